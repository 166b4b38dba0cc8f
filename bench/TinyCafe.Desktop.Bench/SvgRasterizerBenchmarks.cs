/*
 * Times one Rasterize call for each pairing of three pictures and two scales, six cases in all,
 * keeping the path lookup and the warm-up in Setup, outside the measured time.
 */
using BenchmarkDotNet.Attributes;
using TinyCafe.Desktop.Content;
using TinyCafe.Desktop.Graphics;

namespace TinyCafe.Desktop.Bench;

/// <summary>What one sprite costs to rasterise once Skia is running, by picture and window scale.</summary>
[MemoryDiagnoser]
public class SvgRasterizerBenchmarks
{
    private readonly SvgRasterizer _rasterizer = new(_ => { });
    private string _path = "";

    [Params("icon.svg", "test/cup.svg", "test/donut.svg")]
    public string Art { get; set; } = "";

    [Params(1f, 2f)]
    public float Scale { get; set; }

    [GlobalSetup]
    public void Setup()
    {
        // Throws when no content folder is found, so no case runs on a bad path.
        _path = Path.Combine(ContentRoot.Find() ?? throw new InvalidOperationException("content folder not found"), "art", Art);
        SvgRasterizer.WarmUp();
    }

    [Benchmark]
    public RasterImage Rasterize() => _rasterizer.Rasterize(_path, Scale);
}
