/*
 * Drives the shop level from the chef's entrance to the completion panel and checks what is shown,
 * enabled and counted at each stage: collecting into the cart, scanning at the checkout, paying,
 * leaving. The stages build on one another, so a test of a later stage first calls Arrive, then
 * Collect(11), then ScanOne on the fixture. Tests call the manager's handlers directly and let
 * time pass with Run. Successive Run times add up, and many checks sit just before and just after
 * a delay, so changing one time shifts the checks after it.
 */
using System.Numerics;
using TinyCafe.Engine.Animation;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Levels.Cafe;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.Tests.Levels;

/// <summary>
/// xUnit runs classes with the same collection name one after another, which these tests need
/// because the game keeps static state such as ShopManager.Instance.
/// </summary>
[Collection("Game statics")]
public class ShopManagerTests
{
    private readonly ShopFixture _shop = new();

    private ShopManager Manager => _shop.Manager;

    /// <summary>
    /// Depends on child order: the picture must sit on the cloud's first child. A child without a
    /// SpriteRenderer throws here, while a renderer without a sprite gives null.
    /// </summary>
    private Sprite? CloudPicture => Manager.thinkCloud.Transform.GetChild(0).GameObject.GetComponent<SpriteRenderer>()!.Sprite;

    [Fact]
    public void TheChefComesInThroughTheSlidingDoorAndThinksOfTheFirstItem()
    {
        Assert.False(Manager.DoorButton.Interactable);
        Assert.False(Manager.Chef.ActiveSelf);
        Assert.Equal(new Vector3(-3.2f, -0.25f, 0f), Manager.HandParent.Transform.Position);
        Assert.True(Manager.HandParent.Transform.GetChild(0).GameObject.ActiveSelf);
        // The chef and the door button are both off at the start and both on within 1.35 seconds.
        // The door is then clicked by a direct call to its handler.
        _shop.Run(1.35f);
        Assert.True(Manager.Chef.ActiveSelf);
        Assert.True(Manager.DoorButton.Interactable);

        Manager.DoorClick();
        Assert.False(Manager.DoorButton.GameObject.ActiveSelf);
        Assert.False(Manager.HandParent.Transform.GetChild(0).GameObject.ActiveSelf);
        // This run and the 0.2 seconds after it bracket the arrival: nothing may be offered 3.9
        // seconds after the click, and the first item and the cloud must be there by 4.1.
        _shop.Run(3.9f);
        Assert.False(Manager.thinkCloud.GameObject.ActiveSelf);
        Assert.False(ShopFixture.ColliderOn(Manager.MommyItemObjects[0]!));

        _shop.Run(0.2f);
        Assert.True(ShopFixture.ColliderOn(Manager.MommyItemObjects[0]!));
        Assert.True(Manager.thinkCloud.GameObject.ActiveSelf);
        Assert.Same(Manager.MommyItemObjects[0]!.GetComponent<SpriteRenderer>()!.Sprite, CloudPicture);
        Assert.True(ShopFixture.Distance(Manager.Chef, new Vector3(-2.5f, 0f, 0f)) < 0.01f);
        Assert.Equal(Vector3.One, Manager.chefParent.Transform.LocalScale);
        Assert.Equal(0, Manager.LeftDoor.GetComponent<SpriteRenderer>()!.SortingOrder);

        // The door panels are read 6.1 seconds after the click and compared exactly, unlike the
        // chef, whose position gets a tolerance of 0.01.
        _shop.Run(2f);
        Assert.Equal(new Vector3(-4.087f, 0.75f, 0f), Manager.LeftDoor.Transform.Position);
        Assert.Equal(new Vector3(-3.154f, 0.75f, 0f), Manager.RightDoor.Transform.Position);
    }

