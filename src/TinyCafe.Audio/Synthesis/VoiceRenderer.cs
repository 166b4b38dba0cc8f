using TinyCafe.Audio.Recipes;

namespace TinyCafe.Audio.Synthesis;

/// <summary>Plays single events sample by sample, before panning: the mix places and pans them.</summary>
internal static class VoiceRenderer
{
    private const double SampleTime = 1.0 / SoundClip.SampleRate;
    // Pitch, cutoff and tremolo move slowly: working them out every 16 samples (2.7 kHz) is
    // indistinguishable from every sample and several times cheaper.
    private const int ControlInterval = 16;
    private static readonly double CentsToLog = Math.Log(2) / 1200;

    /// <summary>Frames from the event's start to the end of its release.</summary>
    public static int FrameCount(VoiceEvent voice) =>
        (int)Math.Ceiling((voice.Gate + voice.Layer.Envelope.Release) * SoundClip.SampleRate);

    /// <summary>The event's samples, enveloped and at its gain.</summary>
    public static double[] Render(VoiceEvent voice)
    {
        var layer = voice.Layer;
        var samples = new double[FrameCount(voice)];
        var sweepTime = voice.Gate + layer.Envelope.Release;

        var oscillator = new Oscillator();
        var noise = new Randomness(voice.NoiseSeed);
        var lowPass = new OnePoleFilter();
        var highPass = new OnePoleFilter();
        var lowPoles = layer.LowPass?.Poles ?? 0;
        var highPoles = layer.HighPass?.Poles ?? 0;
        double frequency = 0, lowCoefficient = 0, highCoefficient = 0, tremoloLevel = 1;

        for (var i = 0; i < samples.Length; i++)
        {
            var time = i * SampleTime;
            if (i % ControlInterval == 0)
            {
                frequency = Pitch(layer, voice, time);
                lowCoefficient = layer.LowPass is { } low ? OnePoleFilter.Coefficient(low.Cutoff(time, sweepTime)) : 0;
                highCoefficient = layer.HighPass is { } high ? OnePoleFilter.Coefficient(high.Cutoff(time, sweepTime)) : 0;
                tremoloLevel = layer.Tremolo is { } tremolo ? 1 - tremolo.Depth * (0.5 + 0.5 * tremolo.Wave(time)) : 1;
            }

            var sample = oscillator.Next(layer.Wave, frequency, layer.Duty, ref noise);
            if (lowPoles > 0)
            {
                sample = lowPass.LowPass(sample, lowCoefficient, lowPoles);
            }

            if (highPoles > 0)
            {
                sample = highPass.HighPass(sample, highCoefficient, highPoles);
            }

            samples[i] = sample * (layer.Envelope.Level(time, voice.Gate) * voice.Gain * tremoloLevel);
        }

        return samples;
    }

    /// <summary>Equal-power pan gains for the left and right channel (all to the one channel of a mono clip).</summary>
    public static (double Left, double Right) PanGains(double pan, int channels)
    {
        if (channels == 1)
        {
            return (1, 0);
        }

        // The same loudness anywhere across the field.
        var angle = (pan + 1) * Math.PI / 4;
        return (Math.Cos(angle), Math.Sin(angle));
    }

    private static double Pitch(Layer layer, VoiceEvent voice, double time)
    {
        var frequency = layer.Glide?.Frequency(voice.Frequency, time, voice.Gate) ?? voice.Frequency;
        return layer.Vibrato is { } vibrato
            ? frequency * Math.Exp(vibrato.Depth * CentsToLog * vibrato.Wave(time))
            : frequency;
    }
}
