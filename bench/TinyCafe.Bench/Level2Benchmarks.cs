/*
 * Times single frames of two furnishing-level worlds, both built in Setup. The scrubbing world
 * comes with its PlateManager, because its progress has to be put back before each frame; the
 * decorating world is only stepped.
 */
using BenchmarkDotNet.Attributes;
using TinyCafe.Engine.Core;
using TinyCafe.Game.Levels.Cafe;

namespace TinyCafe.Bench;

/// <summary>CPU time and allocation of one 1/60 s frame of the furnishing level at two busy moments.</summary>
[MemoryDiagnoser]
public class Level2Benchmarks
{
    private World _scrubbing = null!;
    private PlateManager _manager = null!;
    private World _decorating = null!;

    [GlobalSetup]
    public void Setup()
    {
        (_scrubbing, _manager) = Level2Frames.ScrubbingStage();
        _decorating = Level2Frames.DecoratingStage();
    }

    [Benchmark(Description = "level2: scrubbing frame with confetti")]
    public void Scrubbing()
    {
        // Sets the manager's private bar to 0 before the step, so progress cannot build up across
        // invocations.
        Level2Frames.Refresh(_manager);
        _scrubbing.Step(FrameBenchmarks.FrameSeconds);
    }

    [Benchmark(Description = "level2: decorating frame")]
    public void Decorating() => _decorating.Step(FrameBenchmarks.FrameSeconds);
}
