using TinyCafe.Audio.Recipes;

namespace TinyCafe.Audio.Synthesis;

/// <summary>
/// Plays one event sample by sample, before panning (the mix places and pans it), a stretch at a time:
/// it carries its oscillator and filters on from one call to the next, so a long note never needs a
/// buffer of its own. Asked for an earlier stretch, it starts the event over.
/// </summary>
internal sealed class VoiceRenderer
{
    private const double SampleTime = 1.0 / SoundClip.SampleRate;
    // Pitch, cutoff and tremolo move slowly: working them out every 16 samples (2.7 kHz) is
    // indistinguishable from every sample and several times cheaper.
    private const int ControlInterval = 16;
    private static readonly double CentsToLog = Math.Log(2) / 1200;

    private readonly VoiceEvent _voice;
    private readonly double _sweepTime;
    private readonly int _lowPoles;
    private readonly int _highPoles;

    private Oscillator _oscillator;
    private Randomness _noise;
    private OnePoleFilter _lowPass;
    private OnePoleFilter _highPass;
    private double _frequency;
    private double _lowCoefficient;
    private double _highCoefficient;
    private double _tremoloLevel;
    private int _next;

    public VoiceRenderer(VoiceEvent voice)
    {
        _voice = voice;
        _sweepTime = voice.Gate + voice.Layer.Envelope.Release;
        _lowPoles = voice.Layer.LowPass?.Poles ?? 0;
        _highPoles = voice.Layer.HighPass?.Poles ?? 0;
        Restart();
    }

    /// <summary>Frames from the event's start to the end of its release.</summary>
    public static int FrameCount(VoiceEvent voice) =>
        (int)Math.Ceiling((voice.Gate + voice.Layer.Envelope.Release) * SoundClip.SampleRate);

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

    /// <summary>Writes the event's samples from <paramref name="first"/> on, enveloped and at its gain, into <paramref name="samples"/>.</summary>
    public void Render(int first, Span<double> samples)
    {
        if (first < _next)
        {
            Restart();
        }

        while (_next < first)
        {
            NextSample();
        }

        for (var i = 0; i < samples.Length; i++)
        {
            samples[i] = NextSample();
        }
    }

    private void Restart()
    {
        _oscillator = new Oscillator();
        _noise = new Randomness(_voice.NoiseSeed);
        _lowPass = new OnePoleFilter();
        _highPass = new OnePoleFilter();
        _frequency = _lowCoefficient = _highCoefficient = 0;
        _tremoloLevel = 1;
        _next = 0;
    }

    private double NextSample()
    {
        var layer = _voice.Layer;
        var i = _next++;
        var time = i * SampleTime;
        if (i % ControlInterval == 0)
        {
            _frequency = Pitch(layer, _voice, time);
            _lowCoefficient = layer.LowPass is { } low ? OnePoleFilter.Coefficient(low.Cutoff(time, _sweepTime)) : 0;
            _highCoefficient = layer.HighPass is { } high ? OnePoleFilter.Coefficient(high.Cutoff(time, _sweepTime)) : 0;
            _tremoloLevel = layer.Tremolo is { } tremolo ? 1 - tremolo.Depth * (0.5 + 0.5 * tremolo.Wave(time)) : 1;
        }

        var sample = _oscillator.Next(layer.Wave, _frequency, layer.Duty, ref _noise);
        if (_lowPoles > 0)
        {
            sample = _lowPass.LowPass(sample, _lowCoefficient, _lowPoles);
        }

        if (_highPoles > 0)
        {
            sample = _highPass.HighPass(sample, _highCoefficient, _highPoles);
        }

        return sample * (layer.Envelope.Level(time, _voice.Gate) * _voice.Gain * _tremoloLevel);
    }

    private static double Pitch(Layer layer, VoiceEvent voice, double time)
    {
        var frequency = layer.Glide?.Frequency(voice.Frequency, time, voice.Gate) ?? voice.Frequency;
        return layer.Vibrato is { } vibrato
            ? frequency * Math.Exp(vibrato.Depth * CentsToLog * vibrato.Wave(time))
            : frequency;
    }
}
