/*
 * Runs TextCheck on small scenes and translation catalogues written to a temporary folder, and on
 * the shipped content. TextCheck.Run fills two lists handed to it: problems, which count as
 * failures, and untranslated, which is information only. Check wraps that call for the temporary
 * folder and returns both lists. The fonts are the ones found on this machine, so the character
 * checks depend on what is installed.
 */
using TinyCafe.Desktop.Content;
using TinyCafe.Desktop.Text;
using TinyCafe.Game;

namespace TinyCafe.Desktop.Tests.Validation;

/// <summary><c>--validate</c> on texts: broken catalogues and undrawable characters fail, missing translations are listed.</summary>
public sealed class TextCheckTests : IDisposable
{
    private readonly string _base = Directory.CreateTempSubdirectory("tinycafe-texts-").FullName;
    private readonly IReadOnlyList<string> _fonts = new FontFinder(_ => { }).Find();

    private string Root => Path.Combine(_base, "content");

    public void Dispose() => Directory.Delete(_base, recursive: true);

    [Fact]
    public void TextsACatalogueLacksAndEntriesNoContentShowsAreListedWithoutFailing()
    {
        // Four kinds of text: Soup is in both catalogues, Bread only in the German one, "3" has no
        // words to translate, and Deutsch is marked Translate: false. The last two must not be
        // listed.
        Write("scenes/Shop.yaml", """
            objects:
              - name: Canvas
                rect: true
                components: [Canvas]
                children:
                  - {name: Soup, rect: true, components: [Text: {Content: Soup}]}
                  - {name: Bread, rect: true, components: [Text: {Content: Bread}]}
                  - {name: Count, rect: true, components: [Text: {Content: "3"}]}
                  - {name: Name, rect: true, components: [Text: {Content: Deutsch, Translate: false}]}
            """);
        // French lacks Bread and has an unused Cake, which gives the two expected lines; German
        // matches the scene and gives none.
        Write("texts/fr.yaml", "language: Français\ntexts:\n  Soup: Soupe\n  Cake: Gâteau\n");
        Write("texts/de.yaml", "language: Deutsch\ntexts:\n  Soup: Suppe\n  Bread: Brot\n");
        var (problems, untranslated) = Check();

        Assert.Empty(problems);
        Assert.Equal(
            ["fr: \"Bread\" (scene Shop) has no translation", "fr: \"Cake\" is translated but no content shows it"],
            untranslated);
    }

    [Fact]
    public void ABrokenCatalogueAndACharacterNoFontHasAreProblems()
    {
        Write("scenes/Shop.yaml", "objects:\n  - {name: Soup, rect: true, components: [Text: {Content: Soup}]}\n");
        Write("texts/fr.yaml", "language: Français\ntexts:\n  Soup: \"Soupe \U0010FFFD\"\n");
        Write("texts/es.yaml", "language: Español\ntexts:\n  Soup: [Sopa]\n");

        var (problems, _) = Check();

        // The list is not sorted here, so the order of Run itself counts. The broken Spanish
        // catalogue does not keep the French one from having its characters checked.
        Assert.Collection(problems,
            p => Assert.StartsWith("content/texts/es.yaml:3: a text and its translation are both plain texts", p),
            p => Assert.Matches(@"^content/texts: no font of the game \(.+\) has '.+' \(U\+10FFFD\)$", p));
    }

    [Fact]
    public void EveryCharacterOfTheShippedTextsIsDrawnByThisMachinesFonts()
    {
        var problems = new List<string>();
        // The last argument is a list nobody reads: missing translations in the shipped texts do
        // not fail this test.
        TextCheck.Run(GameContent.Open(), _fonts, problems, []);

        Assert.NotEmpty(_fonts);
        Assert.Empty(problems);
    }

    private (List<string> Problems, List<string> Untranslated) Check()
    {
        var problems = new List<string>();
        var untranslated = new List<string>();
        TextCheck.Run(GameContent.Open(Root), _fonts, problems, untranslated);
        return (problems, untranslated);
    }

    private void Write(string relative, string text)
    {
        var path = Path.Combine(Root, relative);
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
