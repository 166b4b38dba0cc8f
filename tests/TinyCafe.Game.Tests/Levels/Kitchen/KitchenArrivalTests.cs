/*
 * Follows the kitchen's opening scene from the chef's absence to the moment the first tool can be
 * used. The single test shares one running clock: it waits for the door button, clicks it, and
 * then checks the doors, the chef's walk and the first tool in turn. Each run continues from the
 * last, so changing one duration shifts every later check.
 */
using System.Numerics;
using TinyCafe.Engine.Rendering;

namespace TinyCafe.Game.Tests.Levels.Kitchen;

[Collection("Game statics")]
public class KitchenArrivalTests
{
    private readonly KitchenFixture _kitchen = new();

    [Fact]
    public void TheDoorWaitsForTheChefAndTheFirstToolForTheWholeArrival()
    {
        var manager = _kitchen.Manager;
        Assert.False(manager.DoorButton.Interactable);
        Assert.False(manager.Chef.ActiveSelf);
        Assert.Equal(new Vector3(0.45f), manager.chefParent.Transform.LocalScale);
        Assert.Contains("df 0", _kitchen.World.Log.Recent);

        // The two runs bracket the moment: the door is still locked at 1.25 seconds and open to
        // clicks at 1.35.
        _kitchen.Run(1.25f);
        Assert.False(manager.DoorButton.Interactable);
        _kitchen.Run(0.1f);
        Assert.True(manager.DoorButton.Interactable);
        Assert.True(manager.Chef.ActiveSelf);
        Assert.Equal(new Vector3(-2.6f, 0.2f, 0f), manager.HandParent.Transform.Position);

        manager.DoorClick();
        Assert.False(manager.DoorButton.GameObject.ActiveSelf);
        _kitchen.Run(2.05f);
        Assert.Equal(new Vector3(-4.5f, 0.75f, 0f), manager.LeftDoor.Transform.Position);
        Assert.Equal(3, manager.RightDoor.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.True(manager.ChefAnimator.GetBool("walk"));

        _kitchen.Run(6.05f);
        Assert.False(KitchenFixture.ColliderOn(manager.Cake1Tools[0]));
        Assert.Equal(new Vector3(-2.647f, 0.75f, 0f), manager.RightDoor.Transform.Position);

        // The tool is still off 8.1 seconds after the click and offered by 8.25, when the walk has
        // ended too.
        _kitchen.Run(0.15f);
        Assert.True(KitchenFixture.Offered(manager.Cake1Tools[0]));
        Assert.False(KitchenFixture.ColliderOn(manager.Cake1Tools[1]));
        // The negative x scale mirrors the chef, while the parent has grown from 0.45 to full
        // size.
        Assert.Equal(new Vector3(-0.18f, 0.18f, 0.18f), manager.Chef.Transform.LocalScale);
        Assert.Equal(Vector3.One, manager.chefParent.Transform.LocalScale);
        Assert.False(manager.ChefAnimator.GetBool("walk"));
        Assert.True(manager.ChefAnimator.GetBool("spoon"));
    }
}
