/*
 * Checks two scale tweens against enabling and disabling. ScaleHelper jumps to FinalScale and
 * swings back to the scale the object was given, while ScaleHelper2 grows from the current scale
 * to FinalScale. The tests run a set number of frames and read the transform, and one also asks
 * the tweener how many tweens the object has.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Tweening;
using TinyCafe.Game.Effects;

namespace TinyCafe.Game.Tests.Effects;

public class PulseTests
{
    private readonly TestScene _scene = new();

    [Fact]
    public void PulseJumpsToItsFinalScaleAndSwingsBackToTheAuthoredOne()
    {
        var obj = _scene.Add("Star", configure: o =>
        {
            o.Transform.LocalScale = new Vector3(2f);
            var pulse = o.AddComponent<ScaleHelper>();
            pulse.FinalScale = new Vector3(1f);
            pulse.loopType = LoopType.PingPong;
        });

        // The first frame already shows the final scale of 1. One leg takes a second, so the
        // object is back at 2 after one second and at 1 after two.
        _scene.World.Step(TestScene.Frame);
        Assert.Equal(1f, obj.Transform.LocalScale.X, 3);
        _scene.Run(1f);
        Assert.Equal(2f, obj.Transform.LocalScale.X, 3);
        _scene.Run(1f);
        Assert.Equal(1f, obj.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void DisablingThePulseFreezesItAndAMoveOnTheSameObjectUntilItIsEnabledAgain()
    {
        var obj = _scene.Add("Star", configure: o =>
        {
            var pulse = o.AddComponent<ScaleHelper>();
            pulse.FinalScale = new Vector3(0.5f);
            pulse.loopType = LoopType.PingPong;
        });
        _scene.World.Step(TestScene.Frame);
        // The test starts this move itself, yet disabling the helper must halt it too, since it
        // runs on the same object. At 2.5 units per second it is near x = 1.25 after 0.5 s, well
        // short of its end.
        _scene.World.Tweener.MoveTo(obj, new Vector3(5f, 0f, 0f), new TweenOptions { Time = 2f, Ease = EaseType.Linear });
        _scene.Run(0.5f);

        var pulse = obj.GetComponent<ScaleHelper>()!;
        pulse.Enabled = false;
        var (scale, position) = (obj.Transform.LocalScale, obj.Transform.Position);
        _scene.Run(1f);
        Assert.Equal(scale, obj.Transform.LocalScale);
        Assert.Equal(position, obj.Transform.Position);

        pulse.Enabled = true;
        // Both tweens carry on from where they stopped: the scale changes again and X grows beyond
        // the frozen value.
        _scene.Run(0.25f);
        Assert.NotEqual(scale, obj.Transform.LocalScale);
        Assert.True(obj.Transform.Position.X > position.X);
    }

    [Fact]
    public void GrowStartsAgainOnEveryEnableAndTheNewTweenReplacesTheOld()
    {
        var obj = _scene.Add("Layer", configure: o =>
        {
            o.Transform.LocalScale = Vector3.Zero;
            // Inactive at first, so the growth begins with SetActive below and not when the object
            // is added.
            o.SetActive(false);
            o.AddComponent<ScaleHelper2>().FinalScale = Vector3.One;
        });
        var grow = obj.GetComponent<ScaleHelper2>()!;

        obj.SetActive(true);
        _scene.Run(0.5f);
        grow.Enabled = false;
        var halfway = obj.Transform.LocalScale.X;
        // Half of the one-second growth from 0 to 1 is done, and the range leaves room for a frame
        // more or less.
        Assert.InRange(halfway, 0.4f, 0.6f);

        grow.Enabled = true;
        grow.Enabled = false;
        grow.Enabled = true;
        // Two enables with no frame between them must leave one tween, or two would drive the same
        // scale.
        Assert.Equal(1, _scene.World.Tweener.Count(obj));

        // The last request starts from where the object stood and takes its full second.
        _scene.Run(0.5f);
        // If halfway is 0.5, this expects 0.75, the middle of the way that was left.
        Assert.Equal(halfway + (1f - halfway) / 2f, obj.Transform.LocalScale.X, 2);
        _scene.Run(0.5f);
        Assert.Equal(Vector3.One, obj.Transform.LocalScale);
    }
}
