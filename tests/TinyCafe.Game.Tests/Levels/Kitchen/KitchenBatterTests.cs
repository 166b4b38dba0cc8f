/*
 * Checks how the batter is made: pouring ingredients, breaking eggs and stirring until the bar is
 * full. The tests call the manager's collide methods as if a tool had touched the bowl, then run
 * the scene for the delayed effects. The making counter links the steps, as it names the index of
 * the tool offered when a wait ends. Stirring works through a shared fill value that starts again
 * from zero once a mix is done.
 */
using System.Numerics;
using TinyCafe.Engine.Core;

namespace TinyCafe.Game.Tests.Levels.Kitchen;

[Collection("Game statics")]
public class KitchenBatterTests
{
    private readonly KitchenFixture _kitchen = new();

    private Game.Levels.Kitchen.MakingManager Manager => _kitchen.Manager;

    [Fact]
    public void APourTipsTheToolOverTheBowlGrowsItsLayerAndOffersTheNextToolFiveSecondsLater()
    {
        Manager.JugCollide();
        var jug = Manager.Cake1Tools[0];
        Assert.Equal(1, Manager.makingCounter);
        // Angles are read as 0 to 360, so 310 is a tilt of 50 degrees the other way.
        Assert.Equal(310f, jug.Transform.LocalEulerAngles.Z, 3);
        Assert.True(KitchenFixture.Growing(Manager.waterLayer));
        _kitchen.Run(1.05f);
        Assert.Equal(Manager.MakingBowl.Transform.Position + new Vector3(-1f, 1f, 0f), jug.Transform.Position);

        // Together with the first run this makes 4.95 seconds, just short of the five after which
        // the next tool is offered.
        _kitchen.Run(3.9f);
        Assert.Equal(Vector3.One, Manager.waterLayer.Transform.LocalScale);
        Assert.False(KitchenFixture.ColliderOn(Manager.Cake1Tools[1]));
        _kitchen.Run(0.1f);
        Assert.True(KitchenFixture.Offered(Manager.Cake1Tools[1]));
        Assert.Equal(Manager.MakingBowl.Transform.Position, Manager.StarEffect.Transform.Position);
    }

    [Fact]
    public void OverlappingNextToolWaitsBothOfferTheToolAtTheCounterWhenTheyEnd()
    {
        Manager.SugarCollide();
        _kitchen.Run(2f);
        // The corn arrives two seconds into the sugar's wait and raises the counter to 2. When the
        // sugar's wait ends at five seconds it therefore offers tool 2, and tool 1 is passed over.
        Manager.CornCollide();
        _kitchen.Run(3.05f);
        Assert.True(KitchenFixture.Offered(Manager.Cake1Tools[2]));
        Assert.False(KitchenFixture.ColliderOn(Manager.Cake1Tools[1]));
    }

    /// <summary>
    /// Each stir adds 0.007 of what is still missing, so n stirs give 1 - 0.993^n. That is about
    /// 0.9799 after 556 and 0.98001 after 557, the first value to reach the end at 0.98.
    /// </summary>
    [Fact]
    public void MixingEndsOnThe557thStirFromAnEmptyBar()
    {
        var mixer = Manager.Cake1Tools[0];
        // Switched on beforehand, so that finding it off later proves the last stir did it.
        mixer.GetComponent<Engine.Physics.BoxCollider2D>()!.Enabled = true;
        Manager.SugarLayer.Transform.LocalScale = Vector3.One;
        Manager.MixingCollide();
        Assert.Equal(0.007f, Manager.fillValue, 5);
        Assert.Equal(0.007f, KitchenFixture.Alpha(Manager.Complete1), 5);
        Assert.True(Manager.statusSlider.GameObject.ActiveSelf);
        // The first stir is already done, so the loop adds 555 and leaves the mix one short.
        for (var i = 2; i < 557; i++)
        {
            Manager.MixingCollide();
        }

        Assert.True(Manager.fillValue < 0.98f);
        Assert.True(KitchenFixture.ColliderOn(mixer));
        Manager.MixingCollide();
        Assert.Equal(0f, Manager.fillValue);
        Assert.Equal(0, Manager.makingCounter);
        Assert.False(Manager.statusSlider.GameObject.ActiveSelf);
        Assert.False(KitchenFixture.ColliderOn(mixer));
        Assert.Equal(Vector3.Zero, Manager.SugarLayer.Transform.LocalScale);
        Assert.False(KitchenFixture.Growing(Manager.SugarLayer));
        Assert.True(KitchenFixture.Alpha(Manager.Complete1) > 0.97f);

        _kitchen.Run(2.05f);
        Assert.Equal(new Vector3(0.63f, 0.63f, 1f), Manager.MakingBowl.Transform.LocalScale);
        Assert.True(KitchenFixture.Growing(Manager.shapeBowl));
        Assert.True(KitchenFixture.ColliderOn(Manager.shapeBowl));
    }

    [Fact]
    public void TheDrinksMixerStaysOfferedAndStirsAgainFromAnEmptyBar()
    {
        var mixer = Manager.Cake3Tools[8];
        mixer.GetComponent<Engine.Physics.BoxCollider2D>()!.Enabled = true;
        for (var i = 0; i < 557; i++)
        {
            Manager.MixingCollide3();
        }

        // The bar is emptied as in the first mix, but this mixer keeps its collider, so the next
        // stir counts from zero again.
        Assert.Equal(0f, Manager.fillValue);
        Assert.True(KitchenFixture.ColliderOn(mixer));
        Manager.MixingCollide3();
        Assert.Equal(0.007f, Manager.fillValue, 5);
    }

    [Fact]
    public void AnEggsYolkShowsFromOneToOneAndAHalfSecondsAndTheEggTouchesNothingAfterOne()
    {
        var egg = Manager.Cake1Tools[6];
        egg.GetComponent<Engine.Physics.BoxCollider2D>()!.Enabled = true;
        Manager.EggCollide0(egg);
        Assert.True(KitchenFixture.Growing(Manager.CaramelLayer));
        // The three runs stop at 0.95, 1.05 and 1.55 seconds, on either side of the yolk's
        // appearance and just after its end.
        _kitchen.Run(0.95f);
        Assert.False(Manager.EggYolk.ActiveSelf);
        Assert.True(KitchenFixture.ColliderOn(egg));
        _kitchen.Run(0.1f);
        Assert.True(Manager.EggYolk.ActiveSelf);
        Assert.False(KitchenFixture.ColliderOn(egg));
        _kitchen.Run(0.5f);
        Assert.False(Manager.EggYolk.ActiveSelf);
    }

    [Fact]
    public void AnEggWavedOutOfTheBowlAndBackInBeforeItBreaksCountsOnce()
    {
        // Each pour raises the counter by one, so six of them make the egg at index 6 the next
        // tool.
        for (var i = 0; i < 6; i++)
        {
            Manager.JugCollide();
        }

        _kitchen.Run(5.1f);
        var egg = Manager.Cake1Tools[6];
        Assert.True(KitchenFixture.Offered(egg));
        Manager.EggCollide0(egg);
        _kitchen.Run(0.3f);
        // The egg still has its collider this early, so a second touch is possible; it must leave
        // the counter at 7 and not skip a tool.
        Manager.EggCollide0(egg);
        Assert.Equal(7, Manager.makingCounter);
        _kitchen.Run(5f);
        Assert.True(KitchenFixture.Offered(Manager.Cake1Tools[7]));
    }
}
