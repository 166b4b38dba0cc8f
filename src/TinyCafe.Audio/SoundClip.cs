using System.Runtime.InteropServices;

namespace TinyCafe.Audio;

/// <summary>
/// Synthesised sound ready to play: 16-bit PCM at 44100 Hz in this machine's byte order, one or two
/// interleaved channels. A looping clip's last sample runs on into its first.
/// </summary>
/// <remarks>
/// The PCM is kept as bytes because that is what the sound device takes: handing it over needs no copy.
/// A clip may also be only a description (<see cref="WithoutSamples"/>): its length and kind, no sound.
/// </remarks>
public sealed class SoundClip
{
    /// <summary>The one output rate of the game's sound.</summary>
    public const int SampleRate = 44100;

    private readonly byte[] _pcm;

    public SoundClip(string name, byte[] pcm, int channels, bool isLoop, bool isPlaceholder = false)
        : this(name, pcm, channels, pcm.Length / sizeof(short) / Math.Max(1, channels), isLoop, isPlaceholder)
    {
        if (channels is not (1 or 2) || pcm.Length % (channels * sizeof(short)) != 0)
        {
            throw new ArgumentException($"{pcm.Length} bytes do not divide into {channels} channels of 16-bit samples", nameof(pcm));
        }
    }

    private SoundClip(string name, byte[] pcm, int channels, int frameCount, bool isLoop, bool isPlaceholder)
    {
        Name = name;
        _pcm = pcm;
        Channels = channels;
        FrameCount = frameCount;
        IsLoop = isLoop;
        IsPlaceholder = isPlaceholder;
    }

    public string Name { get; }

    /// <summary>Interleaved samples (left, right, left, ... for stereo); empty for a description.</summary>
    public ReadOnlySpan<short> Samples => MemoryMarshal.Cast<byte, short>(_pcm.AsSpan());

    /// <summary>The same samples as bytes, as a sound device or a file takes them.</summary>
    public ReadOnlyMemory<byte> Pcm => _pcm;

    /// <summary>False for a description, which knows its length but holds no sound.</summary>
    public bool HasSamples => _pcm.Length > 0 || FrameCount == 0;

    public int Channels { get; }

    /// <summary>Samples per channel.</summary>
    public int FrameCount { get; }

    public TimeSpan Duration => TimeSpan.FromSeconds((double)FrameCount / SampleRate);

    /// <summary>Made to repeat without a seam.</summary>
    public bool IsLoop { get; }

    /// <summary>The stand-in beep for a clip whose recipe is missing or broken.</summary>
    public bool IsPlaceholder { get; }

    /// <summary>The same clip's name, length and kind without its sound, for whoever only needs to know how long it plays.</summary>
    public SoundClip WithoutSamples() => Description(Name, Channels, FrameCount, IsLoop, IsPlaceholder);

    /// <summary>The clip's own bytes as a read-only stream, without copying them.</summary>
    internal Stream OpenPcm() => new MemoryStream(_pcm, writable: false);

    /// <summary>A clip's name, length and kind without its sound, known without making or reading it.</summary>
    public static SoundClip Description(string name, int channels, int frameCount, bool isLoop, bool isPlaceholder = false) =>
        new(name, [], channels, frameCount, isLoop, isPlaceholder);
}
