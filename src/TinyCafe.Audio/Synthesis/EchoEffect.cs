using TinyCafe.Audio.Recipes;

namespace TinyCafe.Audio.Synthesis;

/// <summary>
/// A feedback delay with a low-pass in its loop, so each repeat is quieter and darker than the last.
/// In a looping clip the delay line wraps round the loop and runs until it has settled, so the
/// echoes of the end are heard at the start.
/// </summary>
internal static class EchoEffect
{
    private const double Silence = 1e-3;

    /// <summary>Seconds until the repeats have died away below -60 dB.</summary>
    public static double Tail(Echo echo) =>
        echo.Feedback <= 0 ? echo.Delay : echo.Delay * Math.Ceiling(Math.Log(Silence) / Math.Log(echo.Feedback));

    /// <summary>Adds the echo of <paramref name="send"/> into <paramref name="dry"/>.</summary>
    public static void Apply(Echo echo, MixBus send, MixBus dry)
    {
        var delay = Math.Max(1, (int)Math.Round(echo.Delay * SoundClip.SampleRate));
        var coefficient = OnePoleFilter.Coefficient(echo.Tone);
        var passes = 1;
        if (send.Wraps)
        {
            // Each pass round the loop carries the feedback on; stop once what is left is inaudible.
            var repeatsPerPass = Math.Max(1.0, (double)send.Frames / delay);
            passes = echo.Feedback <= 0 ? 1 : 1 + (int)Math.Ceiling(Math.Log(Silence) / Math.Log(echo.Feedback) / repeatsPerPass);
        }

        var frames = send.Frames;
        var line = new float[frames];
        for (var channel = 0; channel < send.Channels.Length; channel++)
        {
            var input = send.Channels[channel];
            var output = dry.Channels[channel];
            Array.Clear(line);
            var tone = new OnePoleFilter();
            for (var pass = 0; pass < passes; pass++)
            {
                for (var i = 0; i < frames; i++)
                {
                    var from = i - delay;
                    if (from < 0)
                    {
                        if (!send.Wraps)
                        {
                            line[i] = 0;
                            continue;
                        }

                        from = ((from % frames) + frames) % frames;
                    }

                    line[i] = (float)tone.LowPass(input[from] + echo.Feedback * line[from], coefficient, 1);
                }
            }

            for (var i = 0; i < frames; i++)
            {
                output[i] += (float)(line[i] * echo.Mix);
            }
        }
    }
}
