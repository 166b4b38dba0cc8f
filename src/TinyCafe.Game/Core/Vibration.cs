using TinyCafe.Engine.Core;

namespace TinyCafe.Game.Core;

/// <summary>
/// The device's vibrator, reached through the host of the running world. Without a running world the
/// calls do nothing, so a controller may call them from any state.
/// </summary>
public static class Vibration
{
    /// <summary>How long the argument-less <see cref="Vibrate()"/> buzzes: a short, noticeable pulse.</summary>
    public static readonly TimeSpan DefaultDuration = TimeSpan.FromMilliseconds(500);

    public static void Vibrate() => Vibrate((long)DefaultDuration.TotalMilliseconds);

    public static void Vibrate(long milliseconds) =>
        World.CurrentOrNull?.Host.Vibrate(TimeSpan.FromMilliseconds(Math.Max(0L, milliseconds)));

    /// <summary>Plays on/off durations in milliseconds (off first), repeating from index <paramref name="repeat"/>; -1 plays once.</summary>
    public static void Vibrate(long[] pattern, int repeat) =>
        World.CurrentOrNull?.Host.Vibrate(pattern.Select(static ms => TimeSpan.FromMilliseconds(Math.Max(0L, ms))).ToArray(), repeat);

    public static void Cancel() => World.CurrentOrNull?.Host.CancelVibration();

    public static bool HasVibrator() => true;
}
