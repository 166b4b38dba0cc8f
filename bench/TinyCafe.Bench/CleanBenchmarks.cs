using BenchmarkDotNet.Attributes;
using TinyCafe.Engine.Core;

namespace TinyCafe.Bench;

/// <summary>CPU time and allocation of one 1/60 s frame of the Clean-up chapter's busiest level.</summary>
[MemoryDiagnoser]
public class CleanBenchmarks
{
    private World _mopping = null!;
    private Action _rub = null!;

    [GlobalSetup]
    public void Setup() => (_mopping, _, _rub) = CleanFrames.Mopping();

    [Benchmark(Description = "diningroom: mopping frame")]
    public void Mopping()
    {
        _rub();
        _mopping.Step(FrameBenchmarks.FrameSeconds);
    }
}
