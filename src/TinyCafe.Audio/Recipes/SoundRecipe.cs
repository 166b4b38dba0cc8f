namespace TinyCafe.Audio.Recipes;

/// <summary>
/// Everything needed to synthesise one clip: free layers placed in time, note tracks on a tempo,
/// an optional echo, and the output format. A looping clip is exactly <see cref="LoopLength"/>
/// seconds long and anything sounding past its end wraps round to its start.
/// </summary>
public sealed record SoundRecipe(
    string Source,
    int Channels,
    double PeakDecibels,
    uint Seed,
    bool Loop,
    double? LoopLength,
    double Tempo,
    IReadOnlyList<Layer> Layers,
    IReadOnlyList<Track> Tracks,
    Echo? Echo)
{
    /// <summary>Seconds per beat at the recipe's tempo.</summary>
    public double SecondsPerBeat => 60 / Tempo;
}
