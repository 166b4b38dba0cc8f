using TinyCafe.Engine.Core;
using TinyCafe.Engine.Tweening;
using TinyCafe.Game.Core;
using TinyCafe.Game.Interaction;

namespace TinyCafe.Game.MiniGames.Placement;

/// <summary>
/// The placement game for throwing rubbish away: the items are the children of <see cref="DragObjectParent"/>,
/// the targets the manager's own children named "Dustbin", whose lid (its child "Lid") opens while an item is
/// near. A release glides the item back to where it was picked up and under its old parent; a placed one waits
/// there hidden, its counterpart shown. Set-up runs at once; with <see cref="DragDropController.isEndMove"/>
/// the dustbin slides out at the end (and the manager hides itself after it with <see cref="isSelfOff"/>).
/// </summary>
public sealed class DustbinCleanup : DragDropController
{
    public const string DustbinName = "Dustbin";
    public const string OutPosName = "DustBinOutPos";
    public const string InPosName = "DustBinInPos";
    public const string LidName = "Lid";

    /// <summary>Degrees the lid turns open (clockwise; <see cref="ReverseOpen"/> turns it the other way).</summary>
    public const float LidOpenAngle = -40f;

    /// <summary>Seconds of each lid turn.</summary>
    public const float LidTime = 1f;

    /// <summary>Seconds an item takes to glide back after a release.</summary>
    public const float ReturnTime = 0.3f;

    public SceneObject? DragObjectParent;
    public SceneObject? DragEndObjectParent;
    public bool CanLidAnimMode;
    public bool ReverseOpen;
    public bool isSelfOff;

    private readonly HierarchyLift _lift = new();
    private float _lidGoal;

    public SceneObject? Lid { get; private set; }

    public override void InitDragFunction()
    {
        DragObjects.EnableDrag(true);
        if (isStartMove)
        {
            DragHit[0].moveTo(dustbinMovePoses[0], dustbinMovePoses[1], SlideTime, OfferFirstThrow);
        }
        else
        {
            // Set-up runs as the scene starts, before the hint hand has started (and hidden itself).
            Invoke(OfferFirstThrow, 0f);
        }

        ShowCount();
    }

    public override void onDragItems()
    {
        base.onDragItems();
        if (isFreeze || !CanLidAnimMode || curObj is null || DragHit.Length == 0)
        {
            return;
        }

        var near = curObj.getDistance(DragHit[0]) < Reach;
        TurnLid(near ? (ReverseOpen ? -LidOpenAngle : LidOpenAngle) : 0f);
    }

    public override void EndDragItems()
    {
        if (isFreeze || curObj is not { } item)
        {
            return;
        }

        if (MatchingTarget() is not null)
        {
            Place(item);
        }

        checkDragItemEnd();
        if (InnerParent is not null)
        {
            item.Transform.SetParent(InnerParent.Transform);
        }

        if (item.ActiveSelf)
        {
            item.resetObjPos(Pos, false);
        }
        else
        {
            // A hidden object's tweens do not run: a placed piece waits where it was picked up at once.
            item.Transform.Position = Pos;
        }

        _lift.PutBack();
        curObj = null;
    }

    public override void checkDragItemEnd()
    {
        if (DragObjects.Length == 0 || CompletedItems < DragObjects.Length)
        {
            return;
        }

        Trace("DRAG AND DROP FINISHED");
        if (isEndMove)
        {
            DragHit[0].moveTo(dustbinMovePoses[1], dustbinMovePoses[0], SlideTime, selfOFF);
        }

        if (onCompleteDrag.Count == 0)
        {
            return;
        }

        GameObject.EnableDrag(false);
        if (isLastHide)
        {
            GameObject.SetActive(false);
        }

        onCompleteDrag.Invoke();
    }

    /// <summary>
    /// In tutorial mode the hand shows the first throw into the dustbin where it waits, unless a piece has
    /// already been picked up or thrown.
    /// </summary>
    private void OfferFirstThrow()
    {
        if (!TutorialMode || curObj is not null || CompletedItems > 0)
        {
            return;
        }

        PointHand(DragHit.Length > 0 ? DragHit[0] : null);
        dragPopup?.SetActive(true);
    }

    /// <summary>The dustbin has slid out: with <see cref="isSelfOff"/> the manager's object goes too.</summary>
    public void selfOFF()
    {
        if (isSelfOff)
        {
            GameObject.SetActive(false);
        }
    }

    protected override void Start()
    {
        FindSettings();
        if (DragObjectParent is not null)
        {
            DragObjects = ChildrenOf(DragObjectParent);
        }

        if (DragEndObjectParent is not null)
        {
            DragEndObjects = ChildrenOf(DragEndObjectParent);
        }

        DragHit = [.. ChildrenOf(GameObject).Where(static c => c.Name == DustbinName)];
        dustbinMovePoses = [ChildNamed(OutPosName), ChildNamed(InPosName)];
        Lid = DragHit.Length > 0 ? ChildOf(DragHit[0], LidName) : null;
        if (OuterParent is null)
        {
            ErrorThrow("Outer Parent Not Set");
        }

        if (ItemSeparator.Length == 0)
        {
            ItemSeparator = [PlacementNames.Index(DragObjects.Length)];
        }

        startSetup();
    }

    protected override void LiftHeld(SceneObject obj)
    {
        if (OuterParent is not null)
        {
            _lift.Lift(obj, OuterParent.Transform);
        }
    }

    private void Place(SceneObject item)
    {
        if (CanLidAnimMode)
        {
            TurnLid(0f);
        }

        PlayStar(item);
        item.SetActive(false);
        CountTowardsFreeze();
        dragPopup?.SetActive(false);
        if (EndObjectVisible)
        {
            ShowCounterpart();
            ApplyCustomEnd();
        }

        settingMngr?.RevealSnd();
        CompletedItems++;
        ShowCount();
    }

    private void ShowCount()
    {
        if (dragCountText is not null)
        {
            dragCountText.Content = $"{CompletedItems} / {DragObjects.Length}";
        }
    }

    /// <summary>
    /// A lid turn of one second toward <paramref name="z"/>, started when the lid's goal changes. A tween
    /// asked for in a frame first moves in the next one, so one started again on every drag update would
    /// never move; starting it at each change of goal gives the same one-second turn.
    /// </summary>
    private void TurnLid(float z)
    {
        if (Lid is null || z == _lidGoal)
        {
            return;
        }

        _lidGoal = z;
        World.Tweener.RotateTo(Lid, new System.Numerics.Vector3(0f, 0f, z), new TweenOptions { Time = LidTime });
    }

    private SceneObject ChildNamed(string name)
    {
        if (ChildOf(GameObject, name) is { } child)
        {
            return child;
        }

        ErrorThrow($"'{GameObject.Path}' has no child \"{name}\"");
        return GameObject;
    }

    private static SceneObject? ChildOf(SceneObject parent, string name) =>
        ChildrenOf(parent).FirstOrDefault(c => c.Name == name);

    private static SceneObject[] ChildrenOf(SceneObject parent) =>
        [.. parent.Transform.Children.Select(static t => t.GameObject)];
}
