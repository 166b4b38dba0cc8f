using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.Tweening;
using TinyCafe.Game.Core;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.MiniGames.Tools;

/// <summary>
/// One guided step: the child drags this object (the tool) onto <see cref="endObj"/>. A release strictly
/// closer than <see cref="hitValue"/> (measured from <see cref="toolHit"/>, else the tool) hides the tool,
/// shows the target, rewards and raises <see cref="ToolStepController.OnComplete"/>, after the container
/// has slid out when asked; any other release puts the tool back where it started. The tool's parent is
/// its container, which slides between its place and <see cref="startPos"/>. The drag events come from
/// the scene's bindings on the tool (begin-drag, drag, end-drag).
/// </summary>
public class DragToolControl : ToolStepController
{
    public bool isDrop;
    public SceneObject? toolHit;

    /// <summary>The target; required.</summary>
    public SceneObject endObj = null!;

    /// <summary>An object whose animator runs only while the tool is dragged.</summary>
    public SceneObject? animator;

    /// <summary>Off-screen anchor of the tool container; required with <see cref="ToolStepController.isFirstMove"/> or <see cref="ToolStepController.isLastMove"/>.</summary>
    public SceneObject startPos = null!;

    public Sprite? dragSpr;

    public SceneObject curObj { get; private set; } = null!;

    public SceneObject curHitObj { get; private set; } = null!;

    /// <summary>Where the tool stood when the step was set up; a miss sends it back to that place in its container.</summary>
    public Vector3 Pos { get; private set; }

    private Vector3 _restLocalPosition;

    /// <summary>The tool's sprite before a drag swapped it.</summary>
    public Sprite? mySpr { get; private set; }

    /// <summary>
    /// The object that slides in and out: the tool's parent, taken at set-up, because during a drag the
    /// tool's parent is the drag layer, and the slide-out starts before the tool is put back.
    /// </summary>
    protected SceneObject Container { get; private set; } = null!;

    /// <summary>The z rotation the tool is given back after a release.</summary>
    protected virtual float RestRotationZ => 0f;

    public override void ShowTool()
    {
        Offer(GameObject, defaultStart && !isFirstMove);
        PointHand(GameObject, endObj);
    }

    public void BeginDrag()
    {
        if (!isDragStart)
        {
            return;
        }

        hand?.HideHand();
        GameObject.SetRotation(0f, 0f, startRotateZ);
        if (dragSpr is not null)
        {
            mySpr = GameObject.GetSprite();
            GameObject.SetSprite(dragSpr, Sprite.PixelsPerUnit, true);
        }

        animator?.EnableAnimation(true);
        LiftUnderDragParent(GameObject);
    }

    public void onDrag()
    {
        if (isDragStart)
        {
            GameObject.getMousePosition();
        }
    }

    public void EndDrag()
    {
        if (!isDragStart)
        {
            return;
        }

        dist = curHitObj.getDistance(endObj);
        if (dist < hitValue)
        {
            PutAwayOnSuccess();
            endObj.SetActive(true);
            CommonStep();
            if (isDrop)
            {
                SceneCalls.DropSnd();
            }
            else
            {
                PlayReveal(endObj);
            }
        }
        else
        {
            if (dragSpr is not null && mySpr is not null)
            {
                GameObject.SetSprite(mySpr, Sprite.PixelsPerUnit, true);
            }

        }

        animator?.EnableAnimation(false);
        PutBackFromDragParent(GameObject);
        if (!(dist < hitValue))
        {
            // Back to its place in its container, which may still be sliding in: a world position taken
            // at set-up would leave the tool beside its box once the box arrives.
            Transform.LocalPosition = _restLocalPosition;
        }

        GameObject.SetRotation(0f, 0f, RestRotationZ);
    }

    public virtual void CommonStep()
    {
        SceneCalls.DropSnd();
        GameObject.EnableDrag(false);
        if (isLastHide)
        {
            if (isLastMove)
            {
                SlideOut();
                return;
            }

            GameObject.SetActive(false);
        }

        DoInvoke();
    }

    public override void DoInvoke()
    {
        if (isLastHide)
        {
            GameObject.SetActive(false);
        }

        OnComplete.Invoke();
    }

    protected override void Start()
    {
        curObj = GameObject;
        Pos = Transform.Position;
        _restLocalPosition = Transform.LocalPosition;
        curHitObj = toolHit ?? GameObject;
        Container = Transform.Parent?.GameObject ?? GameObject;
        SetUp();
        GameObject.EnableDrag(false);
        if (!defaultStart)
        {
            return;
        }

        if (isFirstMove)
        {
            Container.moveFromEffect(startPos, EaseType.EaseOutBack, SlideTime, GameObject, nameof(StartTool));
        }
        else
        {
            StartTool();
        }
    }

    /// <summary>Extra set-up of a variant, before the tool is made undraggable.</summary>
    protected virtual void SetUp()
    {
    }

    /// <summary>How a delivered tool leaves the picture.</summary>
    protected virtual void PutAwayOnSuccess() => GameObject.SetActive(false);

    /// <summary>Slides the container out to <see cref="startPos"/>; the completion event follows when it arrives.</summary>
    protected void SlideOut() =>
        Container.moveToEffect(Container, startPos, EaseType.EaseInBack, SlideTime, GameObject, nameof(DoInvoke));
}
