/*
 * Checks the baking half of the kitchen: the oven and its two buttons, the moulds' way to the
 * stove and the batter, and the chocolate that is poured and heated. The tests call the manager's
 * click and collide methods directly, then run the scene to let the delayed steps happen. Counters
 * in the manager choose the branch, so the number and order of calls before a check are part of
 * its setup. Many waits are checked just before and just after they end.
 */
using System.Numerics;
using TinyCafe.Engine.Rendering;

namespace TinyCafe.Game.Tests.Levels.Kitchen;

[Collection("Game statics")]
public class KitchenBakingTests
{
    private static readonly Vector3 DoorOpen = new(1f, 0.3f, 1f);

    private readonly KitchenFixture _kitchen = new();

    private Game.Levels.Kitchen.MakingManager Manager => _kitchen.Manager;

    [Fact]
    public void TheFirstTwoBakesOfferTheFirstButtonAndEveryLaterOneTheSecond()
    {
        // The manager is kept across all four bakes, because its counter f decides which button
        // comes next. It stops at 2, so bakes 3 and 4 take the same branch.
        for (var bake = 1; bake <= 4; bake++)
        {
            Manager.Oven();
            Assert.Equal(DoorOpen, Manager.OvenDoor.Transform.LocalScale);
            Assert.Equal(Manager.OvenDoor.Transform.Position + new Vector3(0f, 1f, 0f), Manager.HandParent.Transform.Position);
            Manager.Oven2();
            Assert.Equal(Vector3.One, Manager.OvenDoor.Transform.LocalScale);
            Assert.True(Manager.OvenLight.ActiveSelf);
            // The light is still on at 4.95 seconds and off at 5.05, which places the end of a
            // bake at about five seconds.
            _kitchen.Run(4.95f);
            Assert.True(Manager.OvenLight.ActiveSelf);
            _kitchen.Run(0.1f);
            Assert.False(Manager.OvenLight.ActiveSelf);
            Assert.Equal(DoorOpen, Manager.OvenDoor.Transform.LocalScale);
            Assert.Equal(bake <= 2, Manager.OvenButton.Interactable);
            Assert.Equal(bake > 2, Manager.OvenButton2.GameObject.ActiveSelf);
            Assert.Equal(Math.Min(bake, 2), Manager.f);
        }
    }

    /// <summary>
    /// White with full alpha is how a finished batter looks; the stirring otherwise fades it in
    /// over hundreds of calls.
    /// </summary>
    private void MixedBatter() => Manager.Complete1.GetComponent<SpriteRenderer>()!.Color = Engine.Core.Color.White;

    [Fact]
    public void TheFirstMouldRestsOnTheStoveSpotAndTheSecondLeadsToTheCream()
    {
        Manager.OvenClick();
        Assert.False(Manager.OvenButton.Interactable);
        _kitchen.Run(1.55f);
        Assert.Equal(Manager.Stove.Transform.Position, Manager.shapeBowl.Transform.Position);
        Assert.Equal(Vector3.One, Manager.OvenDoor.Transform.LocalScale);
        Assert.True(KitchenFixture.Offered(Manager.Cake1Tools[0]));
        Assert.True(Manager.ShapedBowl2.ActiveSelf);
        Assert.Equal(2, Manager.CakeCounter2);

        // The same click takes the other branch now, because the first one left CakeCounter2 at 2.
        Manager.OvenClick();
        _kitchen.Run(1.55f);
        Assert.Equal(Manager.shappedPoint.Transform.Position, Manager.ShapedBowl2.Transform.Position);
        Assert.True(KitchenFixture.ColliderOn(KitchenFixture.Child(Manager.shapeBowl, 0)));
        Assert.True(KitchenFixture.ColliderOn(KitchenFixture.Child(Manager.ShapedBowl2, 0)));
        Assert.True(KitchenFixture.Offered(Manager.Creame));
    }

