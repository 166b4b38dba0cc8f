using System.Collections;
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.Timing;

namespace TinyCafe.Game.Levels.Cafe;

/// <summary>The arrival through the sliding door, and the eleven wanted items dragged into the cart.</summary>
public sealed partial class ShopManager
{
    /// <summary>The last wanted item's index: once it is offered, the collecting is over.</summary>
    private const int LastWantedIndex = 11;

    private const int DoorBehindOrder = 0;
    private const int InCartOrder = 10;
    private const float OverCartTime = 0.5f;
    private const float IntoCartDelay = 0.7f;
    private const float IntoCartTime = 0.3f;
    private const float CartPictureDelay = 1.7f;
    private const float StepAsideTime = 0.5f;

    private static readonly Vector3 LeftDoorOpen = new(-5f, 0.75f, 0f);
    private static readonly Vector3 RightDoorOpen = new(-2.2f, 0.75f, 0f);
    private static readonly Vector3 LeftDoorShut = new(-4.087f, 0.75f, 0f);
    private static readonly Vector3 RightDoorShut = new(-3.154f, 0.75f, 0f);
    private static readonly Vector3 ChefInside = new(-2.5f, 0f, 0f);
    private static readonly Vector3 ChefAside = new(-4.167f, 0f, 0f);
    private static readonly Vector3 OverCart = new(-0.85f, -0.75f, 0f);
    private static readonly Vector3 InCart = new(-0.85f, -1.336f, 0f);

    /// <summary>The hint once the cart is full: the first checkout item.</summary>
    private static readonly Vector3 CheckoutHint = new(-3.19f, -2.8f, 0f);

    public void DoorClick()
    {
        (World.Pointer.LastClicked ?? DoorButton.GameObject).SetActive(false);
        Hint.HideHand();
        MoveTo(LeftDoor, LeftDoorOpen);
        MoveTo(RightDoor, RightDoorOpen);
        StartSequence(CloseDoor());
    }

    /// <summary>Wanted item <paramref name="obj"/> reached the cart: it drops in, and the chef thinks of the next one.</summary>
    public void CollectNext(SceneObject obj)
    {
        completionSound.Play();
        PlayStarAt(Cart);
        TweenTo(obj, OverCart, OverCartTime);
        StartSequence(destroyBin(obj));
        if (counter >= MommyItemObjects.Length || MommyItemObjects[counter] is not { IsDestroyed: false } next)
        {
            return;
        }

        SetCollider(next, true);
        SetPulse(next, true);
        WantedPicture().Sprite = next.GetComponent<SpriteRenderer>()?.Sprite;
        counter++;
        if (counter > LastWantedIndex)
        {
            completionSound.Play();
            FullSreenEffect.Play();
            counter = 0;
            thinkCloud.GameObject.SetActive(false);
            TweenTo(Chef, ChefAside, StepAsideTime);
            ChefMoves("stepAside");
            SetCollider(Cart, false);
            SetCollider(payCollider, true);
            PayNext();
            Hint.Reposition(CheckoutHint);
        }

        StartSequence(CartItemWait());
    }

    private IEnumerator CloseDoor()
    {
        yield return Wait.Seconds(2f);
        SetSortingOrder(LeftDoor, DoorBehindOrder);
        SetSortingOrder(RightDoor, DoorBehindOrder);
        MoveTo(Chef, ChefInside);
        ScaleTo(chefParent, Vector3.One, 2f);
        ChefMoves("walkIn");
        yield return Wait.Seconds(2f);
        MoveTo(LeftDoor, LeftDoorShut);
        MoveTo(RightDoor, RightDoorShut);
        thinkCloud.GameObject.SetActive(true);
        if (MommyItemObjects.Length > 0 && MommyItemObjects[0] is { } first)
        {
            SetCollider(first, true);
            SetPulse(first, true);
        }
    }

    /// <summary>The item hovers over the cart, then sinks in behind its front and goes.</summary>
    private IEnumerator destroyBin(SceneObject obj)
    {
        yield return Wait.Seconds(IntoCartDelay);
        SetSortingOrder(obj, InCartOrder);
        TweenTo(obj, InCart, IntoCartTime);
        World.Destroy(obj, 1f);
    }

    /// <summary>One more picture lies in the cart; after the last one the turn starts again at the first.</summary>
    private IEnumerator CartItemWait()
    {
        yield return Wait.Seconds(CartPictureDelay);
        if (CartItems.Length == 0)
        {
            yield break;
        }

        CartItems[cartCounter]?.SetActive(true);
        cartCounter = (cartCounter + 1) % CartItems.Length;
    }

    private SpriteRenderer WantedPicture() => thinkCloud.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>()!;
}
