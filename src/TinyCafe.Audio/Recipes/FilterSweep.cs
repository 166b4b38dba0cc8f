namespace TinyCafe.Audio.Recipes;

/// <summary>
/// A one-pole filter cutoff that moves from <see cref="From"/> to <see cref="To"/> Hz over
/// <see cref="Time"/> seconds (the layer's length when absent); <see cref="Poles"/> cascades the
/// pole for a steeper slope.
/// </summary>
public sealed record FilterSweep(double From, double To, double? Time, int Poles)
{
    /// <summary>The cutoff <paramref name="time"/> seconds in.</summary>
    public double Cutoff(double time, double defaultTime)
    {
        if (From == To)
        {
            return From;
        }

        var duration = Time ?? defaultTime;
        var progress = duration <= 0 ? 1 : Math.Clamp(time / duration, 0, 1);
        return From * Math.Pow(To / From, progress);
    }
}
