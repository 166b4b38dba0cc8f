/*
 * Parses the two sample feeds from the repository's content folder and checks the pictures they
 * name. No network is used: the default feed host is cut from each address and the rest is looked
 * up as a file beside the feeds, whose header must then be accepted.
 */
using TinyCafe.Game.Core;
using TinyCafe.Game.Ads;

namespace TinyCafe.Game.Tests.Ads;

/// <summary>The sample feeds the development server hands out must read cleanly and name pictures that exist and pass the checks.</summary>
public sealed class SampleFeedTests
{
    private static readonly string FeedFolder = FindFeedFolder();

    [Fact]
    public void Big_ad_sample_names_pictures_on_our_host()
    {
        var games = FeedParser.ParseBigAdFeed(File.ReadAllText(Path.Combine(FeedFolder, "mobileGameAd.xml")));

        Assert.True(games.IsOk, games.Error);
        // Needed because Assert.All passes on an empty list.
        Assert.NotEmpty(games.Value);
        Assert.All(games.Value, game => AssertPictureOnOurHost(game.potImg));
    }

    [Fact]
    public void More_games_sample_names_pictures_on_our_host()
    {
        var games = FeedParser.ParseMoreGamesFeed(File.ReadAllText(Path.Combine(FeedFolder, "mobileGameAd2.xml")));

        Assert.True(games.IsOk, games.Error);
        Assert.True(games.Value.Count >= 4, $"{games.Value.Count} games");
        Assert.All(games.Value, game => AssertPictureOnOurHost(game.img));
    }

    private static void AssertPictureOnOurHost(string url)
    {
        Assert.StartsWith(new GameSettings().FeedHost + "/", url);
        // The extra one skips the slash after the host, leaving a relative path. With a leading
        // slash, Path.Combine would drop FeedFolder.
        var file = Path.Combine(FeedFolder, url[(new GameSettings().FeedHost.Length + 1)..]);
        var picture = PictureHeader.Read(File.ReadAllBytes(file));
        Assert.True(picture.IsOk, $"{url}: {picture.Error}");
    }

    private static string FindFeedFolder()
    {
        // Climbs from the test output folder until a folder holds the solution file, so the depth
        // of the build output does not matter.
        for (var directory = new DirectoryInfo(AppContext.BaseDirectory); directory is not null; directory = directory.Parent)
        {
            if (File.Exists(Path.Combine(directory.FullName, "TinyCafe.sln")))
            {
                return Path.Combine(directory.FullName, "content", "feeds");
            }
        }

        throw new DirectoryNotFoundException("repository root not found above " + AppContext.BaseDirectory);
    }
}
