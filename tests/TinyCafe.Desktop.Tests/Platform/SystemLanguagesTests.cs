/*
 * Checks SystemLanguages.Read with made-up locale variables, handed in as a lookup so that the
 * real environment plays no part.
 */
using TinyCafe.Desktop.Platform;

namespace TinyCafe.Desktop.Tests.Platform;

public sealed class SystemLanguagesTests
{
    /// <summary>
    /// The first of LC_ALL, LC_MESSAGES and LANG that is not empty gives the locale. LANGUAGE goes
    /// before it, without repeats: "fr_CH:fr:en" with de_CH gives fr en de. A C or POSIX locale
    /// gives none, whatever LANGUAGE says.
    /// </summary>
    [Theory]
    [InlineData("", "", "", "", "")]
    [InlineData("", "", "fr_FR.UTF-8", "", "fr")]
    [InlineData("", "de_AT.UTF-8", "fr_FR.UTF-8", "", "de")]
    [InlineData("es_ES.UTF-8", "de_AT.UTF-8", "fr_FR.UTF-8", "", "es")]
    [InlineData("", "", "de_CH.UTF-8@euro", "fr_CH:fr:en", "fr en de")]
    [InlineData("", "", "C.UTF-8", "fr:de", "")]
    [InlineData("POSIX", "", "fr_FR.UTF-8", "", "")]
    [InlineData("", "", "en_GB.UTF-8", "::pt_BR:", "pt en")]
    [InlineData("", "", "C", "", "")]
    public void TheLocaleAndTheLanguageListGiveTheLanguagesBestFirst(string all, string messages, string lang, string language, string expected)
    {
        var environment = new Dictionary<string, string>
        {
            ["LC_ALL"] = all, ["LC_MESSAGES"] = messages, ["LANG"] = lang, ["LANGUAGE"] = language,
        };

        var languages = SystemLanguages.Read(name => environment.GetValueOrDefault(name));

        Assert.Equal(expected, string.Join(' ', languages));
    }
}
