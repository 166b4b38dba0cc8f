/*
 * Rasterises real, broken, missing and oversized SVG art and checks pixel size, source size, pixel
 * content and log. Two tests cover pictures made ahead of need: RasterizeAhead prepares them,
 * Rasterize hands a prepared one out once, and ForgetAhead drops those still waiting. Failures
 * must come back as a placeholder, whose exact look the helper at the end checks.
 */
using TinyCafe.Desktop.Graphics;

namespace TinyCafe.Desktop.Tests.Graphics;

public class SvgRasterizerTests
{
    private readonly List<string> _log = [];

    [Theory]
    [InlineData(1f, 160, 140)]
    [InlineData(1.5f, 240, 210)]
    [InlineData(0.5f, 80, 70)]
    public void Art_is_rasterised_at_100_pixels_per_unit_times_the_scale(float scale, int width, int height)
    {
        var image = new SvgRasterizer(_log.Add).Rasterize(TestArt.Cup, scale);

        Assert.Equal((width, height), (image.Width, image.Height));
        // The source size ignores the scale, so layout can stay in the art's own units.
        Assert.Equal((160f, 140f), (image.SourceWidth, image.SourceHeight));
        // Four bytes per pixel, without gaps between rows.
        Assert.Equal(width * height * 4, image.Pixels.Count);
        Assert.False(image.IsPlaceholder);
        Assert.Empty(_log);
    }

    [Fact]
    public void A_picture_rasterised_ahead_is_the_one_handed_out_and_only_once()
    {
        var rasterizer = new SvgRasterizer(_log.Add);
        var path = Path.GetFullPath(TestArt.Cup);
        rasterizer.RasterizeAhead([path], 1.5f);

        var ahead = rasterizer.Rasterize(path, 1.5f);
        var again = rasterizer.Rasterize(path, 1.5f);

        Assert.Equal((240, 210), (ahead.Width, ahead.Height));
        Assert.Equal(again.Pixels, ahead.Pixels);
        // The second call must draw its own picture: the first caller owns the prepared one and
        // may release its buffer.
        Assert.NotSame(again, ahead);
    }

    [Fact]
    public async Task Pictures_waiting_ahead_are_dropped_when_forgotten()
    {
        var log = new List<string>();
        // The log is locked because work done ahead may write to it from another thread.
        var rasterizer = new SvgRasterizer(line => { lock (log) { log.Add(line); } });
        // Missing art logs one line each time it is drawn, so the log counts the drawings.
        var missing = Path.GetFullPath(Path.Combine(TestArt.Folder, "no-such-picture.svg"));
        rasterizer.RasterizeAhead([missing], 1f);
        var giveUp = DateTime.UtcNow.AddSeconds(10);
        // Waits until the work ahead has finished, as shown by its log line, so that there is a
        // result to forget; ten seconds keep a failure from hanging the run.
        while (log.Count == 0 && DateTime.UtcNow < giveUp)
        {
            await Task.Delay(10);
        }

        rasterizer.ForgetAhead();

        // Forgotten, the picture made ahead is not handed out: it is drawn (and its problem reported) again.
        Assert.True(rasterizer.Rasterize(missing, 1f).IsPlaceholder);
        // One line from the work ahead and one from drawing again. Had the forgotten picture been
        // handed out, there would be only one.
        Assert.Equal(2, log.Count);
    }

    [Fact]
    public void Pixels_are_drawn_premultiplied_with_transparent_surroundings()
    {
        var image = new SvgRasterizer(_log.Add).Rasterize(TestArt.Star, 1f);
        var pixels = image.Pixels.ToArray();

        var opaque = 0;
        for (var i = 0; i < pixels.Length; i += 4)
        {
            // In premultiplied pixels no colour channel can exceed alpha, the fourth byte.
            Assert.True(pixels[i] <= pixels[i + 3] && pixels[i + 1] <= pixels[i + 3] && pixels[i + 2] <= pixels[i + 3]);
            opaque += pixels[i + 3] == 255 ? 1 : 0;
        }

        // The star must fill a fair part of its box but not all of it, which rules out both an
        // empty picture and a solid one.
        Assert.InRange(opaque, image.Width * image.Height / 4, image.Width * image.Height * 3 / 4);
        Assert.Equal(0, pixels[3]);
        // Byte offset of the middle pixel: full rows above it plus half a row, times four.
        var centre = (image.Height / 2 * image.Width + image.Width / 2) * 4;
        Assert.Equal([0xff, 0xd4, 0x5c, 0xff], pixels[centre..(centre + 4)]);
    }

    /// <summary>
    /// Not XML, cut off in mid-tag, empty, an SVG without width and height, and well-formed markup
    /// that is not SVG.
    /// </summary>
    [Theory]
    [InlineData("not xml at all")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg' width='10' height='10'><rect width='10'")]
    [InlineData("")]
    [InlineData("<svg xmlns='http://www.w3.org/2000/svg'><rect width='5' height='5'/></svg>")]
    [InlineData("<html><body>hello</body></html>")]
    public void Broken_art_becomes_a_logged_placeholder(string content)
    {
        var path = TestArt.WriteTemp("broken.svg", content);

        var image = new SvgRasterizer(_log.Add).Rasterize(path, 2f);

        // A placeholder stands for 100 × 100 units, so at scale 2 it has 200 pixels a side.
        AssertPlaceholder(image, 200);
        Assert.Contains(_log, line => line.Contains(path, StringComparison.Ordinal));
    }

    [Fact]
    public void Missing_art_becomes_a_logged_placeholder()
    {
        var path = Path.Combine(TestArt.Folder, "no-such-picture.svg");

        var image = new SvgRasterizer(_log.Add).Rasterize(path, 1f);

        AssertPlaceholder(image, 100);
        Assert.Equal($"Art \"{path}\" could not be drawn (file not found); showing a placeholder", Assert.Single(_log));
    }

    [Fact]
    public void Huge_art_is_drawn_smaller_to_fit_a_texture()
    {
        var path = TestArt.WriteTemp("huge.svg", "<svg xmlns='http://www.w3.org/2000/svg' width='8000' height='2000'><rect width='8000' height='2000' fill='red'/></svg>");

        var image = new SvgRasterizer(_log.Add).Rasterize(path, 1f);

        // The longer side is held to the maximum and the shorter follows in the same 4 to 1 ratio.
        // The source size stays 8000 × 2000, so the sprite keeps its place in the layout and only
        // loses detail.
        Assert.Equal((SvgRasterizer.MaxDimension, SvgRasterizer.MaxDimension / 4), (image.Width, image.Height));
        Assert.Equal((8000f, 2000f), (image.SourceWidth, image.SourceHeight));
        Assert.Contains(_log, line => line.Contains(path, StringComparison.Ordinal));
    }

    private static void AssertPlaceholder(RasterImage image, int size)
    {
        Assert.True(image.IsPlaceholder);
        Assert.Equal((size, size), (image.Width, image.Height));
        Assert.Equal((100f, 100f), (image.SourceWidth, image.SourceHeight));
        var colours = image.Pixels.Chunk(4).Select(pixel => Convert.ToHexString(pixel)).ToHashSet();
        // Exactly these three RGBA colours may occur, so blended edge pixels would fail too. The
        // set is spelled out in the failure message.
        Assert.True(colours.SetEquals(["3B2A2AFF", "FF00FFFF", "FFFFFFFF"]), string.Join(", ", colours));
        Assert.Equal("3B2A2AFF", Convert.ToHexString(image.Pixels[..4]));
    }
}
