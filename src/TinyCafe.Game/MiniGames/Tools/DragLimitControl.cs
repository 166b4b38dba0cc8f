using System.Globalization;
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Input;
using TinyCafe.Engine.Rendering;
using TinyCafe.Game.Characters;
using TinyCafe.Game.Core;
using TinyCafe.Game.Interaction;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.MiniGames.Tools;

/// <summary>
/// A rubbing tool (this object) that only moves inside a rectangle of the scene and works up to four
/// activities one after another on the same spot. Each activity rubs a layer until the bar reaches 98 %,
/// then raises its own event, which starts the next activity (<see cref="StartTool"/>): activity 0 clears
/// <see cref="dust"/> (and fades <see cref="dust1"/> in), 1 fades <see cref="dustGroup"/> in, 2 clears
/// <see cref="dustGroup1"/>, 3 fades <see cref="dustGroup"/> in again while <see cref="dustGroup2"/> goes.
/// Characters' eyes close while it works. The tool must start inside the rectangle; it takes its own drag
/// events.
/// </summary>
public sealed class DragLimitControl : ToolStepController, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>How far inside an edge the tool stays when the finger goes past it.</summary>
    public const float EdgeGap = 0.1f;

    private static readonly Vector3 EmptyBar = new(0.01f, 1f, 1f);

    /// <summary>What a drag update does with each worked object, made once so rubbing frames allocate nothing.</summary>
    private Func<int, float, bool>? _worked;

    public float leftL;
    public float rightL;
    public float downL;
    public float upL;
    public float fadeValue;
    public int particleEmitRate;
    public bool isParticleOnType;
    public bool isResetPosition;
    public bool isPlusMode;
    public SceneObject[] dust = [];
    public SceneObject?[] dust1 = [];
    public SceneObject[] dustGroup = [];
    public SceneObject[] dustGroup1 = [];
    public SceneObject?[] dustGroup2 = [];
    public SceneObject[] enableObjs = [];
    public SceneObject? toolHit;
    public SceneObject? loader;
    public SceneObject bar = null!;
    public SceneObject? myPart;
    public ParticleSystem? cleanParticle;
    public EyeBlinkControl[] eyes = [];

    /// <summary>The events of the activities, raised in turn as each is finished.</summary>
    public CallList[] activities = [];

    /// <summary>The current activity, 0 to 3.</summary>
    public int activityCount;

    /// <summary>True while the tool is offered and working.</summary>
    public bool isCleanStart
    {
        get => isDragStart;
        private set => isDragStart = value;
    }

    public SceneObject? curObj { get; private set; }

    public Vector3 startPos { get; private set; }

    public SceneObject? curHitObj { get; private set; }

    /// <summary>Where the hand pointer goes.</summary>
    public SceneObject? endObj { get; private set; }

    /// <summary>The held object's name read as a number, when it is one.</summary>
    public int curId { get; private set; }

    public float scaleVal { get; private set; }

    /// <summary>Offers the tool for the current activity and picks that activity's layers.</summary>
    public override void ShowTool()
    {
        GameObject.SetActive(true);
        GameObject.VisibleObj(true);
        isCleanStart = true;
        endObj = dust.Length > 0 ? dust[0] : endObj;
        PointHand(GameObject, endObj);
        foreach (var obj in enableObjs)
        {
            obj.SetActive(true);
        }

        switch (activityCount)
        {
            case 0:
                isPlusMode = false;
                break;
            case 1:
                dust = dustGroup;
                isPlusMode = true;
                break;
            case 2:
                dust = dustGroup1;
                isPlusMode = false;
                break;
            case 3:
                dust = dustGroup;
                dust1 = dustGroup2;
                isPlusMode = true;
                break;
        }
    }

    public override void setSounds() => SceneCalls.PlayToolSnd(soundIndex);

    public void BeginDragObj(SceneObject obj)
    {
        if (!PickUp(obj, dragParent))
        {
            return;
        }

        setSounds();
        curObj = obj;
        startPos = Drag.StartPosition;
        loader?.SetActive(true);
        if (obj.NameCheck())
        {
            curId = int.Parse(obj.Name, NumberStyles.Integer, CultureInfo.InvariantCulture);
        }

        cleanParticle?.GameObject.SetActive(true);
        curHitObj = toolHit ?? obj;
    }

    /// <summary>
    /// One drag update: inside the rectangle the tool follows the finger, kept 0.1 inside the edges, and works
    /// the layer. A drag that finished an activity works no more, even when the next activity is offered at
    /// once: that one starts with the next drag, its sound and particle with it.
    /// </summary>
    public void DragObj()
    {
        if (!isCleanStart || curObj is not { } tool || Drag.Held != tool || curHitObj is not { } hit)
        {
            return;
        }

        var at = tool.Transform.Position;
        if (!(leftL < at.X && at.X < rightL && downL < at.Y && at.Y < upL))
        {
            return;
        }

        tool.getMousePosition();
        tool.Transform.Position = Clamped(tool.Transform.Position);
        LayerRub.Work(dust, dust1, hit, hitValue, fadeValue, isPlusMode, _worked ??= Worked);
    }

    public void EndDragObj()
    {
        if (!isCleanStart || curObj is not { } tool || Drag.Held != tool)
        {
            return;
        }

        cleanParticle?.GameObject.SetActive(false);
        SceneCalls.StopSounds();
        Drag.End();
        if (isResetPosition)
        {
            tool.Transform.Position = startPos;
        }

        EyeOpen();
    }

    /// <summary>At 98 % the activity is finished: the tool rests and the activity's event is raised. True when it ended.</summary>
    public bool ProgressEndCheck()
    {
        if (scaleVal < Rubbing.DoneAt)
        {
            return false;
        }

        EndDragObj();
        scaleVal = 0f;
        LayerRub.Finish(dust, dust1, isPlusMode);

        SceneCalls.RevealSnd();
        loader?.SetActive(false);
        bar.Transform.LocalScale = EmptyBar;
        curObj?.EnableDrag(false);
        isCleanStart = false;
        GotoActivity();
        return true;
    }

    /// <summary>
    /// Raises the finished activity's event. The count moves on first, so that an event that offers the
    /// tool again at once (its <see cref="StartTool"/>) offers the next activity, not the one just done.
    /// </summary>
    public void GotoActivity()
    {
        var finished = activityCount;
        activityCount++;
        if (finished < activities.Length)
        {
            activities[finished].Invoke();
        }
    }

    public void EyeClose() => EyeBlinkControl.CloseAll(eyes);

    public void EyeOpen() => EyeBlinkControl.OpenAll(eyes);

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData) => BeginDragObj(GameObject);

    void IDragHandler.OnDrag(PointerEventData eventData) => DragObj();

    void IEndDragHandler.OnEndDrag(PointerEventData eventData) => EndDragObj();

    protected override void Start()
    {
        GameObject.EnableDrag(false);
        if (defaultStart)
        {
            ShowTool();
        }

        Trace(Transform.Position.ToString());
    }

    /// <summary>Keeps a point 0.1 inside whichever edge it reached or crossed, x first, then y.</summary>
    private Vector3 Clamped(Vector3 p)
    {
        if (p.X >= rightL)
        {
            p.X = rightL - EdgeGap;
        }

        if (p.X <= leftL)
        {
            p.X = leftL + EdgeGap;
        }

        if (p.Y >= upL)
        {
            p.Y = upL - EdgeGap;
        }

        if (p.Y <= downL)
        {
            p.Y = downL + EdgeGap;
        }

        return p;
    }

    /// <summary>One object of the layer worked: particles, eyes shut, the bar, the part that follows it, and the end. False once the activity is done.</summary>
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
            RubAlpha.Set(myPart, isPlusMode ? 1f - scaleVal : scaleVal);
        }

        return !ProgressEndCheck();
    }
}
