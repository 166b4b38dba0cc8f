namespace TinyCafe.Engine.Animation;

/// <summary>A value at a time, in seconds from the start of a clip (or in any unit a curve's user picks).</summary>
public readonly record struct Keyframe(float Time, float Value);
