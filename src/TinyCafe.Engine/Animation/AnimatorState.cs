namespace TinyCafe.Engine.Animation;

/// <summary>A named state of an animator controller and the clip it plays (none for a state that only waits).</summary>
public sealed record AnimatorState(string Name, AnimationClip? Clip);
