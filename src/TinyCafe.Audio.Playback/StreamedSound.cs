namespace TinyCafe.Audio.Playback;

/// <summary>
/// A long clip fed to the device a block at a time as it plays, read from its <see cref="SoundStream"/> into one
/// reusable block, so only a second or so of it is ever held. It is topped up from the game's frame update rather
/// than from MonoGame's buffer event, so the file is only ever touched from the main thread. A looping clip's reads
/// wrap, so its last sample runs on into its first; one that does not loop stops being fed at its end and plays out.
/// When the file goes bad while playing (cut short by a disk or a cleaner), that is logged and the clip is opened
/// again in the background (the bank makes it anew when its cached file no longer checks out); the sound then goes
/// on from where it was. A second failure in one play ends it, with a line.
/// </summary>
internal sealed class StreamedSound : IDeviceSound
{
    /// <summary>A quarter of a second per block.</summary>
    public const int BlockFrames = SoundClip.SampleRate / 4;

    /// <summary>Blocks kept queued: a second of sound rides out a long frame without a gap.</summary>
    public const int BlocksAhead = 4;

    private readonly IPcmQueue _queue;
    private readonly bool _loops;
    private readonly byte[] _block;
    private readonly Func<SoundStream> _reopen;
    private readonly Action<string> _log;
    private SoundStream _stream;
    private Task<SoundStream>? _reopening;
    private long _resumeAt;
    private bool _reopened;
    private bool _fed;

    /// <param name="reopen">Opens the clip's sound afresh; called at most once per play, on a background thread.</param>
    public StreamedSound(IPcmQueue queue, SoundStream stream, bool loops, Func<SoundStream> reopen, Action<string> log)
    {
        _queue = queue;
        _stream = stream;
        _loops = loops;
        _reopen = reopen;
        _log = log;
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
        if (_reopening is not null && !TakeReopened())
        {
            return;
        }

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
        catch (IOException error)
        {
            Reopen(error.Message);
        }
    }

    public void Dispose()
    {
        _queue.Dispose();
        _stream.Dispose();
        _reopening?.ContinueWith(static done => done.Result.Dispose(), TaskContinuationOptions.OnlyOnRanToCompletion);
    }

    // What was queued plays out meanwhile; the voice keeps its time as it would without a device.
    private void Reopen(string problem)
    {
        var name = _stream.Clip.Name;
        if (_reopened)
        {
            _log($"Sound \"{name}\" could not be read again ({problem}); it stops");
            _fed = true;
            return;
        }

        _log($"Sound \"{name}\" stopped reading while it played ({problem}); making it again");
        _reopened = true;
        _resumeAt = _stream.Position;
        _reopening = Task.Run(_reopen);
    }

    // True once the fresh sound has taken over from where the old one stopped; false while it is still being made.
    private bool TakeReopened()
    {
        var reopening = _reopening!;
        if (!reopening.IsCompleted)
        {
            return false;
        }

        _reopening = null;
        if (!reopening.IsCompletedSuccessfully)
        {
            _log($"Sound \"{_stream.Clip.Name}\" could not be made again ({reopening.Exception?.GetBaseException().Message}); it stops");
            _fed = true;
            return false;
        }

        _stream.Dispose();
        _stream = reopening.Result;
        try
        {
            _stream.Seek(_resumeAt);
        }
        catch (IOException error)
        {
            Reopen(error.Message);
            return false;
        }

        return true;
    }
}
