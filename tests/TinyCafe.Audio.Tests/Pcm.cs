namespace TinyCafe.Audio.Tests;

/// <summary>Measurements on a clip's samples.</summary>
internal static class Pcm
{
    public static short[] Channel(SoundClip clip, int channel)
    {
        var samples = clip.Samples;
        var result = new short[clip.FrameCount];
        for (var i = 0; i < result.Length; i++)
        {
            result[i] = samples[i * clip.Channels + channel];
        }

        return result;
    }

    public static int Peak(SoundClip clip)
    {
        var peak = 0;
        foreach (var sample in clip.Samples)
        {
            peak = Math.Max(peak, Math.Abs((int)sample));
        }

        return peak;
    }

    public static double Rms(ReadOnlySpan<short> samples)
    {
        double sum = 0;
        foreach (var sample in samples)
        {
            sum += (double)sample * sample;
        }

        return samples.Length == 0 ? 0 : Math.Sqrt(sum / samples.Length);
    }

    /// <summary>The step from the last sample back round to the first, and the largest step inside the clip.</summary>
    public static (int Seam, int LargestInside) Steps(short[] channel)
    {
        var largest = 0;
        for (var i = 1; i < channel.Length; i++)
        {
            largest = Math.Max(largest, Math.Abs(channel[i] - channel[i - 1]));
        }

        return (Math.Abs(channel[0] - channel[^1]), largest);
    }

    /// <summary>
    /// How far the first sample is from where the last two point (a jump shows up here even when it is
    /// small), and the largest such bend inside the clip.
    /// </summary>
    public static (int Seam, int LargestInside) Bends(short[] channel)
    {
        var largest = 0;
        for (var i = 2; i < channel.Length; i++)
        {
            largest = Math.Max(largest, Math.Abs(channel[i] - 2 * channel[i - 1] + channel[i - 2]));
        }

        var seam = Math.Max(
            Math.Abs(channel[0] - 2 * channel[^1] + channel[^2]),
            Math.Abs(channel[1] - 2 * channel[0] + channel[^1]));
        return (seam, largest);
    }
}
