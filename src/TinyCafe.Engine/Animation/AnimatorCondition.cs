namespace TinyCafe.Engine.Animation;

/// <summary>Holds when the bool parameter <see cref="Parameter"/> has the value <see cref="Value"/>.</summary>
public sealed record AnimatorCondition(string Parameter, bool Value);
