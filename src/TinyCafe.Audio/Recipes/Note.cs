namespace TinyCafe.Audio.Recipes;

/// <summary>
/// A note of a track: where it starts and how long it lasts, in beats, and the pitches it sounds
/// (several for a chord, none for a hit that plays the instrument at its own pitch).
/// </summary>
public sealed record Note(double Beat, double Beats, IReadOnlyList<double> Frequencies, int Line);
