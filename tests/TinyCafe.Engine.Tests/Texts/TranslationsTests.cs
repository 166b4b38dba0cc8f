/*
 * Checks which language is used, what happens to a text without a translation, and how Text
 * components follow a change of language. The helper Texts builds a Translations from the two
 * small catalogues below, with the given system languages and a log that tests inspect.
 */
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Texts;
using TinyCafe.Engine.UI;

namespace TinyCafe.Engine.Tests.Texts;

public sealed class TranslationsTests
{
    private readonly List<string> _log = [];

    private static readonly TextCatalog French = new("fr", "Français", new Dictionary<string, string>
    {
        ["Leave the game?"] = "Quitter le jeu ?",
        ["Soup"] = "Soupe",
    });

    /// <summary>
    /// Lacks "Leave the game?" on purpose: a later test needs a text that French has and German
    /// does not.
    /// </summary>
    private static readonly TextCatalog German = new("de", "Deutsch", new Dictionary<string, string> { ["Soup"] = "Suppe" });

    private Translations Texts(params string[] system)
    {
        var texts = new Translations([French, German]) { Log = _log.Add };
        texts.SystemLanguages = system;
        return texts;
    }

    /// <summary>
    /// A chosen language without texts, such as "xx", is passed over for the system's. Among "it",
    /// "de" and "fr" the first with a catalogue wins, so "de". Case does not matter.
    /// </summary>
    [Theory]
    [InlineData(new string[0], null, "en")]
    [InlineData(new[] { "fr" }, null, "fr")]
    [InlineData(new[] { "it", "de", "fr" }, null, "de")]
    [InlineData(new[] { "fr" }, "de", "de")]
    [InlineData(new[] { "fr" }, "en", "en")]
    [InlineData(new[] { "fr" }, "", "fr")]
    [InlineData(new[] { "de" }, "xx", "de")]
    [InlineData(new[] { "FR" }, "DE", "de")]
    public void TheChosenLanguageWinsThenTheSystemsFirstOneWithTextsThenEnglish(string[] system, string? chosen, string expected)
    {
        var texts = Texts(system);
        texts.Choose(chosen);

        Assert.Equal(expected, texts.Language, ignoreCase: true);
        Assert.Empty(_log);
    }

    [Fact]
    public void ASystemLanguageWithoutTextsFallsBackToEnglishWithOneLine()
    {
        var texts = Texts("it", "pt");
        texts.Choose(null);
        // Choosing again comes to the same fallback and must not log it twice.
        texts.Choose("");

        Assert.Equal("en", texts.Language);
        Assert.Equal("The game has no texts in the system's language (it, pt); English is used", Assert.Single(_log));
    }

    [Fact]
    public void AMissingTranslationIsShownInEnglishAndLoggedOnce()
    {
        var texts = Texts("fr");

        Assert.Equal("Soupe", texts.Translate("Soup"));
        Assert.Equal("Fix the café", texts.Translate("Fix the café"));
        Assert.Equal("Fix the café", texts.Translate("Fix the café"));
        // Texts without any letters read the same in every language, so they are neither logged as
        // missing nor counted as untranslated.
        Assert.Equal("7 + 5 = ?", texts.Translate("7 + 5 = ?"));
        Assert.Equal("12", texts.Translate("12"));

        Assert.Equal("Text \"Fix the café\" has no Français translation; shown in English", Assert.Single(_log));
        Assert.False(texts.IsTranslated("Fix the café", "fr"));
        Assert.True(texts.IsTranslated("Fix the café", "en"));
        Assert.True(texts.IsTranslated("12", "de"));
    }

    [Fact]
    public void ATextFollowsTheLanguageAsItChangesUnlessItIsShownAsItIs()
    {
        var world = new World(new WorldOptions { Texts = Texts("fr") });
        world.Scenes.LoadNow("Test");
        var soup = world.Scenes.Active!.Add(new SceneObject("Soup")).AddComponent<Text>();
        var name = world.Scenes.Active!.Add(new SceneObject("Name")).AddComponent<Text>();
        soup.Content = "Soup";
        name.Content = "Soup";
        name.Translate = false;

        Assert.Equal(("Soupe", "Soup"), (soup.Shown, name.Shown));
        // Nothing is assigned to the components here: Shown has to follow the new language by
        // itself.
        world.Texts.Choose("de");
        Assert.Equal(("Suppe", "Soup"), (soup.Shown, name.Shown));
        soup.Content = "Leave the game?";
        // German has no such text, so the English one appears.
        Assert.Equal("Leave the game?", soup.Shown);
        world.Texts.Choose("fr");
        Assert.Equal("Quitter le jeu ?", soup.Shown);
        // English comes first and the rest in order of code, although French was passed in before
        // German.
        Assert.Equal(["en", "de", "fr"], world.Texts.Languages);
    }
}
