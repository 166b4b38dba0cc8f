using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Tweening;

/// <summary>
/// A call a tween makes: by operation name on the components of <see cref="Target"/>, with an optional
/// argument (update calls of value tweens get the current value instead of <see cref="Arg"/>); or, from
/// code, a delegate (<see cref="Of(Action, SceneObject?)"/>, <see cref="OfValue"/>), skipped once its owner
/// is destroyed. Names that no component answers are ignored.
/// </summary>
public readonly record struct TweenCall(SceneObject? Target, string? Operation, CallArg Arg = default)
{
    /// <summary>The code to run instead of an operation by name; it is given the tween's current value.</summary>
    public Action<float>? Action { get; init; }

    /// <summary>Whether there is anything to call.</summary>
    public bool IsSet => Action is not null || (Target is not null && !string.IsNullOrEmpty(Operation));

    /// <summary>Runs <paramref name="action"/>; with an <paramref name="owner"/>, only while that object exists.</summary>
    public static TweenCall Of(Action action, SceneObject? owner = null) => new(owner, null) { Action = _ => action() };

    /// <summary>Runs <paramref name="action"/> with the tween's current value (the value of a value tween).</summary>
    public static TweenCall OfValue(Action<float> action, SceneObject? owner = null) => new(owner, null) { Action = action };
}
