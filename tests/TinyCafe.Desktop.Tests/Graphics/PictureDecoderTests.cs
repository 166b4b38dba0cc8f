/*
 * Decodes a real picture from the sample feed, then bytes that are no picture, and checks size,
 * content and log. Unreadable input must give a placeholder and a log line, not an exception.
 */
using TinyCafe.Desktop.Content;
using TinyCafe.Desktop.Graphics;

namespace TinyCafe.Desktop.Tests.Graphics;

public class PictureDecoderTests
{
    private readonly List<string> _log = [];

    [Fact]
    public void DownloadedPictureIsFittedToItsSpriteAtTheWindowScale()
    {
        var png = File.ReadAllBytes(Path.Combine(ContentRoot.Find()!, "feeds", "pictures", "bakery_bus_small.png"));

        var image = new PictureDecoder(_log.Add).Decode("bus", png, 200, 100, 1.5f);

        Assert.False(image.IsPlaceholder);
        // The pixel size is the sprite size times the window scale, 200 × 1.5 by 100 × 1.5, while
        // the source size stays in unscaled units.
        Assert.Equal((300, 150), (image.Width, image.Height));
        Assert.Equal((200f, 100f), (image.SourceWidth, image.SourceHeight));
        // At least one opaque pixel that is not grey shows that colour was really decoded.
        Assert.Contains(image.Pixels.Chunk(4), pixel => pixel[3] == 255 && (pixel[0] != pixel[1] || pixel[1] != pixel[2]));
        Assert.Empty(_log);
    }

    /// <summary>
    /// Nothing at all, a PNG signature followed by rubbish, and the start of a web page.
    /// </summary>
    [Theory]
    [InlineData(new byte[] { })]
    [InlineData(new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 1, 2, 3 })]
    [InlineData(new byte[] { (byte)'<', (byte)'h', (byte)'t', (byte)'m', (byte)'l', (byte)'>' })]
    public void PictureThatDoesNotDecodeBecomesAPlaceholder(byte[] encoded)
    {
        var image = new PictureDecoder(_log.Add).Decode("broken", encoded, 200, 100, 1f);

        Assert.True(image.IsPlaceholder);
        Assert.Contains(_log, line => line.Contains("\"broken\" could not be decoded"));
    }
}
