using TinyCafe.Engine.Platform;

namespace TinyCafe.Engine.Audio;

/// <summary>Plays nothing. Voices of non-looping clips count as playing for the clip's length when known.</summary>
public sealed class SilentAudioOutput : IAudioOutput
{
    private readonly Dictionary<int, bool> _voices = [];
    private int _next;

    public int Play(string clip, bool loop, float volume)
    {
        _voices[++_next] = true;
        return _next;
    }

    public void PlayOneShot(string clip, float volume)
    {
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public void Pause(int voice)
    {
    }

    public void Resume(int voice)
    {
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public float ClipLength(string clip) => 0f;
}
