/*
 * Stands in for a real output by handing out voice numbers and writing each call as one line of
 * text, which tests compare word for word.
 */
using System.Globalization;
using TinyCafe.Engine.Platform;

namespace TinyCafe.Engine.Tests.Audio;

/// <summary>An audio output that writes down every call; voices play until stopped.</summary>
public sealed class RecordingAudioOutput : IAudioOutput
{
    private readonly HashSet<int> _playing = [];
    private int _next;

    public List<string> Calls { get; } = [];

    public int Play(string clip, bool loop, float volume)
    {
        // Incrementing first makes the first voice 1, and numbers are not reused after Stop.
        _playing.Add(++_next);
        Calls.Add(Format($"Play {clip} loop={loop} volume={volume} -> {_next}"));
        return _next;
    }

    public void PlayOneShot(string clip, float volume) => Calls.Add(Format($"OneShot {clip} volume={volume}"));

    public void Stop(int voice)
    {
        _playing.Remove(voice);
        Calls.Add($"Stop {voice}");
    }

    /// <summary>
    /// The voice stays in _playing, so IsPlaying remains true while it is paused.
    /// </summary>
    public void Pause(int voice) => Calls.Add($"Pause {voice}");

    public void Resume(int voice) => Calls.Add($"Resume {voice}");

    public void SetVolume(int voice, float volume) => Calls.Add(Format($"Volume {voice} {volume}"));

    public bool IsPlaying(int voice) => _playing.Contains(voice);

    public float ClipLength(string clip) => 0f;

    /// <summary>
    /// Taking a FormattableString delays formatting until the invariant culture is applied, so 0.5
    /// is never written as "0,5".
    /// </summary>
    private static string Format(FormattableString text) => text.ToString(CultureInfo.InvariantCulture);
}
