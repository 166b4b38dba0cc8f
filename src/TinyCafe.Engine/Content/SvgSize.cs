using System.Globalization;
using System.Xml;

namespace TinyCafe.Engine.Content;

/// <summary>
/// Reads the pixel size of an SVG picture from its root element: the width and height attributes when
/// they are plain or pixel lengths, else the view box. Only the root element is read; DTDs are ignored
/// and nothing outside the file is ever fetched. The plain root element art is saved with is read by a small
/// scanner of its own; anything else (a DTD, entities, a prefixed root, broken markup) goes to the XML reader,
/// which a start-up that reads only plain art then never loads.
/// </summary>
internal static class SvgSize
{
    private static readonly XmlReaderSettings Settings = new()
    {
        DtdProcessing = DtdProcessing.Ignore,
        XmlResolver = null,
        IgnoreComments = true,
        IgnoreProcessingInstructions = true,
        IgnoreWhitespace = true,
    };

    // The root element is near the top; one that does not start within this much is left to the XML reader.
    private const int ScanChars = 4 * 1024;

    /// <exception cref="InvalidDataException">The file is not SVG or gives no size.</exception>
    public static (float Width, float Height) Read(string path)
    {
        var (width, height, viewBox) = TryScanRoot(ReadStart(path)) ?? ReadRootWithXml(path);
        return Size(width, height, viewBox);
    }

    private static string ReadStart(string path)
    {
        using var reader = new StreamReader(path, detectEncodingFromByteOrderMarks: true);
        var buffer = new char[ScanChars];
        return new string(buffer, 0, reader.ReadBlock(buffer, 0, buffer.Length));
    }

    // The root's attributes when the text plainly starts with a declaration, comments and an <svg> tag; null when unsure.
    private static (string? Width, string? Height, string? ViewBox)? TryScanRoot(string text)
    {
        var at = 0;
        while (true)
        {
            SkipSpace(text, ref at);

            if (Skip(text, ref at, "<?", "?>") || Skip(text, ref at, "<!--", "-->"))
            {
                continue;
            }

            if (string.CompareOrdinal(text, at, "<svg", 0, 4) != 0 || at + 4 >= text.Length || !(char.IsWhiteSpace(text[at + 4]) || text[at + 4] is '>' or '/'))
            {
                return null;
            }

            at += 4;
            break;
        }

        var attributes = new Dictionary<string, string>(StringComparer.Ordinal);
        while (true)
        {
            SkipSpace(text, ref at);

            if (at >= text.Length)
            {
                return null;
            }

            if (text[at] == '>' || (text[at] == '/' && at + 1 < text.Length && text[at + 1] == '>'))
            {
                return (attributes.GetValueOrDefault("width"), attributes.GetValueOrDefault("height"), attributes.GetValueOrDefault("viewBox"));
            }

            var nameStart = at;
            while (at < text.Length && !char.IsWhiteSpace(text[at]) && text[at] is not ('=' or '>' or '/' or '"' or '\''))
            {
                at++;
            }

            var name = text[nameStart..at];
            SkipSpace(text, ref at);

            if (name.Length == 0 || at + 1 >= text.Length || text[at] != '=')
            {
                return null;
            }

            at++;
            SkipSpace(text, ref at);

            if (at >= text.Length || text[at] is not ('"' or '\''))
            {
                return null;
            }

            var end = text.IndexOf(text[at], at + 1);
            if (end < 0)
            {
                return null;
            }

            // As XML reads attributes: line breaks and tabs count as spaces.
            var value = text[(at + 1)..end].Replace('\n', ' ').Replace('\r', ' ').Replace('\t', ' ');
            if (value.Contains('&') || value.Contains('<') || !attributes.TryAdd(name, value))
            {
                return null;
            }

            at = end + 1;
        }
    }

    private static void SkipSpace(string text, ref int at)
    {
        while (at < text.Length && char.IsWhiteSpace(text[at]))
        {
            at++;
        }
    }

    private static bool Skip(string text, ref int at, string open, string close)
    {
        if (string.CompareOrdinal(text, at, open, 0, open.Length) != 0)
        {
            return false;
        }

        var end = text.IndexOf(close, at + open.Length, StringComparison.Ordinal);
        if (end < 0)
        {
            return false;
        }

        at = end + close.Length;
        return true;
    }

    private static (string? Width, string? Height, string? ViewBox) ReadRootWithXml(string path)
    {
        try
        {
            using var reader = XmlReader.Create(path, Settings);
            reader.MoveToContent();
            if (reader.NodeType != XmlNodeType.Element || reader.LocalName != "svg")
            {
                throw new InvalidDataException("the root element is not <svg>");
            }

            return (reader.GetAttribute("width"), reader.GetAttribute("height"), reader.GetAttribute("viewBox"));
        }
        catch (XmlException e)
        {
            throw new InvalidDataException($"not readable XML ({e.Message})", e);
        }
    }

    private static (float Width, float Height) Size(string? width, string? height, string? viewBox)
    {
        if (Length(width) is { } w && Length(height) is { } h)
        {
            return (w, h);
        }

        var box = viewBox?.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
        if (box is { Length: 4 } &&
            float.TryParse(box[2], NumberStyles.Float, CultureInfo.InvariantCulture, out var boxWidth) &&
            float.TryParse(box[3], NumberStyles.Float, CultureInfo.InvariantCulture, out var boxHeight) &&
            boxWidth > 0 && boxHeight > 0)
        {
            return (boxWidth, boxHeight);
        }

        throw new InvalidDataException("the <svg> element has no pixel width and height and no viewBox");
    }

    private static float? Length(string? text)
    {
        if (text is null)
        {
            return null;
        }

        var number = text.Trim();
        if (number.EndsWith("px", StringComparison.Ordinal))
        {
            number = number[..^2];
        }

        return float.TryParse(number, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && value > 0 ? value : null;
    }
}
