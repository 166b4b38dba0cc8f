using TinyCafe.Engine.Animation;
using TinyCafe.Engine.Core;
using TinyCafe.Game.Interaction;
using static TinyCafe.Game.Interaction.ObjectMatch;

namespace TinyCafe.Game.Levels.Cafe;

/// <summary>
/// The drag behaviour of the shop's groceries, checkout items and cash (the drag core's press, follow,
/// glide home and barrier). A wanted item touching the cart, a checkout item touching the counter's spot
/// and the cash touching the drawer stop where they are for good (<see cref="isDone2"/>) and are handed to
/// <see cref="ShopManager"/>; anything let go elsewhere glides back to where it was picked up. Carrying an
/// item does not stop its pulse.
/// </summary>
public sealed class ShopDrag : DragBehaviour
{
    /// <summary>Once true, the object no longer glides back when let go.</summary>
    public bool isDone2;

    /// <summary>What contacts mean in the shop, in the order they are looked at.</summary>
    private static readonly ContactTable<ShopDrag> Rows = new ContactTable<ShopDrag>()
        .Touches(Any, Tag("Cart"), ContactPhase.Enter, (d, _) =>
        {
            d.StopHere();
            Manager.CollectNext(d.GameObject);
        })
        .Touches(Any, Tag("pay"), ContactPhase.Enter, (d, _) =>
        {
            d.StopHere();
            Manager.pay1(d.GameObject);
        })
        .Touches("Cash", "draz (2)", ContactPhase.Enter, (d, _) =>
        {
            Manager.DrazCollider();
            d.Settle();
        });

    protected override ContactTable Table => Rows;

    protected override bool DragClearsGlide => true;

    protected override bool GlidesOnRelease => !isDone2;

    private static ShopManager Manager => ShopManager.Instance!;

    /// <summary>The object has arrived: it takes no more contacts, stays put and follows no more.</summary>
    private void StopHere()
    {
        SetOwnCollider(false);
        Settle();
    }

    private void Settle()
    {
        isDone2 = true;
        isStop = true;
        isDone = false;
    }

    /// <summary>A carried grocery stops its animation, and the animator of its first child; its pulse goes on.</summary>
    protected override void StopEffectsWhileHeld()
    {
        GetComponent<SimpleAnimation>()?.Stop();
        if (GetComponent<Animator>() is not null && Transform.ChildCount > 0 &&
            Transform.GetChild(0).GameObject.GetComponent<Animator>() is { } childAnimator)
        {
            childAnimator.Enabled = false;
        }
    }
}
