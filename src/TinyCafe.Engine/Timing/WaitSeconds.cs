/*
 * Begin turns the duration into an end time held by the sequence, not here, so one instance can be
 * yielded again.
 */
namespace TinyCafe.Engine.Timing;

/// <summary>Waits a number of seconds of game time (or real time).</summary>
public sealed class WaitSeconds : Wait
{
    public WaitSeconds(float seconds, bool realTime = false)
    {
        Duration = seconds;
        RealTime = realTime;
    }

    public float Duration { get; }

    public bool RealTime { get; }

    internal override void Begin(GameTime time, ref double resumeAt) =>
        resumeAt = (RealTime ? time.UnscaledTime : time.Time) + Duration;

    /// <summary>
    /// The tolerance accepts a clock sum that rounding leaves just short.
    /// </summary>
    internal override bool IsOver(GameTime time, double resumeAt) =>
        (RealTime ? time.UnscaledTime : time.Time) >= resumeAt - 1e-9;
}
