/*
 * Covers what the "Level4n" kitchen adds: a pineapple step in the batter, a third layer cooked in
 * a pan on the stove, and the cream being locked after the pan. Two helpers bring the scene to the
 * stage a test needs, PourUpToTheMilk for the batter and BringThePanToTheStove for the pan. From
 * there the tests mix direct handler calls with real drags, and wait a little longer than each
 * pour, glide or cooking time before they read the result.
 */
using System.Numerics;
using TinyCafe.Game.Levels.Kitchen;

namespace TinyCafe.Game.Tests.Levels.Kitchen;

[Collection("Game statics")]
public class SecondKitchenTests
{
    private readonly KitchenFixture _kitchen = new("Level4n");

    private MakingManager Manager => _kitchen.Manager;

    [Fact]
    public void TheFirstMilkBringsThePineappleInsteadOfALayerAndTheSecondGrowsOneAndOffersTheNextTool()
    {
        PourUpToTheMilk();
        Manager.MilkCollide();
        Assert.Equal(12, Manager.gt);
        // Three jug calls and this milk call bring the counter to 4, yet no layer grows, because
        // the pineapple has to come first.
        Assert.Equal(4, Manager.makingCounter);
        Assert.False(KitchenFixture.Growing(Manager.SugarLayer));
        _kitchen.Run(4.1f);
        Assert.Equal(Manager.Stove.Transform.Position, Manager.PineAppleSlices!.Transform.Position);
        // 5.2 s have now passed since the milk. That is longer than the 5.1 s after which a
        // growing layer offers the next tool, so the locked tool shows that the pineapple is
        // holding it back.
        _kitchen.Run(1.1f);
        Assert.False(KitchenFixture.ColliderOn(Manager.Cake1Tools[4]));

        for (var i = 0; i < 4; i++)
        {
            // The touches go to children 1 to 4; child 0 is passed over. The layer grows after the
            // fourth touch.
            Manager.PineAppleSliceTouch(KitchenFixture.Child(Manager.PineAppleSlices, i + 1));
        }

        Assert.True(KitchenFixture.Growing(Manager.SugarLayer));
        _kitchen.Run(5.1f);
        Assert.True(KitchenFixture.Offered(Manager.Cake1Tools[4]));
        Assert.Equal(new Vector3(0f, -9f, 0f), Manager.PineAppleSlices.Transform.Position);

        // Mixing through to the end stops the growth and closes the first round, so the milk of
        // the second round grows the layer at once, with no pineapple.
        for (var i = 0; i < 557; i++)
        {
            Manager.MixingCollide();
        }

        Assert.False(KitchenFixture.Growing(Manager.SugarLayer));
        PourUpToTheMilk();
        Manager.MilkCollide();
        Assert.True(KitchenFixture.Growing(Manager.SugarLayer));
        _kitchen.Run(5.1f);
        Assert.True(KitchenFixture.Offered(Manager.Cake1Tools[4]));
    }

    [Fact]
    public void StovePanPouringsShowTheStreamWhereTheToolIsAndReturnItAfterFourSeconds()
    {
        BringThePanToTheStove();
        var pan = Manager.shapedBowl3!;
        var jug = Manager.Cake1Tools[1];
        Assert.True(KitchenFixture.Offered(jug));
        var home = jug.Transform.Position;
        _kitchen.Drag(home, pan.Transform.Position);
        _kitchen.Run(1.05f);
        // The pouring spot is taken from the pan, one unit to its left and one above, unlike the
        // fixed point used at the bowl.
        Assert.Equal(pan.Transform.Position + new Vector3(-1f, 1f, 0f), jug.Transform.Position);
        Assert.True(KitchenFixture.Child(jug, 0).ActiveSelf);
        Assert.False(KitchenFixture.ColliderOn(jug));
        Assert.True(KitchenFixture.Growing(Manager.water3Layer!));

        // 4.15 s after the drag the stream is off, and another 1.2 s are allowed for the glide
        // home.
        _kitchen.Run(3.1f);
        Assert.False(KitchenFixture.Child(jug, 0).ActiveSelf);
        _kitchen.Run(1.2f);
        Assert.Equal(home, jug.Transform.Position);
        var sugar = Manager.Cake1Tools[2];
        Assert.True(KitchenFixture.Offered(sugar));

        _kitchen.Drag(sugar.Transform.Position, pan.Transform.Position);
        _kitchen.Run(1.05f);
        Assert.Equal(pan.Transform.Position + new Vector3(-1f, 1f, 0f), sugar.Transform.Position);
        // Sugar keeps its collider during its pour, whereas the jug's is off at the same moment.
        Assert.True(KitchenFixture.ColliderOn(sugar));
        _kitchen.Run(4.1f);
        Assert.True(KitchenFixture.Offered(Manager.Creame));
    }

