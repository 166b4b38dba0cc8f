using TinyCafe.Engine.Core;

namespace TinyCafe.Game.Screens;

/// <summary>
/// The level-finished step of the mini-game controllers and guided steps: the Next button shows, the
/// level-finish sound plays, then the house-ad panel (when there is one) and the more button.
/// </summary>
internal static class LevelFinishButtons
{
    public static void Show(SceneObject nextBtn, SceneObject moreBtn, SceneObject? hAd)
    {
        nextBtn.SetActive(true);
        SceneCalls.LevelFinishSnd();
        hAd?.SetActive(true);
        moreBtn.SetActive(true);
    }
}
