namespace TinyCafe.Audio.Playback;

/// <summary>
/// A long clip fed to the device a block at a time as it plays, read from its <see cref="SoundStream"/> into one
/// reusable block, so only a second or so of it is ever held. It is topped up from the game's frame update rather
/// than from MonoGame's buffer event, so the file is only ever touched from the main thread. A looping clip's reads
/// wrap, so its last sample runs on into its first; one that does not loop stops being fed at its end and plays out.
/// </summary>
internal sealed class StreamedSound : IDeviceSound
{
    /// <summary>A quarter of a second per block.</summary>
    public const int BlockFrames = SoundClip.SampleRate / 4;

    /// <summary>Blocks kept queued: a second of sound rides out a long frame without a gap.</summary>
    public const int BlocksAhead = 4;

    private readonly IPcmQueue _queue;
    private readonly SoundStream _stream;
    private readonly bool _loops;
    private readonly byte[] _block;
    private bool _fed;

    public StreamedSound(IPcmQueue queue, SoundStream stream, bool loops)
    {
        _queue = queue;
        _stream = stream;
        _loops = loops;
        _block = new byte[BlockFrames * stream.Clip.Channels * sizeof(short)];
    }

    public float Volume
    {
        set => _queue.Volume = value;
    }

    public void Play()
    {
        Update();
        _queue.Play();
    }

    public void Pause() => _queue.Pause();

    public void Resume() => _queue.Resume();

    public void Stop() => _queue.Stop();

    public void Update()
    {
        try
        {
            while (!_fed && _queue.Queued < BlocksAhead)
            {
                var filled = _stream.Read(_block, _loops);
                if (filled > 0)
                {
                    _queue.Enqueue(_block, filled);
                }

                _fed = filled < _block.Length;
            }
        }
        catch (IOException)
        {
            // The file went bad while playing: what was queued plays out, the voice keeps its time as without a device.
            _fed = true;
        }
    }

    public void Dispose()
    {
        _queue.Dispose();
        _stream.Dispose();
    }
}