    [Fact]
    public void EachItemInTheCartOffersTheNextAndSinksInWhileAPictureOfItAppears()
    {
        _shop.Arrive();
        var first = Manager.MommyItemObjects[0]!;
        _shop.Collect(1);
        // The counter is the index of the next item to offer and runs one ahead of the item just
        // offered: after one collected item, item 1 is on offer and the counter reads 2.
        Assert.Equal(2, Manager.counter);
        Assert.True(ShopFixture.ColliderOn(Manager.MommyItemObjects[1]!));
        Assert.Same(Manager.MommyItemObjects[1]!.GetComponent<SpriteRenderer>()!.Sprite, CloudPicture);

        // Three stages on one time line: at 0.55 seconds the item is at the cart, at 1.05 it has
        // sorting order 10 with no picture yet, and at 1.75 it is destroyed and its picture shows.
        _shop.Run(0.55f);
        Assert.True(ShopFixture.Distance(first, new Vector3(-0.85f, -0.75f, 0f)) < 0.01f);
        _shop.Run(0.5f);
        Assert.Equal(10, first.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.False(Manager.CartItems[0]!.ActiveSelf);
        _shop.Run(0.7f);
        Assert.True(first.IsDestroyed);
        Assert.True(Manager.CartItems[0]!.ActiveSelf);
        Assert.Equal(1, Manager.cartCounter);
    }

    [Fact]
    public void TheEleventhItemEndsTheCollectingAndTheCheckoutBegins()
    {
        _shop.Arrive();
        Assert.False(ShopFixture.ColliderOn(Manager.payCollider));
        // Stops one short, so that the eleventh item can be handed over by a direct call below and
        // its effects checked before any time passes.
        _shop.Collect(10);
        Assert.True(ShopFixture.ColliderOn(Manager.Cart));
        Assert.False(Manager.PayItems[0].ActiveSelf);

        Manager.CollectNext(ShopFixture.Arrived(Manager.MommyItemObjects[10]!));
        Assert.Equal(0, Manager.counter);
        Assert.False(Manager.thinkCloud.GameObject.ActiveSelf);
        // The cloud is already hidden, yet its picture has moved on to entry 11, whose collider is
        // on as well.
        Assert.Same(Manager.MommyItemObjects[11]!.GetComponent<SpriteRenderer>()!.Sprite, CloudPicture);
        Assert.True(ShopFixture.ColliderOn(Manager.MommyItemObjects[11]!));
        Assert.False(ShopFixture.ColliderOn(Manager.Cart));
        Assert.True(ShopFixture.ColliderOn(Manager.payCollider));
        Assert.True(Manager.PayItems[0].ActiveSelf);
        Assert.True(ShopFixture.ColliderOn(Manager.PayItems[0]));
        Assert.Equal(new Vector3(-3.19f, -2.8f, 0f), Manager.HandParent.Transform.Position);

        _shop.Run(0.55f);
        Assert.True(ShopFixture.Distance(Manager.Chef, new Vector3(-4.167f, 0f, 0f)) < 0.01f);

        // Eleven cart pictures in turn over five places: every place has been shown, the turn is at the second.
        _shop.Run(1.3f);
        Assert.All(Manager.CartItems, picture => Assert.True(picture!.ActiveSelf));
        Assert.Equal(11 % 5, Manager.cartCounter);
    }

    [Fact]
    public void AnEmptyWantedEntryEndsTheCollectingWithoutOfferingMore()
    {
        _shop.Arrive();
        // Emptied only after the arrival and before the third item is taken, because that is the
        // call which looks up entry 3.
        Manager.MommyItemObjects[3] = null;
        _shop.Collect(3);
        Assert.Equal(3, Manager.counter);
        _shop.Run(2f);
        // Three items were taken but only two pictures are counted: the call that meets the empty
        // entry adds none, and the counter stays at 3. The cart's collider also stays on, so the
        // checkout does not begin on this path.
        Assert.Equal(2, Manager.cartCounter);
        Assert.True(ShopFixture.ColliderOn(Manager.Cart));
        Assert.False(Manager.PayItems[0].ActiveSelf);
    }

    [Fact]
    public void TheScannerWaitsForAnItemOnTheCounterAndEachPressShowsTheNextPrice()
    {
        _shop.Arrive();
        _shop.Collect(11);
        Assert.False(Manager.ScannerButton.Interactable);

        var item = Manager.PayItems[0];
        Manager.pay1(ShopFixture.Arrived(item));
        // The scanner is ready as soon as the item is accepted, before the item has glided to the
        // counter during the next 0.55 seconds.
        Assert.True(Manager.ScannerButton.Interactable);
        Assert.Equal(new Vector3(-4.13f, -2.25f, 0f), Manager.HandParent.Transform.Position);
        _shop.Run(0.55f);
        Assert.True(ShopFixture.Distance(item, Manager.payCollider.Transform.Position) < 0.01f);

        Manager.ScannerClick();
        Assert.False(Manager.ScannerButton.Interactable);
        Assert.True(Manager.ScannerLight.ActiveSelf);
        Assert.Same(Manager.prices[0], Manager.price.Sprite);
        Assert.Equal($"{Manager.priceAmounts[0]} €", Manager.priceLabel!.Content);
        Assert.Equal(1, Manager.priceCounter);
        Assert.False(Manager.HandParent.Transform.GetChild(0).GameObject.ActiveSelf);

        // About a second after the press the light is off, the next item is out and the hand
        // points at it again. The scanned item itself lasts longer and is checked as destroyed
        // after 3.05 seconds.
        _shop.Run(1.05f);
        Assert.False(Manager.ScannerLight.ActiveSelf);
        Assert.Equal(1, Manager.payCounter);
        Assert.True(Manager.PayItems[1].ActiveSelf);
        Assert.True(Manager.HandParent.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal(new Vector3(-3.19f, -2.8f, 0f), Manager.HandParent.Transform.Position);
        Assert.False(Manager.CartItems[1]!.ActiveSelf);
        _shop.Run(2f);
        Assert.True(item.IsDestroyed);

        _shop.ScanOne();
        Assert.Same(Manager.prices[1], Manager.price.Sprite);
        Assert.Equal($"{Manager.priceAmounts[1]} €", Manager.priceLabel.Content);
    }

    [Fact]
    public void TheEleventhScanBringsTheCashAndOpensTheDrawer()
    {
        _shop.Arrive();
        _shop.Collect(11);
        // Ten scans leave the cash hidden and the counter's collider object active, so the changes
        // checked below belong to the eleventh scan alone.
        for (var i = 0; i < 10; i++)
        {
            _shop.ScanOne();
        }

        Assert.False(Manager.Cash.ActiveSelf);
        Assert.True(Manager.payCollider.ActiveSelf);
        _shop.ScanOne();
        Assert.Equal(11, Manager.payCounter);
        // PayItems holds the eleven goods at 0 to 10 and the cash at 11, so a payCounter of 11
        // selects the cash.
        Assert.Same(Manager.Cash, Manager.PayItems[11]);
        Assert.True(Manager.Cash.ActiveSelf);
        Assert.True(ShopFixture.ColliderOn(Manager.Cash));
        Assert.True(Manager.Draz.ActiveSelf);
        Assert.True(Manager.Draz.GetComponent<Animator>()!.GetBool("DrazOut"));
        Assert.False(Manager.payCollider.ActiveSelf);
        Assert.All(Manager.CartItems, picture => Assert.False(picture!.ActiveSelf));
    }

    [Fact]
    public void TheCashInTheDrawerShutsItAndOpensTheCompletionPanel()
    {
        _shop.Arrive();
        _shop.Collect(11);
        for (var i = 0; i < 11; i++)
        {
            _shop.ScanOne();
        }

        _shop.Run(1f);
        Manager.DrazCollider();
        // The cash becomes a child of the drawer, so it moves with the drawer until it is hidden
        // between 0.9 and 1.1 seconds later. The panel opens only after that, within 3.1 seconds.
        Assert.Same(Manager.Draz, Manager.Cash.Parent);
        _shop.Run(0.9f);
        Assert.True(Manager.Cash.ActiveSelf);
        _shop.Run(0.2f);
        Assert.False(Manager.Cash.ActiveSelf);
        Assert.True(Manager.Draz.GetComponent<Animator>()!.GetBool("DrazIn"));
        Assert.False(Manager.CompletePanel.ActiveSelf);
        _shop.Run(2f);
        Assert.True(Manager.CompletePanel.ActiveSelf);
    }

    [Theory]
    [InlineData("# €", 3, "3 €")]
    [InlineData("$#", 3, "$3")]
    [InlineData("£#.00", 12, "£12.00")]
    public void ThePriceReadsAsTheShopWritesItsCurrency(string format, int amount, string shown)
    {
        // The amount takes the place of # and the other characters stay, so "£#.00" with 12 gives
        // "£12.00". One amount is enough because the first press reads index 0, and the handler
        // works here without an item on the counter.
        Manager.priceFormat = format;
        Manager.priceAmounts = [amount];
        Manager.ScannerClick();
        Assert.Equal(shown, Manager.priceLabel!.Content);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void LeavingSetsTheTimeScaleBackToOne(bool next)
    {
        _shop.World.Time.TimeScale = 0f;
        if (next)
        {
            Manager.Next();
        }
        else
        {
            Manager.Menu();
        }

        // The scale must be back before the next step, whereas the change of scene is checked only
        // after that step.
        Assert.Equal(1f, _shop.World.Time.TimeScale);
        _shop.World.Step(ShopFixture.Frame);
        // The target depends on whether Level4 exists in this world, so the test holds in both
        // cases. Next is checked through the loader's target, Menu through the active scene.
        var expected = _shop.World.Scenes.Exists("Level4") ? "Level4" : "Selection";
        if (next)
        {
            Assert.Equal(expected, _shop.Obj("LoadSceneControl").GetComponent<LoadSceneControl>()!.toBeloadScene);
        }
        else
        {
            Assert.Equal("Selection", _shop.World.Scenes.ActiveName);
        }
    }

    [Fact]
    public void ReplayLoadsTheShopAgain()
    {
        Manager.Repaly();
        _shop.World.Step(ShopFixture.Frame);
        Assert.Equal("Shop", _shop.World.Scenes.ActiveName);
        // The scene has the same name before and after, so only a different instance proves that
        // it was loaded again.
        Assert.NotSame(Manager, ShopManager.Instance);
    }
}
