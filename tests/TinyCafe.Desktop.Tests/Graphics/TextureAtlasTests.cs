/*
 * Tests TextureAtlas on a real graphics device: what it caches, how it packs sprites into pages,
 * how their pixels reach a page and which pages Trim frees. xUnit builds a new instance of the
 * class for each test, so a test starts with an empty atlas that Dispose ends, while the device
 * comes from the shared fixture. Pixels are checked by reading the page texture back.
 */
using Microsoft.Xna.Framework;
using TinyCafe.Desktop.Graphics;

namespace TinyCafe.Desktop.Tests.Graphics;

[Collection(GraphicsCollection.Name)]
public sealed class TextureAtlasTests(GraphicsFixture graphics) : IDisposable
{
    private readonly TextureAtlas _atlas = new(graphics.Device, new SvgRasterizer(), pageSize: 512, padding: 2);

    [Fact]
    public void The_same_art_at_the_same_scale_comes_from_the_cache_until_its_file_changes()
    {
        var path = TestArt.WriteTemp("star.svg", File.ReadAllText(TestArt.Star));

        var first = _atlas.GetRegion(path, 1f);
        Assert.Same(first, _atlas.GetRegion(path, 1f));
        // The path now has a "." folder in it yet names the same file, so a cache keyed by the
        // path as spelled would miss here.
        Assert.Same(first, _atlas.GetRegion(Path.Combine(Path.GetDirectoryName(path)!, ".", "star.svg"), 1f));

        var larger = _atlas.GetRegion(path, 2f);
        Assert.NotSame(first, larger);
        Assert.Equal(2 * first.Bounds.Width, larger.Bounds.Width);

        // Content and size stay the same; a newer write time alone has to count as a change.
        File.SetLastWriteTimeUtc(path, File.GetLastWriteTimeUtc(path).AddSeconds(5));
        var redrawn = _atlas.GetRegion(path, 1f);
        Assert.NotSame(first, redrawn);
        Assert.Same(redrawn, _atlas.GetRegion(path, 1f));
    }

    [Fact]
    public void Trimming_frees_what_scenes_left_longest_ago_needed_and_never_what_the_current_scene_needs()
    {
        // At 600 pixels wide each picture is too big for a 512 page and gets a texture to itself,
        // so freeing one never drags another along.
        string Big(string name, string colour) => TestArt.WriteTemp(name, "<svg xmlns='http://www.w3.org/2000/svg' width='600' height='400'>" +
            $"<rect width='600' height='400' fill='{colour}'/></svg>");
        var (home, hub, level) = (Big("home.svg", "#f4a261"), Big("hub.svg", "#2a9d8f"), Big("level.svg", "#e76f51"));
        const long OneBig = 600 * 400 * 4;

        // Three scenes, parted by BeginUse: the first needs star and home, the second hub, the
        // third level and, through Touch, home again.
        var small = _atlas.GetRegion(TestArt.Star, 1f);
        var atHome = _atlas.GetRegion(home, 1f);
        _atlas.BeginUse();
        var atHub = _atlas.GetRegion(hub, 1f);
        _atlas.BeginUse();
        var inLevel = _atlas.GetRegion(level, 1f);
        _atlas.Touch(home, 1f);

        // One byte under the present total, so that giving up a single page is enough and the
        // order of freeing shows.
        Assert.True(_atlas.Trim(budgetBytes: _atlas.Bytes - 1));
        Assert.True(small.Page.IsDisposed, "the page only the first scene needed goes first");
        Assert.False(atHub.Page.IsDisposed || atHome.Page.IsDisposed || inLevel.Page.IsDisposed);

        // Even a budget of nothing takes just the hub: home and level stay, 2 × 960,000 bytes.
        Assert.True(_atlas.Trim(budgetBytes: 0));
        Assert.True(atHub.Page.IsDisposed);
        Assert.False(atHome.Page.IsDisposed || inLevel.Page.IsDisposed, "what the current scene needs stays");
        Assert.Equal(2 * OneBig, _atlas.Bytes);
        // Still over budget, but with nothing left that may go Trim reports false.
        Assert.False(_atlas.Trim(budgetBytes: 0));

        var hubAgain = _atlas.GetRegion(hub, 1f);
        Assert.False(hubAgain.Page.IsDisposed);
        Assert.Equal(atHub.Bounds, hubAgain.Bounds);
    }

