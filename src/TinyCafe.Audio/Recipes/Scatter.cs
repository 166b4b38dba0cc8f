namespace TinyCafe.Audio.Recipes;

/// <summary>
/// Plays a layer <see cref="Count"/> times, <see cref="Every"/> seconds apart, each copy moved by up to
/// <see cref="TimeJitter"/> seconds, <see cref="PitchJitter"/> semitones and quieter by up to
/// <see cref="GainJitter"/> (0 to 1), and raised <see cref="PitchStep"/> semitones per copy.
/// The jitter comes from the recipe's seed, so the result is the same on every run.
/// </summary>
public sealed record Scatter(int Count, double Every, double TimeJitter, double PitchJitter, double GainJitter, double PitchStep)
{
    /// <summary>A single copy, for layers that do not repeat.</summary>
    public static Scatter Once { get; } = new(1, 0, 0, 0, 0, 0);
}
