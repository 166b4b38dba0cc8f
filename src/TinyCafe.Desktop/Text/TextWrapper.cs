using System.Text;

namespace TinyCafe.Desktop.Text;

/// <summary>
/// Breaks text into lines no wider than a limit: at line breaks, then between words, and inside a word only when
/// the word alone is too wide. A line that cannot fit even one character still gets that character.
/// </summary>
public static class TextWrapper
{
    public static IReadOnlyList<string> Wrap(string text, float maxWidth, Func<string, float> measure)
    {
        var lines = new List<string>();
        foreach (var paragraph in text.Split('\n'))
        {
            WrapParagraph(paragraph, maxWidth, measure, lines);
        }

        return lines;
    }

    private static void WrapParagraph(string paragraph, float maxWidth, Func<string, float> measure, List<string> lines)
    {
        var line = new StringBuilder();
        foreach (var word in paragraph.Split(' ', StringSplitOptions.RemoveEmptyEntries))
        {
            var candidate = line.Length == 0 ? word : line + " " + word;
            if (measure(candidate) <= maxWidth)
            {
                line.Clear().Append(candidate);
                continue;
            }

            if (line.Length > 0)
            {
                lines.Add(line.ToString());
                line.Clear();
            }

            var rest = word;
            while (NextBoundary(rest, 0) < rest.Length && measure(rest) > maxWidth)
            {
                var cut = LongestFittingPrefix(rest, maxWidth, measure);
                lines.Add(rest[..cut]);
                rest = rest[cut..];
            }

            line.Append(rest);
        }

        lines.Add(line.ToString());
    }

    private static int LongestFittingPrefix(string word, float maxWidth, Func<string, float> measure)
    {
        var cut = NextBoundary(word, 0);
        for (var next = NextBoundary(word, cut); next <= word.Length && measure(word[..next]) <= maxWidth; next = NextBoundary(word, next))
        {
            cut = next;
            if (next == word.Length)
            {
                break;
            }
        }

        return cut;
    }

    // Never split a surrogate pair.
    private static int NextBoundary(string word, int index) =>
        index + (index + 1 < word.Length && char.IsSurrogatePair(word[index], word[index + 1]) ? 2 : 1);
}
