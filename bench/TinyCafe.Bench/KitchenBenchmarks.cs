/*
 * Times single frames of three kitchen worlds that Setup builds once and the benchmarks then step
 * onward. Each KitchenFrames builder loads its own level and at once takes the manager from the
 * static MakingManager.Instance, so the builds should stay one after another, never interleaved.
 */
using BenchmarkDotNet.Attributes;
using TinyCafe.Engine.Core;

namespace TinyCafe.Bench;

/// <summary>CPU time and allocation of one 1/60 s frame of the kitchens at busy moments.</summary>
[MemoryDiagnoser]
public class KitchenBenchmarks
{
    private World _pouring = null!;
    private World _decoration = null!;
    private World _end = null!;

    [GlobalSetup]
    public void Setup()
    {
        _pouring = KitchenFrames.PouringStage();
        _decoration = KitchenFrames.DecorationStage();
        _end = KitchenFrames.EndOfStory();
    }

    [Benchmark(Description = "level4: pouring frame")]
    public void Pouring() => _pouring.Step(FrameBenchmarks.FrameSeconds);

    [Benchmark(Description = "level4: decoration frame with confetti")]
    public void Decoration() => _decoration.Step(FrameBenchmarks.FrameSeconds);

    [Benchmark(Description = "level4n: end of the story frame, flame and confetti")]
    public void EndOfStory() => _end.Step(FrameBenchmarks.FrameSeconds);
}
