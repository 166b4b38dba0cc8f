/*
 * Runs the Home scene without a window and checks its more-games panel against a feed with games,
 * an unreachable host and an empty list. OpenHome points the settings at a host and loads the
 * scene, RunUntil steps frames until the answer shows in the panel or the log, and Play taps
 * through the screen. GameSettings.Current is static, so it is put back on disposal, and the test
 * collection keeps the class from running beside others in that collection.
 */
using System.Diagnostics;
using TinyCafe.Engine.Content;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Scripting;
using TinyCafe.Game.Ads;
using TinyCafe.Game.Core;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.Tests.Ads;

/// <summary>The shipped more-games panel of Home, fed from a loopback server or from nothing at all.</summary>
[Collection("Game statics")]
public sealed class MoreGamesPanelTests : IAsyncLifetime
{
    /// <summary>
    /// Opened once for the class; the instance fields below are new for each test, because xUnit
    /// builds a new instance per test.
    /// </summary>
    private static readonly ContentLibrary Library = GameContent.Open();

    /// <summary>
    /// Captured while the instance is built, before OpenHome replaces the static value.
    /// </summary>
    private readonly GameSettings _saved = GameSettings.Current;
    private readonly ScriptedHttpServer _server = new();
    private readonly World _world = new(new WorldOptions { Scenes = new ContentSceneSource(Library), RandomSeed = 1 });
    private readonly List<string> _lines = [];

    public MoreGamesPanelTests() => _world.Log.AddSink(_lines.Add);

    public Task InitializeAsync() => Task.CompletedTask;

    public async Task DisposeAsync()
    {
        GameSettings.Current = _saved;
        await _server.DisposeAsync();
    }

    [Fact]
    public void EveryTileGetsItsOwnGamesPictureAndATapAsksAGrownUpFirst()
    {
        var feed = "<data>";
        // Seven games for six tiles, so the last one has to be left out. Widths 20 to 26 tell the
        // pictures apart.
        for (var i = 0; i < 7; i++)
        {
            _server.Serve($"/p{i}.png", ScriptedHttpServer.Ok(TestPictures.Png(20 + (uint)i, 20), "image/png"));
            feed += $"<game><name>Game {i}</name><img>{_server.Url($"/p{i}.png")}</img><link>https://example.org/game{i}</link></game>";
        }

        _server.Serve("/mobileGameAd2.xml", ScriptedHttpServer.Ok(feed + "</data>"));
        var panel = OpenHome(_server.Url(""));

        // A tile's loading face goes off once its picture is in place, so the sprites can be read
        // only after this.
        RunUntil(() => panel.loadObjs.All(face => !face.ActiveSelf));

        Assert.Equal(6, panel.smallImgs.Length);
        Assert.Equal(Enumerable.Range(20, 6).Select(w => (float)w), panel.smallImgs.Select(image => image.Sprite!.PixelWidth));
        Play("""
            - tap: Canvas/More Games
            - wait: 1
            - tap: MoreGameControl.smallImgs[1]
            """);
        // The tap leaves the link waiting in the parental gate; tile 1 must hold the link of game
        // 1.
        Assert.Equal("https://example.org/game1", _world.Find(ParentalGate.ObjectName)?.GetComponent<ParentalGate>()?.PendingLink);
    }

    [Fact]
    public void OfflineTheTilesKeepTheirFacesAndTheLogSaysWhy()
    {
        // The invalid top-level domain is reserved and does not resolve, so the fetch fails
        // without any server.
        var panel = OpenHome("https://feeds.tinycafe.invalid");

        RunUntil(() => _lines.Any(line => line.StartsWith("Error: feed https://feeds.tinycafe.invalid/mobileGameAd2.xml", StringComparison.Ordinal)));
        Play("""
            - tap: Canvas/More Games
            - wait: 1
            - tap: MoreGameControl.smallImgs[0]
            """);

        Assert.All(panel.loadObjs, face => Assert.True(face.ActiveSelf));
        // With no feed there is no link behind the tile, so the tap must not bring up the gate.
        Assert.Null(_world.Find(ParentalGate.ObjectName));
    }

    [Fact]
    public void AFeedWithNoGamesIsLoggedAndThePanelShowsItsEmptyState()
    {
        _server.Serve("/mobileGameAd2.xml", ScriptedHttpServer.Ok("<data></data>"));
        var panel = OpenHome(_server.Url(""));

        RunUntil(() => _lines.Any(line => line.Contains("lists no games", StringComparison.Ordinal)));
        Play("""
            - tap: Canvas/More Games
            - wait: 1
            """);

        // Unlike the offline case, an empty list is an answer: the loading faces go away and the
        // empty state replaces the content. The panel has to be opened first, because
        // ActiveInHierarchy also depends on the parents.
        Assert.All(panel.loadObjs, face => Assert.False(face.ActiveSelf));
        Assert.False(panel.content!.ActiveInHierarchy);
        Assert.True(panel.emptyObj!.ActiveInHierarchy);
    }

    private MoreGameControl OpenHome(string feedHost)
    {
        // Set before the scene loads, so that its components find this host when they start.
        GameSettings.Current = new GameSettings { FeedHost = feedHost };
        _world.Store.SetInt("Term", 1);
        _world.Scenes.LoadNow("Home");
        // The panel may still be closed at this point, so inactive objects are searched too.
        var panel = _world.FindObjectOfType<MoreGameControl>(includeInactive: true);
        Assert.NotNull(panel);
        return panel;
    }

    private void Play(string steps)
    {
        var report = new StringWriter();
        // Indents each step by two spaces so that it nests under the steps key.
        var script = PlaythroughScript.Parse("steps:\n" + string.Join('\n', steps.Split('\n').Select(line => "  " + line)), "more games");
        Assert.True(PlaythroughRunner.RunHeadless(_world, script, report), report.ToString());
    }

    // Frames run until the answer has been applied; the clock only bounds a broken run.
    private void RunUntil(Func<bool> done)
    {
        var clock = Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), string.Join(Environment.NewLine, _lines));
            _world.Step(1f / 60f);
            // Gives the network tasks real time between frames; game time advances only by the
            // step above.
            Thread.Sleep(5);
        }
    }
}
