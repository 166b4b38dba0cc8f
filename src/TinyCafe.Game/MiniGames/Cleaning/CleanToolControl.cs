using System.Collections;
using System.Globalization;
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Input;
using TinyCafe.Engine.Physics;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.Timing;
using TinyCafe.Game.Characters;
using TinyCafe.Game.Core;
using TinyCafe.Game.Interaction;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.MiniGames.Cleaning;

/// <summary>
/// One cleaning or grooming step with one tool (this object), rubbed over a character or a thing: the
/// objects of its layer in reach fade away (or, in plus mode, fade in, or in falling mode are knocked loose
/// and fall) while a bar fills; at <see cref="loadingend"/> the step ends and the completion event starts the
/// next one. Eyes close while it works and open when it is let go; it may vibrate, and show a thought bubble
/// when done. Two tools are special: the shampoo bottle (<see cref="cleanId"/> 1), dropped on the paste to
/// spread its blobs, which the finger then rubs away (the paste's drags are bound to the finger operations),
/// and the magnifier (<see cref="cleanId"/> 5), which removes the small things it is let go over. The tool
/// takes its own drag events; its parent is the container that slides in and out.
/// </summary>
public class CleanToolControl : ToolStepController, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>A plain tool held upright; its finishes are counted.</summary>
    public const int UprightTool = 0;

    /// <summary>The shampoo bottle; it becomes <see cref="FingerPhase"/> once its paste is spread.</summary>
    public const int ShampooBottle = 1;

    public const int FingerPhase = 2;

    public const int Magnifier = 5;

    /// <summary>How near the finger must come to a blob of paste to rub it.</summary>
    private const float FingerReach = 0.5f;

    /// <summary>Seconds each blob of paste takes to grow, and the travelling blob to move on.</summary>
    private const float BlobTime = 0.7f;

    /// <summary>Seconds a knocked-loose object falls before it goes.</summary>
    private const float FallTime = 1f;

    private const long VibrateMilliseconds = 10000;

    private static readonly Vector3 EmptyBar = new(0.01f, 1f, 1f);

    public int cleanId;
    public float fadeValue;
    public int particleEmitRate;
    public bool isParticleOnType;
    public bool isPlusMode;
    public bool isRigBodyMode;
    public bool isVibrate;
    public SceneObject[] dust = [];
    public SceneObject?[] dust1 = [];
    public SceneObject? toolHit;
    public SceneObject? arrow;
    public SceneObject? loader;
    public SceneObject bar = null!;
    public SceneObject? animator;
    public ParticleSystem? cleanParticle;
    public SceneObject? myPart;
    public EyeBlinkControl[] eyes = [];
    public DreamControl? dreamCtrl;
    public SceneObject? shamppastParent;
    public SceneObject? bloodParent;
    public SceneObject? animShamp;
    public SceneObject? runObj;

    /// <summary>Off-screen anchor of the tool container; required with <see cref="ToolStepController.isFirstMove"/> or <see cref="ToolStepController.isLastMove"/>.</summary>
    public SceneObject startPos = null!;

    public Sprite? dragSpr;

    /// <summary>Falling mode: how much hit time an object takes before it falls.</summary>
    public float rigBodyHitTime = 1f;

    /// <summary>The progress at which the step ends.</summary>
    public float loadingend = Rubbing.DoneAt;

    private RigidBody2D?[] _bodies = [];

    // What a drag update does with each worked object, made once so rubbing frames allocate nothing.
    private Func<int, float, bool>? _worked;
    private Func<int, float, bool>? _fingerWorked;

    /// <summary>True while the tool is offered and working.</summary>
    public bool isCleanStart
    {
        get => isDragStart;
        private set => isDragStart = value;
    }

    public SceneObject? curObj { get; private set; }

    /// <summary>Where the object held was picked up.</summary>
    public Vector3 Pos { get; private set; }

    public SceneObject? curHitObj { get; private set; }

    /// <summary>The first target, where the hand pointer goes.</summary>
    public SceneObject? endObj { get; private set; }

    public float scaleVal { get; private set; }

    /// <summary>Steps finished.</summary>
    public int curStep { get; private set; }

    /// <summary>How often an upright tool has finished.</summary>
    public int showerMode { get; private set; }

    /// <summary>Falling mode: objects knocked loose so far.</summary>
    public int dustRigCount { get; private set; }

    /// <summary>Falling mode: hit time gathered per object.</summary>
    public float[] dustHitTimes { get; private set; } = [];

    public SceneObject[] shampPastes { get; private set; } = [];

    public SceneObject[] bloods { get; private set; } = [];

    public Sprite? mySpr => Drag.SpriteBefore;

    /// <summary>The object that slides in and out: the tool's parent, taken at set-up.</summary>
    protected SceneObject Container { get; private set; } = null!;

    /// <summary>The z rotation the tool is given back after a release.</summary>
    protected virtual float RestRotationZ => 0f;

    /// <summary>What the bottle must be dropped near.</summary>
    protected virtual SceneObject? BottleTarget => shamppastParent;

    public void StartCleanTool() => StartTool();

    public override void ShowTool()
    {
        Offer(GameObject, false);
        endObj = dust.Length > 0 ? dust[0] : endObj;
        if (dust.Length == 0 && shamppastParent is not null)
        {
            shampPastes = ChildrenOf(shamppastParent);
            endObj = shampPastes.Length > 0 ? shampPastes[0] : endObj;
        }

        if (bloodParent is not null)
        {
            bloods = ChildrenOf(bloodParent);
        }

        PointHand(GameObject, endObj);
        OnOffered();
    }

    /// <summary>The tool's looping sound, and the vibration when the tool asks for it and the player allows it.</summary>
    public override void setSounds()
    {
        SceneCalls.PlayToolSnd(soundIndex);
        if (isVibrate)
        {
            StartVibrate();
        }
    }

    public void StartVibrate()
    {
        if (Store.GetInt(SettingsManager.VibrateKey, 1) == 1)
        {
            Vibration.Vibrate(VibrateMilliseconds);
        }
    }

    public void CancenVibrate() => Vibration.Cancel();

    public void BeginDrag()
    {
        if (!PickUp(GameObject, dragParent, dragSpr))
        {
            return;
        }

        curObj = GameObject;
        Pos = Drag.StartPosition;
        loader?.SetActive(true);
        setSounds();
        OnPickedUp();
        cleanParticle?.GameObject.SetActive(true);
        animator?.EnableAnimation(true);
        curHitObj = toolHit ?? GameObject;
    }

    /// <summary>One drag update: the tool follows the finger and works its layer.</summary>
    public void onDrag()
    {
        if (!isCleanStart || curHitObj is not { } hit)
        {
            return;
        }

        GameObject.getMousePosition();
        if (cleanId == Magnifier)
        {
            // The magnifier finds things when it is let go (EndDragZoom), not by rubbing.
            return;
        }

        if (isRigBodyMode)
        {
            KnockLoose(hit);
            return;
        }

        LayerRub.Work(dust, dust1, hit, hitValue, fadeValue, isPlusMode, _worked ??= Worked);
    }

    /// <summary>A release: the particle, sound, vibration and held look stop, the eyes open and the tool goes back; its progress stays.</summary>
    public void EndDrag()
    {
        if (!isCleanStart || Drag.Held != GameObject)
        {
            return;
        }

        cleanParticle?.GameObject.SetActive(false);
        Drag.RestoreSprite();
        animator?.EnableAnimation(false);
        if (isVibrate)
        {
            CancenVibrate();
        }

        EyeOpen();
        SceneCalls.StopSounds();
        Drag.End();
        Transform.Position = Pos;
        GameObject.SetRotation(0f, 0f, RestRotationZ);
    }

    /// <summary>The magnifier let go: every hidden thing still there in reach goes, each with a sparkle and the reveal sound.</summary>
    public void EndDragZoom()
    {
        if (cleanId != Magnifier)
        {
            return;
        }

        foreach (var thing in dust)
        {
            if (thing.ActiveSelf && GameObject.getDistance(thing) < hitValue)
            {
                thing.SetActive(false);
                PlayReveal(thing);
                scaleVal += 1f / dust.Length;
                bar.Transform.LocalScale = new Vector3(scaleVal, 1f, 1f);
                loader?.SetActive(true);
            }

            ProgressEndCheck();
        }
    }

    /// <summary>At <see cref="loadingend"/> the step ends. True when it ended.</summary>
    public bool ProgressEndCheck()
    {
        if (scaleVal < loadingend)
        {
            return false;
        }

        EndDrag();
        if (cleanId == UprightTool)
        {
            showerMode++;
        }

        scaleVal = 0f;
        curStep++;
        ClearWhatIsLeft();
        OnLayerDone();
        if (dreamCtrl is not null)
        {
            dreamCtrl.ShowDream();
        }

        OnDreamShown();
        loader?.SetActive(false);
        bar.Transform.LocalScale = EmptyBar;
        curObj?.EnableDrag(false);
        isCleanStart = false;
        DoInvoke();
        return true;
    }

    /// <summary>
    /// The end of a step. The bottle's end opens the finger phase (the arrow on the first blob, the paste
    /// taking drags); any other end raises the completion event, after the container has slid out or the
    /// tool has been hidden when asked. Then the tool takes no more drags.
    /// </summary>
    public override void DoInvoke()
    {
        if (cleanId == ShampooBottle)
        {
            OpenFingerPhase();
        }
        else if (!isLastHide)
        {
            DoInvoke1();
        }
        else if (isLastMove)
        {
            SlideOut(Container, startPos, DoInvoke1);
        }
        else
        {
            curObj?.SetActive(false);
            DoInvoke1();
        }

        GameObject.EnableDrag(false);
    }

    public void DoInvoke1() => OnComplete.Invoke();

    public void LevelEnd() => DoInvoke();

    public void EyeClose() => EyeBlinkControl.CloseAll(eyes);

    public void EyeOpen() => EyeBlinkControl.OpenAll(eyes);

    public void BeginDragShamp(SceneObject obj)
    {
        if (!PickUp(obj, dragParent))
        {
            return;
        }

        curObj = obj;
        Pos = Drag.StartPosition;
    }

    public void onDragShamp() => curObj?.getMousePosition();

    /// <summary>The bottle let go: near its target it pours (the paste spreads), else it goes back.</summary>
    public void EndDragShamp()
    {
        if (curObj is not { } bottle || Drag.Held != bottle)
        {
            return;
        }

        if (BottleTarget is { } target && bottle.getDistance(target) < hitValue)
        {
            bottle.EnableDrag(false);
            bottle.VisibleObj(false);
            SceneCalls.DropSnd();
            StartSequence(AnimShamp());
        }

        SceneCalls.StopSounds();
        Drag.End();
        bottle.Transform.Position = Pos;
    }

    public void BeginDragfinger()
    {
        setSounds();
        runObj?.SetActive(false);
        loader?.SetActive(true);
        arrow?.SetActive(false);
    }

    /// <summary>The finger rubs the paste away, and the second layer under it with it.</summary>
    public void onDragFinger()
    {
        if (runObj is null)
        {
            return;
        }

        runObj.getMousePosition();
        LayerRub.Work(shampPastes, bloods, runObj, FingerReach, fadeValue, false, _fingerWorked ??= FingerWorked, SecondLayer.Along);
    }

    public void EndDragFinger() => SceneCalls.StopSounds();

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData)
    {
        if (cleanId == ShampooBottle)
        {
            BeginDragShamp(GameObject);
        }
        else
        {
            BeginDrag();
        }
    }

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        if (cleanId == ShampooBottle)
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
        if (cleanId == ShampooBottle)
        {
            EndDragShamp();
            return;
        }

        // The magnifier looks where it was let go, before the tool goes back.
        EndDragZoom();
        EndDrag();
    }

    protected override void Start()
    {
        Container = Transform.Parent?.GameObject ?? GameObject;
        if (isRigBodyMode)
        {
            dustHitTimes = new float[dust.Length];
            _bodies = Array.ConvertAll(dust, d => d.GetComponent<RigidBody2D>());
        }

        SetUpTool();
        if (!defaultStart)
        {
            return;
        }

        if (isFirstMove)
        {
            SlideIn(Container, startPos, StartCleanTool);
        }
        else
        {
            StartCleanTool();
        }
    }

    /// <summary>Extra set-up of a variant.</summary>
    protected virtual void SetUpTool()
    {
    }

    /// <summary>What a variant shows besides the tool when it is offered.</summary>
    protected virtual void OnOffered()
    {
    }

    /// <summary>What picking the tool up does besides the common part: an upright tool is held straight.</summary>
    protected virtual void OnPickedUp()
    {
        if (cleanId == UprightTool)
        {
            GameObject.SetRotation(0f, 0f, 0f);
        }
    }

    /// <summary>The alpha of <see cref="myPart"/> for a progress.</summary>
    protected virtual float PartAlpha(float progress) => progress;

    /// <summary>Whether falling mode writes each fall to the log.</summary>
    protected virtual bool LogsFalls => true;

    /// <summary>A variant's part of the step's end, once the layer is done.</summary>
    protected virtual void OnLayerDone()
    {
    }

    /// <summary>A variant's part of the step's end, after the thought bubble.</summary>
    protected virtual void OnDreamShown()
    {
    }

    protected void OpenFingerPhase()
    {
        cleanId = FingerPhase;
        if (arrow is not null && shampPastes.Length > 0)
        {
            arrow.SetPositionAndVisible(shampPastes[0], true);
        }

        shamppastParent?.EnableDrag(true);
    }

    private static SceneObject[] ChildrenOf(SceneObject parent)
    {
        var children = new SceneObject[parent.Length()];
        parent.getObjectsFromGroup(children);
        return children;
    }

    /// <summary>Falling mode: objects in reach gather hit time; one that has enough falls and goes a second later.</summary>
    private void KnockLoose(SceneObject hit)
    {
        for (var i = 0; i < dust.Length; i++)
        {
            if (_bodies[i] is not { Simulated: false } body || !(hit.getDistance(dust[i]) < hitValue))
            {
                continue;
            }

            if (dustHitTimes[i] < rigBodyHitTime)
            {
                dustHitTimes[i] += fadeValue;
                continue;
            }

            body.Simulated = true;
            dustRigCount++;
            scaleVal = (float)dustRigCount / dust.Length;
            if (LogsFalls)
            {
                Trace(dustRigCount.ToString(CultureInfo.InvariantCulture));
            }

            bar.Transform.LocalScale = new Vector3(scaleVal, 1f, 1f);
            StartSequence(DestroyRigObj(i));
            if (ProgressEndCheck())
            {
                return;
            }
        }
    }

    private IEnumerator DestroyRigObj(int n)
    {
        yield return Wait.Seconds(FallTime);
        dust[n].SetActive(false);
    }

    private IEnumerator AnimShamp()
    {
        if (animShamp is not null)
        {
            yield return PasteSpread.Spread(animShamp, shampPastes, BlobTime);
            animShamp.SetActive(false);
        }

        isCleanStart = false;
        if (curObj is { } bottle)
        {
            bottle.VisibleObj(true);
            bottle.EnableDrag(false);
        }

        DoInvoke();
    }

    /// <summary>
    /// The rest of what the step worked on vanishes (not in plus mode), and its second layer ends where it
    /// was going (the mud under the foam goes). The finger phase clears its paste too and the paste takes no
    /// more drags, so that rubbing on over what little is left cannot end it again.
    /// </summary>
    private void ClearWhatIsLeft()
    {
        LayerRub.Finish(dust, dust1, isPlusMode);
        if (isPlusMode || cleanId != FingerPhase)
        {
            return;
        }

        foreach (var obj in shampPastes.Concat(bloods))
        {
            RubAlpha.Set(obj, 0f);
        }

        shamppastParent?.EnableDrag(false);
    }

    /// <summary>One object of the layer worked: particles, eyes shut, the bar, the part that follows it, and the end. False once the step is done.</summary>
    private bool Worked(int index, float progress)
    {
        if (cleanParticle is not null && !isParticleOnType)
        {
            cleanParticle.Emit(particleEmitRate);
        }

        EyeClose();
        scaleVal = progress;
        bar.Transform.LocalScale = new Vector3(scaleVal, 1f, 1f);
        if (myPart is not null)
        {
            RubAlpha.Set(myPart, PartAlpha(scaleVal));
        }

        return !ProgressEndCheck();
    }

    /// <summary>One blob of paste rubbed by the finger: the bar and the end. False once the step is done.</summary>
    private bool FingerWorked(int index, float progress)
    {
        scaleVal = progress;
        bar.Transform.LocalScale = new Vector3(scaleVal, 1f, 1f);
        return !ProgressEndCheck();
    }
}
