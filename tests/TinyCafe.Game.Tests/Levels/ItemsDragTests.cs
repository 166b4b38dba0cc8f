/*
 * Plays pointer input against the first level's scene and checks how its draggable objects follow,
 * glide home, meet the barrier and land on their outlines. Each test presses at an object's
 * position, steps the world so the press is handled, then moves and releases. Positions are read
 * from the scene rather than written down, so distances are relative to where an object stands.
 * Elapsed time decides most results, so the runs are chosen to fall before or after an expected
 * moment.
 */
using System.Numerics;
using TinyCafe.Engine.Rendering;
using TinyCafe.Game.Levels.Cafe;

namespace TinyCafe.Game.Tests.Levels;

/// <summary>Real presses, moves and releases on the objects of the shipped scene.</summary>
[Collection("Game statics")]
public class ItemsDragTests
{
    private readonly Level1Fixture _level = new();

    [Theory]
    [InlineData("Cards/Table", false)]
    [InlineData("CleanBrush", true)]
    [InlineData("wiper", true)]
    [InlineData("DustingCloth", true)]
    public void AReleasedObjectGlidesHomeAtSevenUnitsASecond(string path, bool toHolder)
    {
        var obj = _level.Obj(path);
        // The collider is switched on by hand so that the press can hit the object without playing
        // up to the point where the level offers it.
        obj.GetComponent<Engine.Physics.BoxCollider2D>()!.Enabled = true;
        if (toHolder)
        {
            // Where the grid stands in play: a scaled holder at a place floats cannot hit exactly.
            _level.Manager.Grid.Transform.Position = new Vector3(5.25f, -0.55f, 0f);
        }

        var home = obj.Transform.Position;
        var away = home + new Vector3(-3.5f, -0.5f, 0f);
        _level.Press(home);
        _level.World.Step(Level1Fixture.Frame);
        _level.MoveTo(away);
        _level.World.Step(Level1Fixture.Frame);
        Assert.Equal(away.X, obj.Transform.Position.X, 2);
        Assert.Equal(ItemsDrag.HeldOrder, obj.GetComponent<SpriteRenderer>()!.SortingOrder);

        _level.Release(away);
        _level.Run(0.25f);
        // The way home is about 3.54 units. After 0.25 seconds 1.75 are covered and about 1.79
        // remain; the whole glide takes about 0.51 seconds, so the next run of 0.3 finishes it.
        Assert.Equal(Vector3.Distance(away, home) - 7f * 0.25f, Vector3.Distance(obj.Transform.Position, home), 0.05f);
        _level.Run(0.3f);
        Assert.True(Vector3.Distance(home, obj.Transform.Position) < 1e-4f);
        Assert.False(obj.GetComponent<ItemsDrag>()!.isDone);
        // The object keeps its held sorting order even after it has arrived.
        Assert.Equal(ItemsDrag.HeldOrder, obj.GetComponent<SpriteRenderer>()!.SortingOrder);
        // Objects that go to the holder must end at scale 1; for the card this only checks that
        // its scale is uniform.
        Assert.Equal(Vector3.One * (toHolder ? 1f : obj.Transform.LocalScale.X), obj.Transform.LocalScale);
    }

    [Fact]
    public void PressingAGlidingObjectCatchesItWhereItIsAndItReturnsThere()
    {
        var card = _level.Obj("Cards/Table");
        card.GetComponent<Engine.Physics.BoxCollider2D>()!.Enabled = true;
        var home = card.Transform.Position;
        var away = home + new Vector3(0f, -3f, 0f);
        _level.Press(home);
        _level.World.Step(Level1Fixture.Frame);
        _level.MoveTo(away);
        _level.World.Step(Level1Fixture.Frame);
        _level.Release(away);
        // At 7 units a second the card has covered about 1.4 of its 3 units, so it is caught in
        // mid-glide.
        _level.Run(0.2f);

        var caught = card.Transform.Position;
        _level.Press(caught);
        _level.World.Step(Level1Fixture.Frame);
        // The catch makes this point the new home, and the following run shows that the old glide
        // no longer pulls the card.
        Assert.Equal(caught, card.GetComponent<ItemsDrag>()!.startPos);
        _level.Run(0.3f);
        Assert.True(Vector3.Distance(caught, card.Transform.Position) < 1e-3f);
        _level.Release(caught);
    }

    [Fact]
    public void TheBarrierSnapsAnObjectHomeAndLocksDraggingForHalfASecond()
    {
        var card = _level.Obj("Cards/Table");
        card.GetComponent<Engine.Physics.BoxCollider2D>()!.Enabled = true;
        var home = card.Transform.Position;
        var strip = _level.Obj(ItemsDrag.BarrierName).Transform.Position;
        _level.Press(home);
        _level.World.Step(Level1Fixture.Frame);
        // Only the height is taken from the barrier, so the card meets it straight above or below
        // its home.
        _level.MoveTo(new Vector3(home.X, strip.Y, 0f));
        _level.Run(0.1f);
        Assert.Equal(home, card.Transform.Position);

        _level.MoveTo(home + new Vector3(1f, -1f, 0f));
        // About 0.4 seconds have passed since the move to the barrier, so the pointer's new place
        // must still be ignored.
        _level.Run(0.3f);
        Assert.Equal(home, card.Transform.Position);

        _level.Run(0.3f);
        // The lock has run out by now, and the card follows the pointer again without a new press.
        _level.MoveTo(home + new Vector3(1.2f, -1.2f, 0f));
        _level.World.Step(Level1Fixture.Frame);
        Assert.Equal(home.X + 1.2f, card.Transform.Position.X, 2);
        _level.Release(home);
    }

    [Fact]
    public void ACardOnItsOutlineIsPlacedAndGone()
    {
        var manager = _level.Manager;
        var card = manager.Cards[0];
        card.GetComponent<Engine.Physics.BoxCollider2D>()!.Enabled = true;
        var outline = manager.BlackCards[0];
        _level.Press(card.Transform.Position);
        _level.World.Step(Level1Fixture.Frame);
        _level.MoveTo(outline.Transform.Position);
        _level.Run(0.1f);

        Assert.True(card.IsDestroyed);
        Assert.Equal(1, manager.CardCounter);
        // Card, outline and sprite belong together by index, so the first outline must now show
        // the first sprite.
        Assert.Same(manager.CardSprite[0], outline.GetComponent<SpriteRenderer>()!.Sprite);
        // The held card no longer exists, so this release also shows that letting go of nothing
        // causes no failure.
        _level.Release(outline.Transform.Position);
    }
}
