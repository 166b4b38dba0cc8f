/*
 * Checks how GameSettings.Load turns a YAML file into settings and reports mistakes through a
 * callback, here the Add method of a list. One test reads the shipped file; the others write their
 * own into a fresh temporary directory. A bad entry costs only that entry, while a file that
 * cannot be used as a mapping yields the defaults.
 */
using TinyCafe.Game.Core;

namespace TinyCafe.Game.Tests.Core;

public class GameSettingsTests
{
    private readonly List<string> _log = [];

    [Fact]
    public void TheShippedSettingsFileIsReadWithoutComplaint()
    {
        var settings = GameSettings.Load(Path.Combine(GameContent.Open().RootPath, "settings.yaml"), _log.Add);

        Assert.Empty(_log);
        Assert.Equal("offline", settings.AdProvider);
        Assert.StartsWith("https://", settings.FeedHost);
        Assert.True(settings.ParentalGate);
    }

    [Fact]
    public void ValuesAreTakenAndMistakesAreLoggedWithTheirLineWhileTheRestStands()
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("tinycafe-settings-").FullName, "settings.yaml");
        File.WriteAllText(file, """
            feedHost: http://127.0.0.1:8765/
            localAdFill: lots
            parentalGate: maybe
            adProvider: local
            colour: pink
            """);

        var settings = GameSettings.Load(file, _log.Add);

        // The trailing slash of the host is removed on loading.
        Assert.Equal("http://127.0.0.1:8765", settings.FeedHost);
        Assert.Equal("local", settings.AdProvider);
        Assert.Equal(new GameSettings().LocalAdFill, settings.LocalAdFill);
        Assert.True(settings.ParentalGate);
        Assert.Equal(
            [$"{file}:2: 'lots' is not a number", $"{file}:3: 'maybe' is not true or false", $"{file}:5: unknown setting 'colour'"],
            _log);
    }

    [Theory]
    [InlineData("feedHost: [unclosed")]
    [InlineData("- a list\n- not a mapping")]
    [InlineData("")]
    public void ABrokenOrOddFileGivesTheDefaults(string text)
    {
        var file = Path.Combine(Directory.CreateTempSubdirectory("tinycafe-settings-").FullName, "settings.yaml");
        File.WriteAllText(file, text);

        // This relies on GameSettings comparing by value, since the two are separate instances.
        Assert.Equal(new GameSettings(), GameSettings.Load(file, _log.Add));
    }
}
