namespace TinyCafe.Desktop.Hosting;

/// <summary>
/// Collects garbage once every few megabytes allocated. The collector sizes its youngest generation from the
/// processor's cache (some 25 MB on a machine with 32 MB of it) and lets that much garbage stand before it first
/// collects, all of it resident; loading a scene makes tens of megabytes of short-lived data. Steady frames allocate
/// nothing, so this only ever collects while something loads, and keeps the heap near what is live.
/// Lifecycle: create once, <see cref="Tick"/> once a frame.
/// </summary>
public sealed class GarbageBudget(long bytesBetweenCollections = GarbageBudget.DefaultBytes)
{
    /// <summary>
    /// Bytes allocated between two collections by default: a full collection of the game's heap takes a millisecond or
    /// two, and a scene load runs a few dozen of them (measured on Home: 4 MB lower peak than collecting once per load).
    /// </summary>
    public const long DefaultBytes = 1L << 20;

    private long _allocatedAtLastCollection = GC.GetTotalAllocatedBytes();

    /// <summary>Collects when more than the budget has been allocated since the last collection this made; true when it did.</summary>
    public bool Tick()
    {
        if (GC.GetTotalAllocatedBytes() - _allocatedAtLastCollection <= bytesBetweenCollections)
        {
            return false;
        }

        GC.Collect();
        _allocatedAtLastCollection = GC.GetTotalAllocatedBytes();
        return true;
    }
}
