using TinyCafe.Engine.Core;
using TinyCafe.Game.Core;

namespace TinyCafe.Game.Screens;

/// <summary>
/// Keeps a lock on each menu button whose scene this build does not have, and that button unpressable,
/// so a child never taps into nothing. Buttons, scene names and locks are matched by index; a button
/// without a lock is still disabled. Buttons of scenes that exist are left to the menu's own lock rules
/// (a <see cref="TargetManager"/> beside this one, say): those redraw their locks when a level ends, so the
/// missing ones are locked again every frame, after the redraw and before the picture.
/// <para>
/// With <see cref="levelMode"/> set, the buttons are the levels of that mode, in order, and a missing
/// level does not hold the chapter back: when the scene starts, each open level whose scene is missing
/// opens the one after it, so the levels that are built can still be reached and finished.
/// </para>
/// </summary>
public sealed class SceneLock : Controller
{
    public SceneObject?[] btns = [];
    public string[] sceneNames = [];
    public SceneObject?[] locks = [];

    /// <summary>The store key of the mode whose levels the buttons are; empty for a plain menu.</summary>
    public string levelMode = "";

    private readonly List<int> _missing = [];

    protected override void Awake()
    {
        if (levelMode.Length > 0)
        {
            OpenPastMissingLevels();
        }
    }

    protected override void Start()
    {
        for (var i = 0; i < btns.Length && i < sceneNames.Length; i++)
        {
            if (!World.Scenes.Exists(sceneNames[i]))
            {
                Log($"No scene \"{sceneNames[i]}\" yet: its button is locked");
                _missing.Add(i);
            }
        }

        LockMissing();
    }

    protected override void LateUpdate() => LockMissing();

    private void LockMissing()
    {
        foreach (var i in _missing)
        {
            btns[i]?.EnableDrag(false);
            if (i < locks.Length)
            {
                locks[i]?.SetActive(true);
            }
        }
    }

    private void OpenPastMissingLevels()
    {
        var stored = Store.GetString(levelMode, "");
        var levels = stored.Length == 0 ? TargetManager.FirstRunLevels : stored;
        var opened = levels;
        for (var i = 0; i + 1 < opened.Length && i < sceneNames.Length; i++)
        {
            if (opened[i] != '0' && !World.Scenes.Exists(sceneNames[i]))
            {
                opened = CommonManager.UpdateLevels(opened, i + 1);
            }
        }

        if (opened != levels)
        {
            Log($"{levelMode}: levels past those not built yet are open: {opened}");
            Store.SetString(levelMode, opened);
        }
    }
}
