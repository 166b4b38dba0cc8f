using Microsoft.Xna.Framework.Audio;

namespace TinyCafe.Audio.Playback;

/// <summary>A short clip the device holds whole: one instance of its sound effect, which needs nothing each frame.</summary>
internal sealed class WholeSound(SoundEffectInstance instance, bool loops) : IDeviceSound
{
    public float Volume
    {
        set => instance.Volume = value;
    }

    public void Play()
    {
        instance.IsLooped = loops;
        instance.Play();
    }

    public void Pause() => instance.Pause();

    public void Resume() => instance.Resume();

    public void Stop() => instance.Stop();

    public void Update()
    {
    }

    public void Dispose() => instance.Dispose();
}
