using TinyCafe.Audio.Recipes;

namespace TinyCafe.Audio.Synthesis;

/// <summary>Plays events and steady loop layers into the mix buses, sample by sample.</summary>
internal static class VoiceRenderer
{
    private const double SampleTime = 1.0 / SoundClip.SampleRate;
    // Pitch, cutoff and tremolo move slowly: working them out every 16 samples (2.7 kHz) is
    // indistinguishable from every sample and several times cheaper.
    private const int ControlInterval = 16;
    private static readonly double CentsToLog = Math.Log(2) / 1200;

    /// <summary>Renders one event into <paramref name="dry"/>, and its echo share into <paramref name="send"/>.</summary>
    public static void Render(VoiceEvent voice, MixBus dry, MixBus? send)
    {
        var layer = voice.Layer;
        var (left, right) = PanGains(voice.Pan, dry.Channels.Length);
        var sendShare = send is null ? 0 : voice.EchoSend;
        var position = dry.PositionOf((long)Math.Round(voice.Start * SoundClip.SampleRate));
        var frames = (int)Math.Ceiling((voice.Gate + layer.Envelope.Release) * SoundClip.SampleRate);
        var sweepTime = voice.Gate + layer.Envelope.Release;

        var oscillator = new Oscillator();
        var noise = new Randomness(voice.NoiseSeed);
        var lowPass = new OnePoleFilter();
        var highPass = new OnePoleFilter();
        var lowPoles = layer.LowPass?.Poles ?? 0;
        var highPoles = layer.HighPass?.Poles ?? 0;
        double frequency = 0, lowCoefficient = 0, highCoefficient = 0, tremoloLevel = 1;

        for (var i = 0; i < frames; i++)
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

            sample *= layer.Envelope.Level(time, voice.Gate) * voice.Gain * tremoloLevel;
            dry.Add(position, sample, left, right);
            if (sendShare > 0)
            {
                send!.Add(position, sample * sendShare, left, right);
            }

            position = dry.Next(position);
        }
    }

    private static double Pitch(Layer layer, VoiceEvent voice, double time)
    {
        var frequency = layer.Glide?.Frequency(voice.Frequency, time, voice.Gate) ?? voice.Frequency;
        return layer.Vibrato is { } vibrato
            ? frequency * Math.Exp(vibrato.Depth * CentsToLog * vibrato.Wave(time))
            : frequency;
    }

    /// <summary>
    /// Renders a layer that sounds all through a loop. Its pitch and tremolo are nudged to a whole
    /// number of cycles per loop and its noise repeats with the loop; it runs twice round and only the
    /// second pass is kept, so the filters have settled and the end meets the start exactly.
    /// </summary>
    public static void RenderSteady(Layer layer, uint noiseSeed, MixBus dry, MixBus? send)
    {
        var loopFrames = dry.Frames;
        var loopSeconds = (double)loopFrames / SoundClip.SampleRate;
        var frequency = WholeCycles(layer.Frequency ?? 440, loopSeconds);
        var tremolo = layer.Tremolo is { } t ? t with { Rate = WholeCycles(t.Rate, loopSeconds) } : null;
        var (left, right) = PanGains(layer.Pan, dry.Channels.Length);
        var sendShare = send is null ? 0 : layer.EchoSend;

        var noiseTable = new float[loopFrames];
        var random = new Randomness(noiseSeed);
        for (var i = 0; i < loopFrames; i++)
        {
            noiseTable[i] = (float)random.NextSigned();
        }

        var oscillator = new Oscillator();
        var lowPass = new OnePoleFilter();
        var highPass = new OnePoleFilter();
        var lowCoefficient = layer.LowPass is { } low ? OnePoleFilter.Coefficient(low.From) : 0;
        var highCoefficient = layer.HighPass is { } high ? OnePoleFilter.Coefficient(high.From) : 0;

        for (var i = 0; i < 2 * loopFrames; i++)
        {
            var time = i * SampleTime;
            var sample = layer.Wave == Waveform.Noise
                ? noiseTable[i % loopFrames]
                : oscillator.Next(layer.Wave, frequency, layer.Duty, ref random);
            if (layer.LowPass is { } lowFilter)
            {
                sample = lowPass.LowPass(sample, lowCoefficient, lowFilter.Poles);
            }

            if (layer.HighPass is { } highFilter)
            {
                sample = highPass.HighPass(sample, highCoefficient, highFilter.Poles);
            }

            if (i < loopFrames)
            {
                continue;
            }

            var level = layer.Gain;
            if (tremolo is not null)
            {
                level *= 1 - tremolo.Depth * (0.5 + 0.5 * tremolo.Wave(time));
            }

            dry.Add(i - loopFrames, sample * level, left, right);
            if (sendShare > 0)
            {
                send!.Add(i - loopFrames, sample * level * sendShare, left, right);
            }
        }
    }

    private static double WholeCycles(double rate, double seconds) => Math.Max(1, Math.Round(rate * seconds)) / seconds;

    private static (double Left, double Right) PanGains(double pan, int channels)
    {
        if (channels == 1)
        {
            return (1, 0);
        }

        // Equal-power pan: the same loudness anywhere across the field.
        var angle = (pan + 1) * Math.PI / 4;
        return (Math.Cos(angle), Math.Sin(angle));
    }
}
