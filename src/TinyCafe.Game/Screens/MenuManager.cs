/*
 * Drives a level-select menu from parallel arrays, where one index stands for the same level's
 * button, lock, scene name and bob settings. Startup sizes the bob arrays before launching the
 * sequence that fills them, then applies the stored locks once. The per-frame update moves only
 * buttons whose flag that sequence has raised. A tap clears the flag and starts a delayed load.
 */
using System.Collections;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Timing;
using TinyCafe.Game.Core;

namespace TinyCafe.Game.Screens;

/// <summary>
/// A menu of level buttons, locked or open by the stored "level" string, that bob gently up and down;
/// a tap stops that button's bob and loads its scene 0.3 seconds later.
/// </summary>
public sealed class MenuManager : Controller
{
    private const float LoadDelay = 0.3f;
    private const float MinBobHeight = 0.2f;
    private const float MaxBobHeight = 0.25f;

    public SceneObject?[] btns = [];
    public SceneObject?[] locks = [];
    public string[] levelNames = [];
    public bool isAnimationOn;
    public bool isAnimationRandomMode;

    public string levelStr { get; private set; } = "";

    /// <summary>
    /// Has one entry per character of the stored string, so its length can differ from that of the
    /// locks array.
    /// </summary>
    public bool[] isLockOpened { get; private set; } = [];

    public float[] posY { get; private set; } = [];

    public float[] randRanges { get; private set; } = [];

    /// <summary>Per button: +1 starts upwards, -1 downwards.</summary>
    public float[] randSpeeds { get; private set; } = [];

    /// <summary>Per button: it is bobbing.</summary>
    public bool[] isReached { get; private set; } = [];

    protected override void Start()
    {
        if (isAnimationOn)
        {
            isReached = new bool[btns.Length];
            posY = new float[btns.Length];
            randRanges = new float[btns.Length];
            randSpeeds = new float[btns.Length];
            StartSequence(SetUpBobbing());
        }

        LockControl();
    }

    protected override void Update()
    {
        if (!isAnimationOn)
        {
            return;
        }

        var t = (float)Time.Time;
        for (var n = 0; n < isReached.Length; n++)
        {
            if (isReached[n] && btns[n] is { } button)
            {
                var p = button.Transform.Position;
                // The offset is taken from the stored rest height, not the current one, so it
                // can't accumulate. With a range of 0.2 and speed -1, a sine of 1 puts the button
                // 0.2 below rest.
                button.Transform.Position = p with { Y = posY[n] + randRanges[n] * MathF.Sin(randSpeeds[n] * t) };
            }
        }
    }

    public void LoadLevel(int n)
    {
        // The flag array stays empty when animation is off, hence the length check; the scene name
        // lookup below still needs a valid index.
        if (n < isReached.Length)
        {
            isReached[n] = false;
        }

        SceneCalls.BtnClickSnd();
        StartSequence(LoadAfterDelay(levelNames[n]));
    }

    public void LockControl()
    {
        if (locks.Length == 0)
        {
            return;
        }

        levelStr = Store.GetString(ProgressKeys.Level, ProgressKeys.DefaultLevel);
        isLockOpened = new bool[levelStr.Length].CheckLevels(levelStr);
        for (var i = 0; i < locks.Length; i++)
        {
            // Levels beyond the stored string count as closed: with three locks and two
            // characters, the third lock shows.
            var open = i < isLockOpened.Length && isLockOpened[i];
            if (!open)
            {
                Trace("False");
            }

            locks[i]?.SetActive(!open);
            btns[i]?.EnableDrag(open);
        }
    }

    /// <summary>Gives each button its bob, one button per frame.</summary>
    private IEnumerator SetUpBobbing()
    {
        for (var n = 0; n < btns.Length; n++)
        {
            randSpeeds[n] = isAnimationRandomMode ? (World.Random.Next(2) == 0 ? -1f : 1f) : (n % 2 == 0 ? -1f : 1f);
            randRanges[n] = MinBobHeight + (MaxBobHeight - MinBobHeight) * World.Random.NextSingle();
            posY[n] = btns[n]?.Transform.Position.Y ?? 0f;
            // Raised last, once rest height, range and direction are set, because the update reads
            // them as soon as it is true.
            isReached[n] = btns[n] is not null;
            yield return null;
        }
    }

    private static IEnumerator LoadAfterDelay(string sceneName)
    {
        yield return Wait.Seconds(LoadDelay);
        SceneCalls.LoadDirect(sceneName);
    }
}
