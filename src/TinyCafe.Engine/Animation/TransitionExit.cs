namespace TinyCafe.Engine.Animation;

/// <summary>When a transition whose conditions hold may be taken.</summary>
public enum TransitionExit
{
    /// <summary>On the next update.</summary>
    Immediately,

    /// <summary>Once the state's clip has played to its end (its first end, for a looping clip).</summary>
    OnClipEnd,
}
