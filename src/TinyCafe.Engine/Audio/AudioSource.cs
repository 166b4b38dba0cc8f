using System.Globalization;
using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Audio;

/// <summary>
/// Plays a clip through the world's audio output. One voice at a time: <see cref="Play"/> restarts the
/// clip from the beginning; one-shots layer over it and are not tracked. A muted source keeps its voice
/// running at volume 0, so unmuting carries on where the sound is. Changing <see cref="Clip"/> stops the
/// voice of the old clip and does not start the new one. With <see cref="PlayOnAwake"/> the clip starts
/// each time the source is enabled; disabling or destroying the source stops its voice. Every start is a
/// routine log line ("sound CLIP on OBJECT at T s"). Unless <see cref="FollowsSoundMix"/> is off, the source
/// plays at its volume times the world's <see cref="SoundMix"/>, the sound setting.
/// </summary>
public sealed class AudioSource : Component
{
    private AudioClip? _clip;
    private float _volume = 1f;
    private bool _mute;
    private int _voice;
    private bool _paused;
    private bool _followsMix = true;

    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (_clip == value)
            {
                return;
            }

            Stop();
            _clip = value;
        }
    }

    public bool Loop { get; set; }

    public float Volume
    {
        get => _volume;
        set
        {
            _volume = Math.Clamp(value, 0f, 1f);
            ApplyVolume();
        }
    }

    public bool Mute
    {
        get => _mute;
        set
        {
            _mute = value;
            ApplyVolume();
        }
    }

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>On (the default), the world's <see cref="SoundMix"/> scales and mutes this source; off for the sources the settings set directly.</summary>
    public bool FollowsSoundMix
    {
        get => _followsMix;
        set
        {
            _followsMix = value;
            if (GameObject?.World is { } world)
            {
                Track(world);
            }

            ApplyVolume();
        }
    }

    /// <summary>The clip is sounding: started, not paused, not stopped and not run out.</summary>
    public bool IsPlaying => _voice != 0 && !_paused && GameObject?.World is { } world && world.Audio.IsPlaying(_voice);

    private float EffectiveVolume => _mute ? 0f : _volume * MixGain;

    private float MixGain => _followsMix && GameObject?.World is { } world ? world.SoundMix.Gain : 1f;

    public void Play()
    {
        Stop();
        if (_clip is null || GameObject?.World is not { } world)
        {
            return;
        }

        _voice = world.Audio.Play(_clip.Name, Loop, EffectiveVolume);
        Track(world);
        TraceSound(world, _clip);
    }

    /// <summary>Plays a clip once over whatever the source is playing, at the source's volume times <paramref name="volumeScale"/>.</summary>
    public void PlayOneShot(AudioClip? clip, float volumeScale = 1f)
    {
        if (clip is null || _mute || GameObject?.World is not { } world)
        {
            return;
        }

        world.Audio.PlayOneShot(clip.Name, Math.Clamp(_volume * volumeScale, 0f, 1f) * MixGain);
        TraceSound(world, clip);
    }

    public void Stop()
    {
        if (_voice != 0 && GameObject?.World is { } world)
        {
            world.Audio.Stop(_voice);
            world.SoundMix.Silent(this);
        }

        _voice = 0;
        _paused = false;
    }

    public void Pause()
    {
        if (_voice == 0 || _paused || GameObject?.World is not { } world)
        {
            return;
        }

        world.Audio.Pause(_voice);
        _paused = true;
    }

    public void UnPause()
    {
        if (!_paused || GameObject?.World is not { } world)
        {
            return;
        }

        world.Audio.Resume(_voice);
        _paused = false;
    }

    // With --verbose the log then says what sounded when, so a silent step shows in a playthrough's log; the
    // time keeps a sound played twice in a row from being taken for a repeated line.
    private void TraceSound(World world, AudioClip clip) =>
        world.Log.Trace(string.Create(CultureInfo.InvariantCulture, $"sound {clip.Name} on {GameObject?.Name} at {world.Time.UnscaledTime:0.00} s"));

    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void OnDisable() => Stop();

    protected internal override void OnDestroy() => Stop();

    protected internal override void OnCloned()
    {
        _voice = 0;
        _paused = false;
    }

    // Only a following source with a voice needs telling when the mix changes.
    private void Track(World world)
    {
        if (_voice != 0 && _followsMix)
        {
            world.SoundMix.Sounding(this);
        }
        else
        {
            world.SoundMix.Silent(this);
        }
    }

    internal void ApplyVolume()
    {
        if (_voice != 0)
        {
            GameObject?.World?.Audio.SetVolume(_voice, EffectiveVolume);
        }
    }
}
