using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Input;
using TinyCafe.Engine.Rendering;
using TinyCafe.Game.Core;
using TinyCafe.Game.Interaction;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.MiniGames.Tools;

/// <summary>
/// One guided step: the child drags this object (the tool) onto <see cref="endObj"/>. A release strictly
/// closer than <see cref="ToolStepController.hitValue"/> (measured from <see cref="toolHit"/>, else the tool)
/// hides the tool, shows the target, rewards and raises <see cref="ToolStepController.OnComplete"/>, after
/// the container has slid out when asked; any other release puts the tool back where it started. The tool's
/// parent is its container, which slides between its place and <see cref="startPos"/>. The tool takes its
/// own begin-drag, drag and end-drag events.
/// </summary>
public class DragToolControl : ToolStepController, IBeginDragHandler, IDragHandler, IEndDragHandler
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

    private Vector3 _restLocalPosition;

    public SceneObject curObj { get; private set; } = null!;

    public SceneObject curHitObj { get; private set; } = null!;

    /// <summary>Where the tool stood when the step was set up; a miss sends it back to that place in its container.</summary>
    public Vector3 Pos { get; private set; }

    /// <summary>The tool's sprite before a drag swapped it.</summary>
    public Sprite? mySpr => Drag.SpriteBefore;

    /// <summary>
    /// The object that slides in and out: the tool's parent, taken at set-up, because during a drag the
    /// tool's parent is the drag layer, and the slide-out starts before the tool is put back.
    /// </summary>
    protected SceneObject Container { get; private set; } = null!;

    /// <summary>The z rotation the tool is given back after a release.</summary>
    protected virtual float RestRotationZ => 0f;

    /// <summary>Whether a success slides the container out before the completion event.</summary>
    protected virtual bool SlidesOutAtEnd => isLastHide && isLastMove;

    /// <summary>Whether a success that does not slide out hides the tool before the completion event.</summary>
    protected virtual bool HidesAtEnd => isLastHide;

    public override void ShowTool()
    {
        Offer(GameObject, defaultStart && !isFirstMove);
        PointHand(GameObject, endObj);
    }

    public void BeginDrag()
    {
        if (!PickUp(GameObject, dragParent, dragSpr))
        {
            return;
        }

        GameObject.SetRotation(0f, 0f, startRotateZ);
        animator?.EnableAnimation(true);
    }

    public void onDrag() => FollowFinger();

    public void EndDrag()
    {
        if (!isDragStart || Drag.Held is null)
        {
            return;
        }

        var hit = IsHit(curHitObj, endObj);
        if (hit)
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
            Drag.RestoreSprite();
        }

        animator?.EnableAnimation(false);
        Drag.End();
        if (!hit)
        {
            // Back to its place in its container, which may still be sliding in: a world position taken
            // at set-up would leave the tool beside its box once the box arrives.
            Transform.LocalPosition = _restLocalPosition;
        }

        GameObject.SetRotation(0f, 0f, RestRotationZ);
    }

    /// <summary>The shared success: the drop sound, the tool no longer draggable, then the container slides out or the completion event follows.</summary>
    public void CommonStep()
    {
        SceneCalls.DropSnd();
        GameObject.EnableDrag(false);
        if (SlidesOutAtEnd)
        {
            SlideOut();
            return;
        }

        if (HidesAtEnd)
        {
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

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData) => BeginDrag();

    void IDragHandler.OnDrag(PointerEventData eventData) => onDrag();

    void IEndDragHandler.OnEndDrag(PointerEventData eventData) => EndDrag();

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
            SlideIn(Container, startPos, StartTool);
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
    protected void SlideOut() => SlideOut(Container, startPos, DoInvoke);
}
