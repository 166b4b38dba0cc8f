/*
 * Checks the path from a LoadScene request to the scene change, with the interstitial, the loading
 * panel and the house ad in between. GateFixture supplies the world, the loader, the ad manager
 * and the captured log lines, and simulated time moves only when a test runs its scene. The tests
 * therefore sample just before and just after each deadline. A last test covers the boot timer,
 * which reaches the same loader without the fixture.
 */
using TinyCafe.Game.Ads;
using TinyCafe.Game.Screens;
using TinyCafe.Game.Tests.Effects;

namespace TinyCafe.Game.Tests.Screens;

[Collection("Game statics")]
public class SceneGateTests
{
    [Fact]
    public void WithoutAHouseAdPanelTheSceneChangesAfterTheDelayWithNoAdAndNoLoadingPanel()
    {
        using var gate = new GateFixture(withAdPanel: false, delay: 1f);
        gate.Scene.Run(0.1f);

        gate.Loader.LoadScene("Next");
        // With a delay of 1 second, 0.9 is still too early and 1.1 is past it; the log then shows
        // that ads were never initialised on this path.
        gate.Scene.Run(0.9f);
        Assert.Equal("Test", gate.ActiveScene);
        gate.Scene.Run(0.2f);

        Assert.Equal("Next", gate.ActiveScene);
        Assert.DoesNotContain("Init called", gate.Lines);
    }

    [Fact]
    public void OfflineTheLoadingPanelShowsForFiveSecondsThenTheHouseAdWhichAloneChangesTheScene()
    {
        using var gate = new GateFixture(delay: 1f);
        gate.Scene.Run(0.1f);

        gate.Loader.LoadScene("Next");
        Assert.Contains("Init called", gate.Lines);
        Assert.True(gate.LoadPanel.ActiveSelf);
        // The check is due 5 seconds after LoadScene, so 4.9 lies just before it and the following
        // 0.2 carries the scene over it.
        gate.Scene.Run(4.9f);
        Assert.True(gate.LoadPanel.ActiveSelf);
        Assert.False(gate.AdPanel!.ActiveSelf);

        gate.Scene.Run(0.2f);
        Assert.False(gate.LoadPanel.ActiveSelf);
        Assert.True(gate.AdPanel.ActiveSelf);
        // Twenty idle seconds, far beyond the 1-second delay, show that the scene change waits for
        // the house ad to be closed.
        gate.Scene.Run(20f);
        Assert.Equal("Test", gate.ActiveScene);

        // Closing the panel starts the loader's delay of 1 second; it does not change the scene at
        // once.
        gate.AdPanel.GetComponent<AdPanelControl>()!.CloseAndLoadScene();
        gate.Scene.Run(0.9f);
        Assert.Equal("Test", gate.ActiveScene);
        gate.Scene.Run(0.2f);
        Assert.Equal("Next", gate.ActiveScene);
    }

    [Fact]
    public void AReadyInterstitialIsShownAtOnceAndClosingItShowsTheHouseAdBeforeTheCheck()
    {
        using var gate = new GateFixture(AdMobManager.LocalProvider);
        // The local provider needs this time to load its interstitial; the log line confirms it is
        // ready before the gate is asked.
        gate.Scene.Run(1f);
        Assert.Contains("Interstetial Loaded", gate.Lines);

        gate.Loader.LoadScene("Next");
        gate.Scene.Run(0.1f);
        Assert.True(gate.Interstitial.ActiveSelf);
        gate.Scene.Run(1.9f);

        gate.Ads.CloseLocalAd();
        gate.Scene.Run(0.1f);
        Assert.False(gate.Interstitial.ActiveSelf);
        Assert.False(gate.LoadPanel.ActiveSelf);
        Assert.True(gate.AdPanel!.ActiveSelf);

        // The 5-second check at 5 s repeats the same two steps: nothing changes.
        gate.Scene.Run(4f);
        Assert.False(gate.LoadPanel.ActiveSelf);
        Assert.True(gate.AdPanel.ActiveSelf);
        Assert.Equal("Test", gate.ActiveScene);
    }

    [Fact]
    public void AnInterstitialClosedAfterSevenSecondsFindsTheHouseAdAlreadyUp()
    {
        using var gate = new GateFixture(AdMobManager.LocalProvider);
        gate.Scene.Run(1f);

        gate.Loader.LoadScene("Next");
        // At 5.1 seconds the check has already run although the interstitial is still open, so
        // both are active together. Closing the interstitial at 7 seconds must not bring the
        // loading panel back.
        gate.Scene.Run(5.1f);
        Assert.True(gate.Interstitial.ActiveSelf);
        Assert.True(gate.AdPanel!.ActiveSelf);
        Assert.False(gate.LoadPanel.ActiveSelf);

        gate.Scene.Run(1.9f);
        gate.Ads.CloseLocalAd();
        gate.Scene.Run(0.1f);
        Assert.True(gate.AdPanel.ActiveSelf);
        Assert.False(gate.LoadPanel.ActiveSelf);
    }

