using System.Diagnostics;
using System.Runtime.InteropServices;
using Microsoft.Xna.Framework.Audio;

namespace TinyCafe.Audio.Playback;

/// <summary>
/// The game's sound device: turns the bank's short clips into MonoGame sound effects (once per clip),
/// streams the long ones (music) from the disk cache or the bank as they play, and hands out
/// <see cref="AudioVoice"/>s to play them. Once the device holds a clip's sound (or it is
/// known there is no device) the bank lets its copy go and only the clip's length and kind are kept here. Without a sound device MonoGame throws on the
/// first effect; the output then logs once that sound is off and every voice carries on silently,
/// still reporting what would be playing, so the game behaves the same either way.
/// </summary>
/// <remarks>
/// Lifecycle: create once when the game starts, create voices from it, <see cref="Update"/> once a frame
/// (it keeps streamed clips fed), dispose it when the game ends (that also disposes the voices).
/// Use from the game's main thread.
/// </remarks>
public sealed class AudioOutput : IDisposable
{
    private readonly SoundBank _bank;
    private readonly Action<string> _log;
    // Longer clips are streamed: past this, holding the whole sound (in OpenAL, and managed while handed over) costs
    // more than the second a streamed play keeps queued (176 KB in stereo), while the many short effects need no
    // work each frame and no open file.
    private const int StreamAboveBytes = 256 * 1024;

    private readonly Func<SoundClip, SoundEffect> _createEffect;
    private readonly Func<SoundClip, IPcmQueue> _createQueue;
    private readonly Func<TimeSpan> _clock;
    private readonly Dictionary<string, SoundClip> _clips = [];
    private readonly Dictionary<string, SoundEffect> _effects = [];
    private readonly List<AudioVoice> _voices = [];

    public AudioOutput(SoundBank bank, Action<string> log)
        : this(bank, log, CreateEffect, clip => new DevicePcmQueue(clip.Channels), StartClock())
    {
    }

    internal AudioOutput(
        SoundBank bank, Action<string> log, Func<SoundClip, SoundEffect> createEffect, Func<SoundClip, IPcmQueue> createQueue, Func<TimeSpan> clock)
    {
        _bank = bank;
        _log = log;
        _createEffect = createEffect;
        _createQueue = createQueue;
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

    /// <summary>Once a frame: tops up every streamed clip and lets finished ones go.</summary>
    public void Update()
    {
        foreach (var voice in _voices)
        {
            voice.Update();
        }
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

    /// <summary>How long <paramref name="clip"/> plays once through.</summary>
    public TimeSpan Duration(string clip) => Clip(clip).Duration;

    /// <summary>The clip called <paramref name="name"/>: its length and kind, without its sound.</summary>
    internal SoundClip Clip(string name)
    {
        if (!_clips.TryGetValue(name, out var clip))
        {
            clip = _bank.Describe(name);
            _clips[name] = clip;
            if (IsSilent)
            {
                _bank.Release(name);
            }
        }

        return clip;
    }

    /// <summary>A fresh play of <paramref name="clip"/> on the device, not started yet, or null when sound is off.</summary>
    internal IDeviceSound? CreateSound(SoundClip clip, bool loops)
    {
        if (IsSilent)
        {
            return null;
        }

        try
        {
            if ((long)clip.FrameCount * clip.Channels * sizeof(short) > StreamAboveBytes)
            {
                var queue = _createQueue(clip);
                return new StreamedSound(queue, _bank.OpenStream(clip.Name), loops, () => _bank.OpenStream(clip.Name), _log);
            }

            if (!_effects.TryGetValue(clip.Name, out var effect))
            {
                effect = _createEffect(_bank.Get(clip.Name));
                _effects[clip.Name] = effect;
                _bank.Release(clip.Name);
            }

            return new WholeSound(effect.CreateInstance(), loops);
        }
        catch (Exception error) when (IsMissingDevice(error))
        {
            TurnSoundOff(error);
            return null;
        }
    }

    /// <summary>Runs a device call on a sound, going silent if the device turns out to be missing.</summary>
    internal void OnDevice(IDeviceSound? sound, Action<IDeviceSound> call)
    {
        if (sound is null || IsSilent)
        {
            return;
        }

        try
        {
            call(sound);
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

    internal void Forget(AudioVoice voice) => _voices.Remove(voice);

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
