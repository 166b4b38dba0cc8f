/*
 * Tests a game of throwing rubbish into a dustbin that slides in, opens its lid for a near piece
 * and slides out at the end. Build creates the object tree and steps one frame, and the manager
 * fills DragObjects, DragEndObjects and DragHit from that tree. Tests that need the bin in place
 * then run 1.1 seconds to let the slide finish. A throw is beginDragItems, a position written by
 * hand and EndDragItems; the lid also needs onDragItems and frames to turn.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.UI;
using TinyCafe.Game.MiniGames.Placement;
using TinyCafe.Game.Tests.Effects;

namespace TinyCafe.Game.Tests.MiniGames;

[Collection("Game statics")]
public class DustbinCleanupTests
{
    private readonly TestScene _scene = new();
    private readonly List<string> _done = [];
    private Text _counter = null!;

    /// <summary>A dustbin at the origin (sliding in from x = 20), three pieces of rubbish at y = −5 under their own parent.</summary>
    private DustbinCleanup Build(Action<DustbinCleanup>? configure = null)
    {
        var recorder = _scene.Add("Recorder", configure: o => o.AddComponent<CallRecorder>().Calls = _done);
        _scene.Add("Counter", configure: o => _counter = o.AddComponent<Text>());
        DustbinCleanup manager = null!;
        _scene.Add("Manager", configure: o =>
        {
            // The lid and the two slide positions carry names taken from the manager's constants
            // and are not assigned to it below, so those names must match for the manager to find
            // them.
            TestScene.Build("Dustbin", parent: o, configure: d => TestScene.Build(DustbinCleanup.LidName, parent: d));
            TestScene.Build(DustbinCleanup.OutPosName, new Vector3(20f, 0f, 0f), parent: o);
            TestScene.Build(DustbinCleanup.InPosName, parent: o);
            var rubbish = TestScene.Build("Rubbish", parent: o);
            for (var i = 0; i < 3; i++)
            {
                TestScene.Build($"Piece{i}", new Vector3(i * 2f, -5f, 0f), new RectTransform(), parent: rubbish);
            }

            var ends = TestScene.Build("Flowers", parent: o);
            for (var i = 0; i < 3; i++)
            {
                TestScene.Build($"Flower{i}", parent: ends);
            }

            manager = o.AddComponent<DustbinCleanup>();
            manager.DragObjectParent = rubbish;
            manager.DragEndObjectParent = ends;
            manager.OuterParent = TestScene.Build("Layer", parent: o);
            manager.dragCountText = _counter;
            manager.CanLidAnimMode = true;
            manager.TutorialMode = false;
            manager.isStartMove = true;
            manager.isEndMove = true;
            manager.isSelfOff = true;
            manager.onCompleteDrag.Add(recorder, nameof(CallRecorder.Record));
            // Applied after the defaults, so a test can turn off the slide or turn on the tutorial
            // before the manager starts.
            configure?.Invoke(manager);
        });
        _scene.World.Step(TestScene.Frame);
        return manager;
    }

    /// <summary>
    /// Holds piece 0 at one point for 20 frames, long enough for the lid to settle, and returns the
    /// lid's angle. The piece is not released, so the drag is still open afterwards.
    /// </summary>
    private float LidAfterDragging(DustbinCleanup manager, Vector3 at)
    {
        var piece = manager.DragObjects[0];
        manager.beginDragItems(piece);
        for (var i = 0; i < 20; i++)
        {
            manager.onDragItems();
            // Written after onDragItems, so the frame that follows sees this point whatever the
            // drag update did to the piece.
            piece.Transform.Position = at;
            _scene.World.Step(TestScene.Frame);
        }

        var z = manager.Lid!.Transform.EulerAngles.Z;
        // Angles above 180 are turned into negative ones, so a lid reported at 320 degrees
        // compares as -40.
        return z > 180f ? z - 360f : z;
    }

    [Theory]
    [InlineData(false, -40f)]
    [InlineData(true, 40f)]
    public void TheLidOpensWhileAPieceIsNearAndClosesWhenItLeaves(bool reverse, float open)
    {
        var manager = Build(m => m.ReverseOpen = reverse);
        _scene.Run(1.1f);

        // The bin is at the origin, so x is the distance: 2.9 opens the lid and exactly 3 closes
        // it. Precision 0 compares whole degrees, which leaves room for a turn that has not quite
        // ended.
        Assert.Equal(open, LidAfterDragging(manager, new Vector3(2.9f, 0f, 0f)), 0);
        Assert.Equal(0f, LidAfterDragging(manager, new Vector3(3f, 0f, 0f)), 0);
    }

    [Fact]
    public void EveryReleaseGlidesThePieceBackUnderItsOwnParentAndPlacedOnesCount()
    {
        var manager = Build();
        Assert.Equal("0 / 3", _counter.Content);
        _scene.Run(1.1f);
        var missed = manager.DragObjects[0];
        var placed = manager.DragObjects[1];
        var parent = placed.Transform.Parent;

        manager.beginDragItems(missed);
        // Exactly 3 from the bin, which counts as a miss; the other piece is released about 0.7
        // away and is taken.
        missed.Transform.Position = new Vector3(3f, 0f, 0f);
        manager.EndDragItems();
        manager.beginDragItems(placed);
        // While dragged, the piece hangs under OuterParent, so its own parent had to be read
        // before the press.
        Assert.Equal(manager.OuterParent!.Transform, placed.Transform.Parent);
        placed.Transform.Position = new Vector3(0.5f, 0.5f, 0f);
        manager.EndDragItems();

        Assert.True(missed.ActiveSelf);
        Assert.False(placed.ActiveSelf);
        Assert.True(manager.DragEndObjects[1]!.ActiveSelf);
        Assert.False(manager.DragEndObjects[0]!.ActiveSelf);
        Assert.Equal("1 / 3", _counter.Content);
        Assert.Equal([parent, parent], new[] { missed.Transform.Parent, placed.Transform.Parent });
        // The order among the siblings is restored too; merely attaching a piece again would put
        // it last.
        Assert.Equal([0, 1], new[] { missed.Transform.SiblingIndex, placed.Transform.SiblingIndex });
        // The placed piece is at its start without a frame being run, while the missed one is
        // checked only after 0.35 seconds to let its glide end.
        Assert.Equal(new Vector3(2f, -5f, 0f), placed.Transform.Position);
        _scene.Run(0.35f);
        Assert.Equal(new Vector3(0f, -5f, 0f), missed.Transform.Position);
    }

    [Fact]
    public void AfterTheLastPieceTheDustbinSlidesOutAndTheManagerGoesAfterIt()
    {
        var manager = Build();
        _scene.Run(1.1f);
        foreach (var piece in manager.DragObjects)
        {
            manager.beginDragItems(piece);
            piece.Transform.Position = Vector3.Zero;
            manager.EndDragItems();
        }

        Assert.Single(_done);
        // The dustbin is a child of the manager's object, so hiding that object at once would hide
        // the slide as well. The event does not wait for the slide.
        Assert.True(manager.GameObject.ActiveSelf);
        _scene.Run(1.1f);
        Assert.False(manager.GameObject.ActiveSelf);
        Assert.Equal(20f, manager.DragHit[0].Transform.Position.X, 3);
    }

    /// <summary>
    /// The early pick-up uses piece 1, not the piece the hand would show, so touching another piece
    /// is enough to cancel the hint.
    /// </summary>
    [Theory]
    [InlineData(true, false, true)]
    [InlineData(true, true, false)]
    [InlineData(false, false, true)]
    public void TheHandShowsTheFirstThrowOnceTheDustbinWaitsUnlessAPieceWasPickedUpFirst(bool slidesIn, bool pickUpEarly, bool shown)
    {
        var hand = _scene.Add("Hand");
        hand.SetActive(false);
        var manager = Build(m =>
        {
            m.TutorialMode = true;
            m.HandArrow = hand;
            m.isStartMove = slidesIn;
        });
        if (pickUpEarly)
        {
            manager.beginDragItems(manager.DragObjects[1]);
        }

        // Before any time has run, the hand may show only when there is no slide to wait for.
        Assert.Equal(!slidesIn && shown, hand.ActiveSelf);
        _scene.Run(1.1f);

        Assert.Equal(shown, hand.ActiveSelf);
        if (shown)
        {
            _scene.Run(0.5f);
            var piece = manager.DragObjects[0].Transform.Position;
            // After half a second the hand is nearer the bin at the origin than piece 0, which
            // lies 5 units away, so it is seen to move off the piece towards the bin.
            Assert.True(Vector3.Distance(hand.Transform.Position, Vector3.Zero) < Vector3.Distance(piece, Vector3.Zero));
        }
    }
}
