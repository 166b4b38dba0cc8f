namespace TinyCafe.Audio.Playback;

/// <summary>A device source that plays blocks of PCM in the order they are handed over, with no gap between them.</summary>
/// <remarks>Lifecycle: one per streamed play; disposed with it. Main thread only.</remarks>
internal interface IPcmQueue : IDisposable
{
    /// <summary>Blocks handed over and not yet played through.</summary>
    int Queued { get; }

    float Volume { set; }

    /// <summary>Copies the first <paramref name="count"/> bytes of <paramref name="block"/>, so the block can be filled again at once.</summary>
    void Enqueue(byte[] block, int count);

    void Play();

    void Pause();

    void Resume();

    void Stop();
}
