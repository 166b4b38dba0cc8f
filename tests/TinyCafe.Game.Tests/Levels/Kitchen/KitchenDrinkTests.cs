/*
 * Checks the steps of the drink: cutting the fruits, putting their slices in, and chilling the
 * glass. The tests call the manager's handlers in the order a player would trigger them and run
 * game time between the calls. Delays are pinned by two reads, one just before and one just after
 * the expected moment.
 */
using System.Numerics;

namespace TinyCafe.Game.Tests.Levels.Kitchen;

[Collection("Game statics")]
public class KitchenDrinkTests
{
    private readonly KitchenFixture _kitchen = new();

    private Game.Levels.Kitchen.MakingManager Manager => _kitchen.Manager;

    [Fact]
    public void ATappedFruitGoesToTheWorkSpotAndItsCutShowsTheSlicesTwoSecondsLater()
    {
        _kitchen.Obj("cake3Making").SetActive(true);
        var mango = Manager.Cake3Tools[4];
        Manager.fruitClick(mango);
        Assert.True(KitchenFixture.Offered(Manager.Cake3Tools[7]));
        _kitchen.Run(1.05f);
        Assert.Equal(Manager.Stove.Transform.Position, mango.Transform.Position);

        Manager.KnifeAnimation();
        // 1.95 s and then 0.1 s bracket the two-second cut: the slices are still hidden at the
        // first read, and have replaced the whole fruit at the second.
        _kitchen.Run(1.95f);
        Assert.False(Manager.mangoSlices!.ActiveSelf);
        _kitchen.Run(0.1f);
        Assert.True(Manager.mangoSlices.ActiveSelf);
        Assert.False(mango.ActiveSelf);
        Assert.Equal(Manager.mangoSlices.Transform.Position, Manager.StarEffect.Transform.Position);
    }

    /// <summary>
    /// The columns are the fruit, its number of slices, and the index in Cake3Tools of the item
    /// offered next.
    /// </summary>
    [Theory]
    [InlineData("mango", 4, 5)]
    [InlineData("apple", 4, 6)]
    [InlineData("banana", 8, 8)]
    public void OnlyTheLastSliceOfAFruitOffersTheNextItem(string fruit, int slices, int next)
    {
        _kitchen.Obj("cake3Making").SetActive(true);
        Action<Engine.Core.SceneObject> touch = fruit switch
        {
            "mango" => Manager.mangoSliceTouch,
            "apple" => Manager.AppleSliceTouch,
            _ => Manager.BananaSliceTouch,
        };
        var group = fruit switch { "mango" => Manager.mangoSlices!, "apple" => Manager.appleSlices!, _ => Manager.BananaSlices! };
        for (var i = 0; i < slices - 1; i++)
        {
            touch(KitchenFixture.Child(group, i));
        }

        // The shared counter holds the slices touched so far. For mango it reads 3 with tool 5
        // still locked, and the fourth touch sets it back to 0 and offers that tool.
        Assert.Equal(slices - 1, Manager.sliceCounter);
        Assert.False(KitchenFixture.ColliderOn(Manager.Cake3Tools[next]));
        touch(KitchenFixture.Child(group, slices - 1));
        Assert.Equal(0, Manager.sliceCounter);
        Assert.True(KitchenFixture.Offered(Manager.Cake3Tools[next]));
    }

    [Fact]
    public void TheGlassChillsExactlyFiveSecondsAndComesOutLarge()
    {
        var glass = Manager.Glass!;
        Manager.GlassTouch(glass);
        // An X scale of 0.4 is the open door and a scale of one the closed door. It closes once
        // the glass is on the shelf and opens again when the chilling ends.
        Assert.Equal(new Vector3(0.4f, 1f, 1f), Manager.FridgeDoor!.Transform.LocalScale);
        var shelf = _kitchen.Obj("FridgeShelf");
        Manager.FridgeCollider(shelf);
        Assert.Equal(Vector3.One, Manager.FridgeDoor.Transform.LocalScale);
        _kitchen.Run(4.95f);
        Assert.False(Manager.FridgeButton!.ActiveSelf);
        Assert.Equal(shelf.Transform.Position, glass.Transform.Position);
        _kitchen.Run(0.1f);
        Assert.True(Manager.FridgeButton.ActiveSelf);
        Assert.Equal(new Vector3(0.4f, 1f, 1f), Manager.FridgeDoor.Transform.LocalScale);

        _kitchen.Run(0.5f);
        Manager.FridgeButtonClick();
        _kitchen.Run(1.05f);
        Assert.Equal(new Vector3(1.9f, 1.9f, 1f), glass.Transform.LocalScale);
        Assert.Equal(Manager.Stove.Transform.Position + new Vector3(0f, 1f, 0f), glass.Transform.Position);
        Assert.False(Manager.Decoration.ActiveSelf);
        // Decoration is still hidden 1.05 s after the click and must be open by 3.05 s, with the
        // drink's stage put away.
        _kitchen.Run(2f);
        Assert.True(Manager.Decoration.ActiveSelf);
        Assert.False(Manager.cake3Making!.ActiveSelf);
    }
}
