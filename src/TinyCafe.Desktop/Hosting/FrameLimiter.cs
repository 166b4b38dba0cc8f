using System.Diagnostics;

namespace TinyCafe.Desktop.Hosting;

/// <summary>
/// Keeps the window from drawing faster than about 65 frames a second when the display's vertical sync does not
/// hold it back (software GL, virtual displays, drivers set to ignore it): the game would otherwise redraw hundreds
/// of times a second and keep a laptop's processor busy for nothing. With sync working at 60 Hz a frame already
/// takes longer than the limit and this never waits; on faster displays the game settles near 65 frames a second,
/// plenty for what it shows. Lifecycle: create once, <see cref="Wait"/> once a frame, after drawing.
/// </summary>
public sealed class FrameLimiter(double shortestFrameSeconds = FrameLimiter.DefaultShortestFrame)
{
    /// <summary>Just under a 60 Hz frame, so a display that syncs at 60 Hz never meets the limit.</summary>
    public const double DefaultShortestFrame = 1.0 / 65.0;

    // Sleeping is only worth it for a millisecond or more; the system may oversleep by a fraction of that.
    private const double LeastWorthSleeping = 0.001;

    private long _lastFrame = Stopwatch.GetTimestamp();

    /// <summary>Sleeps out what is left of the shortest frame since the last call; returns the seconds slept for.</summary>
    public double Wait()
    {
        var spare = shortestFrameSeconds - Stopwatch.GetElapsedTime(_lastFrame).TotalSeconds;
        if (spare >= LeastWorthSleeping)
        {
            Thread.Sleep(TimeSpan.FromSeconds(spare));
        }
        else
        {
            spare = 0;
        }

        _lastFrame = Stopwatch.GetTimestamp();
        return spare;
    }
}
