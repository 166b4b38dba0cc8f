namespace TinyCafe.Engine.Tweening;

/// <summary>
/// How a tween runs. The default value asks for the defaults: one second, no delay, easeOutExpo, no loop,
/// game time, no calls.
/// </summary>
public readonly record struct TweenOptions
{
    /// <summary>Seconds for one run (one leg of a ping-pong); null for <see cref="Tweener.DefaultTime"/>. Zero finishes on the first step.</summary>
    public float? Time { get; init; }

    /// <summary>Seconds to wait before the tween takes its start values and begins.</summary>
    public float Delay { get; init; }

    /// <summary>The curve; null for <see cref="Easing.Default"/>.</summary>
    public EaseType? Ease { get; init; }

    public LoopType Loop { get; init; }

    /// <summary>Run on real time, unaffected by the time scale (and still running while it is 0).</summary>
    public bool IgnoreTimeScale { get; init; }

    /// <summary>Made when the tween begins, after any delay.</summary>
    public TweenCall OnStart { get; init; }

    /// <summary>Made after every step; value tweens pass the current value.</summary>
    public TweenCall OnUpdate { get; init; }

    /// <summary>Made once the tween has ended exactly on its target. Never made for looping or stopped tweens.</summary>
    public TweenCall OnComplete { get; init; }
}