    [Fact]
    public void TheFlameCooksThePanLayerAndOffersAllThreeLayersForTheStand()
    {
        BringThePanToTheStove();
        var layers = new[] { Manager.shapeBowl, Manager.ShapedBowl2, Manager.shapedBowl3! }.Select(m => KitchenFixture.Child(m, 1)).ToArray();
        // Only the two mould layers are checked here. They were creamed earlier but stay locked
        // until the pan layer is cooked, so that all three are offered together.
        Assert.All(layers.Take(2), l => Assert.False(KitchenFixture.ColliderOn(l)));
        Manager.Cake1Collide2(Manager.shapedBowl3!);
        _kitchen.Run(3.05f);
        Assert.True(Manager.stoveBtn2!.ActiveSelf);
        Manager.StoveClick2();
        Assert.True(Manager.fire.ActiveSelf);
        // 4.95 s and then 0.1 s bracket the five seconds of cooking: at the first read the cake is
        // hidden, at the second it has replaced the sugar layer and the flame is out.
        _kitchen.Run(4.95f);
        Assert.False(Manager.Cake4!.ActiveSelf);
        _kitchen.Run(0.1f);
        Assert.False(Manager.fire.ActiveSelf);
        Assert.True(Manager.Cake4.ActiveSelf);
        Assert.False(Manager.sugar3Layer!.ActiveSelf);
        Assert.All(layers, l => Assert.True(KitchenFixture.Offered(l)));
    }

    [Fact]
    public void TheCreamIsPutAwayAfterThePanSoTheMangoCakeCannotBeCreamedBeforeItIsBaked()
    {
        BringThePanToTheStove();
        Manager.SugarCollide4();
        _kitchen.Run(5.1f);
        Assert.True(KitchenFixture.Offered(Manager.Creame));
        Manager.Cake1Collide2(Manager.shapedBowl3!);
        _kitchen.Run(3.05f);
        Assert.False(KitchenFixture.ColliderOn(Manager.Creame));

        Manager.decoDone();
        _kitchen.Run(2.1f);
        var mould = Manager.shapeBowl;
        mould.GetComponent<Engine.Physics.BoxCollider2D>()!.Enabled = true; // as the first dish left it
        var counted = Manager.CreamCounter;
        // With the mould touchable, the cream's disabled collider is what has to stop this drag.
        // The 2.5 s that follow exceed the 2.05 s a creaming gets elsewhere, so a late count would
        // show.
        _kitchen.Drag(Manager.Creame.Transform.Position, mould.Transform.Position);
        _kitchen.Run(2.5f);
        Assert.Equal(counted, Manager.CreamCounter);
        Assert.False(KitchenFixture.Child(mould, 1).ActiveSelf);
    }

    private void PourUpToTheMilk()
    {
        Manager.JugCollide();
        Manager.JugCollide();
        Manager.JugCollide();
        _kitchen.Run(5.1f);
    }

    /// <summary>Both moulds where the flow has them, creamed: the pan comes onto the stove and the water jug is offered.</summary>
    private void BringThePanToTheStove()
    {
        Manager.MakingBowl.Transform.Position = Manager.bowlPlacingPoint.Transform.Position;
        Manager.shapeBowl.Transform.Position = Manager.Stove.Transform.Position;
        Manager.ShapedBowl2.SetActive(true);
        Manager.ShapedBowl2.Transform.Position = Manager.shappedPoint.Transform.Position;
        Manager.Cake1Collide(Manager.shapeBowl);
        _kitchen.Run(2.05f);
        Manager.Cake1Collide(Manager.ShapedBowl2);
        _kitchen.Run(2.05f);
        // Checking here makes a broken setup fail in the helper and not in a later, less clear
        // assertion. The pan then has 1.05 s to reach the stove.
        Assert.True(Manager.Stove.ActiveSelf);
        _kitchen.Run(1.05f);
        Assert.Equal(Manager.Stove.Transform.Position, Manager.shapedBowl3!.Transform.Position);
    }
}
