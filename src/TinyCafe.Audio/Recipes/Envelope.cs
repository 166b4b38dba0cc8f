namespace TinyCafe.Audio.Recipes;

/// <summary>
/// Attack-decay-sustain-release loudness curve, times in seconds, sustain as a level 0 to 1.
/// The gate is how long the note is held; the release starts when it ends.
/// </summary>
public sealed record Envelope(double Attack, double Decay, double Sustain, double Release)
{
    /// <summary>Short ramps at both ends so that a bare layer never clicks.</summary>
    public static Envelope Default { get; } = new(0.005, 0, 1, 0.05);

    /// <summary>Loudness at <paramref name="time"/> seconds after the note starts.</summary>
    public double Level(double time, double gate)
    {
        if (time < 0)
        {
            return 0;
        }

        if (time < gate)
        {
            return HeldLevel(time);
        }

        var sinceRelease = time - gate;
        if (sinceRelease >= Release)
        {
            return 0;
        }

        // Quadratic fall: reaches zero with zero slope, so the tail ends without a click.
        var remaining = 1 - sinceRelease / Release;
        return HeldLevel(gate) * remaining * remaining;
    }

    private double HeldLevel(double time)
    {
        if (time < Attack)
        {
            return time / Attack;
        }

        var sinceDecay = time - Attack;
        if (sinceDecay >= Decay)
        {
            return Sustain;
        }

        var remaining = 1 - sinceDecay / Decay;
        return Sustain + (1 - Sustain) * remaining * remaining;
    }
}
