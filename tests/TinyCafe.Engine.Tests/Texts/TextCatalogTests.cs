/*
 * Checks how translation catalogues are read from YAML and how a folder of them becomes a list of
 * languages. Write puts a catalogue into a temporary folder; TextCatalog.Read or Translations.Load
 * then reads it and adds faults to a list of problems instead of throwing.
 */
using TinyCafe.Engine.Texts;

namespace TinyCafe.Engine.Tests.Texts;

public sealed class TextCatalogTests : IDisposable
{
    /// <summary>
    /// Created at once, so Dispose can delete it without checking that it exists.
    /// </summary>
    private readonly string _folder = Directory.CreateTempSubdirectory("tinycafe-texts-").FullName;

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Fact]
    public void ACatalogueNamesItsLanguageAndMapsEnglishToItsTexts()
    {
        var problems = new List<string>();
        // The doubled backslashes reach the file as YAML escapes, so the reader has to turn them
        // into a no-break space and a line break, in keys as well as in translations. The code
        // "fr" comes from the file name, "Français" from the language key.
        var catalog = TextCatalog.Read(Write("fr", "language: Français\ntexts:\n  \"Leave the game?\": \"Quitter le jeu\\u00A0?\"\n  Soup: Soupe\n  \"Privacy\\nText\": \"Confidentialité\\nTexte\"\n"), "fr.yaml", problems);

        Assert.Empty(problems);
        Assert.Equal(("fr", "Français"), (catalog.Language, catalog.Name));
        Assert.True(catalog.TryGet("Leave the game?", out var leave));
        Assert.Equal("Quitter le jeu\u00a0?", leave);
        Assert.True(catalog.TryGet("Privacy\nText", out var privacy));
        Assert.Equal("Confidentialité\nTexte", privacy);
        Assert.Equal(3, catalog.Texts.Count);
    }

    [Theory]
    [InlineData("language: Deutsch\ntexts:\n  Soup: [Suppe]\n", "de.yaml:3: a text and its translation are both plain texts")]
    [InlineData("language: Deutsch\ntexts:\n  Soup: Suppe\n  Soup: Brühe\n", "de.yaml:4: Duplicate key")]
    [InlineData("language: Deutsch\nwords:\n  Soup: Suppe\n", "de.yaml:2: unknown key 'words'")]
    [InlineData("language: Deutsch\ntexts: [Soup, Suppe]\n", "de.yaml:2: 'texts' has a value of the wrong kind")]
    [InlineData("language: Deutsch\ntexts:\n  Soup: \"Suppe\n", "de.yaml:")]
    [InlineData("- Soup\n- Suppe\n", "de.yaml:1: expected 'language:' and 'texts:'")]
    public void ABrokenCatalogueIsReportedWithItsLine(string text, string expected)
    {
        var problems = new List<string>();
        TextCatalog.Read(Write("de", text), "de.yaml", problems);

        Assert.StartsWith(expected, Assert.Single(problems));
    }

    [Fact]
    public void AFolderOfCataloguesGivesTheirLanguagesAfterEnglish()
    {
        Write("es", "language: Español\ntexts:\n  Soup: Sopa\n");
        Write("en", "language: English\ntexts:\n");
        Write("fr", "language: Français\ntexts:\n  Soup: Soupe\n");
        var problems = new List<string>();

        var texts = Translations.Load(_folder, Path.GetFileName, problems);

        Assert.Empty(problems);
        Assert.Equal(["en", "es", "fr"], texts.Languages);
        // English is the source language, so it is listed first and has no catalogue, even with an
        // en.yaml in the folder.
        Assert.Null(texts.CatalogOf("en"));
        // A missing folder is no error; it leaves English alone.
        Assert.Equal(["en"], Translations.Load(Path.Combine(_folder, "none"), Path.GetFileName, problems).Languages);
    }

    /// <summary>
    /// The language code becomes the file name, which the reader depends on.
    /// </summary>
    private string Write(string language, string text)
    {
        var path = Path.Combine(_folder, language + ".yaml");
        File.WriteAllText(path, text);
        return path;
    }
}
