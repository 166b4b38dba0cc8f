namespace TinyCafe.Audio.Playback;

/// <summary>
/// One audio source of the game: a clip of its own that it plays, pauses, resumes and stops, looping
/// or not, plus one-shots layered over it. Volume and mute apply to everything it is playing.
/// Whether it is playing and where it is in its clip come from the clock, so they read the same when
/// the output is silent.
/// </summary>
/// <remarks>
/// Lifecycle: made by <see cref="AudioOutput.CreateVoice"/> (stopped, volume 1, not muted, not
/// looping); lives until disposed or until its output is disposed. Main thread only.
/// </remarks>
public sealed class AudioVoice : IDisposable
{
    /// <summary>Overlapping one-shots kept per voice; a new one beyond this ends the oldest.</summary>
    public const int MaxOneShots = 8;

    private readonly AudioOutput _output;
    private readonly PlaybackTimeline _timeline = new();
    private readonly List<OneShot> _oneShots = [];
    private string? _clipName;
    private SoundClip? _playingClip;
    private IDeviceSound? _sound;
    private bool _loopsNow;
    private float _volume = 1;
    private bool _isMuted;

    internal AudioVoice(AudioOutput output)
    {
        _output = output;
    }

    /// <summary>The name of the clip that <see cref="Play"/> plays. Changing it stops the voice.</summary>
    public string? Clip
    {
        get => _clipName;
        set
        {
            Stop();
            _clipName = value;
        }
    }

    /// <summary>Loudness from 0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0, 1);
            ApplyVolume();
        }
    }

    /// <summary>Silences the voice without stopping it.</summary>
    public bool IsMuted
    {
        get => _isMuted;
        set
        {
            _isMuted = value;
            ApplyVolume();
        }
    }

    /// <summary>Whether <see cref="Play"/> repeats the clip; takes effect at the next play.</summary>
    public bool IsLooping { get; set; }

    /// <summary>The voice's own clip is playing (not paused, not finished); one-shots do not count.</summary>
    public bool IsPlaying => IsSounding && !_timeline.IsPaused;

    /// <summary>Paused part-way through its clip.</summary>
    public bool IsPaused => IsSounding && _timeline.IsPaused;

    /// <summary>Position in the clip; zero when stopped or finished.</summary>
    public TimeSpan Time => _playingClip is null ? TimeSpan.Zero : _timeline.Position(_output.Now, _playingClip.Duration, _loopsNow);

    private bool IsSounding => _playingClip is not null && _timeline.IsSounding(_output.Now, _playingClip.Duration, _loopsNow);

    private float EffectiveVolume => _isMuted ? 0 : _volume;

    /// <summary>Plays the clip from its start, cutting off the voice's own clip if it was playing.</summary>
    public void Play()
    {
        StopOwnClip();
        if (_clipName is null)
        {
            return;
        }

        _playingClip = _output.Clip(_clipName);
        // A stand-in beep repeating for ever would only annoy: it plays once.
        _loopsNow = IsLooping && !_playingClip.IsPlaceholder;
        _sound = _output.CreateSound(_playingClip, _loopsNow);
        _output.OnDevice(_sound, sound =>
        {
            sound.Volume = EffectiveVolume;
            sound.Play();
        });
        _timeline.Start(_output.Now);
    }

    /// <summary>Plays <paramref name="clip"/> once over whatever the voice is playing.</summary>
    public void PlayOneShot(string clip)
    {
        DropFinishedOneShots();
        if (_oneShots.Count >= MaxOneShots)
        {
            _oneShots[0].End(_output);
            _oneShots.RemoveAt(0);
        }

        var sound = _output.Clip(clip);
        var oneShot = new OneShot(sound, _output.CreateSound(sound, loops: false), new PlaybackTimeline());
        _output.OnDevice(oneShot.Sound, device =>
        {
            device.Volume = EffectiveVolume;
            device.Play();
        });
        oneShot.Timeline.Start(_output.Now);
        _oneShots.Add(oneShot);
    }

    public void Pause()
    {
        if (!IsPlaying && _oneShots.Count == 0)
        {
            return;
        }

        var now = _output.Now;
        _timeline.Pause(now);
        _output.OnDevice(_sound, sound => sound.Pause());
        foreach (var oneShot in _oneShots)
        {
            oneShot.Timeline.Pause(now);
            _output.OnDevice(oneShot.Sound, sound => sound.Pause());
        }
    }

    public void Resume()
    {
        var now = _output.Now;
        if (IsPaused)
        {
            _timeline.Resume(now);
            _output.OnDevice(_sound, sound => sound.Resume());
        }

        foreach (var oneShot in _oneShots.Where(oneShot => oneShot.Timeline.IsPaused))
        {
            oneShot.Timeline.Resume(now);
            _output.OnDevice(oneShot.Sound, sound => sound.Resume());
        }
    }

    /// <summary>Stops the clip and every one-shot of this voice.</summary>
    public void Stop()
    {
        StopOwnClip();
        foreach (var oneShot in _oneShots)
        {
            oneShot.End(_output);
        }

        _oneShots.Clear();
    }

    public void Dispose()
    {
        Stop();
        _output.Forget(this);
    }

    /// <summary>Once a frame: feeds what is playing and lets what has finished go, closing any file it streams from.</summary>
    internal void Update()
    {
        if (_playingClip is not null && !IsSounding)
        {
            StopOwnClip();
        }

        DropFinishedOneShots();
        _output.OnDevice(_sound, sound => sound.Update());
        foreach (var oneShot in _oneShots)
        {
            _output.OnDevice(oneShot.Sound, sound => sound.Update());
        }
    }

    private void StopOwnClip()
    {
        _timeline.Stop();
        _output.OnDevice(_sound, sound => sound.Stop());
        _sound?.Dispose();
        _sound = null;
        _playingClip = null;
    }

    private void ApplyVolume()
    {
        var volume = EffectiveVolume;
        _output.OnDevice(_sound, sound => sound.Volume = volume);
        foreach (var oneShot in _oneShots)
        {
            _output.OnDevice(oneShot.Sound, sound => sound.Volume = volume);
        }
    }

    private void DropFinishedOneShots()
    {
        var now = _output.Now;
        _oneShots.RemoveAll(oneShot =>
        {
            if (oneShot.Timeline.IsSounding(now, oneShot.Clip.Duration, loops: false))
            {
                return false;
            }

            oneShot.End(_output);
            return true;
        });
    }

    private sealed record OneShot(SoundClip Clip, IDeviceSound? Sound, PlaybackTimeline Timeline)
    {
        public void End(AudioOutput output)
        {
            output.OnDevice(Sound, sound => sound.Stop());
            Sound?.Dispose();
        }
    }
}
