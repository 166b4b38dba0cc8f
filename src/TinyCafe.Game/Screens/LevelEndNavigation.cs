using TinyCafe.Engine.Core;

namespace TinyCafe.Game.Screens;

/// <summary>
/// The ways on from the end of one of a mode's levels, bound to the buttons of its level-end popup: any of
/// the mode's levels, Next (the first level after this scene whose scene is built, through the scene
/// loader; after the mode's last level, the home screen, where the next chapter now shows open), Replay
/// and Home (back to the chapter's hub). Every way on stops the level's sounds first.
/// </summary>
public sealed class LevelEndNavigation : Controller
{
    public const string DefaultHub = "L1";
    public const string DefaultAfterLast = "Home";

    /// <summary>The mode's levels' scene names, in level order.</summary>
    public string[] levelNames = [];

    /// <summary>The chapter's hub, where Home and a Next with no level left go.</summary>
    public string hubScene = DefaultHub;

    /// <summary>Where Next goes when no level of the mode follows this one.</summary>
    public string afterLastScene = DefaultAfterLast;

    public void LoadLevel(int n)
    {
        if (n < 0 || n >= levelNames.Length)
        {
            Log($"No level {n} in this mode");
            return;
        }

        Leave();
        SceneCalls.LoadDirect(levelNames[n]);
    }

    public void Next()
    {
        Leave();
        SceneCalls.LoadThroughLoader(null, NextLevelName());
    }

    public void Replay()
    {
        Leave();
        SceneCalls.LoadDirect(World.Scenes.ActiveName);
    }

    public void Home()
    {
        Leave();
        SceneCalls.LoadDirect(hubScene);
    }

    /// <summary>The first built level after the active scene; a scene that is not one of the mode's starts from the first.</summary>
    public string NextLevelName()
    {
        var here = Array.IndexOf(levelNames, World.Scenes.ActiveName);
        for (var i = here + 1; i < levelNames.Length; i++)
        {
            if (World.Scenes.Exists(levelNames[i]))
            {
                return levelNames[i];
            }
        }

        return afterLastScene;
    }

    private static void Leave()
    {
        SceneCalls.StopSounds();
        SceneCalls.BtnClickSnd();
    }
}
