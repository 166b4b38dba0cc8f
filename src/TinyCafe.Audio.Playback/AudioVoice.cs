using Microsoft.Xna.Framework.Audio;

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
    private SoundEffectInstance? _instance;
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
        // What plays now ends once the new instance exists, so that playing the same long clip again keeps its
        // sound on the device instead of reading it back.
        var (endingClip, endingInstance) = (_playingClip, _instance);
        _timeline.Stop();
        _instance = null;
        _playingClip = null;
        if (_clipName is not null)
        {
            _playingClip = _output.Clip(_clipName);
            // A stand-in beep repeating for ever would only annoy: it plays once.
            _loopsNow = IsLooping && !_playingClip.IsPlaceholder;
            _instance = _output.CreateInstance(_playingClip);
            _output.OnDevice(_instance, instance =>
            {
                instance.IsLooped = _loopsNow;
                instance.Volume = EffectiveVolume;
                instance.Play();
            });
            _timeline.Start(_output.Now);
        }

        if (endingClip is not null)
        {
            _output.End(endingClip, endingInstance);
        }
    }

    public void PlayOneShot(string clip)
    {
        DropFinishedOneShots();
        if (_oneShots.Count >= MaxOneShots)
        {
            _oneShots[0].End(_output);
            _oneShots.RemoveAt(0);
        }

        var sound = _output.Clip(clip);
        var oneShot = new OneShot(sound, _output.CreateInstance(sound), new PlaybackTimeline());
        _output.OnDevice(oneShot.Instance, instance =>
        {
            instance.Volume = EffectiveVolume;
            instance.Play();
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
        _output.OnDevice(_instance, instance => instance.Pause());
        foreach (var oneShot in _oneShots)
        {
            oneShot.Timeline.Pause(now);
            _output.OnDevice(oneShot.Instance, instance => instance.Pause());
        }
    }

    public void Resume()
    {
        var now = _output.Now;
        if (IsPaused)
        {
            _timeline.Resume(now);
            _output.OnDevice(_instance, instance => instance.Resume());
        }

        foreach (var oneShot in _oneShots.Where(oneShot => oneShot.Timeline.IsPaused))
        {
            oneShot.Timeline.Resume(now);
            _output.OnDevice(oneShot.Instance, instance => instance.Resume());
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

    private void StopOwnClip()
    {
        _timeline.Stop();
        if (_playingClip is not null)
        {
            _output.End(_playingClip, _instance);
        }

        _instance = null;
        _playingClip = null;
    }

    private void ApplyVolume()
    {
        var volume = EffectiveVolume;
        _output.OnDevice(_instance, instance => instance.Volume = volume);
        foreach (var oneShot in _oneShots)
        {
            _output.OnDevice(oneShot.Instance, instance => instance.Volume = volume);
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

    private sealed record OneShot(SoundClip Clip, SoundEffectInstance? Instance, PlaybackTimeline Timeline)
    {
        public void End(AudioOutput output) => output.End(Clip, Instance);
    }
}
