using TinyCafe.Engine.Core;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.Levels.Cafe;

/// <summary>
/// The buttons of a café story level's completion panel: Next goes on through the scene loader (to the
/// level selection while the next level is not in this build), Home goes to the level selection at once
/// and Replay plays this scene again at once. Each takes the banner away first.
/// </summary>
public sealed class StoryNavigation : Controller
{
    public const string SelectionScene = "Selection";

    /// <summary>The object carrying the scene loader; without one the next scene loads directly.</summary>
    public SceneObject? ld;

    public string nextScene = "";

    public void Next()
    {
        SceneCalls.RemoveBannerAd();
        SceneCalls.LoadNextOrFallback(ld, nextScene, SelectionScene);
    }

    public void Home()
    {
        SceneCalls.RemoveBannerAd();
        SceneCalls.LoadDirect(SelectionScene);
    }

    public void Repaly()
    {
        SceneCalls.RemoveBannerAd();
        SceneCalls.LoadDirect(World.Scenes.ActiveName);
    }
}
