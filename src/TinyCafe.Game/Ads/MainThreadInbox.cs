using System.Collections.Concurrent;

namespace TinyCafe.Game.Ads;

/// <summary>
/// Results of work done off the main thread wait here until the owning controller's update runs them,
/// because the engine and every scene object belong to the main thread alone.
/// </summary>
internal sealed class MainThreadInbox
{
    private readonly ConcurrentQueue<Action> _pending = new();

    /// <summary>From any thread.</summary>
    public void Post(Action action) => _pending.Enqueue(action);

    /// <summary>On the main thread: runs what has arrived, in order.</summary>
    public void Drain()
    {
        while (_pending.TryDequeue(out var action))
        {
            action();
        }
    }
}