    [Fact]
    public void TheGateAfterAShownInterstitialRequestsANewOneAndReliesOnItsOwnCheck()
    {
        using var gate = new GateFixture(AdMobManager.LocalProvider, delay: 0.5f);
        gate.Scene.Run(1f);
        gate.Loader.LoadScene("Next");
        gate.Scene.Run(0.5f);
        gate.Ads.CloseLocalAd();
        gate.Scene.Run(0.1f);
        gate.AdPanel!.GetComponent<AdPanelControl>()!.CloseAndLoadScene();
        // This passes the 0.5-second delay. The clock now stands at 2.6 seconds, and the first
        // gate's check, started at 1, is still due at 6.
        gate.Scene.Run(1f);
        Assert.Equal("Next", gate.ActiveScene);

        // The first gate's check comes due during this gate and must leave its loading panel alone.
        gate.AddLoader();
        gate.Scene.Run(0.1f);
        gate.Loader.LoadScene("Third");
        // The second request is made at 2.7 seconds, so this run ends at 6.7: after the old check
        // at 6, before the new one at 7.7. The last run of 1.1 seconds crosses the latter.
        gate.Scene.Run(4f);
        Assert.False(gate.Interstitial.ActiveSelf);
        Assert.True(gate.LoadPanel.ActiveSelf);
        Assert.False(gate.AdPanel!.ActiveSelf);

        gate.Scene.Run(1.1f);
        Assert.True(gate.AdPanel.ActiveSelf);
        Assert.Equal("Next", gate.ActiveScene);
    }

    [Fact]
    public void OfflineRequestsAreRetriedWithGrowingPausesNotOnEveryFrame()
    {
        using var gate = new GateFixture();
        // The pauses double (1, 2, 4, 8 seconds), so the sixth request would come at 31 seconds,
        // outside this run. Five failures are expected, with one either way allowed; a retry on
        // each frame would give far more.
        gate.Scene.Run(20f);

        var bannerFailures = gate.Lines.Count(line => line == "banner Failed to load");
        var interstitialFailures = gate.Lines.Count(line => line == "interstetial Failed");

        // Asked at 0, 1, 3, 7 and 15 seconds.
        Assert.InRange(bannerFailures, 4, 6);
        Assert.InRange(interstitialFailures, 4, 6);
    }

    [Fact]
    public void ALaterAdManagerRemovesItselfAndTheFirstStaysKept()
    {
        using var gate = new GateFixture();
        var second = gate.Scene.Add("AdMobManager 2", configure: o => o.AddComponent<AdMobManager>());
        gate.Scene.Run(0.1f);

        Assert.True(second.IsDestroyed);
        Assert.Same(gate.Ads, AdMobManager.Instance);
        // The kept manager belongs to no scene, so a scene change does not take it along.
        Assert.Null(gate.Ads.GameObject.Scene);
    }

    [Fact]
    public void AnAdManagerAndLoaderLeftInAnEarlierWorldAreNotTheNewWorldsOnes()
    {
        using var earlier = new GateFixture();
        earlier.Scene.Run(0.1f);
        Assert.Same(earlier.Ads, AdMobManager.Instance);

        var later = new TestScene();
        // The instances are looked up through the current world. The earlier fixture is disposed
        // only when the method ends, so the nulls below come from the switch and not from a
        // clean-up.
        later.World.MakeCurrent();

        Assert.Null(AdMobManager.Instance);
        Assert.Null(LoadSceneControl.Instance);
    }

    /// <summary>
    /// Different seeds give the random wait different draws, and each must fall within the same
    /// bounds.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void TheBootTimerAsksForHomeBetweenThreeAndFiveSeconds(int seed)
    {
        var scene = new TestScene(new Engine.Core.WorldOptions { RandomSeed = seed });
        // A zero delay in the loader leaves the boot timer as the wait being measured.
        var loader = scene.Add("LoadSceneControl", configure: o => o.AddComponent<LoadSceneControl>().delayTime = 0f)
            .GetComponent<LoadSceneControl>()!;
        scene.Add("Boot", configure: o => o.AddComponent<LoadControl>().loadCtrl = loader);

        // The samples at 2.95 and 5.05 seconds enclose the range from 3 to 5 with a small margin
        // on both sides.
        scene.Run(2.95f);
        Assert.Equal("Test", scene.World.Scenes.ActiveName);
        scene.Run(2.1f);
        Assert.Equal(LoadControl.HomeScene, scene.World.Scenes.ActiveName);
    }
}
