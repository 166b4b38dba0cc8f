using TinyCafe.Audio;
using TinyCafe.Audio.Playback;
using TinyCafe.Engine.Platform;
using TinyCafe.Engine.Storage;

namespace TinyCafe.Desktop.Platform;

/// <summary>
/// The engine's audio output over the synthesised sound bank and MonoGame playback: each played clip gets a
/// voice of its own, one-shots too, and finished voices are let go on the next call. With no sound device the
/// playback logs one line and stays silent while keeping time. Every clip is made in the background at start,
/// or read back from the user's cache folder when an earlier start made it from the same recipe; long clips (music)
/// play streamed from that folder, and their files are checked in the background before their first play. A voice whose
/// clip is not made yet (music on a first start) starts as soon as it is, instead of holding up the frame that
/// asked for it; until then it counts as playing.
/// Lifecycle: create on the game's main thread, use from it, <see cref="Update"/> once a frame, dispose when the
/// game ends.
/// </summary>
public sealed class SoundOutput : IAudioOutput, IDisposable
{
    private const int MaxOneShots = 16;

    private readonly SoundBank _bank;
    private readonly AudioOutput _output;
    private readonly Dictionary<int, AudioVoice> _voices = [];
    private readonly Dictionary<int, Waiting> _waiting = [];
    private readonly Dictionary<string, Task> _making = [];
    private readonly List<AudioVoice> _oneShots = [];
    private int _next;

    /// <param name="cacheFolder">Where made clips are kept between runs; the user's cache folder unless given.</param>
    public SoundOutput(string soundsFolder, Action<string> log, string? cacheFolder = null)
    {
        _bank = new SoundBank(soundsFolder, log, cacheFolder ?? Path.Combine(UserCacheFolder.Resolve(), "sounds"));
        _ = _bank.PreloadInBackground(_bank.RecipeNames());
        _output = new AudioOutput(_bank, log);
    }

    public int Play(string clip, bool loop, float volume)
    {
        ForgetFinished();
        var handle = ++_next;
        if (IsMade(clip))
        {
            _voices[handle] = Start(clip, loop, volume);
        }
        else
        {
            _waiting[handle] = new Waiting(clip, loop, volume, Paused: false);
        }

        return handle;
    }

    /// <summary>Feeds the streamed voices and starts the ones whose clips have been made since they were asked for.</summary>
    public void Update()
    {
        _output.Update();
        foreach (var (handle, waiting) in _waiting)
        {
            if (IsMade(waiting.Clip))
            {
                _waiting.Remove(handle);
                var voice = Start(waiting.Clip, waiting.Loop, waiting.Volume);
                if (waiting.Paused)
                {
                    voice.Pause();
                }

                _voices[handle] = voice;
            }
        }
    }

    public void PlayOneShot(string clip, float volume)
    {
        ForgetFinished();
        if (_oneShots.Count >= MaxOneShots)
        {
            _oneShots[0].Dispose();
            _oneShots.RemoveAt(0);
        }

        var voice = _output.CreateVoice();
        voice.Clip = clip;
        voice.Volume = volume;
        voice.Play();
        _oneShots.Add(voice);
    }

    public void Stop(int voice)
    {
        _waiting.Remove(voice);
        if (_voices.Remove(voice, out var playing))
        {
            playing.Dispose();
        }
    }

    public void Pause(int voice)
    {
        Voice(voice)?.Pause();
        ChangeWaiting(voice, waiting => waiting with { Paused = true });
    }

    public void Resume(int voice)
    {
        Voice(voice)?.Resume();
        ChangeWaiting(voice, waiting => waiting with { Paused = false });
    }

    public void SetVolume(int voice, float volume)
    {
        if (Voice(voice) is { } playing)
        {
            playing.Volume = volume;
        }

        ChangeWaiting(voice, waiting => waiting with { Volume = volume });
    }

    public bool IsPlaying(int voice) =>
        _waiting.ContainsKey(voice) || (Voice(voice) is { } playing && (playing.IsPlaying || playing.IsPaused));

    /// <summary>The clip's length once it is made; 0 before, as for any clip whose length is not known yet.</summary>
    public float ClipLength(string clip) => IsMade(clip) ? (float)_output.Duration(clip).TotalSeconds : 0f;

    public void Dispose() => _output.Dispose();

    private AudioVoice? Voice(int voice) => _voices.GetValueOrDefault(voice);

    private void ChangeWaiting(int voice, Func<Waiting, Waiting> change)
    {
        if (_waiting.TryGetValue(voice, out var waiting))
        {
            _waiting[voice] = change(waiting);
        }
    }

    private AudioVoice Start(string clip, bool loop, float volume)
    {
        var voice = _output.CreateVoice();
        voice.Clip = clip;
        voice.IsLooping = loop;
        voice.Volume = volume;
        voice.Play();
        return voice;
    }

    /// <summary>Whether the clip can play without waiting; if not, it is being made in the background.</summary>
    private bool IsMade(string clip)
    {
        if (!_making.TryGetValue(clip, out var making))
        {
            making = Task.Run(() => _bank.Prepare(clip));
            _making[clip] = making;
        }

        return making.IsCompleted;
    }

    private readonly record struct Waiting(string Clip, bool Loop, float Volume, bool Paused);

    private void ForgetFinished()
    {
        foreach (var (handle, voice) in _voices)
        {
            if (!voice.IsPlaying && !voice.IsPaused)
            {
                voice.Dispose();
                _voices.Remove(handle);
            }
        }

        for (var i = _oneShots.Count - 1; i >= 0; i--)
        {
            if (!_oneShots[i].IsPlaying)
            {
                _oneShots[i].Dispose();
                _oneShots.RemoveAt(i);
            }
        }
    }
}
