using System.Collections;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.Timing;
using TinyCafe.Engine.Tweening;
using TinyCafe.Game.Core;

namespace TinyCafe.Game.Screens;

/// <summary>
/// Builds the home screen: the title pops in and bobs, the decorations fly in one after another, the
/// terms panel slides in on the first run, then ambient particles start and the lock pass shows which
/// levels are open (with a sparkle and the reveal sound each) and which decorations were earned.
/// Also serves menu-like scenes (<see cref="isMenu"/>).
/// </summary>
public sealed class HomeManager : Controller
{
    private const float TitleDelay = 0.3f;
    private const float TitlePopTime = 1.5f;
    private const float BobHeight = 0.5f;
    private const float BobPace = 2f;
    private const float TermsSlideTime = 0.4f;
    private const float ParticleRate = 0.2f;

    /// <summary>The object carrying the scene loader; used by the reset button.</summary>
    public SceneObject? loadSceneCtrl;
    public SceneObject? Title;
    public bool isTitleAnim;
    public bool isMenu;
    public SceneObject?[] moveObjs = [];
    public SceneObject[] startPoses = [];
    public float[] animTimes = [];
    public float[] nextMoveObjDelayies = [];
    public SceneObject? termsPanel;
    public SceneObject? termsPanelStartPos;
    public SceneObject?[] locks = [];
    public SceneObject?[] btns = [];
    public ParticleSystem?[] rewParticles = [];
    public SceneObject?[] showGroup0 = [];
    public SceneObject?[] showGroup1 = [];
    public SceneObject?[] showGroup2 = [];
    public SceneObject?[] showGroup3 = [];
    public SceneObject? particleP;

    /// <summary>Run in the lock pass when a level has opened since the screen last showed in this run: the celebration.</summary>
    public CallList OnLevelOpened = new();

    /// <summary>The title's resting height, taken before it pops in.</summary>
    public float posY { get; private set; }

    public float[] floatYs { get; private set; } = [];

    /// <summary>Per move object: bob it every frame. Nothing on this screen turns an entry on.</summary>
    public bool[] isfloatAnim { get; private set; } = [];

    public string levelStr { get; private set; } = "";

    public string levelFinishStr { get; private set; } = "";

    public bool[] isLockOpened { get; private set; } = [];

    public bool[] isLevelComplete { get; private set; } = [];

    public ParticleSystem[] particles { get; private set; } = [];

    public int curUnlockCount { get; private set; }

    /// <summary>The decoration group shown last.</summary>
    public SceneObject?[] tempAry { get; private set; } = [];

    protected override void Start()
    {
        if (isTitleAnim)
        {
            if (Title is not null)
            {
                Title.SetScale(0f);
                posY = Title.Transform.Position.Y;
            }

            Invoke(nameof(AnimateIntro), TitleDelay);
        }

        if (moveObjs.Length > 0)
        {
            floatYs = new float[moveObjs.Length];
            isfloatAnim = new bool[moveObjs.Length];
            moveObjs.Active(false);
            termsPanel?.SetActive(false);
            StartSequence(FlyIn());
        }

        if (particleP is not null)
        {
            var children = particleP.Transform.Children;
            var found = new List<ParticleSystem>(children.Count);
            foreach (var child in children)
            {
                if (child.GameObject.GetComponent<ParticleSystem>() is { } particle)
                {
                    found.Add(particle);
                }
            }

            particles = [.. found];
        }
    }

    protected override void Update()
    {
        var bob = BobHeight * MathF.Sin(BobPace * (float)Time.Time);
        if (isTitleAnim && Title is not null)
        {
            SetY(Title, posY + bob);
        }

        for (var i = 0; i < isfloatAnim.Length; i++)
        {
            if (isfloatAnim[i] && moveObjs[i] is { } obj)
            {
                SetY(obj, floatYs[i] + bob);
            }
        }
    }

    public void AnimateIntro() => Title?.popUp(0f, 1f, TitlePopTime);

