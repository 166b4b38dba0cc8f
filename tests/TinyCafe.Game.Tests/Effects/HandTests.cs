/*
 * Checks when the guiding hand is visible, where it rests and which hand the static instance
 * refers to. AddHand builds a hand with two children and also returns the first, whose ActiveSelf
 * tells whether the hand is showing. The tests step the world once to let the hand start.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Game.Effects;

namespace TinyCafe.Game.Tests.Effects;

[Collection("Game statics")]
public class HandTests
{
    private readonly TestScene _scene = new();

    private (Hand Hand, SceneObject Pointer) AddHand(string name = "Hand")
    {
        SceneObject pointer = null!;
        var obj = _scene.Add(name, new Vector3(4f, 2f, 0f), configure: o =>
        {
            // The order counts: the first child is the one expected in hand.hand, so Pointer is
            // built before Tap.
            pointer = TestScene.Build("Pointer", parent: o);
            TestScene.Build("Tap", parent: o);
            o.AddComponent<Hand>();
        });
        return (obj.GetComponent<Hand>()!, pointer);
    }

    [Fact]
    public void StartsHiddenAtItsRestPlaceWithTheFirstChildAsPointer()
    {
        var (hand, pointer) = AddHand();
        Assert.Same(hand, Hand.Instance);

        _scene.World.Step(TestScene.Frame);

        Assert.Same(pointer, hand.hand);
        Assert.False(pointer.ActiveSelf);
        // Hiding switches off the pointer child and leaves the hand's own object active. The hand
        // has also left (4, 2, 0) for its rest place.
        Assert.True(hand.GameObject.ActiveSelf);
        Assert.Equal(new Vector3(-1.5f, 0f, 0f), hand.Transform.Position);
    }

    [Theory]
    [InlineData("Reposition")]
    [InlineData("Rotation")]
    public void PlacingOrTurningShowsAHiddenHand(string operation)
    {
        var (hand, pointer) = AddHand();
        // After this frame the pointer is hidden and the hand is at rest, the state the operation
        // has to change.
        _scene.World.Step(TestScene.Frame);

        if (operation == "Reposition")
        {
            hand.Reposition(2f, -1f, 0.5f);
            Assert.Equal(new Vector3(2f, -1f, 0.5f), hand.Transform.Position);
        }
        else
        {
            hand.Rotation(0f, 0f, 45f);
            Assert.Equal(45f, hand.Transform.EulerAngles.Z, 3);
        }

        Assert.True(pointer.ActiveSelf);
        hand.HideHand();
        Assert.False(pointer.ActiveSelf);
    }

    [Fact]
    public void TheNewestHandWinsWhenItIsCreatedAndAgainWhenItStarts()
    {
        var (first, _) = AddHand("First");
        var (second, _) = AddHand("Second");
        // The second hand takes over as soon as it is added, before a frame has run, and must
        // still hold the instance after both have started.
        Assert.Same(second, Hand.Instance);

        _scene.World.Step(TestScene.Frame);

        Assert.Same(second, Hand.instance);
        Assert.NotSame(first, Hand.Instance);
    }
}
