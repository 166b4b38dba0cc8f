/*
 * Checks the cake side of the kitchen: creaming the two moulds, stacking their layers on the
 * stand, decorating, and passing from one dish to the next. The tests call the manager's handlers
 * directly instead of dragging, then run game time and read counters, colliders and active flags.
 * xUnit builds a new fixture for each test, so a test starts from a freshly loaded scene. The
 * manager is still reached through a static instance, so the class belongs to a collection whose
 * tests do not run side by side. Tests that need creamed layers go through CreamBothLayers first.
 */
using TinyCafe.Engine.Rendering;

namespace TinyCafe.Game.Tests.Levels.Kitchen;

[Collection("Game statics")]
public class KitchenCakeTests
{
    private readonly KitchenFixture _kitchen = new();

    private Game.Levels.Kitchen.MakingManager Manager => _kitchen.Manager;

    /// <summary>
    /// Creaming hides child 0 of a mould and shows child 1, so child 1 is the layer the tests
    /// follow. The pair is looked up again at each read.
    /// </summary>
    private SceneObjectPair Layers => new(KitchenFixture.Child(Manager.shapeBowl, 1), KitchenFixture.Child(Manager.ShapedBowl2, 1));

    [Fact]
    public void TheFirstCreamedLayerChangesNothingButTheCreamAndTheSecondOffersBothForTheStand()
    {
        Manager.shapeBowl.Transform.Position = Manager.Stove.Transform.Position;
        Manager.ShapedBowl2.SetActive(true);
        Manager.ShapedBowl2.Transform.Position = Manager.shappedPoint.Transform.Position;
        Manager.MakingBowl.Transform.Position = Manager.bowlPlacingPoint.Transform.Position;
        Manager.Cake1Collide(Manager.shapeBowl);
        Assert.False(KitchenFixture.ColliderOn(Manager.shapeBowl));
        // 123 frames, just past two seconds. The mould's collider is checked before this wait, the
        // count and the layer after it.
        _kitchen.Run(2.05f);
        Assert.Equal(1, Manager.CreamCounter);
        Assert.True(Layers.First.ActiveSelf);
        Assert.False(KitchenFixture.Child(Manager.shapeBowl, 0).ActiveSelf);
        // With one mould still to cream, the cream must stay touchable and the finished layer must
        // not, or that layer could be carried off before its partner is ready.
        Assert.True(KitchenFixture.ColliderOn(Manager.Creame));
        Assert.False(KitchenFixture.ColliderOn(Layers.First));
        Assert.False(Manager.cake1!.ActiveSelf);

        Manager.Cake1Collide(Manager.ShapedBowl2);
        _kitchen.Run(2.05f);
        Assert.Equal(2, Manager.CreamCounter);
        // After the second creaming the roles swap: the cream is locked and both layers can be
        // taken to the stand.
        Assert.False(KitchenFixture.ColliderOn(Manager.Creame));
        Assert.True(KitchenFixture.Offered(Layers.First));
        Assert.True(KitchenFixture.Offered(Layers.Second));
        Assert.True(Manager.cake1.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheCandyIsOfferedOnceBothLayersAreStackedInEitherOrderAndOpensTheDecoration(bool vanillaFirst)
    {
        CreamBothLayers();
        var stand = _kitchen.Obj("Cake1");
        // Swapping the two delegates runs the same checks for both orders. With false, Cake1Layer2
        // goes first and the count must still read 3 after it, one up from the 2 left by the
        // creaming.
        Action first = vanillaFirst ? () => Manager.Cake1Layer1(stand) : () => Manager.Cake1Layer2(stand);
        Action second = vanillaFirst ? () => Manager.Cake1Layer2(stand) : () => Manager.Cake1Layer1(stand);
        first();
        Assert.Equal(3, Manager.CreamCounter);
        Assert.False(KitchenFixture.Offered(Manager.Candy!));
        second();
        Assert.True(KitchenFixture.Child(stand, 0).ActiveSelf);
        Assert.True(KitchenFixture.Child(stand, 1).ActiveSelf);
        Assert.True(KitchenFixture.Offered(Manager.Candy!));

        var cake = _kitchen.Obj("CakeTop1");
        Manager.CandyLayer(cake);
        Assert.True(KitchenFixture.Child(cake, 1).ActiveSelf);
        Assert.True(Manager.Decoration.ActiveSelf);
        Assert.True(Manager.TickButton.ActiveSelf);
        Assert.False(Manager.HideObject1!.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheHandGlidesFromAnItemToTheDishUntilSomethingIsDroppedOrTheTickPressed(bool drop)
    {
        var cake = _kitchen.Obj("CakeTop1");
        // CandyLayer alone starts the hand, so this test needs no creamed layers.
        Manager.CandyLayer(cake);
        var pointer = KitchenFixture.Child(Manager.HandParent, 0);
        var start = Manager.HandParent.Transform.Position;
        Assert.True(pointer.ActiveSelf);
        _kitchen.Run(0.75f);
        // After 45 frames the hand must be over 3 units to the right, which a hand that merely
        // appeared would fail.
        Assert.True(Manager.HandParent.Transform.Position.X > start.X + 3f);

        if (drop)
        {
            Manager.changeGarlish(_kitchen.Obj("Decoration/GarnishItems/0"), cake);
        }
        else
        {
            Manager.decoDone();
        }

        Assert.False(pointer.ActiveSelf);
        // The position is read after the stop and compared exactly half a second later, so a hand
        // that is hidden but still moving is caught too.
        var left = Manager.HandParent.Transform.Position;
        _kitchen.Run(0.5f);
        Assert.Equal(left, Manager.HandParent.Transform.Position);
    }

    [Fact]
    public void TheFifthCreamingStartsTheCountAgainAndOffersTheChocolateCakesLayer()
    {
        CreamBothLayers();
        Manager.Cake1Layer1(_kitchen.Obj("Cake1"));
        Manager.Cake1Layer2(_kitchen.Obj("Cake1"));
        Assert.Equal(4, Manager.CreamCounter);
        // Two creamings and two stackings bring the count to 4. One more creaming takes it to 0
        // rather than 5.
        Manager.Cake1Collide(Manager.shapeBowl);
        _kitchen.Run(2.05f);
        Assert.Equal(0, Manager.CreamCounter);
        Assert.True(KitchenFixture.Offered(Layers.First));
        Assert.True(Manager.Cake22!.ActiveSelf);
        Assert.False(KitchenFixture.ColliderOn(Manager.Creame));
    }

    [Fact]
    public void TwoGarnishItemsCountTheGarnishOnceAndTheLastOneDroppedIsShown()
    {
        var cake = _kitchen.Obj("CakeTop1");
        var items = _kitchen.Obj("GarnishItems");
        Manager.changeGarlish(KitchenFixture.Child(items, 0), cake);
        // Items 0 and 2 go on in turn: the count stays at 1 and the cake shows garlishSprites[2],
        // the sprite with the index of the later item.
        Manager.changeGarlish(KitchenFixture.Child(items, 2), cake);
        Assert.Equal(1, Manager.decoCounter);
        var garnish = KitchenFixture.Child(cake, 2);
        Assert.True(garnish.ActiveSelf);
        Assert.Same(Manager.garlishSprites[2], garnish.GetComponent<SpriteRenderer>()!.Sprite);

        var paste = _kitchen.Obj("PasteItems");
        // Paste item 1 sets two sprites by the same index, one on child 3 of the cake and one on
        // that child's own child. Paste counts apart from garnish, so the total goes from 1 to 2.
        Manager.changePaste(KitchenFixture.Child(paste, 1), cake);
        var cap = KitchenFixture.Child(cake, 3);
        Assert.Same(Manager.PasteSprites1[1], cap.GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Same(Manager.PasteSprites2[1], KitchenFixture.Child(cap, 0).GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal(2, Manager.decoCounter);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void ATabShowsItsPanelAlone(int tab)
    {
        Manager.ShowDecotion(tab);
        for (var i = 0; i < 3; i++)
        {
            // Comparing with i == tab checks the closed panels as well: for tab 1 the expected
            // states are false, true, false.
            Assert.Equal(i == tab, Manager.deco[i].ActiveSelf);
        }
    }

    [Fact]
    public void TheThirdDishsTickShowsTheCompletionPanelAtOnceAndTheEarlierOnesASecondLater()
    {
        Manager.decoDone();
        Assert.Equal(1, Manager.co);
        // The waits of 0.95 s and 0.1 s bracket the one-second delay: the tools are still hidden
        // after the first and offered after the second.
        _kitchen.Run(0.95f);
        Assert.False(Manager.Cake2Tools[0].Parent!.ActiveSelf);
        _kitchen.Run(0.1f);
        Assert.True(KitchenFixture.Offered(Manager.Cake2Tools[0]));
        // The same mould serves the next dish, so it must be back at its start with the sprites of
        // the new layers on both children.
        Assert.Equal(Manager.shappedStartPos.Transform.Position, Manager.shapeBowl.Transform.Position);
        Assert.Same(Manager.vanilaLayer, KitchenFixture.Child(Manager.shapeBowl, 0).GetComponent<SpriteRenderer>()!.Sprite);
        Assert.Equal("kitchen/layer_choco", KitchenFixture.Child(Manager.shapeBowl, 1).GetComponent<SpriteRenderer>()!.Sprite!.Name);

        Manager.decoDone();
        _kitchen.Run(1.05f);
        Assert.True(Manager.cake3Making!.ActiveSelf);
        Assert.True(KitchenFixture.Offered(Manager.Cake3Tools[0]));
        Assert.False(Manager.Stove.ActiveSelf);
        Assert.False(Manager.shapeBowl.ActiveSelf);

        Manager.decoDone();
        // No time is run before this check, so the panel has to open within the call itself.
        Assert.True(Manager.completePanel!.ActiveSelf);
    }

    /// <summary>Both moulds where the flow has them when the cream comes (the first on the stove spot, the second on the mould spot), creamed.</summary>
    private void CreamBothLayers()
    {
        Manager.MakingBowl.Transform.Position = Manager.bowlPlacingPoint.Transform.Position;
        Manager.shapeBowl.Transform.Position = Manager.Stove.Transform.Position;
        Manager.ShapedBowl2.SetActive(true);
        Manager.ShapedBowl2.Transform.Position = Manager.shappedPoint.Transform.Position;
        // Each creaming gets its full 2.05 s before the next call, and the helper leaves
        // CreamCounter at 2.
        Manager.Cake1Collide(Manager.shapeBowl);
        _kitchen.Run(2.05f);
        Manager.Cake1Collide(Manager.ShapedBowl2);
        _kitchen.Run(2.05f);
    }

    private readonly record struct SceneObjectPair(Engine.Core.SceneObject First, Engine.Core.SceneObject Second);
}
