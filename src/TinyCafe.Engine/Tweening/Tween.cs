using System.Numerics;
using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Tweening;

/// <summary>
/// One running tween. Records are pooled by the <see cref="Tweener"/> and reused, so nothing outside it
/// keeps a reference. Scalar kinds (fade, value) keep their numbers in the X components.
/// </summary>
internal sealed class Tween
{
    public SceneObject Target = null!;
    public TweenKind Kind;

    /// <summary>The one axis a move changes, or null for a move of the whole position.</summary>
    public TweenAxis? Axis;

    /// <summary>The value the request named: the target, or for a "from" request the value to start from.</summary>
    public Vector3 Requested;

    /// <summary>True when <see cref="Requested"/> is the start and the object's current value the end.</summary>
    public bool FromRequested;

    /// <summary>For a move along a curve: the curve, from <see cref="From"/> to <see cref="To"/>.</summary>
    public SmoothPath? Path;

    public Vector3 From;
    public Vector3 To;
    public float Duration;
    public float Delay;
    public EaseType Ease;
    public LoopType Loop;
    public bool IgnoreTimeScale;
    public TweenCall OnStart;
    public TweenCall OnUpdate;
    public TweenCall OnComplete;

    /// <summary>Seconds this tween has run, its delay included; the progress is derived from it every step.</summary>
    public double Elapsed;

    /// <summary>The frame in which it was requested: time starts counting on the frame after.</summary>
    public int RequestFrame;

    public bool Begun;
    public bool Paused;

    /// <summary>Finished, stopped or replaced; the record goes back to the pool at the end of the next step.</summary>
    public bool Dead;

    public void Clear()
    {
        Target = null!;
        OnStart = default;
        OnUpdate = default;
        OnComplete = default;
        Axis = null;
        Path = null;
        Begun = false;
        Paused = false;
        Dead = false;
        FromRequested = false;
        Elapsed = 0d;
    }
}
