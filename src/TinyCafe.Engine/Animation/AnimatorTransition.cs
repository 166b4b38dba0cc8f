namespace TinyCafe.Engine.Animation;

/// <summary>
/// A jump from one state (or from any state, when <see cref="From"/> is null) to <see cref="To"/>, taken
/// when every bool condition holds, every trigger named is set (the triggers are then used up) and the
/// exit moment has come.
/// </summary>
public sealed record AnimatorTransition(
    string? From,
    string To,
    IReadOnlyList<AnimatorCondition> Conditions,
    IReadOnlyList<string> Triggers,
    TransitionExit Exit);
