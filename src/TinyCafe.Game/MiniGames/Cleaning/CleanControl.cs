using System.Collections;
using System.Globalization;
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Input;
using TinyCafe.Engine.Rendering;
using TinyCafe.Game.Core;
using TinyCafe.Game.Interaction;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.MiniGames.Cleaning;

/// <summary>
/// Cleaning tools in a configured order on one scene (a face, a body): each is offered in turn (popped up,
/// or from an icon bar where only its icon can be tapped), rubbed over its own layer until the bar reaches
/// 98 %, and put away; then the next comes. Reach, fade step, particle and sound come from arrays by tool id
/// (the sound by step). Tool 2 may be a bottle dropped on the paste to spread its blobs; in magnifier mode
/// tool 0 picks things off where it is let go. After the last tool the completion event is raised and the
/// icon panel shrinks away. The tools sit below this object, which takes their drag events itself.
/// </summary>
/// <remarks>
/// A tool may be dragged while its own flag in <see cref="rub"/> is set, the flag <see cref="EnableObj"/>
/// sets when it offers that tool; so any order of tool ids works, not only 0, 1, 2, … in turn.
/// </remarks>
public sealed class CleanControl : Controller, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Scene mode: the layers are worked while dragging.</summary>
    public const int RubMode = 0;

    /// <summary>Scene mode: tool 0 picks things off where it is let go.</summary>
    public const int MagnifierMode = 5;

    /// <summary>The tool that may be a bottle of paste (when <see cref="shamppastParent"/> is set).</summary>
    public const int BottleId = 2;

    /// <summary>The bottle spreads its paste when let go strictly closer than this to the paste.</summary>
    public const float BottleReach = 7f;

    private const float MagnifierReach = 1.5f;
    private const float FingerReach = 1f;
    private const float FingerFade = 0.01f;
    private const float BlobTime = 0.5f;
    private const float ToolPopTime = 0.7f;
    private const float PanelTime = 1f;
    private const int ParticlesPerUpdate = 3;

    private static readonly Vector3 EmptyBar = new(0.01f, 1f, 1f);

    public string cleaningOrder = "";
    public SceneObject?[] cleanObjs = [];
    public SceneObject?[] cleanObjHit = [];
    public SceneObject?[] cleanObjAnimators = [];
    public Sprite?[] cleanObjDragSprs = [];
    public ParticleSystem?[] cleanParticles = [];

    /// <summary>Per tool: emit no particles per worked update.</summary>
    public bool[] isParticleOnTypes = [];

    /// <summary>The tool sound of each step (by position in the order, not by tool id).</summary>
    public int[] soundIds = [];

    public float[] hitValues = [];
    public float[] fadeValues = [];
    public SceneObject[] dustMinus = [];
    public SceneObject[] dustMinus1 = [];
    public SceneObject[] dustMinus2 = [];
    public SceneObject[] dustPlus = [];
    public SceneObject?[] shampMinus = [];
    public SceneObject?[] cleanIconBtn = [];
    public SceneObject? panel;
    public SceneObject?[] popups = [];
    public bool isIconClean;
    public bool isPopupAvailable;
    public bool isDefaultStart;
    public bool isLastHide;
    public int cleanId;
    public SceneObject? shamppastParent;
    public SceneObject? animShamp;
    public SceneObject? runObj;
    public SceneObject? hand;
    public SceneObject? loader;
    public SceneObject bar = null!;
    public ParticleSystem? rewP;
    public SceneObject? nextBtn;
    public SceneObject? moreBtn;
    public SceneObject? hAd;
    public Transform? dragParent;
    public CallList OnComplete = new();

    private readonly ToolDrag _drag = new();
    private readonly ToolHint _hint = new();

    // What a drag update does with each worked object, made once so rubbing frames allocate nothing.
    private Func<int, float, bool>? _worked;
    private Func<int, float, bool>? _fingerWorked;

    public int[] cleanOrderAry { get; private set; } = [];

    /// <summary>The position in the order.</summary>
    public int curStep { get; private set; }

    /// <summary>The tool in hand.</summary>
    public int curID { get; private set; }

    /// <summary>Per tool id: the tool may work.</summary>
    public bool[] rub { get; private set; } = [];

    public SceneObject? curObj { get; private set; }

    public Vector3 Pos { get; private set; }

    public SceneObject? curObjHit { get; private set; }

    public float scaleVal { get; private set; }

    /// <summary>How often tool 0 has finished.</summary>
    public int showerMode { get; private set; }

    public SceneObject[] shampPastes { get; private set; } = [];

    public Sprite? mySpr => _drag.SpriteBefore;

    public float dist { get; private set; }

    public void StartClean()
    {
        cleanOrderAry = ReadOrder();
        if (cleanOrderAry.Length == 0)
        {
            Log($"'{GameObject.Path}' has no tools in its cleaningOrder; nothing to clean");
            return;
        }

        rub = new bool[cleanObjs.Length];
        curID = cleanOrderAry[curStep];

        if (shamppastParent is not null)
        {
            shampPastes = new SceneObject[shamppastParent.Length()];
            shamppastParent.getObjectsFromGroup(shampPastes);
        }

        if (isIconClean)
        {
            EnableBtn();
            panel?.popUp(0f, 1f, PanelTime);
            foreach (var icon in cleanIconBtn)
            {
                icon?.popUp(0f, 1f, PanelTime);
            }
        }
        else
        {
            EnableObj(cleanOrderAry[curStep]);
        }
    }

    public void EnableBtn()
    {
        foreach (var icon in cleanIconBtn)
        {
            icon?.EnableDrag(false);
        }

        cleanIconBtn[cleanOrderAry[curStep]]?.EnableDrag(true);
        _hint.OnIcon(hand, cleanIconBtn[cleanOrderAry[curStep]]);
    }

    public void EnableObj(int n)
    {
        if (cleanObjs[n] is { } tool)
        {
            tool.SetActive(true);
            tool.EnableDrag(true);
            tool.popUp(0f, 1f, ToolPopTime);
            _hint.FromToolTo(hand, tool, HintTarget(n));
        }

        rub[n] = true;
        if (isIconClean)
        {
            cleanIconBtn[n]?.EnableDrag(false);
        }

        SceneCalls.BtnClickSnd();
        if (isPopupAvailable && n < popups.Length)
        {
            popups[n]?.SetActive(true);
        }
    }

    /// <summary>Takes tool <paramref name="obj"/> when it may work now.</summary>
    public void BeginDrag(SceneObject obj)
    {
        if (ToolId(obj) is not { } id || !rub[id] || !_drag.Begin(obj, dragParent, Entry(cleanObjDragSprs, id)))
        {
            return;
        }

        _hint.Hide(hand);
        curID = id;
        curObj = obj;
        Pos = _drag.StartPosition;
        loader?.SetActive(true);
        setSounds(Entry(soundIds, curStep));
        if (curID == 0)
        {
            obj.SetRotation(0f, 0f, 0f);
        }

        Entry(cleanParticles, curID)?.GameObject.SetActive(true);
        Entry(cleanObjAnimators, curID)?.EnableAnimation(true);
        curObjHit = Entry(cleanObjHit, curID) ?? obj;
    }

    public void onDrag()
    {
        if (curObj is not { } tool || curObjHit is not { } hit || !rub[curID])
        {
            return;
        }

        tool.getMousePosition();
        if (cleanId != RubMode || LayerOf(curID) is not { } work)
        {
            return;
        }

        var (layer, second, plus) = work;
        LayerRub.Work(layer, second, hit, Entry(hitValues, curID), Entry(fadeValues, curID), plus, _worked ??= Worked);
    }

    /// <summary>A release: the tool goes back, keeping its progress.</summary>
    public void EndDrag()
    {
        if (curObj is not { } tool || !rub[curID] || _drag.Held != tool)
        {
            return;
        }

        StopParticle();
        SceneCalls.StopSounds();
        _drag.RestoreSprite();
        _drag.End();
        tool.Transform.Position = Pos;
        tool.SetRotation(0f, 0f, 0f);
        Entry(cleanObjAnimators, curID)?.EnableAnimation(false);
    }

    /// <summary>Magnifier mode, tool 0 let go: everything still shown in reach is picked off.</summary>
    public void EndDragZoom()
    {
        if (cleanId != MagnifierMode || curID != 0 || curObj is not { } tool)
        {
            return;
        }

        foreach (var thing in dustMinus)
        {
            dist = tool.getDistance(thing);
            Trace(dist.ToString(CultureInfo.InvariantCulture));
            if (dist < MagnifierReach && thing.ActiveSelf)
            {
                thing.SetActive(false);
                if (rewP is not null)
                {
                    rewP.Transform.Position = thing.Transform.Position;
                    rewP.Play();
                }

                SceneCalls.RevealSnd();
                scaleVal += 1f / dustMinus.Length;
                bar.Transform.LocalScale = new Vector3(scaleVal, 1f, 1f);
                loader?.SetActive(true);
            }

            ProgressEndCheck();
        }
    }

    /// <summary>At 98 % the tool in hand is put away and the next comes. True when it ended.</summary>
    public bool ProgressEndCheck()
    {
        if (scaleVal < Rubbing.DoneAt || curID >= rub.Length || !rub[curID])
        {
            return false;
        }

        EndDrag();
        if (curID == 0)
        {
            showerMode++;
        }

        if (cleanId == RubMode && LayerOf(curID) is var (layer, second, plus))
        {
            // No faint trace of the job stays where no tool works again.
            LayerRub.Finish(layer, second, plus);
        }

        scaleVal = 0f;
        curStep++;
        rub[curID] = false;
        loader?.SetActive(false);

        // A job done is heard, as every other step of the game is.
        SceneCalls.RevealSnd();
        bar.Transform.LocalScale = EmptyBar;
        curObj?.SetActive(false);
        checkCleaningEnd();
        return true;
    }

    public void checkCleaningEnd()
    {
        if (curStep < cleanOrderAry.Length)
        {
            if (isIconClean)
            {
                EnableBtn();
            }
            else
            {
                EnableObj(cleanOrderAry[curStep]);
            }

            return;
        }

        curStep = 0;
        DoInvoke();
        panel?.popUp(1f, 0f, PanelTime);
    }

    public void LevelEnd()
    {
        DoInvoke();
        panel?.popUp(1f, 0f, PanelTime);
    }

    public void DoInvoke()
    {
        GameObject.EnableDrag(false);
        if (isLastHide)
        {
            GameObject.SetActive(false);
        }

        OnComplete.Invoke();
    }

    public void StopParticle() => Entry(cleanParticles, curID)?.GameObject.SetActive(false);

    public void setSounds(int n) => SceneCalls.PlayToolSnd(n);

    public void LevelFinished()
    {
        nextBtn?.SetActive(true);
        SceneCalls.LevelFinishSnd();
        hAd?.SetActive(true);
        moreBtn?.SetActive(true);
    }

    public void BeginDragShamp(SceneObject obj)
    {
        if (ToolId(obj) is not { } id || !_drag.Begin(obj, dragParent))
        {
            return;
        }

        _hint.Hide(hand);
        curID = id;
        curObj = obj;
        Pos = _drag.StartPosition;
    }

    public void onDragShamp()
    {
        if (curID < rub.Length && rub[curID])
        {
            curObj?.getMousePosition();
        }
    }

    /// <summary>The bottle let go: near the paste it pours and the blobs grow; it always goes back with the drop sound.</summary>
    public void EndDragShamp()
    {
        if (curObj is not { } bottle || _drag.Held != bottle)
        {
            return;
        }

        dist = shamppastParent is null ? float.MaxValue : bottle.getDistance(shamppastParent);
        Trace(dist.ToString(CultureInfo.InvariantCulture));
        if (dist < BottleReach)
        {
            bottle.EnableDrag(false);
            bottle.SetActive(false);
            StartSequence(AnimShamp());
        }

        SceneCalls.StopSounds();
        _drag.End();
        bottle.Transform.Position = Pos;
        SceneCalls.DropSnd();
    }

    /// <summary>A finger rubbing the paste away (bound in scenes to the paste's drag).</summary>
    public void onDragFinger()
    {
        if (runObj is null)
        {
            return;
        }

        runObj.getMousePosition();
        LayerRub.Work(shampPastes, [], runObj, FingerReach, FingerFade, false, _fingerWorked ??= FingerWorked);
    }

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData)
    {
        if (PressedItem.Among(eventData.PressedObject, cleanObjs, Transform) is not { } tool)
        {
            return;
        }

        if (IsBottle(tool))
        {
            BeginDragShamp(tool);
        }
        else
        {
            BeginDrag(tool);
        }
    }

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        if (_drag.Held is not { } tool)
        {
            return;
        }

        if (IsBottle(tool))
        {
            onDragShamp();
        }
        else
        {
            onDrag();
        }
    }

    void IEndDragHandler.OnEndDrag(PointerEventData eventData)
    {
        if (_drag.Held is not { } tool)
        {
            return;
        }

        if (IsBottle(tool))
        {
            EndDragShamp();
            return;
        }

        // In magnifier mode the tool looks where it was let go, before it goes back.
        EndDragZoom();
        EndDrag();
    }

    protected override void LateUpdate() => _hint.Follow(hand);

    protected override void Start()
    {
        foreach (var tool in cleanObjs)
        {
            tool?.SetActive(false);
        }

        if (isDefaultStart)
        {
            StartClean();
        }
    }

    private static T? Entry<T>(T?[] perTool, int id)
        where T : class => id >= 0 && id < perTool.Length ? perTool[id] : null;

    private static float Entry(float[] perTool, int id) => id >= 0 && id < perTool.Length ? perTool[id] : 0f;

    private static int Entry(int[] perStep, int step) => step >= 0 && step < perStep.Length ? perStep[step] : 0;

    private static bool Entry(bool[] perTool, int id) => id >= 0 && id < perTool.Length && perTool[id];

    private IEnumerator AnimShamp()
    {
        if (animShamp is not null)
        {
            yield return PasteSpread.Spread(animShamp, shampPastes, BlobTime);
            animShamp.SetActive(false);
        }

        curStep++;
        checkCleaningEnd();
    }

    /// <summary>The layer tool <paramref name="id"/> works, its second layer (moving the other way), and whether it builds up.</summary>
    private (SceneObject[] Layer, SceneObject?[] Second, bool Plus)? LayerOf(int id) => id switch
    {
        0 => (dustMinus, [], false),
        1 => (dustMinus1, [], false),
        3 => (dustPlus, shampMinus, true),
        4 => (dustPlus, [], false),
        5 => (dustMinus2, [], false),
        _ => null,
    };

    /// <summary>What the hint hand shows tool <paramref name="id"/> the way to: the paste for the bottle, else the first thing left in its layer.</summary>
    private SceneObject? HintTarget(int id)
    {
        if (id == BottleId && shamppastParent is not null)
        {
            return shamppastParent;
        }

        return cleanId == RubMode && LayerOf(id) is var (layer, _, plus) ? ToolHint.FirstLeft(layer, plus)
            : cleanId == MagnifierMode && id == 0 ? dustMinus.FirstOrDefault(static d => d.ActiveSelf) : null;
    }

    private bool IsBottle(SceneObject tool) => shamppastParent is not null && ToolId(tool) == BottleId;

    /// <summary>The tool id a tool object is named by, when it is one of this controller's tools.</summary>
    private int? ToolId(SceneObject obj) =>
        PlacementNames.TryRead(obj.Name, out var id) && id >= 0 && id < rub.Length
            && ReferenceEquals(cleanObjs[id], obj) ? id : null;

    /// <summary>The tool ids of the order; a character that is not a tool's id stops the order there, with a log line.</summary>
    private int[] ReadOrder()
    {
        var ids = new List<int>(cleaningOrder.Length);
        foreach (var c in cleaningOrder)
        {
            var id = c - '0';
            if (id < 0 || id > 9 || id >= cleanObjs.Length)
            {
                Log($"cleaningOrder \"{cleaningOrder}\" of '{GameObject.Path}': '{c}' is not the id of one of its {cleanObjs.Length} tools");
                break;
            }

            ids.Add(id);
        }

        return [.. ids];
    }

    /// <summary>One object of the layer worked: the tool's particles, the bar, and the end at 98 %. False once the tool is done.</summary>
    private bool Worked(int index, float progress)
    {
        if (Entry(cleanParticles, curID) is { } particles && !Entry(isParticleOnTypes, curID))
        {
            particles.Emit(ParticlesPerUpdate);
        }

        scaleVal = progress;
        bar.Transform.LocalScale = new Vector3(scaleVal, 1f, 1f);
        return !ProgressEndCheck();
    }

    /// <summary>One blob of paste rubbed by the finger: the bar and the end. False once the tool is done.</summary>
    private bool FingerWorked(int index, float progress)
    {
        scaleVal = progress;
        bar.Transform.LocalScale = new Vector3(scaleVal, 1f, 1f);
        return !ProgressEndCheck();
    }
}
