using TinyCafe.Engine.Core;
using TinyCafe.Engine.Platform;

namespace TinyCafe.Engine.Audio;

/// <summary>
/// Plays nothing, but keeps track of voices as a real output would: a looping voice plays until it is
/// stopped; a non-looping one stops by itself once its clip's length has passed in real (unscaled) time,
/// when that length is known (see <see cref="SetClipLength"/>); otherwise it plays until stopped.
/// A paused voice is not playing and its clock does not run.
/// </summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly Dictionary<string, float> _lengths = [];
    private readonly Func<double> _clock;
    private int _next;

    /// <param name="clock">Seconds of real time; by default the unscaled time of the world running on this thread.</param>
    public SilentAudioOutput(Func<double>? clock = null)
    {
        _clock = clock ?? (static () => World.CurrentOrNull?.Time.UnscaledTime ?? 0d);
    }

    /// <summary>Tells the output how long a clip lasts, in seconds.</summary>
    public void SetClipLength(string clip, float seconds) => _lengths[clip] = seconds;

    public int Play(string clip, bool loop, float volume)
    {
        _voices[++_next] = new Voice(ClipLength(clip), loop, _clock(), 0d, false);
        return _next;
    }

    public void PlayOneShot(string clip, float volume)
    {
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public void Pause(int voice)
    {
        if (_voices.TryGetValue(voice, out var v) && !v.Paused && IsPlaying(voice))
        {
            _voices[voice] = v with { Played = v.Played + (_clock() - v.Since), Paused = true };
        }
    }

    public void Resume(int voice)
    {
        if (_voices.TryGetValue(voice, out var v) && v.Paused)
        {
            _voices[voice] = v with { Since = _clock(), Paused = false };
        }
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public bool IsPlaying(int voice)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Paused)
        {
            return false;
        }

        if (v.Loop || v.Length <= 0f || v.Played + (_clock() - v.Since) < v.Length)
        {
            return true;
        }

        _voices.Remove(voice);
        return false;
    }

    public float ClipLength(string clip) => _lengths.GetValueOrDefault(clip);

    private readonly record struct Voice(float Length, bool Loop, double Since, double Played, bool Paused);
}
