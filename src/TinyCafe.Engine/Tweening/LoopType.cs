namespace TinyCafe.Engine.Tweening;

/// <summary>How a tween repeats. Looping tweens run until stopped and never complete.</summary>
public enum LoopType
{
    /// <summary>Runs once and completes on its target.</summary>
    None,

    /// <summary>Jumps back to the start value at the end of each run and goes again.</summary>
    Loop,

    /// <summary>Runs to the target and back, each leg taking the tween's time.</summary>
    PingPong,
}
