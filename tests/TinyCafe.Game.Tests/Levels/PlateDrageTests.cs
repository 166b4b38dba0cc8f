/*
 * Checks how PlateDrage picks up, carries and returns an object, partly through the fixture's
 * pointer and partly by calling its mouse methods directly. A press may move the object to another
 * parent and change its size, a drag follows the pointer, and a release starts a glide home that
 * runs on later world steps. While that glide lasts isDone is true.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Game.Levels.Cafe;

namespace TinyCafe.Game.Tests.Levels;

[Collection("Game statics")]
public class PlateDrageTests
{
    private readonly Level2Fixture _level = new();

    [Fact]
    public void AHeldUiButtonLeavesItsGridAndFollowsItsMovingHolderHomeOnceLetGo()
    {
        // Hitting all the nails ends the cupboard stage and slides in the grid that holds the
        // button.
        foreach (var nail in _level.Manager.nails)
        {
            _level.Manager.CabinPartCollider2(nail!);
        }

        _level.Run(1.1f);
        var wall = _level.Obj("selectionGrid/WallHolder/wall");
        var holder = wall.Parent!;
        var drag = wall.GetComponent<PlateDrage>()!;

        _level.Press(wall.Transform.Position);
        _level.World.Step(Level2Fixture.Frame);
        Assert.Same(_level.Obj("bgCanvas"), wall.Parent);
        // The drag keeps the old holder, since the button's own parent is now the canvas and could
        // not lead it back.
        Assert.Same(holder, drag.TempParent);
        _level.MoveTo(new Vector3(-3f, -2f, 0f));
        _level.World.Step(Level2Fixture.Frame);
        Assert.Equal(new Vector3(-3f, -2f, 0f), wall.Transform.Position);
        _level.Release(new Vector3(-3f, -2f, 0f));
        _level.World.Step(Level2Fixture.Frame);
        Assert.Same(holder, wall.Parent);

        _level.Run(1.5f);
        Assert.False(drag.isDone);
        // The grid slides away to x = 8.94 during the glide, so the button only ends up here if it
        // follows the holder's current position and not the one it had at release.
        Assert.True(Vector3.Distance(holder.Transform.Position, wall.Transform.Position) < 1e-3f);
        Assert.Equal(new Vector3(8.94f, -0.55f, 0f), _level.Manager.selectionGrid!.Transform.Position);
    }

    [Fact]
    public void APressLetsAGlideGoOnButADragStopsIt()
    {
        var plate = _level.Obj("PlacingPlate2/PopUp3/CleanPlates/PlateSky");
        _level.Manager.PlacingPlate2!.SetActive(true);
        // The popup is put at its resting place by hand, before the plate's home is read; reading
        // it earlier would give a point the plate no longer occupies.
        _level.Obj("PopUp3").Transform.Position = new Vector3(0.078f, -0.53f, 0f);
        _level.World.Step(Level2Fixture.Frame);
        var drag = plate.GetComponent<PlateDrage>()!;
        var home = plate.Transform.Position;

        _level.Press(home);
        _level.World.Step(Level2Fixture.Frame);
        _level.MoveTo(home + new Vector3(1f, 2f, 0f));
        _level.World.Step(Level2Fixture.Frame);
        _level.Release(home + new Vector3(1f, 2f, 0f));
        _level.World.Step(Level2Fixture.Frame);
        Assert.True(drag.isDone);
        Assert.Equal(50, plate.GetComponent<SpriteRenderer>()!.SortingOrder);

        // A press alone leaves the glide running.
        drag.OnMouseDown();
        Assert.True(drag.isDone);
        // Even with the stop flag set, a drag call still ends the glide.
        drag.isStop = true;
        drag.OnMouseDrag();
        Assert.False(drag.isDone);
    }

    [Fact]
    public void TheHammerIsBigInTheHandAndSmallAtRest()
    {
        var hammer = _level.Manager.CabinTools[3]!;
        var drag = hammer.GetComponent<PlateDrage>()!;

        // The size changes inside the mouse calls themselves, so no world step is needed.
        drag.OnMouseDown();
        Assert.Equal(new Vector3(0.7f, 0.7f, 1f), hammer.Transform.LocalScale);
        drag.OnMouseUp();
        Assert.Equal(new Vector3(0.225f, 0.225f, 1f), hammer.Transform.LocalScale);
    }
}
