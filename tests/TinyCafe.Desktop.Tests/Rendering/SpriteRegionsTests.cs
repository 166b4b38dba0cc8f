using TinyCafe.Desktop.Graphics;
using TinyCafe.Desktop.Rendering;
using TinyCafe.Engine.Rendering;

namespace TinyCafe.Desktop.Tests.Rendering;

[Collection(GraphicsCollection.Name)]
public sealed class SpriteRegionsTests(GraphicsFixture graphics)
{
    [Fact]
    public void PicturesRasterisedAheadAtStartUpAreUsedAtTheFirstScaleNotMadeAgain()
    {
        var log = new List<string>();
        var rasterizer = new SvgRasterizer(line => { lock (log) { log.Add(line); } });
        var missing = new Sprite("not-there", 100, 100);
        var path = Path.Combine(TestArt.Folder, missing.Name + ".svg");
        rasterizer.RasterizeAhead([path], 1f);
        var giveUp = DateTime.UtcNow.AddSeconds(10);
        // Polled, not awaited: the device may only be used from this thread.
        while (log.Count == 0 && DateTime.UtcNow < giveUp)
        {
            Thread.Sleep(10);
        }

        using var regions = new SpriteRegions(graphics.Device, rasterizer, TestArt.Folder, _ => { });
        regions.SetScale(1f);
        var region = regions.Get(missing);

        Assert.True(region.IsPlaceholder);
        Assert.Single(log);
    }
}
