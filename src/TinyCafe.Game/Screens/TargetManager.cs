using TinyCafe.Engine.Core;
using TinyCafe.Game.Core;

namespace TinyCafe.Game.Screens;

/// <summary>
/// The level-progress popup of one play mode, with its own six-level flag string stored under
/// <see cref="levelMode"/>. The end of a level opens the mode's next level and shows the popup.
/// </summary>
public sealed class TargetManager : Controller
{
    public const string FirstRunLevels = "100000";

    private const float RelockDelay = 0.3f;

    /// <summary>The store key of this mode's level flag string.</summary>
    public string levelMode = "";
    public SceneObject?[] locks = [];
    public SceneObject?[] btns = [];

    /// <summary>Index 0 shows while playing, index 1 once a level has ended.</summary>
    public SceneObject?[] texts = [];

    public string levelStr { get; private set; } = "";

    public bool[] lockBools { get; private set; } = [];

    protected override void Start()
    {
        if (Store.GetString(levelMode, "").Length == 0)
        {
            Store.SetString(levelMode, FirstRunLevels);
        }

        levelStr = Store.GetString(levelMode, "");
        lockBools = new bool[levelStr.Length];
        Dolock();
        if (texts.Length > 0)
        {
            ShowText(playing: true);
        }
    }

    /// <summary>Redraws the locks from the stored string.</summary>
    public void Dolock()
    {
        var stored = Store.GetString(levelMode, "");
        Trace("Dolock " + stored);
        if (stored.Length > lockBools.Length)
        {
            lockBools = new bool[stored.Length];
        }

        lockBools.CheckLevels(stored);
        for (var i = 0; i < lockBools.Length && i < locks.Length; i++)
        {
            locks[i]?.SetActive(!lockBools[i]);
            btns[i]?.EnableDrag(lockBools[i]);
        }
    }

    /// <summary>The end of a level of this mode: opens the next level and shows the popup.</summary>
    public void LevelEndCheck()
    {
        if (texts.Length > 0)
        {
            ShowText(playing: false);
        }

        var open = lockBools.Count(static b => b);
        Trace(open.ToString(System.Globalization.CultureInfo.InvariantCulture));
        var stored = Store.GetString(levelMode, "");
        if (open < lockBools.Length && open < stored.Length)
        {
            Store.SetString(levelMode, CommonManager.UpdateLevels(stored, open));
        }

        Invoke(nameof(Dolock), RelockDelay);
        GameObject.VisibleObj(true);
    }

    public void HidePop() => GameObject.VisibleObj(false);

    private void ShowText(bool playing)
    {
        texts[0]?.SetActive(playing);
        if (texts.Length > 1)
        {
            texts[1]?.SetActive(!playing);
        }
    }
}
