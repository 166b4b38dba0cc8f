namespace TinyCafe.Audio.Recipes;

/// <summary>
/// A pitch sweep over <see cref="Time"/> seconds, either to a fixed frequency (<see cref="ToHertz"/>)
/// or by a number of semitones from the note's own pitch.
/// </summary>
public sealed record Glide(double? ToHertz, double Semitones, double? Time, bool Exponential)
{
    /// <summary>The pitch <paramref name="time"/> seconds in, starting from <paramref name="from"/> Hz.</summary>
    public double Frequency(double from, double time, double defaultTime)
    {
        var target = ToHertz ?? from * Math.Pow(2, Semitones / 12);
        var duration = Time ?? defaultTime;
        var progress = duration <= 0 ? 1 : Math.Clamp(time / duration, 0, 1);
        return Exponential
            ? from * Math.Pow(target / from, progress)
            : from + (target - from) * progress;
    }
}
