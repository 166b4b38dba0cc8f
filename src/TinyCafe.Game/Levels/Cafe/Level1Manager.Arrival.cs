/*
 * Plays the level's opening as a chain of timed coroutines, each starting the next. Pressing the
 * door runs DoorClick, CloseDoor and CloseDoor1, which ends by enabling the light switch; pressing
 * the switch runs ChefMove and ChefMove1, which ends by enabling the first card. Tweens are
 * started without being awaited, so the order holds only because the waits match the two-second
 * MoveTime in MoveTo.
 */
using System.Collections;
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Timing;

namespace TinyCafe.Game.Levels.Cafe;

/// <summary>The arrival: the door opens, the chef walks in and grows, the door closes, the light goes on and the chef steps aside.</summary>
public sealed partial class Level1Manager
{
    private const int DoorFrontOrder = 3;
    private const int DoorBehindOrder = -1;
    private const int SwitchLitOrder = 16;
    private const int SwitchOrder = 3;
    /// <summary>
    /// Seconds for one leg of the swing, so card to outline and back takes 6 seconds.
    /// </summary>
    private const float CardHintLeg = 3f;
    private const float CardHandTurn = 65f;

    private static readonly Vector3 LeftDoorOpen = new(-3.4f, 0.744f, 0f);
    private static readonly Vector3 RightDoorOpen = new(-0.5f, 0.744f, 0f);
    private static readonly Vector3 LeftDoorShut = new(-2.411f, 0.744f, 0f);
    private static readonly Vector3 RightDoorShut = new(-1.461f, 0.744f, 0f);
    private static readonly Vector3 ChefInside = new(-2.5f, 0f, 0f);
    private static readonly Vector3 ChefAside = new(-5f, 0f, 0f);

    /// <summary>The door has closed behind the chef: the hint points at the light switch.</summary>
    private static readonly Vector3 SwitchHint = new(-3.5f, -0.5f, 0f);

    public void DoorClick()
    {
        HideClicked(DoorButton.GameObject);
        Hint.HideHand();
        MoveTo(LeftDoor, LeftDoorOpen);
        MoveTo(RightDoor, RightDoorOpen);
        StartSequence(CloseDoor());
    }

    public void switchClick()
    {
        HideClicked(switchButton.GameObject);
        Hint.HideHand();
        SetSortingOrder(Switch, SwitchOrder);
        NightLayer.SetActive(false);
        StartSequence(ChefMove());
        switchButton.Interactable = false;
    }

    /// <summary>Hides the UI object that took the click (the button itself when it was called without a click).</summary>
    private void HideClicked(SceneObject button) => (World.Pointer.LastClicked ?? button).SetActive(false);

    /// <summary>
    /// The doors slide for 2 seconds, then the chef walks in and grows for 2 more before they start
    /// to shut; a longer MoveTime would make these steps overlap.
    /// </summary>
    private IEnumerator CloseDoor()
    {
        yield return Wait.Seconds(2f);
        SetSortingOrder(LeftDoor, DoorFrontOrder);
        SetSortingOrder(RightDoor, DoorFrontOrder);
        MoveTo(Chef, ChefInside);
        ScaleTo(chefParent, Vector3.One, 2f);
        yield return Wait.Seconds(2f);
        ChefAnimator.SetBool("scale", false);
        MoveTo(LeftDoor, LeftDoorShut);
        MoveTo(RightDoor, RightDoorShut);
        StartSequence(CloseDoor1());
    }

    private IEnumerator CloseDoor1()
    {
        yield return Wait.Seconds(2f);
        SetSortingOrder(LeftDoor, DoorBehindOrder);
        SetSortingOrder(RightDoor, DoorBehindOrder);
        SetSortingOrder(Switch, SwitchLitOrder);
        // Start turned the switch off, so it can be pressed only from here, about 6 seconds after
        // the door click.
        switchButton.Interactable = true;
        Hint.Reposition(SwitchHint);
    }

    private IEnumerator ChefMove()
    {
        yield return Wait.Seconds(1f);
        // The half turn about Y mirrors the chef for the walk aside; ChefMove1 sets it back to
        // zero on arrival.
        Chef.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        MoveTo(Chef, ChefAside);
        ChefAnimator.SetBool("walk", true);
        StartSequence(ChefMove1());
    }

    private IEnumerator ChefMove1()
    {
        yield return Wait.Seconds(2f);
        ChefAnimator.SetBool("walk", false);
        Chef.Transform.LocalEulerAngles = Vector3.Zero;
        SetPulse(Cards[0], true);
        SetCollider(Cards[0], true);
        SetHandAnimation(false);
        PointFromCardToOutline(0, CardHintLeg);
    }

    /// <summary>
    /// The index must be valid in both Cards and BlackCards; CardCollide calls this again for cards
    /// 1 to 4.
    /// </summary>
    private void PointFromCardToOutline(int card, float leg)
    {
        Hint.Reposition(Cards[card].Transform.Position);
        Hint.Rotation(0f, 0f, CardHandTurn);
        SwingHandTo(BlackCards[card].Transform.Position, leg);
    }
}
