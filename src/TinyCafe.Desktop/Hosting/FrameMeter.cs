using System.Diagnostics;

namespace TinyCafe.Desktop.Hosting;

/// <summary>
/// The processor time each windowed frame spends updating and drawing (waiting for the display excluded),
/// summed up when the window closes so that a maintainer sees what a scene costs without a profiler.
/// Lifecycle: <see cref="BeginPart"/> / <see cref="EndPart"/> around each part of a frame, <see cref="EndFrame"/>
/// once per frame, <see cref="Summary"/> at the end.
/// </summary>
public sealed class FrameMeter
{
    private const int Capacity = 1 << 16;

    private readonly float[] _frames = new float[Capacity];
    private long _partStart;
    private long _frameTicks;
    private int _count;

    public int FrameCount => _count;

    public void BeginPart() => _partStart = Stopwatch.GetTimestamp();

    public void EndPart() => _frameTicks += Stopwatch.GetTimestamp() - _partStart;

    public void EndFrame()
    {
        if (_count < Capacity)
        {
            _frames[_count++] = (float)(_frameTicks * 1000.0 / Stopwatch.Frequency);
        }

        _frameTicks = 0;
    }

    /// <summary>Frame count, frame CPU mean and 95th percentile (skipping the first second's frames), peak resident and managed memory.</summary>
    public string Summary()
    {
        var skip = Math.Min(60, _count / 2);
        var steady = _frames.AsSpan(skip, _count - skip).ToArray();
        Array.Sort(steady);
        var mean = steady.Length == 0 ? 0 : steady.Average();
        var p95 = steady.Length == 0 ? 0 : steady[(int)(steady.Length * 0.95)];
        const double MiB = 1024.0 * 1024.0;
        var peak = Process.GetCurrentProcess().PeakWorkingSet64 / MiB;
        // The collector's own figure (0 before its first collection) or, before that, what is allocated.
        var managed = Math.Max(GC.GetGCMemoryInfo().TotalCommittedBytes, GC.GetTotalMemory(forceFullCollection: false)) / MiB;
        var allocated = GC.GetTotalAllocatedBytes() / MiB;
        return $"{_count} frames, frame CPU mean {mean:0.00} ms, 95th percentile {p95:0.00} ms, peak resident {peak:0} MB, " +
            $"managed heap committed {managed:0} MB, {allocated:0} MB allocated in all, {GC.CollectionCount(0)} collections";
    }
}
