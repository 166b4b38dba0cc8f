using BenchmarkDotNet.Attributes;
using TinyCafe.Engine.Core;

namespace TinyCafe.Bench;

/// <summary>CPU time and allocation of one 1/60 s frame of the first kitchen at two busy moments.</summary>
[MemoryDiagnoser]
public class KitchenBenchmarks
{
    private World _pouring = null!;
    private World _decoration = null!;

    [GlobalSetup]
    public void Setup()
    {
        _pouring = KitchenFrames.PouringStage();
        _decoration = KitchenFrames.DecorationStage();
    }

    [Benchmark(Description = "level4: pouring frame")]
    public void Pouring() => _pouring.Step(FrameBenchmarks.FrameSeconds);

    [Benchmark(Description = "level4: decoration frame with confetti")]
    public void Decoration() => _decoration.Step(FrameBenchmarks.FrameSeconds);
}
