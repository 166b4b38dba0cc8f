/*
 * Follows the opening of the first level from the chef's entrance to the first card. Each button
 * becomes usable only after the movement before it has ended, so the tests run game time, click,
 * and run again. Reads just before and just after a moment show that a button is not enabled
 * early.
 */
using System.Numerics;
using TinyCafe.Engine.Rendering;

namespace TinyCafe.Game.Tests.Levels;

[Collection("Game statics")]
public class Level1ArrivalTests
{
    private readonly Level1Fixture _level = new();

    [Fact]
    public void ButtonsDoNothingUntilTheirMoment()
    {
        var manager = _level.Manager;
        Assert.False(manager.DoorButton.Interactable);
        Assert.False(manager.Chef.ActiveSelf);
        Assert.Equal(new Vector3(0.45f), manager.chefParent.Transform.LocalScale);

        // The chef is hidden and the door locked at load; both must have changed within 1.35 s.
        _level.Run(1.35f);
        Assert.True(manager.Chef.ActiveSelf);
        Assert.True(manager.DoorButton.Interactable);

        manager.DoorClick();
        // 5.9 s and then 0.2 s bracket the moment, about six seconds after the door click, when
        // the light switch becomes usable. The night layer is still on.
        _level.Run(5.9f);
        Assert.False(manager.switchButton.Interactable);
        Assert.True(manager.NightLayer.ActiveSelf);

        _level.Run(0.2f);
        Assert.True(manager.switchButton.Interactable);
        // The chef's move and his holder's growth end together; the growth's last step nudges him a little.
        Assert.True(Vector3.Distance(new Vector3(-2.5f, 0f, 0f), manager.Chef.Transform.Position) < 0.01f);
        Assert.Equal(Vector3.One, manager.chefParent.Transform.LocalScale);
        Assert.Equal(new Vector3(-2.411f, 0.744f, 0f), manager.LeftDoor.Transform.Position);
        Assert.Equal(-1, manager.RightDoor.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.Equal(16, manager.Switch.GetComponent<SpriteRenderer>()!.SortingOrder);
        Assert.False(manager.ChefAnimator.GetBool("scale"));
    }

    [Fact]
    public void TheLightSendsTheChefAsideAndOffersTheFirstCard()
    {
        var manager = _level.Manager;
        _level.Run(1.35f);
        manager.DoorClick();
        _level.Run(6.1f);

        manager.switchClick();
        Assert.False(manager.NightLayer.ActiveSelf);
        Assert.False(manager.switchButton.Interactable);
        // Halfway through the walk from x = -2.5 to x = -5 the chef is turned by 180 degrees;
        // after 3.1 s he has stopped there.
        _level.Run(1.5f);
        Assert.True(manager.ChefAnimator.GetBool("walk"));
        Assert.Equal(180f, manager.Chef.Transform.LocalEulerAngles.Y, 1);

        _level.Run(1.6f);
        Assert.False(manager.ChefAnimator.GetBool("walk"));
        Assert.Equal(new Vector3(-5f, 0f, 0f), manager.Chef.Transform.Position);
        Assert.True(Level1Fixture.ColliderOn(manager.Cards[0]));
        Assert.False(Level1Fixture.ColliderOn(manager.Cards[1]));
    }
}
