/*
 * Checks how SpriteRegions, SvgRasterizer and the picture cache share work: a picture prepared
 * ahead is used as it is, one freed for a new scene is placed again, and one stored on disk is
 * read back. Rasterising ahead goes on beside the test, which therefore polls with a ten-second
 * limit, while calls that touch the device stay on the test's thread.
 */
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
        // Locked because the line may be added from another thread.
        var rasterizer = new SvgRasterizer(line => { lock (log) { log.Add(line); } });
        // Art that does not exist logs a line when rasterised, so the number of lines tells how
        // often it was tried.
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

    [Fact]
    public void APictureFreedWhenASceneLoadedOverBudgetIsPlacedAgainWhenDrawnAgain()
    {
        // With no budget at all, whatever the next scene does not need has to go.
        using var regions = new SpriteRegions(graphics.Device, new SvgRasterizer(), TestArt.Folder, _ => { }, textureBudgetBytes: 0);
        regions.SetScale(1f);
        var (cup, star) = (new Sprite("cup", 160, 140), new Sprite("star", 64, 64));
        var cupInFirstScene = regions.Get(cup);

        // Announces the next scene, which lists the star but not the cup.
        regions.RasterizeAhead([], [star]);
        var starInNextScene = regions.Get(star);
        var cupAgain = regions.Get(cup);

        Assert.True(cupInFirstScene.Page.IsDisposed);
        Assert.False(cupAgain.Page.IsDisposed || starInNextScene.Page.IsDisposed);
        // Only the size has to match; the cup may land elsewhere on its new page.
        Assert.Equal(cupInFirstScene.Bounds.Size, cupAgain.Bounds.Size);
    }

    [Fact]
    public void WithAPictureCacheAPictureThatMayShowIsMadeReadyOnDiskAndReadBackWhenDrawn()
    {
        // Not created here: the cache makes it, hence the Exists check in the loop.
        var folder = Path.Combine(Path.GetTempPath(), "tinycafe-tests", Guid.NewGuid().ToString("N"));
        try
        {
            var rasterizer = new SvgRasterizer(_ => { }, new PictureCache(folder, _ => { }));
            using var regions = new SpriteRegions(graphics.Device, rasterizer, TestArt.Folder, _ => { });
            regions.SetScale(1f);
            var cup = new Sprite("cup", 160, 140);
            regions.RasterizeAhead([], [cup]);
            var giveUp = DateTime.UtcNow.AddSeconds(10);
            // Polled, not awaited: the device may only be used from this thread.
            while (!(Directory.Exists(folder) && Directory.GetFiles(folder, "*.pic").Length == 1) && DateTime.UtcNow < giveUp)
            {
                regions.UploadAhead();
                Thread.Sleep(10);
            }

            Assert.Single(Directory.GetFiles(folder, "*.pic"));

            var region = regions.Get(cup);

            Assert.False(region.IsPlaceholder);
            Assert.Equal((160, 140), (region.Bounds.Width, region.Bounds.Height));
        }
        finally
        {
            Directory.Delete(folder, recursive: true);
        }
    }
}
