using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.Tweening;
using TinyCafe.Game.Core;
using TinyCafe.Game.Interaction;

namespace TinyCafe.Game.Screens;

/// <summary>
/// The shell of a level put together in its scene: step objects taken one after another (an arrow
/// parked on the current one, only that one draggable), a chain of authored action lists run one per
/// completion call, fly-in, fly-out, pop and shrink moves bound by the scene, a popup and background
/// chosen by the stored grade, a door transition to the title scene, and the level end, which records
/// the chosen home-screen level as finished (and opens the next one) when this is the final scene.
/// </summary>
public sealed class SceneActivity : Controller
{
    public const string TitleScene = "HomeTitle";

    /// <summary>The popup shown at start when no grade was ever stored.</summary>
    private const int PopupGradeDefault = 3;

    /// <summary>Seconds of the pop and shrink moves and of each door.</summary>
    private const float PopTime = 1f;

    /// <summary>Finishing a later home-screen level (the last one) opens nothing.</summary>
    private const int LastLevelThatOpensAnother = 2;

    /// <summary>Which door sound <see cref="opendoor"/> plays.</summary>
    private const int DoorSound = 1;

    public SceneObject[] objs = [];
    public SceneObject arrow = null!;
    public SceneObject? hand;
    public SceneObject[] popups = [];
    public SceneObject? bg;
    public Sprite[] bgSprs = [];
    public SceneObject dragEndObj = null!;
    public float hitValue;
    public Transform? dragParent;
    public SceneObject startPos = null!;
    public float moveTime = 1f;
    public CallList[] activities = [];
    public SceneObject[] Doors = [];
    public SceneObject nextBtn = null!;
    public SceneObject? winParticle;
    public bool isFinalLevel;

    /// <summary>Run when the level is finished, after Next is shown: the scene's celebration (the kept flower burst).</summary>
    public CallList OnLevelFinished = new();

    private readonly ToolDrag _drag = new();

    public int stepCount { get; private set; }

    /// <summary>The next action list <see cref="GotoActivity"/> runs.</summary>
    public int activityCount { get; private set; }

    public SceneObject? curObj { get; private set; }

    public SceneObject? curHitObj { get; private set; }

    public int childIndex => _drag.ChildIndex;

    /// <summary>The dragged item's parent before it was moved under <see cref="dragParent"/>.</summary>
    public Transform? tempParent => _drag.ParentBefore;

    public float dist { get; private set; }

    /// <summary>Where the dragged item was when its drag began.</summary>
    public Vector3 Pos => _drag.StartPosition;

    public void GotoNextstep()
    {
        stepCount++;
        if (stepCount < objs.Length)
        {
            EnableObj();
        }
        else
        {
            LevelFinished1();
        }
    }

    public void EnableObj()
    {
        objs.EnableDrag(false);
        arrow.SetPositionAndVisible(objs[stepCount], true);
    }

    public void BeginDrag(SceneObject obj)
    {
        if (_drag.Held is not null)
        {
            return;
        }

        curObj = obj;
        curHitObj = obj;
        hand?.HideHand();
        obj.SetRotation(0f, 0f, 0f);
        _drag.Begin(obj, dragParent);
    }

    public void onDrag() => curObj?.getMousePosition();

    public void EndDrag()
    {
        if (curObj is null || curHitObj is null || _drag.Held is null)
        {
            return;
        }

        dist = curHitObj.getDistance(dragEndObj);
        if (dist < hitValue)
        {
            SceneCalls.DropSnd();
            curObj.SetActive(false);
        }

        _drag.End();
        curObj.Transform.Position = Pos;
        curObj.SetRotation(0f, 0f, 0f);
    }

    public void ShowPopup()
    {
        SceneCalls.BtnClickSnd();
        arrow.SetActive(false);
        objs.EnableDrag(false);
        popups[stepCount].SetActive(true);
    }

    public void MoveObj(SceneObject obj) => obj.moveFromEffect(startPos, EaseType.EaseOutCirc, moveTime);

