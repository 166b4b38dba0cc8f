namespace TinyCafe.Audio.Synthesis;

/// <summary>
/// Where voices are summed for one block of the clip: one short buffer per channel covering the frames
/// from <see cref="Start"/>, so a long clip never needs whole-length mixing buffers.
/// </summary>
internal sealed class MixBus
{
    public MixBus(int channels, int capacity)
    {
        Channels = Enumerable.Range(0, channels).Select(_ => new float[capacity]).ToArray();
    }

    public float[][] Channels { get; }

    /// <summary>The clip frame held at index 0.</summary>
    public int Start { get; private set; }

    public int Length { get; private set; }

    public int End => Start + Length;

    /// <summary>Clears the bus to hold frames <paramref name="start"/> to <paramref name="start"/> + <paramref name="length"/>.</summary>
    public void Reset(int start, int length)
    {
        Start = start;
        Length = length;
        foreach (var channel in Channels)
        {
            Array.Clear(channel, 0, length);
        }
    }

    /// <summary>Adds a sample at clip frame <paramref name="frame"/>, which must lie in the block, with per-channel gains.</summary>
    public void Add(int frame, double sample, double leftGain, double rightGain)
    {
        var index = frame - Start;
        Channels[0][index] += (float)(sample * leftGain);
        if (Channels.Length > 1)
        {
            Channels[1][index] += (float)(sample * rightGain);
        }
    }
}
