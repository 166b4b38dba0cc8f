/*
 * Drags shop items with the simulated pointer and checks where ShopDrag lets them rest: home
 * again, on the counter, or held back by a barrier. Arrive must come first, as it makes the first
 * wanted item available, and Collect moves the shop on to the checkout. An item's isDone flag
 * marks the glide home and isDone2 its stay on the counter. The manager's counter shows whether a
 * drop was accepted.
 */
using System.Numerics;
using TinyCafe.Engine.Rendering;
using TinyCafe.Game.Effects;
using TinyCafe.Game.Levels.Cafe;

namespace TinyCafe.Game.Tests.Levels;

[Collection("Game statics")]
public class ShopDragTests
{
    private readonly ShopFixture _shop = new();

    private ShopManager Manager => _shop.Manager;

    [Fact]
    public void AnItemLetGoAwayFromTheCartGlidesBackAtSevenUnitsASecondStillPulsing()
    {
        _shop.Arrive();
        var flour = Manager.MommyItemObjects[0]!;
        var home = flour.Transform.Position;
        var away = new Vector3(3.5f, 1.2f, 0f);
        _shop.DragAlong(home, away);
        Assert.True(flour.GetComponent<ScaleHelper>()!.Enabled);
        Assert.Equal(50, flour.GetComponent<SpriteRenderer>()!.SortingOrder);

        var before = ShopFixture.Distance(flour, home);
        _shop.Run(0.1f);
        // Seven units a second for a tenth of a second is 0.7 units. One frame covers about 0.117,
        // so the tolerance of 0.05 would catch a glide that is a single frame off.
        Assert.Equal(0.7f, before - ShopFixture.Distance(flour, home), 0.05f);
        _shop.Run(1f);
        Assert.Equal(home, flour.Transform.Position);
        // The counter keeps the value it had on arrival, so the dropped item was not taken and can
        // be picked up again.
        Assert.Equal(1, Manager.counter);
        Assert.True(ShopFixture.ColliderOn(flour));
    }

    [Fact]
    public void TheCountersSpotTakesNoWantedItemWhileTheChefIsCollecting()
    {
        _shop.Arrive();
        var flour = Manager.MommyItemObjects[0]!;

        // Over the cart's top, then down onto the scanner's spot: let go there, it starts home.
        _shop.DragAlong(flour.Transform.Position, new Vector3(1f, 1.5f, 0f), new Vector3(-4.15f, 1.5f, 0f), Manager.payCollider.Transform.Position);
        var drag = flour.GetComponent<ShopDrag>()!;
        Assert.True(drag.isDone);
        // The counter's spot ignored the item, so it is gliding home, is still free to be grabbed
        // and has not enabled the scanner.
        Assert.False(drag.isDone2);
        Assert.True(ShopFixture.ColliderOn(flour));
        Assert.False(Manager.ScannerButton.Interactable);
        Assert.Equal(1, Manager.counter);
    }

    [Fact]
    public void ACheckoutItemOnTheCounterStaysThereForGood()
    {
        _shop.Arrive();
        // Eleven collected items complete the list and open the checkout, where the same counter
        // spot does accept an item.
        _shop.Collect(11);
        var item = Manager.PayItems[0];
        _shop.DragAlong(item.Transform.Position, Manager.payCollider.Transform.Position);
        var drag = item.GetComponent<ShopDrag>()!;
        Assert.True(drag.isDone2);
        Assert.True(drag.isStop);
        Assert.False(drag.isDone);
        Assert.False(ShopFixture.ColliderOn(item));
        Assert.True(Manager.ScannerButton.Interactable);
        // Over half a second later the item is still on the spot, so no glide home was left
        // running.
        _shop.Run(0.6f);
        Assert.True(ShopFixture.Distance(item, Manager.payCollider.Transform.Position) < 0.01f);
    }

    [Fact]
    public void TheBarrierSnapsAnItemHomeAndLocksItForHalfASecond()
    {
        _shop.Arrive();
        var flour = Manager.MommyItemObjects[0]!;
        var home = flour.Transform.Position;
        _shop.Press(home);
        _shop.World.Step(ShopFixture.Frame);
        // This point touches the barrier, and the item returns within the same step, without a
        // glide.
        _shop.MoveTo(new Vector3(1.25f, 3.3f, 0f));
        _shop.World.Step(ShopFixture.Frame);
        Assert.Equal(home, flour.Transform.Position);

        _shop.MoveTo(new Vector3(2f, 1f, 0f));
        // The finger is still down and moving, yet the item must not follow during the half-second
        // lock.
        _shop.Run(0.4f);
        Assert.Equal(home, flour.Transform.Position);
        // Together the two runs make 0.55 seconds, just past the lock, after which the same press
        // carries the item again.
        _shop.Run(0.15f);
        _shop.MoveTo(new Vector3(2.5f, 1f, 0f));
        _shop.World.Step(ShopFixture.Frame);
        // Only x and y follow the pointer; the item keeps the depth it had at home.
        Assert.Equal(new Vector3(2.5f, 1f, home.Z), flour.Transform.Position);
        _shop.Release(new Vector3(2.5f, 1f, 0f));
    }
}
