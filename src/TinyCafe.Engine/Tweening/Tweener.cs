using System.Numerics;
using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Tweening;

/// <summary>
/// Runs the tweens of a world once per frame, after the per-frame updates and the scheduler.
/// <para>
/// A tween changes one thing of one scene object (<see cref="TweenKind"/>) from the value it has when the
/// tween begins to a requested value ("to" requests), or from a requested value back to the value it had
/// ("from" requests, which jump to the requested value when they begin). A tween without a delay begins
/// at once, inside the request: it takes its start values, jumps if it is a "from" request, and makes its
/// start call. Its clock starts on the next frame, so a tween requested during a frame shows its start
/// value in that frame. A delayed tween begins once its delay has passed.
/// </para>
/// <para>
/// Progress is computed every step from the seconds elapsed since the request (game time, or real time
/// with <see cref="TweenOptions.IgnoreTimeScale"/>), eased by the curve, and applied; the update call
/// follows. A tween without a loop ends exactly on its target value, then makes its completion call.
/// Looping tweens never complete; they run until stopped.
/// </para>
/// <para>
/// A new tween replaces a running one of the same kind on the same object (the replaced one makes no
/// completion call); value tweens never replace each other. Tweens hold still while their object is
/// inactive or they are paused, and are dropped when their object is destroyed. Stopping leaves the
/// object where the tween had taken it and makes no completion call.
/// </para>
/// Records are pooled: a steady frame allocates nothing.
/// </summary>
public sealed class Tweener
{
    /// <summary>Seconds a tween lasts when its request gives no time.</summary>
    public const float DefaultTime = 1f;

    // Progress is accumulated from float frame times; this absorbs their rounding so that ten 0.1 s frames
    // finish a 1 s tween.
    private const double EndTolerance = 1e-5;

    private readonly World _world;
    private readonly List<Tween> _tweens = [];
    private readonly Stack<Tween> _pool = new();
    private bool _anyDead;

    internal Tweener(World world) => _world = world;

    /// <summary>The tweens running in the world, paused and delayed ones included.</summary>
    public int RunningCount
    {
        get
        {
            var count = 0;
            foreach (var tween in _tweens)
            {
                count += tween.Dead ? 0 : 1;
            }

            return count;
        }
    }

    /// <summary>Moves the world position to <paramref name="position"/>.</summary>
    public void MoveTo(SceneObject obj, Vector3 position, in TweenOptions options = default) =>
        Request(obj, TweenKind.Move, null, position, fromRequested: false, options);

    /// <summary>Jumps to the world position <paramref name="position"/> and moves back to where the object was.</summary>
    public void MoveFrom(SceneObject obj, Vector3 position, in TweenOptions options = default) =>
        Request(obj, TweenKind.Move, null, position, fromRequested: true, options);

    /// <summary>
    /// Moves the world position along <paramref name="path"/> from its start (where the object jumps when
    /// the tween begins) to its end, the eased fraction of the time being that fraction of the curve's length.
    /// </summary>
    public void MoveAlong(SceneObject obj, SmoothPath path, in TweenOptions options = default)
    {
        var tween = Request(obj, TweenKind.Move, null, path.End, fromRequested: false, options, beginNow: false);
        tween.Path = path;
        if (tween.Delay <= 0f)
        {
            Begin(tween);
        }
    }

    /// <summary>Moves one world coordinate to <paramref name="coordinate"/>, leaving the others alone.</summary>
    public void MoveTo(SceneObject obj, TweenAxis axis, float coordinate, in TweenOptions options = default) =>
        Request(obj, TweenKind.Move, axis, new Vector3(coordinate), fromRequested: false, options);

    /// <summary>Jumps one world coordinate to <paramref name="coordinate"/> and moves it back to where it was.</summary>
    public void MoveFrom(SceneObject obj, TweenAxis axis, float coordinate, in TweenOptions options = default) =>
        Request(obj, TweenKind.Move, axis, new Vector3(coordinate), fromRequested: true, options);

