/*
 * Runs the tweening helpers on scene objects and samples them frame by frame. The constructor
 * loads a scene and adds a controller whose MotionReceiver records the callbacks that helpers make
 * by method name. Tests place objects with Add, start a motion, check what the call changed at
 * once, then advance the world with Run and check where the motion ended. Time moves only through
 * Step, so results depend on the frame length and not on the machine's speed.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Tweening;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Core;

namespace TinyCafe.Game.Tests.Core;

public class MotionTests
{
    /// <summary>
    /// Seconds per step. Expected update counts below derive from it, such as 2 / 0.05 = 40, so
    /// changing it means changing them.
    /// </summary>
    private const float Frame = 0.05f;

    private readonly World _world = new();
    private readonly SceneObject _controller = new("Controller");
    private readonly MotionReceiver _receiver;

    public MotionTests()
    {
        _world.Scenes.LoadNow("Test");
        _receiver = _controller.AddComponent<MotionReceiver>();
        _world.Scenes.Active!.Add(_controller);
        _world.Step(Frame);
    }

    private SceneObject Add(string name, Vector3 position = default, bool active = true)
    {
        var obj = new SceneObject(name);
        obj.Transform.Position = position;
        // Set before the object joins the scene, so an inactive one is never active there until a
        // helper shows it.
        obj.SetActive(active);
        _world.Scenes.Active!.Add(obj);
        return obj;
    }

    /// <summary>Runs whole frames for the given seconds, returning what <paramref name="probe"/> read after each.</summary>
    private List<T> Run<T>(float seconds, Func<T> probe)
    {
        var seen = new List<T>();
        // Rounding keeps a float quotient just under a whole number from losing a frame: 0.4 /
        // 0.05 must give 8 steps, not 7.
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++)
        {
            _world.Step(Frame);
            seen.Add(probe());
        }

        return seen;
    }

    private void Run(float seconds) => Run(seconds, () => 0);

    [Fact]
    public void PopUpShowsAHiddenObjectAtItsStartScaleThenOvershootsAndLandsExactly()
    {
        var panel = Add("Panel", active: false);
        // The last two arguments name a method on the controller's component and the value to pass
        // it, which is recorded as "Arrived(4)".
        panel.popUp(0f, 1f, 1.5f, _controller, "Arrived", 4);

        Assert.True(panel.ActiveSelf);
        // Checked before any step, so the start scale must be applied by the call itself;
        // otherwise the panel could flash at full size for a frame.
        Assert.Equal(Vector3.Zero, panel.Transform.LocalScale);
        var scales = Run(1.5f, () => panel.Transform.LocalScale.X);
        Assert.True(scales.Max() > 1.01f, $"peak {scales.Max()}");
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        Assert.Equal(["Arrived(4)"], _receiver.Calls);
    }

    [Fact]
    public void HideHandLeavesTheHandHiddenAndStillAndANewAnimationRestartsFromItsStartMarker()
    {
        var from = Add("Item", new Vector3(-2f, 1f, 0f));
        var to = Add("Target", new Vector3(3f, -1f, 0f));
        var hand = Add("Hand", active: false);

        hand.arrowhandAnim(from, to, 1f);
        Assert.True(hand.ActiveSelf);
        Assert.Equal(from.Transform.Position, hand.Transform.Position);
        var xs = Run(1.6f, () => hand.Transform.Position.X);
        // The target lies to the right, so a fall in x within 1.6 seconds shows that the hand goes
        // on after its 1 second trip instead of resting at the target.
        Assert.Contains(xs.Zip(xs.Skip(1)), step => step.Second < step.First);

        hand.HideHand();
        var stoppedAt = hand.Transform.Position;
        // A second of frames after hiding would reveal a tween that still moved the inactive hand.
        Run(1f);
        Assert.False(hand.ActiveSelf);
        Assert.Equal(stoppedAt, hand.Transform.Position);
        Assert.Equal(0, _world.Tweener.Count(hand));

        hand.arrowhandAnim(from, to, 1f);
        Assert.Equal(from.Transform.Position, hand.Transform.Position);
        Run(0.5f);
        // Half of the 1 second trip from -2 to 3 is -2 + 5 * 0.5 = 0.5, which also shows that the
        // restart did not begin from where the hand had stopped.
        Assert.Equal(0.5f, hand.Transform.Position.X, 0.001f);
    }

    [Fact]
    public void MoveFromEffectJumpsToTheMarkerAndEndsExactlyAtTheAuthoredPosition()
    {
        var authored = new Vector3(0.137f, -0.291f, 0f);
        var panel = Add("TermsPanel", authored, active: false);
        var marker = Add("TermsPanelStartPos", new Vector3(0f, 7.3f, 0f));

        // The helper takes the panel's position at the time of the call as its destination and
        // only then jumps to the marker, so the panel must stand at its authored place when this
        // is called.
        panel.moveFromEffect(marker, EaseType.EaseOutCirc, 0.4f);
        Assert.True(panel.ActiveSelf);
        Assert.Equal(marker.Transform.Position, panel.Transform.Position);
        Run(0.4f);
        // Compared without tolerance: the end value must be set outright, not reached by adding up
        // small steps.
        Assert.Equal(authored, panel.Transform.Position);
    }

    [Fact]
    public void ValueUpdateCallsTheUpdateMethodWithRisingValuesEndingOnExactlyOne()
    {
        var bar = Add("Bar");
        bar.ValueUpdate(0f, 1f, 2f, _controller, "FillUpdate", "FillDone");
        // Runs half a second past the end to show that neither updates nor the completion call are
        // repeated.
        Run(2.5f);

        Assert.Equal(40, _receiver.Fills.Count);
        Assert.True(_receiver.Fills.Zip(_receiver.Fills.Skip(1)).All(p => p.Second > p.First));
        Assert.Equal(1f, _receiver.Fills[^1]);
        Assert.Equal(["FillDone"], _receiver.Calls);
    }

    [Fact]
    public void StoppingTheObjectsTweensStopsItsValueTween()
    {
        var bar = Add("Bar");
        bar.ValueUpdate(0f, 1f, 1f, _controller, "FillUpdate", "FillDone");
        Run(0.5f);
        // The tween belongs to bar although its callbacks go to the controller, so stopping by bar
        // is enough. The 10 updates of the first half second stay, and the completion call is not
        // made.
        _world.Tweener.Stop(bar);
        Run(1f);
        Assert.Equal(10, _receiver.Fills.Count);
        Assert.Empty(_receiver.Calls);
    }

    [Fact]
    public void DreamHideLeavesTheBubbleActiveAtScaleZeroAndDreamShowGrowsItBack()
    {
        var bubble = Add("Bubble", active: false);
        bubble.Transform.LocalScale = new Vector3(0.8f);

        bubble.DreamHide();
        Run(1f);
        Assert.True(bubble.ActiveSelf);
        Assert.Equal(Vector3.Zero, bubble.Transform.LocalScale);

        // DreamShow grows to the scale it finds when called, so the scale must be restored first.
        // Using 0.6 instead of the earlier 0.8 shows that no older scale is remembered.
        bubble.Transform.LocalScale = new Vector3(0.6f);
        bubble.DreamShow();
        Assert.Equal(Vector3.Zero, bubble.Transform.LocalScale);
        Run(1f);
        Assert.Equal(new Vector3(0.6f), bubble.Transform.LocalScale);
    }

    [Fact]
    public void ResetObjPosIgnoresItsHideFlag()
    {
        var item = Add("Item", new Vector3(2f, 2f, 0f));
        item.resetObjPos(new Vector3(-1f, 0.5f, 0f), HideAfterAnim: true);
        // No duration is passed, so the helper's own must fit within 0.3 seconds.
        Run(0.3f);
        Assert.True(item.ActiveSelf);
        Assert.Equal(new Vector3(-1f, 0.5f, 0f), item.Transform.Position);
    }

    [Fact]
    public void FadeToRunsOnRealTimeForEveryObjectOfTheArray()
    {
        var images = new[] { Add("A", active: false), Add("B") };
        foreach (var obj in images)
        {
            obj.AddComponent<Image>();
        }

        // With scaled time stopped, only a fade driven by real time can make progress.
        _world.Time.TimeScale = 0f;
        images.FadeTo(0f, 1f, 0.4f);
        // Both images take the start alpha at once, before a frame is run.
        Assert.All(images, obj => Assert.Equal(0f, obj.GetComponent<Image>()!.RenderAlpha));
        Run(0.4f);
        Assert.All(images, obj =>
        {
            Assert.True(obj.ActiveSelf);
            Assert.Equal(1f, obj.GetComponent<Image>()!.RenderAlpha);
        });
    }

    [Fact]
    public void MoveToPlacesAtTheStartMarkerAndCompletesWithItsArgument()
    {
        var start = Add("Start", new Vector3(1f, 1f, 0f));
        var end = Add("End", new Vector3(2f, 3f, 0f));
        var item = Add("Item", active: false);

        item.moveTo(start, end, 0.5f, _controller, "Arrived", 2);
        Assert.True(item.ActiveSelf);
        Assert.Equal(start.Transform.Position, item.Transform.Position);
        // Moving the end marker after the call must not matter, because the destination was read
        // when the motion began.
        end.Transform.Position = Vector3.Zero;
        Run(0.5f);
        Assert.Equal(new Vector3(2f, 3f, 0f), item.Transform.Position);
        Assert.Equal(["Arrived(2)"], _receiver.Calls);
    }

    [Fact]
    public void MoveToByOffsetsLandsAtZeroDepth()
    {
        var start = Add("Start", new Vector3(1f, 1f, 4f));
        var item = Add("Item");
        item.moveTo(start, 0.5f, -2f, 0.5f);
        Run(0.5f);
        // The offsets are added to the start marker, 1 + 0.5 and 1 - 2, while its depth of 4 is
        // dropped for 0.
        Assert.Equal(new Vector3(1.5f, -1f, 0f), item.Transform.Position);
    }

    [Fact]
    public void RotateToZTakesTheStartRotationAtOnceAndEndsOnTheRequestedAngle()
    {
        var lid = Add("Lid");
        var reference = Add("Reference");
        reference.Transform.EulerAngles = new Vector3(0f, 0f, 30f);

        lid.RotateToZ(reference, 90f, 0.5f);
        // Angles are compared with a small tolerance because reading Euler angles back may round.
        Assert.Equal(30f, lid.Transform.EulerAngles.Z, 0.01f);
        Run(0.5f);
        Assert.Equal(90f, lid.Transform.EulerAngles.Z, 0.01f);
    }

    [Fact]
    public void ACurveNamedByContentIsReadAndAnUnknownNameIsLogged()
    {
        var start = Add("Start", new Vector3(-1f, 0f, 0f));
        var end = Add("End", new Vector3(1f, 0f, 0f));
        var item = Add("Item");

        item.moveToEffect(start, end, "linear", 1f);
        Run(0.5f);
        Assert.Equal(0f, item.Transform.Position.X, 0.001f);

        // Called while the first move is only half done. The unknown name is logged, yet the
        // object still travels and ends exactly on the marker.
        item.moveToEffect(start, end, "easeSideways", 1f);
        Assert.True(_world.Log.Contains("Unknown ease type 'easeSideways'"));
        Run(1f);
        Assert.Equal(1f, item.Transform.Position.X);
    }
}
