using TinyCafe.Desktop.Text;
using TinyCafe.Engine.Content;
using TinyCafe.Engine.Texts;

namespace TinyCafe.Desktop.Content;

/// <summary>
/// What <c>--validate</c> checks of the game's texts. Problems: a catalogue that cannot be read as one, and a
/// character of any text, in any language, that none of the game's fonts can draw. Listed apart, as work for
/// the translators and not as faults: each text a catalogue still lacks, and each catalogue entry whose English
/// no content shows any more (the English was changed or the text removed).
/// </summary>
public static class TextCheck
{
    public static void Run(ContentLibrary library, IReadOnlyList<string> fontFiles, List<string> problems, List<string> untranslated)
    {
        var translations = Translations.Load(library.TextsPath, library.DisplayPath, problems);
        var shown = ShownTexts.InContent(library);
        var allTexts = shown.Select(entry => entry.Text).ToList();
        foreach (var language in translations.Languages)
        {
            if (translations.CatalogOf(language) is not { } catalog)
            {
                continue;
            }

            allTexts.AddRange(catalog.Texts.Values);
            untranslated.AddRange(shown.Where(entry => !translations.IsTranslated(entry.Text, language))
                .Select(entry => $"{language}: \"{Escaped(entry.Text)}\" ({entry.Where}) has no translation"));
            var used = shown.Select(entry => entry.Text).ToHashSet(StringComparer.Ordinal);
            untranslated.AddRange(catalog.Texts.Keys.Where(english => !used.Contains(english))
                .Select(english => $"{language}: \"{Escaped(english)}\" is translated but no content shows it"));
        }

        if (fontFiles.Count > 0 && FontCoverage.Missing(allTexts, fontFiles) is { Count: > 0 } missing)
        {
            problems.Add($"{library.DisplayPath(library.TextsPath)}: no font of the game ({string.Join(", ", fontFiles.Select(Path.GetFileName))}) " +
                $"has {string.Join(" ", missing.Select(c => $"'{c}' (U+{char.ConvertToUtf32(c, 0):X4})"))}");
        }
    }

    private static string Escaped(string text) => text.Replace("\n", "\\n", StringComparison.Ordinal);
}
