namespace TinyCafe.Audio.Recipes;

/// <summary>The shape an oscillator repeats; noise ignores pitch.</summary>
public enum Waveform
{
    Sine,
    Triangle,
    Square,
    Saw,
    Noise,
}