    /// <summary>Scales the local scale to <paramref name="scale"/>.</summary>
    public void ScaleTo(SceneObject obj, Vector3 scale, in TweenOptions options = default) =>
        Request(obj, TweenKind.Scale, null, scale, fromRequested: false, options);

    /// <summary>Jumps to the local scale <paramref name="scale"/> and scales back to the scale the object had.</summary>
    public void ScaleFrom(SceneObject obj, Vector3 scale, in TweenOptions options = default) =>
        Request(obj, TweenKind.Scale, null, scale, fromRequested: true, options);

    /// <summary>
    /// Turns the world rotation to the Euler angles <paramref name="eulerDegrees"/>, each angle taking the
    /// shorter way round, and ends exactly on those angles.
    /// </summary>
    public void RotateTo(SceneObject obj, Vector3 eulerDegrees, in TweenOptions options = default) =>
        Request(obj, TweenKind.Rotate, null, eulerDegrees, fromRequested: false, options);

    /// <summary>Fades the object's picture (see <see cref="FadeAlpha"/>) to <paramref name="alpha"/>.</summary>
    public void FadeTo(SceneObject obj, float alpha, in TweenOptions options = default) =>
        Request(obj, TweenKind.Fade, null, new Vector3(alpha), fromRequested: false, options);

    /// <summary>Sets the picture's alpha to <paramref name="alpha"/> and fades it back to the alpha it had.</summary>
    public void FadeFrom(SceneObject obj, float alpha, in TweenOptions options = default) =>
        Request(obj, TweenKind.Fade, null, new Vector3(alpha), fromRequested: true, options);

    /// <summary>
    /// Runs a float from <paramref name="from"/> to <paramref name="to"/>, passing it to the update call
    /// after every step (and <paramref name="to"/> exactly at the end). The tween belongs to
    /// <paramref name="obj"/>: stopping, pausing or destroying it acts on the tween.
    /// </summary>
    public void ValueTo(SceneObject obj, float from, float to, in TweenOptions options = default)
    {
        var tween = Request(obj, TweenKind.Value, null, new Vector3(from), fromRequested: false, options, beginNow: false);
        tween.From = new Vector3(from);
        tween.To = new Vector3(to);
        if (tween.Delay <= 0f)
        {
            Begin(tween);
        }
    }

    /// <summary>Stops every tween of <paramref name="obj"/> where it stands, without completion calls.</summary>
    public void Stop(SceneObject obj)
    {
        foreach (var tween in _tweens)
        {
            if (!tween.Dead && tween.Target == obj)
            {
                Kill(tween);
            }
        }
    }

    /// <summary>Stops the tweens of one kind on <paramref name="obj"/>, without completion calls.</summary>
    public void Stop(SceneObject obj, TweenKind kind)
    {
        foreach (var tween in _tweens)
        {
            if (!tween.Dead && tween.Target == obj && tween.Kind == kind)
            {
                Kill(tween);
            }
        }
    }

    /// <summary>Holds every tween of <paramref name="obj"/> where it is; its clock stops too.</summary>
    public void Pause(SceneObject obj) => SetPaused(obj, true);

    /// <summary>Lets the paused tweens of <paramref name="obj"/> go on from where they were held.</summary>
    public void Resume(SceneObject obj) => SetPaused(obj, false);

    /// <summary>The tweens of <paramref name="obj"/> that have not ended, paused and delayed ones included.</summary>
    public int Count(SceneObject obj)
    {
        var count = 0;
        foreach (var tween in _tweens)
        {
            if (!tween.Dead && tween.Target == obj)
            {
                count++;
            }
        }

        return count;
    }

    internal void Tick()
    {
        var time = _world.Time;
        var frame = time.FrameCount;

        // Tweens requested by calls made during this loop wait for the next frame.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.Dead || tween.Paused)
            {
                continue;
            }

            var obj = tween.Target;
            if (obj.IsDestroyed)
            {
                Kill(tween);
                continue;
            }

            if (!obj.ActiveInHierarchy)
            {
                continue;
            }

            if (tween.RequestFrame != frame)
            {
                tween.Elapsed += tween.IgnoreTimeScale ? time.UnscaledDeltaTime : time.DeltaTime;
            }

            Advance(tween);
        }

