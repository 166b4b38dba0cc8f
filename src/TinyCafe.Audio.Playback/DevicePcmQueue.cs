using Microsoft.Xna.Framework.Audio;

namespace TinyCafe.Audio.Playback;

/// <summary>
/// A MonoGame dynamic sound effect as a queue of PCM blocks. MonoGame counts played blocks off in its own frame
/// update (on the game's main thread), so <see cref="Queued"/> is current whenever the game's Update runs.
/// MonoGame disposes its instances itself when the game shuts down, which may come first: stopping one then does nothing.
/// </summary>
internal sealed class DevicePcmQueue(int channels) : IPcmQueue
{
    private readonly DynamicSoundEffectInstance _instance =
        new(SoundClip.SampleRate, channels == 2 ? AudioChannels.Stereo : AudioChannels.Mono);

    public int Queued => _instance.PendingBufferCount;

    public float Volume
    {
        set => _instance.Volume = value;
    }

    public void Enqueue(byte[] block, int count) => _instance.SubmitBuffer(block, 0, count);

    public void Play() => _instance.Play();

    public void Pause() => _instance.Pause();

    public void Resume() => _instance.Resume();

    public void Stop()
    {
        if (!_instance.IsDisposed)
        {
            _instance.Stop();
        }
    }

    public void Dispose() => _instance.Dispose();
}