    [Fact]
    public void AMouldDroppedOnTheSpotWithBothPlacedStaysWhereItIsAndTheBatterIsStillOffered()
    {
        // The bowl is put on its placing point by hand, since the mould clicks are tested with the
        // bowl already standing there.
        Manager.MakingBowl.Transform.Position = Manager.bowlPlacingPoint.Transform.Position;
        MixedBatter();
        Manager.shapedBowlclick();
        Manager.shapedBowlclick();
        Assert.Equal(3, Manager.CakeCounter);
        // This lets the delayed steps of the first two clicks finish, so that they cannot switch
        // on what is checked below.
        _kitchen.Run(2.5f);
        // With the collider off, a batter offered later can only come from the third click.
        Manager.Complete1.GetComponent<Engine.Physics.BoxCollider2D>()!.Enabled = false;
        var dropped = new Vector3(-2.8f, -2.3f, 0f);
        Manager.shapeBowl.Transform.Position = dropped;
        MixedBatter();
        Manager.shapedBowlclick();
        // The batter is offered about one second after the click: not yet at 0.95, but at 1.05.
        _kitchen.Run(0.95f);
        Assert.False(KitchenFixture.ColliderOn(Manager.Complete1));
        _kitchen.Run(0.1f);
        Assert.Equal(dropped, Manager.shapeBowl.Transform.Position);
        Assert.True(KitchenFixture.Offered(Manager.Complete1));
        Assert.True(KitchenFixture.Growing(Manager.MakingBowl));
        Assert.False(Manager.BowlButton!.ActiveSelf);
    }

    [Fact]
    public void AnEmptyBowlOffersNoBatterWhenAMouldComesToTheSpot()
    {
        // MixedBatter is left out here, so the bowl is in place but its batter is not visible.
        // That alone must keep the batter from being offered after the one-second wait, while the
        // mould still becomes usable.
        Manager.MakingBowl.Transform.Position = Manager.bowlPlacingPoint.Transform.Position;
        Manager.shapedBowlclick();
        _kitchen.Run(1.1f);
        Assert.False(KitchenFixture.ColliderOn(Manager.Complete1));
        Assert.False(KitchenFixture.Growing(Manager.MakingBowl));
        Assert.True(KitchenFixture.ColliderOn(Manager.shapeBowl));
    }

    [Fact]
    public void ChocolatePoursTwoSecondsOnTheMouldThenTheStoveAndTheBatterFollow()
    {
        // 557 stirs are what it takes to fill the bar from empty; fewer would leave the following
        // steps unstarted.
        for (var i = 0; i < 557; i++)
        {
            Manager.MixingCollide2();
        }

        _kitchen.Run(3.05f);
        Assert.False(KitchenFixture.ColliderOn(Manager.MakingBowl));
        Assert.False(KitchenFixture.ColliderOn(Manager.shappedPoint));
        Assert.True(KitchenFixture.ColliderOn(Manager.Stove));
        Manager.shapedBowlclick2();
        Assert.True(Manager.Stove.ActiveSelf);
        Assert.True(Manager.WaterLayer2!.ActiveSelf);
        var chocolate = Manager.chocolate!;
        Assert.True(KitchenFixture.Offered(chocolate));

        // The mould's collider goes off at once, so it cannot be touched again while the chocolate
        // pours.
        Manager.Cake1Collide2(Manager.shapeBowl, chocolate);
        Assert.False(KitchenFixture.ColliderOn(Manager.shapeBowl));
        Assert.True(KitchenFixture.Child(chocolate, 0).ActiveSelf);
        _kitchen.Run(2.05f);
        Assert.False(KitchenFixture.Child(chocolate, 0).ActiveSelf);
        Assert.True(Manager.stoveButton!.ActiveSelf);
        Assert.True(KitchenFixture.Growing(Manager.shapeBowl));

        // The fire burns for about two seconds, and the mould needs up to one more to reach its
        // resting point before the batter is offered.
        Manager.StoveClick();
        Assert.True(Manager.fire.ActiveSelf);
        _kitchen.Run(2.05f);
        Assert.False(Manager.fire.ActiveSelf);
        Assert.False(KitchenFixture.ColliderOn(Manager.Stove));
        _kitchen.Run(1.05f);
        Assert.Equal(Manager.shappedPoint.Transform.Position, Manager.shapeBowl.Transform.Position);
        Assert.True(KitchenFixture.Offered(Manager.Complete1));
    }
}
