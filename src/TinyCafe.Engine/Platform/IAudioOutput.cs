namespace TinyCafe.Engine.Platform;

/// <summary>
/// Where audio sources play. A voice is a playing clip; one-shots are fire-and-forget. Implementations
/// never throw for a missing clip or device: they play nothing and say so once in the log.
/// </summary>
public interface IAudioOutput
{
    /// <summary>Starts a voice and returns its handle (never 0).</summary>
    int Play(string clip, bool loop, float volume);

    void PlayOneShot(string clip, float volume);

    void Stop(int voice);

    void Pause(int voice);

    void Resume(int voice);

    void SetVolume(int voice, float volume);

    bool IsPlaying(int voice);

    /// <summary>Length of a clip in seconds, or 0 when unknown.</summary>
    float ClipLength(string clip);
}
