namespace TinyCafe.Audio.Playback;

/// <summary>One clip sounding on the device, whether the device holds it whole or is fed it as it plays.</summary>
/// <remarks>Lifecycle: made by <see cref="AudioOutput"/> for one play, then played, paused, resumed, stopped, disposed. Main thread only.</remarks>
internal interface IDeviceSound : IDisposable
{
    float Volume { set; }

    void Play();

    void Pause();

    void Resume();

    void Stop();

    /// <summary>Once a frame: keeps the device supplied with what comes next.</summary>
    void Update();
}
