using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Tweening;

/// <summary>
/// A call a tween makes by operation name on the components of <see cref="Target"/>, with an optional
/// argument. Update calls of value tweens get the current value instead of <see cref="Arg"/>.
/// Names that no component answers are ignored.
/// </summary>
public readonly record struct TweenCall(SceneObject? Target, string? Operation, CallArg Arg = default)
{
    /// <summary>Whether there is anything to call.</summary>
    public bool IsSet => Target is not null && !string.IsNullOrEmpty(Operation);
}
