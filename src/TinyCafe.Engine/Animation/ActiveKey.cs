namespace TinyCafe.Engine.Animation;

/// <summary>From <see cref="Time"/> on, the track's object is active or not.</summary>
public readonly record struct ActiveKey(float Time, bool Active) : ITimedKey;
