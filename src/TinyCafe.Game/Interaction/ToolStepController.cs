using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.Tweening;
using TinyCafe.Game.Core;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.Interaction;

/// <summary>
/// The tool-step core: what every guided drag step shares. Its tuning fields; how it is offered (a popup
/// first when it has one, whose button calls <see cref="ShowTool"/>); the tool container sliding in from
/// and out to its off-screen anchor (<see cref="SlideIn"/>, <see cref="SlideOut"/>); the hand pointer
/// looping from the tool to its target until the first drag; the distance test (<see cref="IsHit"/>); the
/// reward at the target (<see cref="PlayReveal"/>); the completion event (<see cref="DoInvoke"/>) and the
/// level-end buttons. A step built on it keeps one <see cref="ToolDrag"/> per drag and implements the
/// engine's drag handlers on its tool, so scenes bind no drag events back to it. Drag events that arrive
/// before the step is offered are ignored by the steps built on this.
/// </summary>
public abstract class ToolStepController : Controller
{
    /// <summary>Seconds the tool container or panel takes to slide in or out.</summary>
    public const float SlideTime = 1f;

    /// <summary>Seconds a tool or panel takes to pop up from nothing.</summary>
    public const float PopTime = 1f;

    /// <summary>Seconds the hand pointer takes from the tool to its target.</summary>
    public const float HandTime = 1f;

    public int soundIndex;
    public float hitValue;
    public float startRotateZ;
    public bool defaultStart;
    public bool isLastHide;
    public bool isFirstMove;
    public bool isLastMove;
    public SceneObject? myPopup;
    public ParticleSystem? rewP;
    public SceneObject? hand;

    /// <summary>Required by <see cref="LevelFinished1"/>.</summary>
    public SceneObject nextBtn = null!;

    /// <summary>Required by <see cref="LevelFinished1"/>.</summary>
    public SceneObject moreBtn = null!;

    public SceneObject? hAd;
    public Transform? dragParent;
    public CallList OnComplete = new();

    /// <summary>False until the tool is offered; it is never set back.</summary>
    public bool isDragStart { get; protected set; }

    /// <summary>The last distance measured on a release.</summary>
    public float dist { get; protected set; }

    /// <summary>The drag under way, if any.</summary>
    protected ToolDrag Drag { get; } = new();

    /// <summary>The dragged object's place among its siblings before it was moved under <see cref="dragParent"/>.</summary>
    public int childIndex => Drag.ChildIndex;

    /// <summary>Offers the step: its popup when it has one (whose button calls <see cref="ShowTool"/>), else the tool.</summary>
    public void StartTool()
    {
        if (myPopup is not null)
        {
            myPopup.SetActive(true);
            return;
        }

        ShowTool();
    }

    public abstract void ShowTool();

    public void PlayReveal(SceneObject obj)
    {
        SceneCalls.RevealSnd();
        if (rewP is not null)
        {
            rewP.Transform.Position = obj.Transform.Position;
            rewP.Play();
        }
    }

    /// <summary>The tool's sound: sound effect <see cref="soundIndex"/> once; a rubbing tool loops its own instead.</summary>
    public virtual void setSounds() => SceneCalls.PlayAtOnce(soundIndex);

    public void LevelFinished1() => LevelFinishButtons.Show(nextBtn, moreBtn, hAd);

    /// <summary>Raises the completion event.</summary>
    public virtual void DoInvoke() => OnComplete.Invoke();

    /// <summary>Shows the tool (or panel), pops it up when asked, makes it opaque and draggable and marks the step offered.</summary>
    protected void Offer(SceneObject obj, bool popUp)
    {
        obj.SetActive(true);
        if (popUp)
        {
            obj.popUp(0f, obj.Transform.LocalScale.X, PopTime);
        }

        obj.VisibleObj(true);
        isDragStart = true;
    }

    /// <summary>
    /// A press on what the offered step drags: <paramref name="obj"/> is lifted under <paramref name="dragLayer"/> with
    /// <paramref name="heldPicture"/> and the hand pointer goes. False, doing nothing, when the step is not offered or
    /// something is already held.
    /// </summary>
    protected bool PickUp(SceneObject obj, Transform? dragLayer = null, Sprite? heldPicture = null)
    {
        if (!isDragStart || !Drag.Begin(obj, dragLayer, heldPicture))
        {
            return false;
        }

        hand?.HideHand();
        return true;
    }

    /// <summary>One drag update: the offered tool follows the finger.</summary>
    protected void FollowFinger()
    {
        if (isDragStart)
        {
            GameObject.getMousePosition();
        }
    }

    /// <summary>The hand pointer moves from <paramref name="from"/> to <paramref name="to"/> again and again, when both the hand and the target are there.</summary>
    protected void PointHand(SceneObject from, SceneObject? to)
    {
        if (hand is not null && to is not null)
        {
            hand.arrowhandAnim(from, to, HandTime);
        }
    }

    /// <summary>The container flies in from <paramref name="anchor"/> to where it stands (easeOutBack); <paramref name="then"/> when it is there.</summary>
    protected static void SlideIn(SceneObject container, SceneObject anchor, Action then) =>
        container.moveFromEffect(anchor, EaseType.EaseOutBack, SlideTime, then);

    /// <summary>The container flies from where it stands out to <paramref name="anchor"/> (easeInBack); <paramref name="then"/> when it is there.</summary>
    protected static void SlideOut(SceneObject container, SceneObject anchor, Action then) =>
        container.moveToEffect(container, anchor, EaseType.EaseInBack, SlideTime, then);

    /// <summary>Measures from the hit point to the target into <see cref="dist"/>; a hit is strictly closer than <see cref="hitValue"/>.</summary>
    protected bool IsHit(SceneObject hitPoint, SceneObject target)
    {
        dist = hitPoint.getDistance(target);
        return dist < hitValue;
    }
}
