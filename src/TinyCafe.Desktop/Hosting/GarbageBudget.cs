using TinyCafe.Desktop.Platform;

namespace TinyCafe.Desktop.Hosting;

/// <summary>
/// Collects garbage once every few megabytes allocated. The collector sizes its youngest generation from the
/// processor's cache (some 25 MB on a machine with 32 MB of it) and lets that much garbage stand before it first
/// collects, all of it resident; loading a scene makes tens of megabytes of short-lived data. Steady frames allocate
/// (next to) nothing, so this only ever collects while something loads, and keeps the heap near what is live. Each
/// collection also has the C library hand back what native code freed meanwhile (about 1.5 MB at Home).
/// Lifecycle: create once, <see cref="Tick"/> once a frame.
/// </summary>
public sealed class GarbageBudget(long bytesBetweenCollections = GarbageBudget.DefaultBytes)
{
    /// <summary>
    /// Bytes allocated between two collections by default. Each is an aggressive one, which also hands the freed memory
    /// back to the system instead of keeping it for later allocations: 1.5 to 4.5 ms on the game's heap, a few dozen of
    /// them in a scene load. Measured on Home: a 12 MB lower peak than collecting once after each load.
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

        GC.Collect(2, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        NativeHeap.Trim();
        _allocatedAtLastCollection = GC.GetTotalAllocatedBytes();
        return true;
    }
}
