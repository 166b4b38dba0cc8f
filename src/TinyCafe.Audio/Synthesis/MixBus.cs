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

    /// <summary>The write position for <paramref name="frame"/>: wrapped into the loop, or as it is (and perhaps outside) when not looping.</summary>
    public long PositionOf(long frame)
    {
        if (!Wraps)
        {
            return frame;
        }

        var position = frame % Frames;
        return position < 0 ? position + Frames : position;
    }

    /// <summary>The position after <paramref name="position"/>, wrapping at the end of a loop.</summary>
    public long Next(long position) => Wraps && position + 1 == Frames ? 0 : position + 1;

    /// <summary>Adds a sample at <paramref name="position"/> with per-channel gains; outside the clip it is dropped.</summary>
    public void Add(long position, double sample, double leftGain, double rightGain)
    {
        if ((ulong)position >= (ulong)Frames)
        {
            return;
        }

        Channels[0][position] += (float)(sample * leftGain);
        if (Channels.Length > 1)
        {
            Channels[1][position] += (float)(sample * rightGain);
        }
    }
}
