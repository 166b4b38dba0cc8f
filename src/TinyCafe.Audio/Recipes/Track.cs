namespace TinyCafe.Audio.Recipes;

/// <summary>
/// A line of music: an instrument (its layers) playing a sequence of notes.
/// <see cref="Gate"/> is the fraction of each note's length that the note is held.
/// </summary>
public sealed record Track(
    string Name,
    IReadOnlyList<Layer> Instrument,
    IReadOnlyList<Note> Notes,
    double Gain,
    double Pan,
    double Gate,
    double EchoSend,
    int Line);
