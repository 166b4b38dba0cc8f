using TinyCafe.Engine.Core;
using TinyCafe.Game.Core;

namespace TinyCafe.Game.MiniGames.Placement;

/// <summary>
/// The placement game: grouped items each dragged onto the target of their group; a placed item hides,
/// its counterpart shows with a star burst, the counter moves on, and when every item is placed the
/// completion event is raised. Set-up runs a second after the manager starts. With
/// <see cref="Isonebyone"/> an item is refused while the item before it is not placed. It plays no sound.
/// </summary>
public sealed class DragAndDropManager : DragDropController
{
    /// <summary>Seconds from the manager's start to <see cref="DragDropController.startSetup"/>.</summary>
    public const float SetupDelay = 1f;

    public bool Isonebyone;

    /// <summary>One flag per counterpart: that item has been placed.</summary>
    public bool[] isPlaced { get; private set; } = [];

    public override void InitDragFunction()
    {
        GameObject.SetActive(true);
        DragObjects.EnableDrag(true);
        if (TutorialMode)
        {
            PointHand(handStartObj >= 0 && handStartObj < DragHit.Length ? DragHit[handStartObj] : null);
            dragPopup?.SetActive(true);
        }

        if (isStartMove)
        {
            DragHit[0].moveTo(dustbinMovePoses[0], dustbinMovePoses[1], SlideTime);
        }
    }

    public override void EndDragItems()
    {
        if (isFreeze || curObj is not { } item)
        {
            return;
        }

        var target = MatchingTarget();
        if (target is not null)
        {
            if (Isonebyone && CurEndID >= 1 && !(CurEndID - 1 < isPlaced.Length && isPlaced[CurEndID - 1]))
            {
                PutBack(item);
                return;
            }

            Place(item);
        }

        checkDragItemEnd();
        PutBack(item);
    }

    public override void checkDragItemEnd()
    {
        if (DragObjects.Length == 0 || CompletedItems < DragObjects.Length)
        {
            return;
        }

        Trace("DRAG AND DROP FINISHED");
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
        if (isEndMove)
        {
            DragHit[0].moveTo(dustbinMovePoses[1], dustbinMovePoses[0], SlideTime);
        }
    }

    protected override void Start()
    {
        isPlaced = new bool[DragEndObjects.Length];
        FindSettings();
        Invoke(startSetup, SetupDelay);
    }

    protected override void LiftHeld(SceneObject obj)
    {
        if (OuterParent is not null)
        {
            obj.Transform.SetParent(OuterParent.Transform);
        }
    }

    private void Place(SceneObject item)
    {
        item.SetActive(false);
        settingMngr?.DropSnd();
        CountTowardsFreeze();
        dragPopup?.SetActive(false);
        if (EndObjectVisible)
        {
            if (ShowCounterpart())
            {
                isPlaced[CurEndID] = true;
                PlayStar(item);
            }

            ApplyCustomEnd();
        }

        CompletedItems++;
        if (dragCountText is not null)
        {
            dragCountText.Content = $"{CompletedItems}/{DragObjects.Length}";
        }
    }

    /// <summary>The item goes under <see cref="DragDropController.InnerParent"/> when set and back where it was picked up (a placed item waits there hidden).</summary>
    private void PutBack(SceneObject item)
    {

        if (InnerParent is not null)
        {
            item.Transform.SetParent(InnerParent.Transform);
        }

        item.Transform.Position = Pos;
        curObj = null;
    }
}
