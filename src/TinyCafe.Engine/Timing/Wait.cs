namespace TinyCafe.Engine.Timing;

/// <summary>
/// What a waiting sequence (an iterator run by the <see cref="Scheduler"/>) can yield: <c>null</c> for
/// one frame, one of these, another iterator to run to its end, or a running <see cref="Sequence"/>.
/// Keep a wait in a field and yield it again to avoid allocating in every loop.
/// </summary>
public abstract class Wait
{
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds, realTime: false);

    /// <summary>Seconds of real time, regardless of the time scale.</summary>
    public static Wait RealSeconds(float seconds) => new WaitSeconds(seconds, realTime: true);

    public static Wait Until(Func<bool> condition) => new WaitUntil(condition, until: true);

    public static Wait While(Func<bool> condition) => new WaitUntil(condition, until: false);

    /// <summary>Called when the sequence yields this wait; may set the moment it ends.</summary>
    internal abstract void Begin(GameTime time, ref double resumeAt);

    /// <summary>Whether the sequence may go on.</summary>
    internal abstract bool IsOver(GameTime time, double resumeAt);
}
