/*
 * Times single frames of two dress-up worlds that Setup builds once and that keep their state from
 * one invocation to the next. DressFrames hands back each world with an action that repeats the
 * drop once its image is full.
 */
using BenchmarkDotNet.Attributes;
using TinyCafe.Engine.Core;

namespace TinyCafe.Bench;

/// <summary>CPU time and allocation of one 1/60 s frame of the dress-up levels' busiest moments.</summary>
[MemoryDiagnoser]
public class DressBenchmarks
{
    private World _dressing = null!;
    private Action _dressAgain = null!;
    private World _frosting = null!;
    private Action _frostAgain = null!;

    [GlobalSetup]
    public void Setup()
    {
        (_dressing, _dressAgain) = DressFrames.Dressing();
        (_frosting, _frostAgain) = DressFrames.Frosting();
    }

    [Benchmark(Description = "dresschef: coat filling in frame")]
    public void Dressing()
    {
        // Goes before the step, so a finished reveal restarts and this frame is part of one.
        _dressAgain();
        _dressing.Step(FrameBenchmarks.FrameSeconds);
    }

    [Benchmark(Description = "cupcake: frosting filling in frame")]
    public void Frosting()
    {
        _frostAgain();
        _frosting.Step(FrameBenchmarks.FrameSeconds);
    }
}
