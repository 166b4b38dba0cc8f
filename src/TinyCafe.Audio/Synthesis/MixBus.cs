namespace TinyCafe.Audio.Synthesis;

/// <summary>
/// Where voices are summed: one buffer per channel. In a looping clip every write wraps round, so a
/// note that rings past the end sounds on at the start and the loop has no seam.
/// </summary>
internal sealed class MixBus
{
    public MixBus(int channels, int frames, bool wraps)
    {
        Channels = Enumerable.Range(0, channels).Select(_ => new float[frames]).ToArray();
        Frames = frames;
        Wraps = wraps;
    }

    public float[][] Channels { get; }

    public int Frames { get; }

    public bool Wraps { get; }

    /// <summary>Adds a sample at <paramref name="frame"/> (any integer when wrapping) with per-channel gains.</summary>
    public void Add(long frame, double sample, double leftGain, double rightGain)
    {
        long index = frame;
        if (Wraps)
        {
            index %= Frames;
            if (index < 0)
            {
                index += Frames;
            }
        }
        else if (index < 0 || index >= Frames)
        {
            return;
        }

        Channels[0][index] += (float)(sample * leftGain);
        if (Channels.Length > 1)
        {
            Channels[1][index] += (float)(sample * rightGain);
        }
    }
}
