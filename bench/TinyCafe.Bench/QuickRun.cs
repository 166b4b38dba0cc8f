using System.Diagnostics;
using System.Globalization;
using TinyCafe.Engine.Core;

namespace TinyCafe.Bench;

/// <summary>A short measurement without the statistics runs: average time and allocated bytes per operation.</summary>
internal static class QuickRun
{
    private const int Frames = 3000;

    private static readonly TimeSpan WarmUpTime = TimeSpan.FromSeconds(1);

    public static void Run()
    {
        var full = FrameBenchmarks.Warm(BenchScenes.FullScene(), FrameBenchmarks.FrameSeconds);
        Report("frame (500 objects, 200 tweens, 100 colliders, 10 particle systems)", Frames, () => full.Step(FrameBenchmarks.FrameSeconds));
        Console.WriteLine($"  contacts in the scene: {full.Contacts.ContactCount} pairs of {full.Contacts.ColliderCount} colliders");

        var contacts = FrameBenchmarks.Warm(BenchScenes.ContactsOnly(), FrameBenchmarks.PhysicsStepSeconds);
        Report("contacts (one physics step)", Frames, () => contacts.Step(FrameBenchmarks.PhysicsStepSeconds));

        var target = FrameBenchmarks.DispatchTarget();
        Report("dispatch (one call by name)", Frames * 100, () => target.Call("Count", CallArg.Of(2)));
    }

    private static void Report(string what, int count, Action operation)
    {
        // Warm for a while rather than a number of runs: the JIT recompiles hot methods only after a delay.
        var warmUp = Stopwatch.StartNew();
        while (warmUp.Elapsed < WarmUpTime)
        {
            operation();
        }

        var bytesBefore = GC.GetAllocatedBytesForCurrentThread();
        var clock = Stopwatch.StartNew();
        for (var i = 0; i < count; i++)
        {
            operation();
        }

        clock.Stop();
        var bytes = (GC.GetAllocatedBytesForCurrentThread() - bytesBefore) / (double)count;
        var micros = clock.Elapsed.TotalMilliseconds * 1000.0 / count;
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{what,-40} {micros / 1000.0,10:0.0000} ms/op {micros,10:0.00} µs/op {bytes,10:0.0} bytes/op"));
    }
}
