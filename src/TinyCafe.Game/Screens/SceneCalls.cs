using TinyCafe.Engine.Core;

namespace TinyCafe.Game.Screens;

/// <summary>
/// The one place where screens and mini-games reach the scene's sound effects, scene loader, ad manager
/// and link opener. They are found by object name and called by operation name, so a scene that lacks
/// one of them still runs (a missing loader falls back to a direct scene change).
/// </summary>
internal static class SceneCalls
{
    /// <summary>The object that carries the scene's settings manager and its sound effects.</summary>
    public const string SettingsObjectName = "SettingPanel";

    /// <summary>The object that carries the scene loader, when no loader is configured.</summary>
    public const string SceneLoaderName = "LoadSceneControl";

    public const string AdManagerName = "AdMobManager";

    public const string LinkOpenerName = "LinkOpener";

    public static void Sound(string operation) => Named(SettingsObjectName)?.Call(operation);

    public static void Sound(string operation, int n) => Named(SettingsObjectName)?.Call(operation, CallArg.Of(n));

    public static void DropSnd() => Sound("DropSnd");

    public static void RevealSnd() => Sound("RevealSnd");

    public static void BtnClickSnd() => Sound("BtnClickSnd");

    public static void LevelFinishSnd() => Sound("LevelFinishSnd");

    public static void StopSounds() => Sound("StopSounds");

    public static void PlayAtOnce(int n) => Sound("PlayAtOnce", n);

    public static void PlayParticleSnd(int n) => Sound("PlayParticleSnd", n);

    public static void ShowBanner() => Named(AdManagerName)?.Call("showBanner");

    public static void RemoveBannerAd() => Named(AdManagerName)?.Call("RemoveBannerAd");

    /// <summary>Changes scene at the end of this frame, with no loading panel and no advertisement.</summary>
    public static void LoadDirect(string sceneName) => World.Current.Scenes.Load(sceneName);

    /// <summary>
    /// Asks the scene loader (<paramref name="loader"/>, else the object named "LoadSceneControl") for a
    /// scene, which puts the loading panel and the interstitial gate in between. Without a loader the
    /// scene changes directly, so that a child is never left on a screen with no way on.
    /// </summary>
    public static void LoadThroughLoader(SceneObject? loader, string sceneName)
    {
        var target = loader is { IsDestroyed: false } ? loader : Named(SceneLoaderName);
        if (target is not null && target.Call("LoadScene", CallArg.Of(sceneName)))
        {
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

    /// <summary>
    /// Sends a link out through the scene's link opener, or, in a scene without one, through the same
    /// checks and parental gate directly, so that a privacy button is never silently dead.
    /// </summary>
    public static void OpenLink(string url)
    {
        if (Named(LinkOpenerName) is { } opener && opener.Call("Open", CallArg.Of(url)))
        {
            return;
        }

        LinkOpener.Open(World.Current, url);
    }

    /// <summary>The active object of that name, else an inactive one (closed panels still carry their controllers).</summary>
    private static SceneObject? Named(string name)
    {
        var world = World.Current;
        if (world.Find(name) is { } active)
        {
            return active;
        }

        foreach (var obj in world.AllObjects())
        {
            if (obj.Name == name && !obj.IsDestroyed)
            {
                return obj;
            }
        }

        return null;
    }
}
