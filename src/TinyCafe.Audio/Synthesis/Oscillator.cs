using TinyCafe.Audio.Recipes;

namespace TinyCafe.Audio.Synthesis;

/// <summary>
/// A phase-accumulating oscillator. Square and saw are band-limited with polyBLEP corrections, which
/// softens their edges: naive versions alias into a harsh fizz at high pitches.
/// </summary>
internal struct Oscillator
{
    private double _phase;

    /// <summary>The next sample at <paramref name="frequency"/> Hz; noise is read from <paramref name="noise"/>.</summary>
    public double Next(Waveform wave, double frequency, double duty, ref Randomness noise)
    {
        var step = Math.Min(frequency / SoundClip.SampleRate, 0.5);
        var phase = _phase;
        _phase += step;
        if (_phase >= 1)
        {
            _phase -= Math.Floor(_phase);
        }

        return wave switch
        {
            Waveform.Sine => SineTable.Sin(phase),
            // Shifted a quarter cycle so it starts at zero, rising, like the sine.
            Waveform.Triangle => 1 - 4 * Math.Abs(Fraction(phase + 0.25) - 0.5),
            Waveform.Saw => 2 * phase - 1 - PolyBlep(phase, step),
            // Less its average, so a narrow pulse does not push the whole mix off centre.
            Waveform.Square => (phase < duty ? 1 : -1) + PolyBlep(phase, step) - PolyBlep(Fraction(phase - duty + 1), step) - (2 * duty - 1),
            _ => noise.NextSigned(),
        };
    }

    private static double Fraction(double value) => value - Math.Floor(value);

    private static double PolyBlep(double phase, double step)
    {
        if (phase < step)
        {
            var t = phase / step;
            return t + t - t * t - 1;
        }

        if (phase > 1 - step)
        {
            var t = (phase - 1) / step;
            return t * t + t + t + 1;
        }

        return 0;
    }
}