    /// <summary>Called when move object <paramref name="n"/> has flown in: its resting height is where it landed.</summary>
    public void EnableFloating(int n)
    {
        if (moveObjs[n] is { } obj)
        {
            floatYs[n] = obj.Transform.Position.Y;
        }

        if (n == 2 && !isMenu)
        {
            isfloatAnim[2] = false;
        }
    }

    /// <summary>Plays one of the ambient particle systems, chosen at random.</summary>
    public void ParticleControl()
    {
        if (particles.Length > 0)
        {
            particles[World.Random.Next(particles.Length)].Play();
        }
    }

    /// <summary>Shows the locks of closed levels, sparkles over open ones and the decorations of finished ones.</summary>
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
            var open = i < isLockOpened.Length && isLockOpened[i];
            locks[i]?.SetActive(!open);
            btns[i]?.EnableDrag(open);
            if (!open)
            {
                continue;
            }

            curUnlockCount++;
            if (rewParticles.Length > 0)
            {
                rewParticles[i]?.Play();
                SceneCalls.RevealSnd();
            }
        }

        // A level opened since the screen last showed in this run is celebrated once.
        if (CommonManager.shownLevels is { } shown && curUnlockCount > new bool[shown.Length].CheckLevels(shown).Count(open => open))
        {
            OnLevelOpened.Invoke();
        }

        CommonManager.shownLevels = levelStr;
        levelFinishStr = Store.GetString(ProgressKeys.LevelFin, ProgressKeys.DefaultLevelFin);
        isLevelComplete = new bool[levelFinishStr.Length].CheckLevels(levelFinishStr);
        for (var i = 0; i < locks.Length && i < isLevelComplete.Length; i++)
        {
            if (!isLevelComplete[i])
            {
                continue;
            }

            // Past the fourth level there is no group of its own: the last one picked shows again.
            tempAry = i switch
            {
                0 => showGroup0,
                1 => showGroup1,
                2 => showGroup2,
                3 => showGroup3,
                _ => tempAry,
            };
            tempAry.Active(true);
        }
    }

    /// <summary>A level button: remembers the level as "Grade" and opens its hub at once.</summary>
    public void LoadScene(int n)
    {
        Store.SetInt(ProgressKeys.Grade, n);
        SceneCalls.LoadDirect("L1");
    }

    /// <summary>The reset button: forgets everything the game remembers, then goes to the menu through the loader.</summary>
    public void ResetAndLoadMenu()
    {
        Store.DeleteAll();
        SceneCalls.LoadThroughLoader(loadSceneCtrl, "Menu");
    }

    /// <summary>The privacy button: opens the privacy page in the browser.</summary>
    public void LearnMore()
    {
        var settings = GameSettings.Current;
        SceneCalls.OpenLink(settings.FeedHost + settings.PrivacyPath);
    }

    private IEnumerator FlyIn()
    {
        for (var i = 0; i < moveObjs.Length; i++)
        {
            moveObjs[i]?.moveToEffectHome(moveObjs[i]!, startPoses[i], FlyInCurve(i), animTimes[i], GameObject, nameof(EnableFloating), i);
            yield return Wait.Seconds(nextMoveObjDelayies[i]);
        }

        if (termsPanel is not null && termsPanelStartPos is not null && Store.GetInt(ProgressKeys.Term, 0) == 0)
        {
            Store.SetInt(ProgressKeys.Term, 1);
            termsPanel.moveFromEffect(termsPanelStartPos, EaseType.EaseOutCirc, TermsSlideTime);
        }

        if (particles.Length > 0)
        {
            InvokeRepeating(nameof(ParticleControl), ParticleRate, ParticleRate);
        }

        LockControl();
    }

    private EaseType FlyInCurve(int i) => isMenu ? EaseType.EaseOutCirc : i switch
    {
        0 or 1 or 9 => EaseType.EaseOutCirc,
        2 => EaseType.EaseOutElastic,
        _ => EaseType.EaseOutBack,
    };

    private static void SetY(SceneObject obj, float y)
    {
        var p = obj.Transform.Position;
        obj.Transform.Position = p with { Y = y };
    }
}
