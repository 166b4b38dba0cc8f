/*
 * Times single frames of three kitchen-helper worlds, each loaded and played to its moment by
 * HelpersFrames in Setup. The benchmarks only step them, with no reset between frames, so each
 * invocation carries on from the state the last one left.
 */
using BenchmarkDotNet.Attributes;
using TinyCafe.Engine.Core;

namespace TinyCafe.Bench;

/// <summary>CPU time and allocation of one 1/60 s frame of the kitchen helpers' busiest moments.</summary>
[MemoryDiagnoser]
public class HelpersBenchmarks
{
    private World _stirring = null!;
    private World _blending = null!;
    private World _piping = null!;

    [GlobalSetup]
    public void Setup()
    {
        _stirring = HelpersFrames.Stirring();
        _blending = HelpersFrames.Blending();
        _piping = HelpersFrames.Piping();
    }

    [Benchmark(Description = "soup: stirring frame")]
    public void Stirring() => _stirring.Step(FrameBenchmarks.FrameSeconds);

    [Benchmark(Description = "smoothie: blending frame")]
    public void Blending() => _blending.Step(FrameBenchmarks.FrameSeconds);

    [Benchmark(Description = "icing: piping frame")]
    public void Piping() => _piping.Step(FrameBenchmarks.FrameSeconds);
}
