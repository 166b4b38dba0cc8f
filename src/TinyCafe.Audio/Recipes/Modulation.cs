namespace TinyCafe.Audio.Recipes;

/// <summary>
/// A slow sine wobble: <see cref="Rate"/> in Hz and a depth whose unit depends on use
/// (cents for vibrato, a fraction of the loudness for tremolo).
/// </summary>
public sealed record Modulation(double Rate, double Depth)
{
    /// <summary>The wobble at <paramref name="time"/>, from -1 to 1.</summary>
    public double Wave(double time) => Synthesis.SineTable.Sin(Rate * time);
}
