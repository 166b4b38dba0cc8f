using TinyCafe.Audio.Recipes;

namespace TinyCafe.Audio.Synthesis;

/// <summary>
/// A feedback delay with a low-pass in its loop, so each repeat is quieter and darker than the last, for
/// one channel, fed frame by frame in order. It keeps only one delay's worth of what went in. In a looping
/// clip the delay line wraps round the loop: it is first primed with the loop's last delay of input, then
/// runs round until it has settled (<see cref="Passes"/>), so the echoes of the end are heard at the start.
/// </summary>
internal sealed class EchoEffect
{
    private const double Silence = 1e-3;

    private readonly double _feedback;
    private readonly double _coefficient;
    private readonly bool _wraps;
    private readonly double[] _pending;
    private OnePoleFilter _tone;
    private long _step;

    public EchoEffect(Echo echo, int frames, bool wraps)
    {
        _feedback = echo.Feedback;
        _coefficient = OnePoleFilter.Coefficient(echo.Tone);
        _wraps = wraps;
        Delay = DelayFrames(echo, frames, wraps);
        _pending = new double[Delay];
    }

    /// <summary>Frames from a sound to its first repeat (within the loop for a looping clip).</summary>
    public int Delay { get; }

    /// <summary>Seconds until the repeats have died away below -60 dB.</summary>
    public static double Tail(Echo echo) =>
        echo.Feedback <= 0 ? echo.Delay : echo.Delay * Math.Ceiling(Math.Log(Silence) / Math.Log(echo.Feedback));

    /// <summary>How many times round a clip of <paramref name="frames"/> the echo runs before its last, heard, pass.</summary>
    public static int Passes(Echo echo, int frames, bool wraps)
    {
        if (!wraps || echo.Feedback <= 0)
        {
            return 1;
        }

        // Each pass round the loop carries the feedback on; stop once what is left is inaudible.
        var repeatsPerPass = Math.Max(1.0, (double)frames / Math.Max(1, (int)Math.Round(echo.Delay * SoundClip.SampleRate)));
        return 1 + (int)Math.Ceiling(Math.Log(Silence) / Math.Log(echo.Feedback) / repeatsPerPass);
    }

    /// <summary>Takes in a frame of the loop's end ahead of the first pass, with nothing yet echoing.</summary>
    public void Prime(float input)
    {
        _pending[_step++ % Delay] = input;
    }

    /// <summary>Takes in the next frame of echo send and gives the echo sounding at it.</summary>
    public float Next(float input)
    {
        var slot = (int)(_step % Delay);
        float line = 0;
        if (_wraps || _step >= Delay)
        {
            line = (float)_tone.LowPass(_pending[slot], _coefficient, 1);
        }

        _pending[slot] = input + _feedback * line;
        _step++;
        return line;
    }

    private static int DelayFrames(Echo echo, int frames, bool wraps)
    {
        var delay = Math.Max(1, (int)Math.Round(echo.Delay * SoundClip.SampleRate));
        // Round a loop, a delay longer than the loop lands where its remainder does.
        return wraps ? ((delay - 1) % frames) + 1 : delay;
    }
}
