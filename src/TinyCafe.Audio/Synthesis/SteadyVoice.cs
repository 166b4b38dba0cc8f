using TinyCafe.Audio.Recipes;

namespace TinyCafe.Audio.Synthesis;

/// <summary>
/// A layer that sounds all through a loop, mixed block by block in order. Its pitch and tremolo are
/// nudged to a whole number of cycles per loop and its noise repeats with the loop; it runs twice round
/// and only the second pass is heard, so the filters have settled and the end meets the start exactly.
/// </summary>
internal sealed class SteadyVoice
{
    private const double SampleTime = 1.0 / SoundClip.SampleRate;

    private readonly Layer _layer;
    private readonly uint _noiseSeed;
    private readonly int _loopFrames;
    private readonly double _frequency;
    private readonly Modulation? _tremolo;
    private readonly double _left;
    private readonly double _right;
    private readonly double _lowCoefficient;
    private readonly double _highCoefficient;

    private Oscillator _oscillator;
    private Randomness _noise;
    private OnePoleFilter _lowPass;
    private OnePoleFilter _highPass;
    private int _step;

    public SteadyVoice(Layer layer, uint noiseSeed, int loopFrames, int channels)
    {
        _layer = layer;
        _noiseSeed = noiseSeed;
        _loopFrames = loopFrames;
        var loopSeconds = (double)loopFrames / SoundClip.SampleRate;
        _frequency = WholeCycles(layer.Frequency ?? 440, loopSeconds);
        _tremolo = layer.Tremolo is { } t ? t with { Rate = WholeCycles(t.Rate, loopSeconds) } : null;
        (_left, _right) = VoiceRenderer.PanGains(layer.Pan, channels);
        _lowCoefficient = layer.LowPass is { } low ? OnePoleFilter.Coefficient(low.From) : 0;
        _highCoefficient = layer.HighPass is { } high ? OnePoleFilter.Coefficient(high.From) : 0;
        Restart();
    }

    /// <summary>Adds the layer's frames <paramref name="start"/> onwards for <paramref name="length"/> into the buses (either may be null).</summary>
    public void Mix(MixBus? dry, MixBus? send, int start, int length)
    {
        var sendShare = send is null ? 0 : _layer.EchoSend;
        if (dry is null && sendShare <= 0)
        {
            return;
        }

        var first = _loopFrames + start;
        if (_step > first)
        {
            Restart();
        }

        while (_step < first)
        {
            NextSample();
        }

        for (var frame = start; frame < start + length; frame++)
        {
            var time = _step * SampleTime;
            var sample = NextSample();
            var level = _layer.Gain;
            if (_tremolo is not null)
            {
                level *= 1 - _tremolo.Depth * (0.5 + 0.5 * _tremolo.Wave(time));
            }

            dry?.Add(frame, sample * level, _left, _right);
            if (sendShare > 0)
            {
                send!.Add(frame, sample * level * sendShare, _left, _right);
            }
        }
    }

    private static double WholeCycles(double rate, double seconds) => Math.Max(1, Math.Round(rate * seconds)) / seconds;

    private void Restart()
    {
        _oscillator = new Oscillator();
        _noise = new Randomness(_noiseSeed);
        _lowPass = new OnePoleFilter();
        _highPass = new OnePoleFilter();
        _step = 0;
    }

    private double NextSample()
    {
        if (_step == _loopFrames)
        {
            // The noise repeats with the loop.
            _noise = new Randomness(_noiseSeed);
        }

        _step++;
        double sample = _layer.Wave == Waveform.Noise
            ? (float)_noise.NextSigned()
            : _oscillator.Next(_layer.Wave, _frequency, _layer.Duty, ref _noise);
        if (_layer.LowPass is { } lowFilter)
        {
            sample = _lowPass.LowPass(sample, _lowCoefficient, lowFilter.Poles);
        }

        if (_layer.HighPass is { } highFilter)
        {
            sample = _highPass.HighPass(sample, _highCoefficient, highFilter.Poles);
        }

        return sample;
    }
}
