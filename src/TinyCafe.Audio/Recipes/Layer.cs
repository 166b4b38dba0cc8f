namespace TinyCafe.Audio.Recipes;

/// <summary>
/// One oscillator with its envelope, pitch movement and filters. In an effect it sounds once at
/// <see cref="Start"/>; in an instrument it sounds for every note, <see cref="Start"/> seconds after it.
/// </summary>
/// <param name="Wave">Oscillator shape.</param>
/// <param name="Frequency">Pitch in Hz; absent in instrument layers that follow the note.</param>
/// <param name="Ratio">Multiplies the pitch (2 = an octave up), for layered harmonics.</param>
/// <param name="Detune">Shifts the pitch in cents, for chorus-like doubling.</param>
/// <param name="Start">Seconds from the clip's (or the note's) start.</param>
/// <param name="Length">Gate time in seconds; absent means the note's gate, or attack + decay in an effect.</param>
/// <param name="SpansLoop">The layer sounds all through a looping clip, wrapping seamlessly.</param>
/// <param name="Gain">Linear loudness relative to the other layers.</param>
/// <param name="Pan">-1 left to 1 right; stereo clips only.</param>
/// <param name="Duty">Fraction of a square wave's cycle spent high.</param>
/// <param name="EchoSend">How much of the layer feeds the clip's echo, 0 to 1.</param>
/// <param name="Line">Recipe line, for messages.</param>
public sealed record Layer(
    Waveform Wave,
    double? Frequency,
    double Ratio,
    double Detune,
    double Start,
    double? Length,
    bool SpansLoop,
    double Gain,
    double Pan,
    double Duty,
    double EchoSend,
    Envelope Envelope,
    Glide? Glide,
    Modulation? Vibrato,
    Modulation? Tremolo,
    FilterSweep? LowPass,
    FilterSweep? HighPass,
    Scatter Scatter,
    int Line);
