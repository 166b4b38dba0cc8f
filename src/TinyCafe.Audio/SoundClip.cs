namespace TinyCafe.Audio;

/// <summary>
/// Synthesised sound ready to play: 16-bit PCM at 44100 Hz, one or two interleaved channels.
/// A looping clip's last sample runs on into its first.
/// </summary>
public sealed class SoundClip
{
    /// <summary>The one output rate of the game's sound.</summary>
    public const int SampleRate = 44100;

    private readonly short[] _samples;

    public SoundClip(string name, short[] samples, int channels, bool isLoop, bool isPlaceholder = false)
    {
        if (channels is not (1 or 2) || samples.Length % channels != 0)
        {
            throw new ArgumentException($"{samples.Length} samples do not divide into {channels} channels", nameof(samples));
        }

        Name = name;
        _samples = samples;
        Channels = channels;
        IsLoop = isLoop;
        IsPlaceholder = isPlaceholder;
    }

    public string Name { get; }

    /// <summary>Interleaved samples (left, right, left, ... for stereo).</summary>
    public ReadOnlyMemory<short> Samples => _samples;

    public int Channels { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount => _samples.Length / Channels;

    public TimeSpan Duration => TimeSpan.FromSeconds((double)FrameCount / SampleRate);

    /// <summary>Made to repeat without a seam.</summary>
    public bool IsLoop { get; }

    /// <summary>The stand-in beep for a clip whose recipe is missing or broken.</summary>
    public bool IsPlaceholder { get; }
}
