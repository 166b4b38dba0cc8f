using TinyCafe.Engine.Core;
using TinyCafe.Game.Ads;
using TinyCafe.Game.Core;

namespace TinyCafe.Game.Screens;

/// <summary>
/// The one place where screens and mini-games reach the scene's sound effects, scene loader, ad manager
/// and link opener, through their instances. A scene that lacks one of them still runs (a missing loader
/// falls back to a direct scene change).
/// </summary>
internal static class SceneCalls
{
    public static void DropSnd() => SettingsManager.Instance?.DropSnd();

    public static void RevealSnd() => SettingsManager.Instance?.RevealSnd();

    public static void BtnClickSnd() => SettingsManager.Instance?.BtnClickSnd();

    public static void LevelFinishSnd() => SettingsManager.Instance?.LevelFinishSnd();

    public static void StopSounds() => SettingsManager.Instance?.StopSounds();

    public static void PlayAtOnce(int n) => SettingsManager.Instance?.PlayAtOnce(n);

    public static void PlayParticleSnd(int n) => SettingsManager.Instance?.PlayParticleSnd(n);

    public static void PlayToolSnd(int n) => SettingsManager.Instance?.PlayToolSnd(n);

    public static void ShowBanner() => AdMobManager.Instance?.showBanner();

    public static void RemoveBannerAd() => AdMobManager.Instance?.RemoveBannerAd();

    /// <summary>Changes scene at the end of this frame, with no loading panel and no advertisement.</summary>
    public static void LoadDirect(string sceneName) => World.Current.Scenes.Load(sceneName);

    /// <summary>
    /// Asks the scene loader (the one on <paramref name="loader"/>, else the scene's) for a scene, which puts
    /// the loading panel and the interstitial gate in between. Without a loader the scene changes directly,
    /// so that a child is never left on a screen with no way on.
    /// </summary>
    public static void LoadThroughLoader(SceneObject? loader, string sceneName)
    {
        var control = (loader is { IsDestroyed: false } ? loader.GetComponent<LoadSceneControl>() : null) ?? LoadSceneControl.Instance;
        if (control is not null)
        {
            control.LoadScene(sceneName);
            return;
        }

        World.Current.Log.Write($"No scene loader, loading \"{sceneName}\" directly");
        LoadDirect(sceneName);
    }

    /// <summary>
    /// Goes on to the next scene of a story through the scene loader; while this build does not have that
    /// scene yet, to <paramref name="fallbackScene"/> instead, so the Next button always leads somewhere.
    /// </summary>
    public static void LoadNextOrFallback(SceneObject? loader, string nextScene, string fallbackScene) =>
        LoadThroughLoader(loader, World.Current.Scenes.Exists(nextScene) ? nextScene : fallbackScene);

    /// <summary>Sends a link out through the checks and the parental gate.</summary>
    public static void OpenLink(string url) => LinkOpener.Open(World.Current, url);
}
