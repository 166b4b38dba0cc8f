/*
 * Sets up a world in which scene loads can be followed through a loading panel, an optional ad
 * panel and an interstitial. The constructor swaps the static game settings first, then creates
 * the scene, the ad manager and a loader; Dispose puts the settings back. Tests reach the panels
 * through the components that own them and read log output from Lines.
 */
using TinyCafe.Engine.Core;
using TinyCafe.Game.Ads;
using TinyCafe.Game.Core;
using TinyCafe.Game.Screens;
using TinyCafe.Game.Tests.Effects;

namespace TinyCafe.Game.Tests.Screens;

/// <summary>
/// A scene with the scene loader (loading panel, house-ad panel) and a kept ad manager whose local
/// interstitial panel stands in for the provider's full-screen ad. Restores the build settings when disposed.
/// </summary>
public sealed class GateFixture : IDisposable
{
    private readonly GameSettings _saved = GameSettings.Current;

    public GateFixture(string provider = AdMobManager.OfflineProvider, bool withAdPanel = true, float delay = 1f)
    {
        // Comes before the scene and its components exist, so that whatever they read from the
        // settings is already the test's choice.
        GameSettings.Current = new GameSettings { AdProvider = provider, LocalAdFill = 1f, LocalAdLatency = 0.5f };
        Scene = new TestScene(new WorldOptions { RandomSeed = 3 });
        World.Log.AddSink(Lines.Add);

        Ads = Scene.Add("AdMobManager", configure: o =>
        {
            var ads = o.AddComponent<AdMobManager>();
            ads.interstitialPanel = Inactive("Interstitial", o);
            ads.bannerPanel = Inactive("Banner", o);
        }).GetComponent<AdMobManager>()!;
        AddLoader(withAdPanel, delay);
    }

    public TestScene Scene { get; }

    public World World => Scene.World;

    public List<string> Lines { get; } = [];

    public AdMobManager Ads { get; }

    /// <summary>
    /// Set at the end of the constructor and replaced by each AddLoader call; LoadPanel and AdPanel
    /// then refer to the newest loader.
    /// </summary>
    public LoadSceneControl Loader { get; private set; } = null!;

    public SceneObject LoadPanel => Loader.loadPanel!;

    /// <summary>
    /// Null when the loader was added without an ad panel.
    /// </summary>
    public SceneObject? AdPanel => Loader.adPanelCtrl?.GameObject;

    public SceneObject Interstitial => Ads.interstitialPanel!;

    public string ActiveScene => World.Scenes.ActiveName;

    /// <summary>A loader in the current scene (call again after a scene change).</summary>
    public void AddLoader(bool withAdPanel = true, float delay = 1f)
    {
        Loader = Scene.Add("LoadSceneControl", configure: o =>
        {
            var loader = o.AddComponent<LoadSceneControl>();
            loader.delayTime = delay;
            loader.loadPanel = Inactive("LoadingPanel", o);
            if (withAdPanel)
            {
                var panel = Inactive("AdPanel", o);
                var control = panel.AddComponent<AdPanelControl>();
                // The link runs both ways: the ad panel knows the loader's object, and the loader
                // knows the panel's control.
                control.loadCtrl = o;
                loader.adPanelCtrl = control;
            }
        }).GetComponent<LoadSceneControl>()!;
    }

    public void Dispose() => GameSettings.Current = _saved;

    /// <summary>
    /// Panels start switched off, so an active one has been shown by the code under test.
    /// </summary>
    private static SceneObject Inactive(string name, SceneObject parent)
    {
        var obj = TestScene.Build(name, parent: parent);
        obj.SetActive(false);
        return obj;
    }
}