        if (_anyDead)
        {
            ReturnDead();
        }
    }

    internal void StopAll(SceneObject obj) => Stop(obj);

    private Tween Request(
        SceneObject obj, TweenKind kind, TweenAxis? axis, Vector3 requested, bool fromRequested, in TweenOptions options, bool beginNow = true)
    {
        if (kind != TweenKind.Value)
        {
            Stop(obj, kind);
        }

        var tween = _pool.Count > 0 ? _pool.Pop() : new Tween();
        tween.Target = obj;
        tween.Kind = kind;
        tween.Axis = axis;
        tween.Requested = requested;
        tween.FromRequested = fromRequested;
        tween.Duration = NonNegative(options.Time ?? DefaultTime);
        tween.Delay = NonNegative(options.Delay);
        tween.Ease = options.Ease ?? Easing.Default;
        tween.Loop = options.Loop;
        tween.IgnoreTimeScale = options.IgnoreTimeScale;
        tween.OnStart = options.OnStart;
        tween.OnUpdate = options.OnUpdate;
        tween.OnComplete = options.OnComplete;
        tween.RequestFrame = _world.Time.FrameCount;
        _tweens.Add(tween);
        if (beginNow && tween.Delay <= 0f)
        {
            Begin(tween);
        }

        return tween;
    }

    /// <summary>Takes the start values, jumps to the start of a "from" request and makes the start call.</summary>
    private void Begin(Tween tween)
    {
        tween.Begun = true;
        if (tween.Path is { } path)
        {
            tween.From = path.Start;
            tween.To = path.End;
            Apply(tween, 0f);
        }
        else if (tween.Kind != TweenKind.Value)
        {
            var current = Read(tween);
            if (tween.FromRequested)
            {
                tween.From = tween.Requested;
                tween.To = current;
                Apply(tween, 0f);
            }
            else
            {
                tween.From = current;
                tween.To = tween.Kind == TweenKind.Rotate ? ShorterWay(current, tween.Requested) : tween.Requested;
            }
        }

        MakeCall(tween.OnStart, tween.OnStart.Arg);
    }

    private void Advance(Tween tween)
    {
        if (!tween.Begun)
        {
            if (tween.Elapsed < tween.Delay - EndTolerance)
            {
                return;
            }

            Begin(tween);
            if (tween.Dead)
            {
                return;
            }
        }

        var run = tween.Elapsed - tween.Delay;
        var duration = (double)tween.Duration;
        float fraction;
        switch (tween.Loop)
        {
            case LoopType.None:
                if (run >= duration - EndTolerance)
                {
                    Finish(tween);
                    return;
                }

                fraction = (float)(run / duration);
                break;
            case LoopType.Loop when duration > 0d:
                fraction = (float)(run % duration / duration);
                break;
            case LoopType.PingPong when duration > 0d:
                var phase = run % (2d * duration) / duration;
                fraction = (float)(phase <= 1d ? phase : 2d - phase);
                break;
            default:
                fraction = 1f;
                break;
        }

        var value = Apply(tween, Easing.Evaluate(tween.Ease, fraction));
        MakeUpdateCall(tween, value);
    }

    private void Finish(Tween tween)
    {
        var value = ApplyEnd(tween);
        MakeUpdateCall(tween, value);

        // Marked before the call, so that a completion starting a new tween of this kind is not disturbed.
        Kill(tween);
        MakeCall(tween.OnComplete, tween.OnComplete.Arg, value);
    }

    private static Vector3 Read(Tween tween)
    {
        var obj = tween.Target;
        return tween.Kind switch
        {
            TweenKind.Move => obj.Transform.Position,
            TweenKind.Scale => obj.Transform.LocalScale,
            TweenKind.Rotate => obj.Transform.EulerAngles,
            TweenKind.Fade => new Vector3(FadeAlpha.Get(obj)),
            _ => tween.From,
        };
    }

    /// <summary>Sets the value at eased fraction <paramref name="eased"/> of the way; returns the scalar for value tweens.</summary>
    private static float Apply(Tween tween, float eased)
    {
        var value = tween.Path?.At(eased) ?? tween.From + (tween.To - tween.From) * eased;
        Write(tween, value);
        return value.X;
    }

    private static float ApplyEnd(Tween tween)
    {
        if (tween.Kind == TweenKind.Rotate)
        {
            tween.Target.Transform.Rotation = Rotations.FromEuler(tween.Requested);
            return 0f;
        }

        Write(tween, tween.To);
        return tween.To.X;
    }

    private static void Write(Tween tween, Vector3 value)
    {
        var transform = tween.Target.Transform;
        switch (tween.Kind)
        {
            case TweenKind.Move when tween.Axis is { } axis:
                transform.Position = WithAxis(transform.Position, axis, Component(value, axis));
                break;
            case TweenKind.Move:
                transform.Position = value;
                break;
            case TweenKind.Scale:
                transform.LocalScale = value;
                break;
            case TweenKind.Rotate:
                transform.EulerAngles = value;
                break;
            case TweenKind.Fade:
                FadeAlpha.Set(tween.Target, value.X);
                break;
        }
    }

    private void MakeUpdateCall(Tween tween, float value)
    {
        if (tween.OnUpdate.IsSet)
        {
            MakeCall(tween.OnUpdate, tween.Kind == TweenKind.Value ? CallArg.Of(value) : tween.OnUpdate.Arg, value);
        }
    }

    private void MakeCall(in TweenCall call, in CallArg arg, float value = 0f)
    {
        if (!call.IsSet || call.Target is { IsDestroyed: true })
        {
            return;
        }

        try
        {
            if (call.Action is { } action)
            {
                action(value);
            }
            else
            {
                call.Target!.Call(call.Operation!, arg);
            }
        }
        catch (Exception e)
        {
            _world.Log.Write($"Tween call {call.Operation ?? "from code"} on '{call.Target?.Path ?? "(no owner)"}' failed: {e.GetType().Name}: {e.Message}");
        }
    }

    private void SetPaused(SceneObject obj, bool paused)
    {
        foreach (var tween in _tweens)
        {
            if (!tween.Dead && tween.Target == obj)
            {
                tween.Paused = paused;
            }
        }
    }

    private void Kill(Tween tween)
    {
        tween.Dead = true;
        _anyDead = true;
    }

    private void ReturnDead()
    {
        var kept = 0;
        for (var i = 0; i < _tweens.Count; i++)
        {
            var tween = _tweens[i];
            if (tween.Dead)
            {
                tween.Clear();
                _pool.Push(tween);
            }
            else
            {
                _tweens[kept++] = tween;
            }
        }

        _tweens.RemoveRange(kept, _tweens.Count - kept);
        _anyDead = false;
    }

    private static Vector3 ShorterWay(Vector3 from, Vector3 to) =>
        new(from.X + DeltaAngle(from.X, to.X), from.Y + DeltaAngle(from.Y, to.Y), from.Z + DeltaAngle(from.Z, to.Z));

    /// <summary>The turn from <paramref name="from"/> to <paramref name="to"/> in degrees, in (-180, 180].</summary>
    private static float DeltaAngle(float from, float to)
    {
        var delta = (to - from) % 360f;
        if (delta > 180f)
        {
            delta -= 360f;
        }
        else if (delta <= -180f)
        {
            delta += 360f;
        }

        return delta;
    }

    private static float Component(Vector3 v, TweenAxis axis) => axis switch
    {
        TweenAxis.X => v.X,
        TweenAxis.Y => v.Y,
        _ => v.Z,
    };

    private static Vector3 WithAxis(Vector3 v, TweenAxis axis, float value) => axis switch
    {
        TweenAxis.X => v with { X = value },
        TweenAxis.Y => v with { Y = value },
        _ => v with { Z = value },
    };

    private static float NonNegative(float seconds) => float.IsFinite(seconds) && seconds > 0f ? seconds : 0f;
}
