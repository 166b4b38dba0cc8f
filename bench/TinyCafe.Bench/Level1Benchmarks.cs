using BenchmarkDotNet.Attributes;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;

namespace TinyCafe.Bench;

/// <summary>CPU time and allocation of one 1/60 s frame of the renovation level at two busy moments.</summary>
[MemoryDiagnoser]
public class Level1Benchmarks
{
    private World _cards = null!;
    private World _rubbing = null!;
    private SpriteRenderer _spot = null!;

    [GlobalSetup]
    public void Setup()
    {
        _cards = Level1Frames.CardsStage();
        (_rubbing, _spot) = Level1Frames.RubbingStage();
    }

    [Benchmark(Description = "level1: cards stage frame")]
    public void Cards() => _cards.Step(FrameBenchmarks.FrameSeconds);

    [Benchmark(Description = "level1: rubbing frame with confetti")]
    public void Rubbing()
    {
        Level1Frames.Refresh(_spot);
        _rubbing.Step(FrameBenchmarks.FrameSeconds);
    }
}
