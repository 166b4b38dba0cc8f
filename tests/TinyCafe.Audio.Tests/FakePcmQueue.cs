using TinyCafe.Audio.Playback;

namespace TinyCafe.Audio.Tests;

/// <summary>A device queue that keeps every byte it is handed and plays blocks off only when told to.</summary>
internal sealed class FakePcmQueue : IPcmQueue
{
    private int _enqueued;
    private int _played;

    public List<byte> Handed { get; } = [];

    public List<string> Calls { get; } = [];

    public int MostQueued { get; private set; }

    public bool IsDisposed { get; private set; }

    public float Volume { get; set; } = 1;

    public int Queued => _enqueued - _played;

    public void Enqueue(byte[] block, int count)
    {
        Assert.False(IsDisposed);
        Handed.AddRange(block.AsSpan(0, count));
        _enqueued++;
        MostQueued = Math.Max(MostQueued, Queued);
    }

    /// <summary>The device plays through up to <paramref name="blocks"/> of what is queued.</summary>
    public void PlayBlocks(int blocks) => _played = Math.Min(_enqueued, _played + blocks);

    public void Play() => Calls.Add(nameof(Play));

    public void Pause() => Calls.Add(nameof(Pause));

    public void Resume() => Calls.Add(nameof(Resume));

    public void Stop() => Calls.Add(nameof(Stop));

    public void Dispose() => IsDisposed = true;
}
