/*
 * Follows a house ad from a scripted local server through AdsXMLLoader to the image on the ad
 * panel. AddHouseAd points the game settings at the server and links loader and panel; RunUntil
 * then steps the world until the result shows. Each test must script its answers before adding the
 * loader. The static settings are saved beforehand and restored afterwards.
 */
using System.Diagnostics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Ads;
using TinyCafe.Game.Core;
using TinyCafe.Game.Tests.Effects;

namespace TinyCafe.Game.Tests.Ads;

/// <summary>
/// GameSettings.Current is static, and xUnit does not run tests of one collection in parallel, so
/// they cannot change it under each other.
/// </summary>
[Collection("Game statics")]
public sealed class FeedLoaderTests : IAsyncLifetime
{
    /// <summary>
    /// Field initialisers run before the test body, so this holds the settings as they were before
    /// AddHouseAd replaces them.
    /// </summary>
    private readonly GameSettings _saved = GameSettings.Current;
    private readonly ScriptedHttpServer _server = new();
    private readonly TestScene _scene = new();
    private readonly List<string> _lines = [];

    /// <summary>
    /// Collects the world's log, which the bad feed test waits on and RunUntil prints when it gives
    /// up.
    /// </summary>
    public FeedLoaderTests() => _scene.World.Log.AddSink(_lines.Add);

    public Task InitializeAsync() => Task.CompletedTask;

    // The settings go back even when a test fails, so that later tests see the shipped ones.
    public async Task DisposeAsync()
    {
        GameSettings.Current = _saved;
        await _server.DisposeAsync();
    }

    [Fact]
    public void TheFirstGamesPictureReachesTheHouseAdPanelOnTheMainThread()
    {
        // The two pictures differ in size, so a width of 30 below proves that the first game's
        // picture was shown.
        _server.Serve("/mobileGameAd.xml", ScriptedHttpServer.Ok(BigAdFeed(_server.Url("/one.png"), _server.Url("/two.png"))))
            .Serve("/one.png", ScriptedHttpServer.Ok(TestPictures.Png(30, 20), "image/png"))
            .Serve("/two.png", ScriptedHttpServer.Ok(TestPictures.Png(40, 40), "image/png"));
        var (loader, panel, image) = AddHouseAd();

        RunUntil(() => image.Sprite is not null);

        Assert.Equal(30f, image.Sprite!.PixelWidth);
        Assert.NotNull(image.Sprite.EncodedImage);
        Assert.True(panel.adBG!.ActiveSelf);
        Assert.False(panel.loadBG!.ActiveSelf);
        Assert.Equal("https://example.org/one", loader.LinkAt(0));
        // The feed has two games, so index 2 is past the end and gives null rather than throwing.
        Assert.Null(loader.LinkAt(2));
    }

    /// <summary>
    /// The first feed is well-formed XML but uses name where the good feed has n and leaves out the
    /// rest; the second is not XML.
    /// </summary>
    [Theory]
    [InlineData("<data><game><name>only a name</name></game></data>")]
    [InlineData("not xml at all")]
    public void ABadFeedLogsAnErrorAndThePanelKeepsItsLoadingFace(string feed)
    {
        _server.Serve("/mobileGameAd.xml", ScriptedHttpServer.Ok(feed));
        var (loader, panel, image) = AddHouseAd();

        // Waits for the error line, so that the checks below describe the state after the feed was
        // rejected and not before it arrived.
        RunUntil(() => _lines.Any(line => line.StartsWith("Error: feed", StringComparison.Ordinal)));

        Assert.Empty(loader.moreGames);
        Assert.Null(image.Sprite);
        Assert.True(panel.loadBG!.ActiveSelf);
    }

    private static string BigAdFeed(string first, string second) =>
        $"<data><game><n>One</n><i>x</i><p>{first}</p><l>https://example.org/one</l><s>1</s></game>" +
        $"<game><n>Two</n><i>x</i><p>{second}</p><l>https://example.org/two</l><s>1</s></game></data>";

    private (AdsXMLLoader Loader, AdPanelControl Panel, Image Image) AddHouseAd()
    {
        GameSettings.Current = new GameSettings { FeedHost = _server.Url("") };
        var panelObj = _scene.Add("AdPanel", configure: o =>
        {
            var panel = o.AddComponent<AdPanelControl>();
            panel.loadBG = TestScene.Build("LoadBG", parent: o);
            panel.adBG = TestScene.Build("AdBG", parent: o);
            // Starts hidden, so the good feed test can see the panel switch from its loading face
            // to the ad.
            panel.adBG.SetActive(false);
            panel.gameImg = TestScene.Build("GameImg", parent: o).AddComponent<Image>();
        });
        var panel = panelObj.GetComponent<AdPanelControl>()!;
        var loader = _scene.Add("AdFeed", configure: o => o.AddComponent<AdsXMLLoader>().adPanelCtrl = panel)
            .GetComponent<AdsXMLLoader>()!;
        return (loader, panel, panel.gameImg!);
    }

    // Frames run until the answer has been applied; the clock only bounds a broken run.
    private void RunUntil(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            // The collected log lines become the failure message, which shows how far the loader
            // got.
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), string.Join(Environment.NewLine, _lines));
            _scene.World.Step(TestScene.Frame);
            // Gives the server and the download real time between frames, as stepping the world
            // alone would just spin.
            Thread.Sleep(5);
        }
    }
}
