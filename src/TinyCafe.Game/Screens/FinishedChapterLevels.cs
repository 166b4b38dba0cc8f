using TinyCafe.Engine.Core;

namespace TinyCafe.Game.Screens;

/// <summary>
/// On a chapter's hub: a chapter finished before its levels became a menu of their own keeps every level
/// open. When the mode's string was never written and "levelFin" marks the chosen chapter ("Grade") as
/// finished, all of the mode's levels are stored open as the hub wakes, before its
/// <see cref="TargetManager"/> first reads them.
/// </summary>
public sealed class FinishedChapterLevels : Controller
{
    public string levelMode = "";

    protected override void Awake()
    {
        if (levelMode.Length == 0 || Store.GetString(levelMode, "").Length > 0)
        {
            return;
        }

        var grade = Store.GetInt(ProgressKeys.Grade, 0);
        var finished = Store.GetString(ProgressKeys.LevelFin, ProgressKeys.DefaultLevelFin);
        if (grade >= 0 && grade < finished.Length && finished[grade] != '0')
        {
            var open = new string('1', TargetManager.FirstRunLevels.Length);
            Log($"{levelMode}: chapter {grade} was finished before, all its levels are open");
            Store.SetString(levelMode, open);
        }
    }
}