    [Fact]
    public void Sprites_share_pages_without_overlapping_and_keep_their_pixels()
    {
        var rasterizer = new SvgRasterizer();
        var paths = Enumerable.Range(0, 30).Select(i => TestArt.WriteTemp($"art{i}.svg", File.ReadAllText(i % 2 == 0 ? TestArt.Cup : TestArt.Donut))).ToList();

        var regions = paths.Select(path => _atlas.GetRegion(path, 1f)).ToList();

        // At scale 1 the cup is 160 by 140, so fifteen cups cover 336,000 pixels against the
        // 262,144 of one page: a second page is needed.
        Assert.InRange(_atlas.Textures.Count(), 2, 4);
        foreach (var (region, i) in regions.Select((region, i) => (region, i)))
        {
            // Bounds are relative to a page, so only sprites on the same page can clash; skipping
            // i + 1 checks each pair once.
            foreach (var other in regions.Skip(i + 1).Where(other => other.Page == region.Page))
            {
                Assert.False(region.Bounds.Intersects(other.Bounds), $"{region.Bounds} overlaps {other.Bounds}");
            }
        }

        var last = regions[^1];
        var uploaded = new byte[last.Bounds.Width * last.Bounds.Height * 4];
        last.Page.GetData(0, last.Bounds, uploaded, 0, uploaded.Length);
        Assert.Equal(rasterizer.Rasterize(paths[^1], 1f).Pixels.ToArray(), uploaded);
    }

    [Fact]
    public void A_picture_read_back_from_the_cache_is_uploaded_band_by_band_into_the_right_rows()
    {
        // Tall and narrow, so that its rows unpack in several bands.
        var tall = TestArt.WriteTemp("tall.svg", "<svg xmlns='http://www.w3.org/2000/svg' width='80' height='460'>" +
            "<rect width='80' height='460' fill='#2a9d8f'/><circle cx='40' cy='300' r='30' fill='#e76f51'/><rect y='440' width='80' height='20' fill='#264653'/></svg>");
        var cache = new PictureCache(Path.Combine(Path.GetDirectoryName(tall)!, "pictures"), _ => { });
        // The first call draws the picture and fills the cache; the second rasterizer shares
        // nothing but that cache, so its packed picture comes from there.
        var drawn = new SvgRasterizer(null, cache).Rasterize(tall, 1f);
        var packed = new SvgRasterizer(null, cache).Rasterize(tall, 1f);
        Assert.NotNull(packed.Packed);
        Assert.True(packed.Bands().Count() > 1);

        var region = _atlas.Add(packed);

        var uploaded = new byte[region.Bounds.Width * region.Bounds.Height * 4];
        region.Page.GetData(0, region.Bounds, uploaded, 0, uploaded.Length);
        Assert.Equal(drawn.Pixels.ToArray(), uploaded);
    }

    [Fact]
    public void Art_bigger_than_a_page_gets_a_texture_of_its_own_and_missing_art_a_placeholder()
    {
        var big = TestArt.WriteTemp("big.svg", "<svg xmlns='http://www.w3.org/2000/svg' width='600' height='100'><rect width='600' height='100' fill='red'/></svg>");

        var region = _atlas.GetRegion(big, 1f);
        var missing = _atlas.GetRegion(Path.Combine(TestArt.Folder, "missing.svg"), 1f);

        Assert.Equal((600, 100), (region.Page.Width, region.Page.Height));
        Assert.Equal(new Rectangle(0, 0, 600, 100), region.Bounds);
        Assert.True(missing.IsPlaceholder);
        Assert.Equal(new Vector2(100f, 100f), missing.SourceSize);
    }

    [Fact]
    public void The_padding_around_a_sprite_is_made_transparent_whatever_the_page_held_there()
    {
        var solid = TestArt.WriteTemp("solid.svg", "<svg xmlns='http://www.w3.org/2000/svg' width='40' height='30'><rect width='40' height='30' fill='red'/></svg>");
        var first = _atlas.GetRegion(solid, 1f);
        // With the page all 0xff, padding that was never written would read back with alpha 255.
        var junk = Enumerable.Repeat((byte)0xff, first.Page.Width * first.Page.Height * 4).ToArray();
        first.Page.SetData(junk);

        var next = _atlas.GetRegion(solid, 2f);
        var ring = new Rectangle(next.Bounds.X - 2, next.Bounds.Y - 2, next.Bounds.Width + 4, next.Bounds.Height + 4);
        var around = new byte[ring.Width * ring.Height * 4];
        next.Page.GetData(0, ring, around, 0, around.Length);

        Assert.Same(first.Page, next.Page);
        // Turns the index in the ring back into page coordinates and keeps the pixels outside the
        // sprite: 84 × 64 less 80 × 60 leaves 576. The fourth byte of a pixel is its alpha.
        var padding = around.Chunk(4).Where((_, i) => !next.Bounds.Contains(ring.X + i % ring.Width, ring.Y + i / ring.Width));
        Assert.All(padding, pixel => Assert.Equal(0, pixel[3]));
    }

    public void Dispose() => _atlas.Dispose();
}
