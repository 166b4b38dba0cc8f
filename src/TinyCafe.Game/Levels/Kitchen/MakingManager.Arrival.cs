/*
 * Plays the level's opening as one timed chain: DoorClick starts the doors sliding and runs
 * CloseDoor, which paces the rest by fixed waits, not by tween callbacks. Each wait is matched by
 * hand to the move before it, so a change to DoorTime or WalkTime needs the waits changed too. The
 * chain ends by offering the first tool of Cake1Tools, where the pouring steps take over.
 */
using System.Collections;
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Timing;

namespace TinyCafe.Game.Levels.Kitchen;

/// <summary>The arrival: the door slides open, the chef walks in growing nearer, the door closes, and the chef turns to the counter.</summary>
public sealed partial class MakingManager
{
    private const float DoorTime = 2f;
    private const float WalkTime = 2f;
    private const int DoorBehindChefOrder = 3;

    private static readonly Vector3 LeftDoorOpen = new(-4.5f, 0.75f, 0f);
    private static readonly Vector3 RightDoorOpen = new(-1.7f, 0.75f, 0f);
    private static readonly Vector3 LeftDoorShut = new(-3.6f, 0.75f, 0f);
    private static readonly Vector3 RightDoorShut = new(-2.647f, 0.75f, 0f);
    private static readonly Vector3 ChefNearer = new(0.8f, 0.8f, 1f);

    /// <summary>The chef at the counter, mirrored to face it.</summary>
    private static readonly Vector3 ChefAtCounter = new(-0.18f, 0.18f, 0.18f);

    /// <summary>
    /// Hides whatever was clicked last, or DoorButton's object when no click is recorded.
    /// </summary>
    public void DoorClick()
    {
        (World.Pointer.LastClicked ?? DoorButton.GameObject).SetActive(false);
        Hint.HideHand();
        MoveTo(LeftDoor, LeftDoorOpen, DoorTime);
        MoveTo(RightDoor, RightDoorOpen, DoorTime);
        StartSequence(CloseDoor());
    }

    private IEnumerator CloseDoor()
    {
        // Equals DoorTime, so the doors are open before their sorting order changes and the chef
        // sets off.
        yield return Wait.Seconds(2f);
        SetSortingOrder(LeftDoor, DoorBehindChefOrder);
        SetSortingOrder(RightDoor, DoorBehindChefOrder);
        MoveTo(Chef, Point1.Transform.Position, WalkTime);
        ChefAnimator.SetBool("spoon", false);
        ChefAnimator.SetBool("walk", true);
        ScaleTo(chefParent, ChefNearer, 0.5f);
        // Outlasts WalkTime by 0.2 s, so the walk to Point1 ends before the doors start to shut.
        yield return Wait.Seconds(2.2f);
        MoveTo(LeftDoor, LeftDoorShut, DoorTime);
        MoveTo(RightDoor, RightDoorShut, DoorTime);
        MoveTo(Chef, Point2.Transform.Position, WalkTime);
        ScaleTo(chefParent, Vector3.One, 0.5f);
        yield return Wait.Seconds(2.1f);
        MoveTo(Chef, Point3.Transform.Position, WalkTime);
        // Ends 0.1 s before the walk to Point3 does, so the chef turns during its last moments,
        // about 8.2 s after the click (2 + 2.2 + 2.1 + 1.9).
        yield return Wait.Seconds(1.9f);
        Chef.Transform.LocalScale = ChefAtCounter;
        Offer(Cake1Tools[0]);
        ChefAnimator.SetBool("walk", false);
        ChefAnimator.SetBool("spoon", true);
    }
}
