using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Game.Core;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.MiniGames.Tools;

/// <summary>
/// What every tool-drag step shares: its tuning, the way it is offered (a popup first, when it has one),
/// the reward at the target, the completion event and the level-end buttons. Drag events that arrive
/// before the step is offered are ignored by the steps built on this.
/// </summary>
public abstract class ToolStepController : Controller
{
    /// <summary>Seconds the tool container or panel takes to slide in or out.</summary>
    protected const float SlideTime = 1f;

    /// <summary>Seconds a tool or panel takes to pop up from nothing.</summary>
    protected const float PopTime = 1f;

    /// <summary>Seconds the hand pointer takes from the tool to its target.</summary>
    protected const float HandTime = 1f;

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

    /// <summary>The dragged object's place among its siblings before it was moved under <see cref="dragParent"/>.</summary>
    public int childIndex { get; private set; }

    private Transform? _parentBeforeDrag;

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

    public void setSounds() => SceneCalls.PlayAtOnce(soundIndex);

    public void LevelFinished1()
    {
        nextBtn.SetActive(true);
        SceneCalls.LevelFinishSnd();
        hAd?.SetActive(true);
        moreBtn.SetActive(true);
    }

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

    protected void PointHand(SceneObject from, SceneObject? to)
    {
        if (hand is not null && to is not null)
        {
            hand.arrowhandAnim(from, to, HandTime);
        }
    }

    /// <summary>Moves the dragged object under <see cref="dragParent"/> (so that it draws above the scene), remembering its place.</summary>
    protected void LiftUnderDragParent(SceneObject obj)
    {
        if (dragParent is null)
        {
            return;
        }

        childIndex = obj.Transform.SiblingIndex;
        _parentBeforeDrag = obj.Transform.Parent;
        obj.Transform.SetParent(dragParent);
    }

    protected void PutBackFromDragParent(SceneObject obj)
    {
        if (dragParent is null)
        {
            return;
        }

        obj.Transform.SetParent(_parentBeforeDrag);
        obj.Transform.SiblingIndex = childIndex;
    }
}
