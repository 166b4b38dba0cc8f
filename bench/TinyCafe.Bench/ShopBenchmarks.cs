using BenchmarkDotNet.Attributes;
using TinyCafe.Engine.Core;

namespace TinyCafe.Bench;

/// <summary>CPU time and allocation of one 1/60 s frame of the grocery shop at two busy moments.</summary>
[MemoryDiagnoser]
public class ShopBenchmarks
{
    private World _collecting = null!;
    private World _checkout = null!;

    [GlobalSetup]
    public void Setup()
    {
        _collecting = ShopFrames.CollectingStage();
        _checkout = ShopFrames.CheckoutStage();
    }

    [Benchmark(Description = "shop: collecting frame")]
    public void Collecting() => _collecting.Step(FrameBenchmarks.FrameSeconds);

    [Benchmark(Description = "shop: checkout frame with confetti")]
    public void Checkout() => _checkout.Step(FrameBenchmarks.FrameSeconds);
}
