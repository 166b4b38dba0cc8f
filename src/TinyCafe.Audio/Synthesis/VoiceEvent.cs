using TinyCafe.Audio.Recipes;

namespace TinyCafe.Audio.Synthesis;

/// <summary>One layer sounding once: when, for how long it is held, at what pitch, loudness and place.</summary>
internal readonly record struct VoiceEvent(
    Layer Layer,
    double Start,
    double Gate,
    double Frequency,
    double Gain,
    double Pan,
    double EchoSend,
    uint NoiseSeed)
{
    /// <summary>Seconds from the clip's start to the end of the release.</summary>
    public double End => Start + Gate + Layer.Envelope.Release;
}
