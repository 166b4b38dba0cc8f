/*
 * Plays finger drags on the kitchen and checks what a released object does: pour at the bowl,
 * glide home, or go to the work spot. The fixture's Drag presses, moves and releases the pointer
 * with a frame between the steps, so the scene's own input and colliders decide what is grabbed.
 * Tests on the counter tools play the arrival first, while those on fruit and decorations switch
 * on the objects they need by hand.
 */
using System.Numerics;
using TinyCafe.Engine.Rendering;
using TinyCafe.Game.Levels.Kitchen;

namespace TinyCafe.Game.Tests.Levels.Kitchen;

[Collection("Game statics")]
public class KitchenDragTests
{
    private readonly KitchenFixture _kitchen = new();

    private MakingManager Manager => _kitchen.Manager;

    private void ArriveAtTheCounter()
    {
        _kitchen.Run(1.35f);
        Manager.DoorClick();
        // The door can be clicked after the first 1.35 s; these further 8.3 s carry the scene on
        // until the first tool can be dragged.
        _kitchen.Run(8.3f);
    }

    [Fact]
    public void AToolDroppedOnTheBowlPoursAtThePouringPointThenGlidesHomeUprightAndCannotBeGrabbed()
    {
        ArriveAtTheCounter();
        var flour = Manager.Cake1Tools[0];
        var home = flour.Transform.Position;
        _kitchen.Drag(home, Manager.MakingBowl.Transform.Position);
        _kitchen.Run(1.05f);
        Assert.Equal(KitchenDrag.PouringPoint, flour.Transform.Position);
        // 310 degrees equals -50, so the tool is tipped while child 0, its stream, is shown.
        Assert.Equal(310f, flour.Transform.LocalEulerAngles.Z, 2);
        Assert.True(KitchenFixture.Child(flour, 0).ActiveSelf);

        _kitchen.Run(3f);
        Assert.False(KitchenFixture.Child(flour, 0).ActiveSelf);
        Assert.Equal(0f, flour.Transform.LocalEulerAngles.Z, 2);
        // 4.05 s after the drag the pour is over but the tool is still on its way. At 7 units a
        // second, the next 0.2 s must cover 1.4 units.
        var gliding = flour.Transform.Position;
        _kitchen.Run(0.2f);
        Assert.Equal(1.4f, Vector3.Distance(gliding, flour.Transform.Position), 0.05f);
        _kitchen.Run(2f);
        Assert.Equal(home, flour.Transform.Position);

        // A grabbed tool would still be almost a unit away here, since a single frame of gliding
        // covers only about 0.12 units.
        _kitchen.Drag(home, home + new Vector3(1f, 0f, 0f));
        Assert.Equal(home, flour.Transform.Position);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void AMixerLetGoInTheBowlGlidesOutAndTheWhiskingStopsTheDrinksBarGoesOnceMixed(bool drinkMixed)
    {
        ArriveAtTheCounter();
        var mixer = drinkMixed ? Manager.Cake3Tools[8] : Manager.Cake1Tools[7];
        Manager.cake3Making!.SetActive(drinkMixed);
        // The stages that would offer the mixer are not played, so its collider is switched on by
        // hand.
        mixer.GetComponent<Engine.Physics.BoxCollider2D>()!.Enabled = true;
        if (drinkMixed)
        {
            // These calls finish the drink's mixing before the drag, so its bar must be hidden at
            // the end, while the cake's bar stays up.
            for (var i = 0; i < 557; i++)
            {
                Manager.MixingCollide3();
            }
        }

        _kitchen.Drag(mixer.Transform.Position, Manager.MakingBowl.Transform.Position, 1f);
        Assert.True(Manager.MixingSound.IsPlaying);
        _kitchen.Run(1.5f);
        Assert.False(Manager.MixingSound.IsPlaying);
        Assert.True(Manager.fillValue > 0f);
        Assert.Equal(!drinkMixed, Manager.statusSlider.GameObject.ActiveSelf);
    }

    [Fact]
    public void AReleaseSendsTheObjectBackToWhereThisDragBeganAtSevenUnitsASecond()
    {
        ArriveAtTheCounter();
        var flour = Manager.Cake1Tools[0];
        var home = flour.Transform.Position;
        // 1.4 units take 0.2 s at 7 units a second: about half the way is done after 0.1 s, and
        // 0.3 s is enough to be home.
        var away = home + new Vector3(0f, 1.4f, 0f);
        _kitchen.Drag(home, away);
        _kitchen.Run(0.1f);
        Assert.True(flour.Transform.Position.Y < away.Y - 0.5f);
        _kitchen.Run(0.2f);
        Assert.Equal(home, flour.Transform.Position);
    }

    [Fact]
    public void AFruitCannotBeDraggedAndAPressSendsItToTheWorkSpot()
    {
        _kitchen.Obj("cake3Making").SetActive(true);
        var mango = Manager.Cake3Tools[4];
        mango.GetComponent<Engine.Physics.BoxCollider2D>()!.Enabled = true;
        var start = mango.Transform.Position;
        _kitchen.Drag(start, start + new Vector3(0f, 1f, 0f), 0.2f);
        // A dragged object would glide back to its start; the fruit must end at the stove's
        // position instead, because the press alone sends it there.
        _kitchen.Run(1.1f);
        Assert.Equal(Manager.Stove.Transform.Position, mango.Transform.Position);
        Assert.True(KitchenFixture.Offered(Manager.Cake3Tools[7]));
    }

    [Fact]
    public void ADecorationItemOnTheCakeTurnsInvisibleAndComesHomeOpaque()
    {
        var cake = _kitchen.Obj("CakeTop1");
        cake.Parent!.SetActive(true);
        Manager.ShowDecotion(1);
        var panel = _kitchen.Obj("Decoration");
        panel.SetActive(true);
        var item = KitchenFixture.Child(_kitchen.Obj("PasteItems"), 2);
        var home = item.Transform.Position;
        _kitchen.Drag(home, cake.Transform.Position);
        Assert.Equal(0f, KitchenFixture.Alpha(item));
        Assert.True(KitchenFixture.Child(cake, 3).ActiveSelf);
        Assert.Same(Manager.PasteSprites1[2], KitchenFixture.Child(cake, 3).GetComponent<SpriteRenderer>()!.Sprite);
        // The item must stay invisible on its way back: alpha is still 0 after half a second and
        // returns to 1 by the time it is home.
        _kitchen.Run(0.5f);
        Assert.Equal(0f, KitchenFixture.Alpha(item));
        _kitchen.Run(1f);
        Assert.Equal(home, item.Transform.Position);
        Assert.Equal(1f, KitchenFixture.Alpha(item));
    }
}
