namespace TinyCafe.Audio.Synthesis;

/// <summary>
/// Up to four cascaded one-pole low-pass stages; a high-pass is the input minus its low-pass.
/// Gentle slopes (6 dB per octave per pole) keep the sound soft rather than resonant.
/// </summary>
internal struct OnePoleFilter
{
    private double _stage0;
    private double _stage1;
    private double _stage2;
    private double _stage3;

    /// <summary>The smoothing factor of a stage with its corner at <paramref name="cutoff"/> Hz.</summary>
    public static double Coefficient(double cutoff) =>
        1 - Math.Exp(-2 * Math.PI * Math.Min(cutoff, SoundClip.SampleRate * 0.45) / SoundClip.SampleRate);

    public double LowPass(double input, double coefficient, int poles)
    {
        _stage0 += coefficient * (input - _stage0);
        if (poles < 2)
        {
            return _stage0;
        }

        _stage1 += coefficient * (_stage0 - _stage1);
        if (poles < 3)
        {
            return _stage1;
        }

        _stage2 += coefficient * (_stage1 - _stage2);
        if (poles < 4)
        {
            return _stage2;
        }

        _stage3 += coefficient * (_stage2 - _stage3);
        return _stage3;
    }

    public double HighPass(double input, double coefficient, int poles)
    {
        // Each pole removes a little more of the lows: cascade the differences.
        _stage0 += coefficient * (input - _stage0);
        var output = input - _stage0;
        if (poles < 2)
        {
            return output;
        }

        _stage1 += coefficient * (output - _stage1);
        output -= _stage1;
        if (poles < 3)
        {
            return output;
        }

        _stage2 += coefficient * (output - _stage2);
        output -= _stage2;
        if (poles < 4)
        {
            return output;
        }

        _stage3 += coefficient * (output - _stage3);
        return output - _stage3;
    }
}
