/*
 * Draws a star near the far corner of a 1280 × 720 offscreen frame, then checks the result twice:
 * through the pixels read back and through the size written in the saved PNG.
 */
using Microsoft.Xna.Framework;
using TinyCafe.Desktop.Graphics;

namespace TinyCafe.Desktop.Tests.Graphics;

/// <summary>
/// Tests in one xUnit collection do not run in parallel with each other, so they take turns with
/// the shared device and batcher.
/// </summary>
[Collection(GraphicsCollection.Name)]
public sealed class OffscreenRendererTests(GraphicsFixture graphics)
{
    [Fact]
    public void A_frame_bigger_than_the_window_is_saved_whole_as_a_png()
    {
        var path = Path.Combine(Path.GetTempPath(), "tinycafe-tests", Guid.NewGuid().ToString("N"), "frame.png");
        using var atlas = new TextureAtlas(graphics.Device, new SvgRasterizer());
        var star = atlas.GetRegion(TestArt.Star, 1f);
        using var offscreen = new OffscreenRenderer(graphics.Device, 1280, 720);

        offscreen.Render(new Color(0xff, 0xf4, 0xe0), () =>
        {
            graphics.Batcher.Begin();
            new SpriteDrawer(graphics.Batcher).Draw(star, SpritePlacement.At(new Vector2(1200, 660)), Color.White);
            graphics.Batcher.End();
        });
        // The test has not created the unique folder in this path, so SavePng must do it.
        offscreen.SavePng(path);

        var pixels = offscreen.ReadPixels();
        Assert.Equal(new Color(0xff, 0xf4, 0xe0), pixels[0]);
        // Pixels are in rows from the top left, so (1200, 660) is at 660 × 1280 + 1200.
        Assert.Equal(new Color(0xff, 0xd4, 0x5c), pixels[660 * 1280 + 1200]);
        var header = File.ReadAllBytes(path).AsSpan(0, 24).ToArray();
        Assert.Equal("89504E470D0A1A0A", Convert.ToHexString(header[..8]));
        // After the 8-byte signature come the first chunk's length and type, 4 bytes each, so
        // width starts at byte 16 and height at 20, both big-endian.
        Assert.Equal((1280, 720), (System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(16)),
            System.Buffers.Binary.BinaryPrimitives.ReadInt32BigEndian(header.AsSpan(20))));
    }
}
