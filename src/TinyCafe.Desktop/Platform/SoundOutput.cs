using TinyCafe.Audio;
using TinyCafe.Audio.Playback;
using TinyCafe.Engine.Platform;
using TinyCafe.Engine.Storage;

namespace TinyCafe.Desktop.Platform;

/// <summary>
/// The engine's audio output over the synthesised sound bank and MonoGame playback: each played clip gets a
/// voice of its own, one-shots too, and finished voices are let go on the next call. With no sound device the
/// playback logs one line and stays silent while keeping time. Every clip is made in the background at start,
/// or read back from the user's cache folder when an earlier start made it from the same recipe.
/// Lifecycle: create on the game's main thread, use from it, dispose when the game ends.
/// </summary>
public sealed class SoundOutput : IAudioOutput, IDisposable
{
    private const int MaxOneShots = 16;

    private readonly AudioOutput _output;
    private readonly Dictionary<int, AudioVoice> _voices = [];
    private readonly List<AudioVoice> _oneShots = [];
    private int _next;

    public SoundOutput(string soundsFolder, Action<string> log)
    {
        var bank = new SoundBank(soundsFolder, log, Path.Combine(UserCacheFolder.Resolve(), "sounds"));
        _ = bank.PreloadInBackground(bank.RecipeNames());
        _output = new AudioOutput(bank, log);
    }

    public int Play(string clip, bool loop, float volume)
    {
        ForgetFinished();
        var voice = _output.CreateVoice();
        voice.Clip = clip;
        voice.IsLooping = loop;
        voice.Volume = volume;
        voice.Play();
        _voices[++_next] = voice;
        return _next;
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
        if (_voices.Remove(voice, out var playing))
        {
            playing.Dispose();
        }
    }

    public void Pause(int voice) => Voice(voice)?.Pause();

    public void Resume(int voice) => Voice(voice)?.Resume();

    public void SetVolume(int voice, float volume)
    {
        if (Voice(voice) is { } playing)
        {
            playing.Volume = volume;
        }
    }

    public bool IsPlaying(int voice) => Voice(voice) is { } playing && (playing.IsPlaying || playing.IsPaused);

    public float ClipLength(string clip) => (float)_output.Duration(clip).TotalSeconds;

    public void Dispose() => _output.Dispose();

    private AudioVoice? Voice(int voice) => _voices.GetValueOrDefault(voice);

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
