namespace TinyCafe.Audio;

/// <summary>
/// A clip's sound read a block at a time from its start, out of the disk cache or out of memory alike, so that
/// playing a long clip never needs all of it at once. A looping read runs on from the clip's last sample into its first.
/// </summary>
/// <remarks>
/// Lifecycle: opened by <see cref="SoundBank.OpenStream"/>, read from one thread at a time, disposed to close its file.
/// </remarks>
public sealed class SoundStream : IDisposable
{
    private readonly Stream _pcm;
    private readonly long _start;
    private readonly long _length;
    private long _position;

    /// <param name="pcm">Positioned at the clip's first sample; owned from now on.</param>
    internal SoundStream(SoundClip clip, Stream pcm)
    {
        Clip = clip.WithoutSamples();
        _pcm = pcm;
        _start = pcm.Position;
        _length = (long)clip.FrameCount * clip.Channels * sizeof(short);
    }

    /// <summary>The clip's name, length and kind.</summary>
    public SoundClip Clip { get; }

    /// <summary>Bytes into the clip's sound of the next read (back to 0 after each wrap).</summary>
    public long Position => _position;

    /// <summary>Moves the next read to <paramref name="position"/> bytes into the clip's sound, kept within it.</summary>
    /// <exception cref="IOException">The file could not be moved in.</exception>
    public void Seek(long position)
    {
        _position = Math.Clamp(position, 0, _length);
        _pcm.Position = _start + _position;
    }

    /// <summary>
    /// Fills <paramref name="block"/> with the samples after the last read, going back to the start at the end when
    /// <paramref name="wrap"/> is set. Returns the bytes filled: fewer than asked only at the end of a read that does not wrap.
    /// </summary>
    /// <exception cref="IOException">The file could not be read, or it got shorter than its clip.</exception>
    public int Read(Span<byte> block, bool wrap)
    {
        var filled = 0;
        while (filled < block.Length && _length > 0)
        {
            if (_position == _length)
            {
                if (!wrap)
                {
                    break;
                }

                _pcm.Position = _start;
                _position = 0;
            }

            var wanted = (int)Math.Min(block.Length - filled, _length - _position);
            var read = _pcm.Read(block.Slice(filled, wanted));
            if (read == 0)
            {
                throw new EndOfStreamException($"the sound of \"{Clip.Name}\" ends early");
            }

            filled += read;
            _position += read;
        }

        return filled;
    }

    public void Dispose() => _pcm.Dispose();
}
