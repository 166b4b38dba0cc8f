/*
 * Times single frames of the dialogue and table-setting worlds built in Setup. The dialogue needs
 * its Typewritter kept beside the world, since a line runs out and must be restarted.
 */
using BenchmarkDotNet.Attributes;
using TinyCafe.Engine.Core;

namespace TinyCafe.Bench;

/// <summary>CPU time and allocation of one 1/60 s frame of chapter 2's placement levels at their busiest.</summary>
[MemoryDiagnoser]
public class PlacementBenchmarks
{
    private World _talking = null!;
    private Game.Effects.Typewritter _type = null!;
    private World _setting = null!;

    [GlobalSetup]
    public void Setup()
    {
        (_talking, _type) = PlacementFrames.Talking();
        _setting = PlacementFrames.SettingTheTable();
    }

    [Benchmark(Description = "feedcustomer: talking frame")]
    public void Talking()
    {
        // Does nothing while a line is being typed; otherwise it restarts at InfoStep 1.
        PlacementFrames.KeepTalking(_type);
        _talking.Step(FrameBenchmarks.FrameSeconds);
    }

    [Benchmark(Description = "settable: dish held frame")]
    public void SettingTheTable() => _setting.Step(FrameBenchmarks.FrameSeconds);
}