    public void MoveObjWithFun(SceneObject obj) =>
        obj.moveFromEffect(startPos, EaseType.EaseOutCirc, moveTime, GotoActivity);

    public void MoveToObj(SceneObject obj) => obj.moveToEffect(obj, startPos, EaseType.EaseInBack, moveTime);

    public void MoveToObjWithFun(SceneObject obj) =>
        obj.moveToEffect(obj, startPos, EaseType.EaseInBack, moveTime, GotoActivity);

    public void ShowObj(SceneObject obj) => obj.popUp(0f, obj.Transform.LocalScale.X, PopTime);

    public void ShowObjWithFun(SceneObject obj) =>
        obj.popUp(0f, obj.Transform.LocalScale.X, PopTime, GotoActivity);

    public void HideObj(SceneObject obj) => obj.popUp(obj.Transform.LocalScale.X, 0f, PopTime);

    public void HideObjWithFun(SceneObject obj) =>
        obj.popUp(obj.Transform.LocalScale.X, 0f, PopTime, GotoActivity);

    /// <summary>
    /// Runs the next action list. The count moves on first, so that a list that itself calls this
    /// operation goes on to the following list instead of running its own again without end.
    /// </summary>
    public void GotoActivity()
    {
        var list = activities[activityCount];
        activityCount++;
        list.Invoke();
    }

    public void PlayParticleSound(int n) => SceneCalls.PlayParticleSnd(n);

    public void StopSounds() => SceneCalls.StopSounds();

    /// <summary>The exit: both door halves empty in one second, then the title scene.</summary>
    public void opendoor()
    {
        SceneCalls.PlayAtOnce(DoorSound);
        Doors[0].ValueUpdate(1f, 0f, PopTime, FillUpdate);
        Doors[1].ValueUpdate(1f, 0f, PopTime, FillUpdate1, LoadHome);
    }

    public void FillUpdate(float value) => Doors[0].SetFill(value);

    public void FillUpdate1(float value) => Doors[1].SetFill(value);

    public void LoadHome()
    {
        SceneCalls.StopSounds();
        LoadScene(TitleScene);
    }

    public void LoadScene(string str)
    {
        SceneCalls.StopSounds();
        SceneCalls.BtnClickSnd();
        SceneCalls.LoadDirect(str);
    }

    /// <summary>A Next button's way on: behind the loading panel and the interstitial gate of the scene loader.</summary>
    public void LoadSceneThroughLoader(string str)
    {
        SceneCalls.BtnClickSnd();
        SceneCalls.LoadThroughLoader(null, str);
    }

    public void LevelFinished1()
    {
        // The arrow marks the current step; with the last one done it would point at nothing beside Next.
        arrow.SetActive(false);
        winParticle?.SetActive(true);
        if (isFinalLevel)
        {
            var grade = Store.GetInt(ProgressKeys.Grade, 0);
            var finished = Store.GetString(ProgressKeys.LevelFin, ProgressKeys.DefaultLevelFin);
            Store.SetString(ProgressKeys.LevelFin, CommonManager.UpdateLevels(finished, grade));
            if (grade <= LastLevelThatOpensAnother)
            {
                var open = Store.GetString(ProgressKeys.Level, ProgressKeys.DefaultLevel);
                Store.SetString(ProgressKeys.Level, CommonManager.UpdateLevels(open, grade + 1));
            }
        }

        nextBtn.SetActive(true);
        SceneCalls.LevelFinishSnd();
        OnLevelFinished.Invoke();
    }

    protected override void Start()
    {
        stepCount = 0;
        EnableObj();
        if (popups.Length > 0)
        {
            popups.Active(false);
            popups[Store.GetInt(ProgressKeys.Grade, PopupGradeDefault)].SetActive(true);
        }

        if (bg is not null)
        {
            bg.SetSprite(bgSprs[Store.GetInt(ProgressKeys.Grade, 0)], Sprite.PixelsPerUnit, true);
        }
    }
}
