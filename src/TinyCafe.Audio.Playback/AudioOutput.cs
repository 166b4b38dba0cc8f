using System.Diagnostics;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;

namespace TinyCafe.Audio.Playback;

/// <summary>
/// The game's sound device: turns the bank's clips into MonoGame sound effects (once per clip) and
/// hands out <see cref="AudioVoice"/>s to play them. Once the device holds a clip's sound (or it is
/// known there is no device) the bank lets its copy go and only the clip's length and kind are kept here. Without a sound device MonoGame throws on the
/// first effect; the output then logs once that sound is off and every voice carries on silently,
/// still reporting what would be playing, so the game behaves the same either way.
/// </summary>
/// <remarks>
/// Lifecycle: create once when the game starts, create voices from it, dispose it when the game ends
/// (that also disposes the voices). Use from the game's main thread.
/// </remarks>
public sealed class AudioOutput : IDisposable
{
    private readonly SoundBank _bank;
    private readonly Action<string> _log;
    private readonly Func<SoundClip, SoundEffect> _createEffect;
    private readonly Func<TimeSpan> _clock;
    private readonly Dictionary<string, SoundClip> _clips = [];
    private readonly Dictionary<string, SoundEffect> _effects = [];

    // Instances alive per long clip: a long clip's sound leaves the device when its last instance ends.
    private readonly Dictionary<string, int> _longInstances = [];
    private readonly List<AudioVoice> _voices = [];

    public AudioOutput(SoundBank bank, Action<string> log)
        : this(bank, log, CreateEffect, StartClock())
    {
    }

    internal AudioOutput(SoundBank bank, Action<string> log, Func<SoundClip, SoundEffect> createEffect, Func<TimeSpan> clock)
    {
        _bank = bank;
        _log = log;
        _createEffect = createEffect;
        _clock = clock;
    }

    /// <summary>True once it is known that there is no sound device; from then on nothing is sent to one.</summary>
    public bool IsSilent { get; private set; }

    internal TimeSpan Now => _clock();

    /// <summary>A new voice (an audio source of the game), stopped, at full volume, not looping.</summary>
    public AudioVoice CreateVoice()
    {
        var voice = new AudioVoice(this);
        _voices.Add(voice);
        return voice;
    }

    public void Dispose()
    {
        foreach (var voice in _voices.ToList())
        {
            voice.Dispose();
        }

        _voices.Clear();
        foreach (var effect in _effects.Values)
        {
            effect.Dispose();
        }

        _effects.Clear();
    }

    /// <summary>
    /// Clips at least this long (in bytes of sound) leave the device when nothing plays them: music holds megabytes and
    /// changes with the scene, while a short effect is kept for its next play.
    /// </summary>
    public const int LongClipBytes = 1 << 20;

    /// <summary>How long <paramref name="clip"/> plays once through.</summary>
    public TimeSpan Duration(string clip) => Clip(clip).Duration;

    /// <summary>The clip called <paramref name="name"/>: its length and kind, without its sound.</summary>
    internal SoundClip Clip(string name)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            clip = _bank.Get(name).WithoutSamples();
            _clips[name] = clip;
            if (IsSilent)
            {
                _bank.Release(name);
            }
        }

        return clip;
    }

    /// <summary>A fresh device instance of <paramref name="clip"/>, or null when sound is off.</summary>
    internal SoundEffectInstance? CreateInstance(SoundClip clip)
    {
        if (IsSilent)
        {
            return null;
        }

        try
        {
            if (!_effects.TryGetValue(clip.Name, out var effect))
            {
                effect = _createEffect(_bank.Get(clip.Name));
                _effects[clip.Name] = effect;
                _bank.Release(clip.Name);
            }

            if (IsLong(clip))
            {
                _longInstances[clip.Name] = _longInstances.GetValueOrDefault(clip.Name) + 1;
            }

            return effect.CreateInstance();
        }
        catch (Exception error) when (IsMissingDevice(error))
        {
            TurnSoundOff(error);
            return null;
        }
    }

    /// <summary>Runs a device call on an instance, going silent if the device turns out to be missing.</summary>
    internal void OnDevice(SoundEffectInstance? instance, Action<SoundEffectInstance> call)
    {
        if (instance is null || IsSilent)
        {
            return;
        }

        try
        {
            call(instance);
        }
        catch (InstancePlayLimitException)
        {
            // Too many sounds at once: this one stays unheard, the game carries on.
        }
        catch (Exception error) when (IsMissingDevice(error))
        {
            TurnSoundOff(error);
        }
    }

    /// <summary>Stops and disposes an instance made by <see cref="CreateInstance"/>; the last one of a long clip takes its sound off the device.</summary>
    internal void End(SoundClip clip, SoundEffectInstance? instance)
    {
        if (instance is null)
        {
            return;
        }

        OnDevice(instance, playing => playing.Stop());
        instance.Dispose();
        if (IsLong(clip) && _longInstances.TryGetValue(clip.Name, out var alive))
        {
            if (alive > 1)
            {
                _longInstances[clip.Name] = alive - 1;
            }
            else
            {
                _longInstances.Remove(clip.Name);
                if (_effects.Remove(clip.Name, out var effect))
                {
                    effect.Dispose();
                }
            }
        }
    }

    internal void Forget(AudioVoice voice) => _voices.Remove(voice);

    private static bool IsLong(SoundClip clip) => (long)clip.FrameCount * clip.Channels * sizeof(short) >= LongClipBytes;

    private static Func<TimeSpan> StartClock()
    {
        var watch = Stopwatch.StartNew();
        return () => watch.Elapsed;
    }

    private static SoundEffect CreateEffect(SoundClip clip)
    {
        // The clip's own bytes go to the device as they are: a copy would briefly double a music loop.
        var pcm = MemoryMarshal.TryGetArray(clip.Pcm, out var whole) && whole.Offset == 0 && whole.Count == whole.Array!.Length
            ? whole.Array
            : clip.Pcm.ToArray();
        return new SoundEffect(pcm, SoundClip.SampleRate, clip.Channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);
    }

    private static bool IsMissingDevice(Exception error) =>
        error is NoAudioHardwareException or DllNotFoundException or TypeInitializationException;

    private void TurnSoundOff(Exception error)
    {
        if (IsSilent)
        {
            return;
        }

        IsSilent = true;
        foreach (var name in _clips.Keys)
        {
            _bank.Release(name);
        }

        _log($"Sound is off: no audio device ({error.GetType().Name}: {error.Message})");
    }
}
