/*
 * Checks the tweener from request to completion by stepping a world in frames of 0.1 s. Each test
 * asks for tweens on a shared object, runs some frames, then compares the transform, image or
 * sprite with the value worked out for that moment. Calls made by name land on the object's
 * TweenProbe, which records starts, values and completions. The tests cover timing, replacement,
 * looping, pausing, object lifetime, paths and allocation.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.Tweening;
using TinyCafe.Engine.UI;

namespace TinyCafe.Engine.Tests.Tweening;

public class TweenerTests
{
    /// <summary>
    /// Ten frames make a second, so the half seconds used below fall on whole frames.
    /// </summary>
    private const float Frame = 0.1f;

    private readonly World _world = new();
    private readonly SceneObject _obj = new("A");
    private readonly TweenProbe _probe;

    /// <summary>
    /// xUnit builds a new instance for each test, so no tween or probe count carries over. The
    /// first step is taken before a test requests anything.
    /// </summary>
    public TweenerTests()
    {
        _world.Scenes.LoadNow("Test");
        _probe = _obj.AddComponent<TweenProbe>();
        _world.Scenes.Active!.Add(_obj);
        _world.Step(Frame);
    }

    private Tweener Tweener => _world.Tweener;

    /// <summary>
    /// As it stands this call reaches Finished() and raises the probe's Done count. With an Arg it
    /// reaches Finished(int), which adds the number to Completions, so a test can tell which tween
    /// ended.
    /// </summary>
    private TweenCall Done => new(_obj, "Finished");

    private void Run(float seconds)
    {
        // Rounds instead of truncating, because a float quotient just under a whole number would
        // lose a frame.
        var frames = (int)MathF.Round(seconds / Frame);
        for (var i = 0; i < frames; i++)
        {
            _world.Step(Frame);
        }
    }

    [Fact]
    public void MoveEndsExactlyOnItsTargetAndCompletesOnceWithItsArgument()
    {
        // Uneven coordinates and a time of 0.7 s make it unlikely that plain interpolation would
        // hit the target by luck; the end is compared without tolerance.
        var target = new Vector3(1.37f, -2.71f, 0.3f);
        Tweener.MoveTo(_obj, target, new TweenOptions { Time = 0.7f, Ease = EaseType.Linear, OnComplete = Done with { Arg = CallArg.Of(7) } });

        Run(0.3f);
        // Three of the seven frames have run, and the curve is linear.
        Assert.Equal(target.X * 3f / 7f, _obj.Transform.Position.X, 0.001f);
        Assert.Empty(_probe.Completions);

        Run(0.4f);
        Assert.Equal(target, _obj.Transform.Position);
        Assert.Equal([7], _probe.Completions);

        // Runs on well past the end to catch a second completion.
        Run(1f);
        Assert.Equal([7], _probe.Completions);
        Assert.Equal(0, Tweener.Count(_obj));
    }

    [Fact]
    public void WithoutTimeOrCurveATweenLastsOneSecondOnEaseOutExpo()
    {
        Tweener.MoveTo(_obj, new Vector3(10f, 0f, 0f), new TweenOptions { OnComplete = Done });
        Run(0.5f);
        // Halfway through the default second EaseOutExpo is at 0.96875, so X is about 9.69.
        Assert.Equal(10f * Easing.EaseOutExpo(0.5f), _obj.Transform.Position.X, 0.001f);
        // Nine frames must leave the tween unfinished and the tenth must complete it, which pins
        // the default length to one second.
        Run(0.4f);
        Assert.Equal(0, _probe.Done);
        Run(0.1f);
        Assert.Equal(1, _probe.Done);
    }

    [Fact]
    public void ANewTweenReplacesOnlyTheSameKindAndTheReplacedOneNeverCompletes()
    {
        Tweener.MoveTo(_obj, new Vector3(5f, 0f, 0f), new TweenOptions { OnComplete = Done with { Arg = CallArg.Of(1) } });
        Tweener.ScaleTo(_obj, new Vector3(2f), new TweenOptions { OnComplete = Done with { Arg = CallArg.Of(2) } });
        Run(0.5f);
        // This replaces the first move but leaves the scale alone, so two tweens remain and
        // argument 1 must never arrive.
        Tweener.MoveTo(_obj, new Vector3(0f, 3f, 0f), new TweenOptions { Time = 0.5f, OnComplete = Done with { Arg = CallArg.Of(3) } });
        Assert.Equal(2, Tweener.Count(_obj));

        Run(1f);
        Assert.Equal(new Vector3(0f, 3f, 0f), _obj.Transform.Position);
        Assert.Equal(new Vector3(2f), _obj.Transform.LocalScale);
        // The scale has 0.5 s left when the new move of 0.5 s starts, so both end in the same
        // frame. Sorting keeps the test independent of their order.
        Assert.Equal([2, 3], _probe.Completions.Order());
    }

    [Fact]
    public void ValueTweensOnOneObjectRunSideBySide()
    {
        // Unlike moves, value tweens do not replace each other, and two that end in the same frame
        // complete in the order they were started.
        Tweener.ValueTo(_obj, 0f, 1f, new TweenOptions { Time = 0.5f, OnComplete = Done with { Arg = CallArg.Of(1) } });
        Tweener.ValueTo(_obj, 1f, 0f, new TweenOptions { Time = 0.5f, OnComplete = Done with { Arg = CallArg.Of(2) } });
        Run(0.5f);
        Assert.Equal([1, 2], _probe.Completions);
    }

    [Fact]
    public void StopLeavesTheObjectWhereItIsWithoutCompleting()
    {
        Tweener.MoveTo(_obj, new Vector3(4f, 0f, 0f), new TweenOptions { Ease = EaseType.Linear, OnComplete = Done });
        Run(0.5f);
        Tweener.Stop(_obj);
        Run(1f);
        // Half of the default second on a linear curve is half of the 4 units; the later frames
        // must not add to it.
        Assert.Equal(2f, _obj.Transform.Position.X, 0.001f);
        Assert.Equal(0, _probe.Done);
        Assert.Equal(0, Tweener.Count(_obj));
    }

    /// <summary>
    /// With a lap of one second, Loop at 2.3 s is 0.3 into its third lap. PingPong is at the far
    /// end at 1 s, halfway back at 1.5 s, and going forward again at 2.3 s.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Loop, 1.5f, 0.5f)]
    [InlineData(LoopType.Loop, 2.3f, 0.3f)]
    [InlineData(LoopType.PingPong, 1f, 1f)]
    [InlineData(LoopType.PingPong, 1.5f, 0.5f)]
    [InlineData(LoopType.PingPong, 2.3f, 0.3f)]
    public void LoopingTweensRepeatAndNeverComplete(LoopType loop, float seconds, float expectedX)
    {
        Tweener.MoveTo(_obj, new Vector3(1f, 0f, 0f), new TweenOptions { Ease = EaseType.Linear, Loop = loop, OnComplete = Done });
        Run(seconds);
        Assert.Equal(expectedX, _obj.Transform.Position.X, 0.001f);
        // Ten more laps show that the end of a lap is never reported as completion and that the
        // tween stays registered.
        Run(10f);
        Assert.Equal(0, _probe.Done);
        Assert.Equal(1, Tweener.Count(_obj));
    }

    [Fact]
    public void RealTimeTweensIgnoreTheTimeScaleAndGameTimeTweensDoNot()
    {
        var image = _obj.AddComponent<Image>();
        var other = new SceneObject("B");
        _world.Scenes.Active!.Add(other);
        // Game time stands still from here, so only the fade, which ignores the scale, can
        // progress.
        _world.Time.TimeScale = 0f;

        Tweener.FadeTo(_obj, 0f, new TweenOptions { Time = 0.5f, IgnoreTimeScale = true, OnComplete = Done });
        Tweener.MoveTo(other, new Vector3(1f, 0f, 0f), new TweenOptions { Time = 0.5f });
        Run(0.5f);

        Assert.Equal(0f, image.RenderAlpha);
        Assert.Equal(1, _probe.Done);
        Assert.Equal(Vector3.Zero, other.Transform.Position);
    }

    [Fact]
    public void ADelayedTweenTakesItsStartValuesWhenItBegins()
    {
        Tweener.MoveTo(_obj, new Vector3(2f, 0f, 0f), new TweenOptions
        {
            Time = 0.5f, Delay = 0.5f, Ease = EaseType.Linear, OnStart = new TweenCall(_obj, "Begun"), OnComplete = Done,
        });
        Run(0.3f);
        Assert.Equal(0, _probe.Starts);
        // Moves the object during the delay. The tween must start from X = 1, so 0.3 s into its
        // 0.5 s it is at 1 + 0.6 = 1.6; a start value taken at the request would give 1.2.
        _obj.Transform.Position = new Vector3(1f, 0f, 0f);

        Run(0.2f);
        Assert.Equal(1, _probe.Starts);
        Run(0.3f);
        Assert.Equal(1.6f, _obj.Transform.Position.X, 0.001f);
        Run(0.2f);
        Assert.Equal(2f, _obj.Transform.Position.X);
        Assert.Equal(1, _probe.Done);
    }

    [Fact]
    public void PausedTweensHoldTheirPlaceAndClockUntilResumed()
    {
        Tweener.ScaleTo(_obj, new Vector3(3f), new TweenOptions { Ease = EaseType.Linear, OnComplete = Done });
        Run(0.5f);
        Tweener.Pause(_obj);
        // The pause outlasts the whole tween, so a clock that kept running would finish it on
        // resume. The scale stays at 2, halfway from 1 to 3, and the remaining 0.5 s is still
        // needed afterwards.
        Run(2f);
        Assert.Equal(2f, _obj.Transform.LocalScale.X, 0.001f);
        Assert.Equal(1, Tweener.Count(_obj));

        Tweener.Resume(_obj);
        Run(0.4f);
        Assert.Equal(0, _probe.Done);
        Run(0.1f);
        Assert.Equal(new Vector3(3f), _obj.Transform.LocalScale);
        Assert.Equal(1, _probe.Done);
    }

    [Fact]
    public void FromTweensJumpAtOnceAndComeBackExactly()
    {
        var home = new Vector3(0.37f, -1.19f, 0f);
        _obj.Transform.Position = home;
        Tweener.MoveFrom(_obj, new Vector3(-6f, 4f, 0f), new TweenOptions { Time = 0.4f, Ease = EaseType.EaseOutCirc });
        // No frame has run yet: the jump happens inside MoveFrom, which takes the position at the
        // time of the call as the place to return to.
        Assert.Equal(new Vector3(-6f, 4f, 0f), _obj.Transform.Position);
        Run(0.4f);
        Assert.Equal(home, _obj.Transform.Position);
    }

    [Fact]
    public void AnAxisMoveLeavesTheOtherCoordinatesToWhoeverElseMovesThem()
    {
        Tweener.MoveTo(_obj, TweenAxis.X, 4f, new TweenOptions { Ease = EaseType.Linear });
        Run(0.5f);
        // Stands in for another mover. A tween that wrote the whole position would put Y back to 0
        // in the next frame.
        _obj.Transform.Position = _obj.Transform.Position with { Y = 2f };
        Run(0.5f);
        Assert.Equal(new Vector3(4f, 2f, 0f), _obj.Transform.Position);
    }

    [Fact]
    public void RotationTakesTheShorterWayAndEndsOnTheRequestedAngles()
    {
        Tweener.RotateTo(_obj, new Vector3(0f, 0f, -40f), new TweenOptions { Ease = EaseType.Linear });
        Run(0.5f);
        // From 0 the short way to -40 passes -20, which reads back as 340. The long way to 320
        // would be at 160 here.
        Assert.Equal(340f, _obj.Transform.EulerAngles.Z, 0.01f);
        Run(0.5f);
        // Compares with the rotation built from the requested angles, so the end may not carry an
        // interpolation error.
        Assert.Equal(Quaternion.Normalize(Rotations.FromEuler(new Vector3(0f, 0f, -40f))), _obj.Transform.Rotation);
    }

    [Fact]
    public void FadeWorksOnASpriteColourWhenThereIsNoImage()
    {
        var sprite = _obj.AddComponent<SpriteRenderer>();
        sprite.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        Tweener.FadeTo(_obj, 0.25f, new TweenOptions { Time = 0.5f });
        Run(0.5f);
        // Only alpha may change; red, green and blue keep the values set above.
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.25f), sprite.Color);
    }

    [Fact]
    public void ValueTweensPassRisingValuesAndEndOnExactlyTheTarget()
    {
        Tweener.ValueTo(_obj, 0f, 1f, new TweenOptions { Time = 2f, Ease = EaseType.Linear, OnUpdate = new TweenCall(_obj, "Step") });
        // Two seconds give 20 updates, one a frame. The extra half second shows that none follow
        // the end.
        Run(2.5f);
        Assert.Equal(20, _probe.Values.Count);
        // Equal to its own sorted copy means that the list never falls.
        Assert.Equal(_probe.Values.Order(), _probe.Values);
        Assert.Equal(1f, _probe.Values[^1]);
    }

    [Fact]
    public void AZeroTimeTweenCompletesInTheFrameItWasRequestedIn()
    {
        Tweener.ScaleTo(_obj, Vector3.Zero, new TweenOptions { Time = 0f, OnComplete = Done });
        // A single step has to both set the final scale and report completion.
        _world.Step(Frame);
        Assert.Equal(Vector3.Zero, _obj.Transform.LocalScale);
        Assert.Equal(1, _probe.Done);
    }

    [Fact]
    public void TweensHoldWhileTheirObjectIsInactiveAndDieWithIt()
    {
        Tweener.MoveTo(_obj, new Vector3(1f, 0f, 0f), new TweenOptions { Ease = EaseType.Linear });
        Run(0.5f);
        _obj.SetActive(false);
        Run(1f);
        Assert.Equal(0.5f, _obj.Transform.Position.X, 0.001f);
        // Active again before it is destroyed, so the tween is removed because its object is gone
        // and not because it is inactive.
        _obj.SetActive(true);
        _world.Destroy(_obj);
        Run(0.2f);
        Assert.Equal(0, Tweener.RunningCount);
    }

    [Fact]
    public void ACompletionCallCanStartTheNextTweenOfTheSameKind()
    {
        var chain = _obj.AddComponent<Chain>();
        // The next move is requested from inside the completion of a move on the same object, so
        // ending the old one must not take the new one with it. Both fit in the one second: 0.5 s
        // and then 0.2 s.
        Tweener.MoveTo(_obj, new Vector3(1f, 0f, 0f), new TweenOptions { Time = 0.5f, OnComplete = new TweenCall(_obj, nameof(Chain.Next)) });
        Run(1f);
        Assert.Equal(1, chain.Calls);
        Assert.Equal(new Vector3(1f, 1f, 0f), _obj.Transform.Position);
    }

    [Fact]
    public void SteadyFramesOfTwoHundredTweensAllocateNothing()
    {
        var scene = _world.Scenes.Active!;
        for (var i = 0; i < 200; i++)
        {
            var obj = new SceneObject("T" + i);
            obj.AddComponent<Image>();
            scene.Add(obj);
            // Each tween loops, so none ends during the measurement and the running count stays
            // fixed.
            var loop = i % 2 == 0 ? LoopType.PingPong : LoopType.Loop;
            switch (i % 4)
            {
                case 0:
                    Tweener.MoveTo(obj, new Vector3(i, 1f, 0f), new TweenOptions { Loop = loop });
                    break;
                case 1:
                    Tweener.ScaleTo(obj, new Vector3(2f), new TweenOptions { Loop = loop, Ease = EaseType.Spring });
                    break;
                case 2:
                    // These objects carry two tweens each, so 200 objects make 50 × 5 = 250
                    // tweens.
                    Tweener.FadeTo(obj, 0f, new TweenOptions { Loop = loop, IgnoreTimeScale = true });
                    Tweener.RotateTo(obj, new Vector3(0f, 0f, 90f), new TweenOptions { Loop = loop });
                    break;
                default:
                    // Calls Sink rather than Step, because Step appends to a list whose growth
                    // would itself allocate.
                    Tweener.ValueTo(obj, 0f, 1f, new TweenOptions { Loop = loop, OnUpdate = new TweenCall(_obj, nameof(TweenProbe.Sink)) });
                    break;
            }
        }

        // Warm-up frames, so that allocations made once at the start fall before the first
        // reading.
        Run(0.5f);
        // Counts the current thread only, so work on other threads does not disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            _world.Step(1f / 60f);
        }

        // Read before the assertions, which may allocate themselves.
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
        Assert.Equal(250, Tweener.RunningCount);
        Assert.Equal(0, allocated);
    }

    /// <summary>Moves its object on by one more step each time the previous move ends.</summary>
    private sealed class Chain : Component
    {
        public int Calls { get; private set; }

        /// <summary>
        /// The follow-up move has no completion call, so the chain stops after one link and Calls
        /// stays at 1.
        /// </summary>
        public void Next()
        {
            Calls++;
            GameObject.World!.Tweener.MoveTo(GameObject, new Vector3(1f, 1f, 0f), new TweenOptions { Time = 0.2f });
        }
    }

    [Fact]
    public void AMoveAlongACurveKeepsAnEvenSpeedThroughEveryPointAndEndsOnTheLast()
    {
        // Three sides of a square with sides of 2: the straight lines measure 6, and a curve
        // through the corners is somewhat longer.
        var points = new[] { new Vector3(0f, 0f, 0f), new Vector3(2f, 0f, 0f), new Vector3(2f, 2f, 0f), new Vector3(0f, 2f, 0f) };
        var path = new SmoothPath(points);
        Assert.InRange(path.Length, 6f, 6.6f);
        // Puts the object off the path, to show that MoveAlong sets it on the first point at once.
        _obj.Transform.Position = new Vector3(5f, 5f, 0f);

        Tweener.MoveAlong(_obj, path, new TweenOptions { Time = 1f, Ease = EaseType.Linear, OnComplete = Done });
        Assert.Equal(points[0], _obj.Transform.Position);

        var travelled = new List<float>();
        var last = _obj.Transform.Position;
        for (var i = 0; i < 10; i++)
        {
            _world.Step(Frame);
            travelled.Add(Vector3.Distance(last, _obj.Transform.Position));
            last = _obj.Transform.Position;
        }

        Assert.Equal(points[^1], _obj.Transform.Position);
        Assert.Equal(1, _probe.Done);
        // Each frame should cover a tenth of the length. The straight distance between two
        // positions is shorter than the curve between them, so the lower bound is the looser one.
        Assert.All(travelled, d => Assert.InRange(d, path.Length / 10f * 0.85f, path.Length / 10f * 1.02f));
        Assert.True(Vector3.Distance(path.At(1f / 3f), points[1]) < 0.3f, "the curve passes its points");
    }

    [Fact]
    public void APathOfOnePointStaysThereAndAPlainMoveReplacesAMoveAlongACurve()
    {
        var single = new SmoothPath([new Vector3(1f, 1f, 0f)]);
        Assert.Equal(0f, single.Length);
        Assert.Equal(new Vector3(1f, 1f, 0f), single.At(0.5f));

        // A move along a path and a plain move count as the same kind, so the later MoveTo ends
        // this one without completing it.
        Tweener.MoveAlong(_obj, new SmoothPath([Vector3.Zero, new Vector3(4f, 0f, 0f)]), new TweenOptions { Time = 1f, OnComplete = Done });
        Run(0.3f);
        Tweener.MoveTo(_obj, new Vector3(0f, -1f, 0f), new TweenOptions { Time = 0.2f, Ease = EaseType.Linear });
        Run(0.5f);

        Assert.Equal(new Vector3(0f, -1f, 0f), _obj.Transform.Position);
        Assert.Equal(0, _probe.Done);
    }

    [Fact]
    public void CallsFromCodeGetTheValueAndAreSkippedOnceTheirOwnerIsGone()
    {
        var values = new List<float>();
        var done = new List<string>();
        Tweener.ValueTo(_obj, 0f, 1f, new TweenOptions
        {
            Time = 0.4f,
            Ease = EaseType.Linear,
            OnUpdate = TweenCall.OfValue(values.Add),
            OnComplete = TweenCall.Of(() => done.Add("value")),
        });
        var owner = new SceneObject("Owner");
        _world.Scenes.Active!.Add(owner);
        Tweener.MoveTo(_obj, Vector3.One, new TweenOptions { Time = 0.2f, OnComplete = TweenCall.Of(() => done.Add("move"), owner) });
        // Goes before the move ends, so its completion is skipped, while the value tween's call,
        // which names no owner, still runs.
        _world.Destroy(owner);

        Run(0.5f);

        Assert.Equal(1f, values[^1]);
        // The first value comes after one frame, 0.1 s of 0.4 s, and not at the start value of 0.
        Assert.Equal(0.25f, values[0], 3);
        Assert.Equal(["value"], done);
    }
}
