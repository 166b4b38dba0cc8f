/*
 * Passes small hand-built byte arrays to PictureHeader.Read and compares the outcome, either
 * format and size or the error text, with an expected fragment.
 */
using TinyCafe.Game.Ads;

namespace TinyCafe.Game.Tests.Ads;

public sealed class PictureHeaderTests
{
    /// <summary>
    /// The size limit is inclusive: 2048 passes, 2049 does not, and zero is refused as well. The
    /// PNG cut to 20 bytes ends after its width, before the height. The JPEG cut to 28 bytes keeps
    /// the 20-byte start and the 8-byte huffman table but loses the whole frame header.
    /// </summary>
    public static TheoryData<string, byte[], string> Pictures => new()
    {
        { "png", TestPictures.Png(640, 360), "Png 640×360" },
        { "png at the limit", TestPictures.Png(2048, 2048), "Png 2048×2048" },
        { "baseline jpeg after a huffman table", TestPictures.Jpeg(300, 200), "Jpeg 300×200" },
        { "progressive jpeg", TestPictures.Jpeg(300, 200, 0xC2), "Jpeg 300×200" },
        { "png too tall", TestPictures.Png(10, 2049), "limit" },
        { "png with no size", TestPictures.Png(0, 10), "limit" },
        { "jpeg too wide", TestPictures.Jpeg(20000, 10), "limit" },
        { "png cut short", TestPictures.Png(10, 10)[..20], "no header chunk" },
        { "jpeg with no frame", TestPictures.Jpeg(10, 10)[..28], "no frame header" },
        { "gif", "GIF89a\x01\x00\x01\x00"u8.ToArray(), "neither PNG nor JPEG" },
        { "empty", [], "neither PNG nor JPEG" },
    };

    [Theory]
    [MemberData(nameof(Pictures))]
    public void Header_gives_kind_and_size_or_a_reason(string picture, byte[] bytes, string expected)
    {
        var result = PictureHeader.Read(bytes);

        var outcome = result.IsOk ? $"{result.Value.Format} {result.Value.Width}×{result.Value.Height}" : result.Error;
        // A substring match, so error cases need to name only the telling part of the message.
        Assert.True(outcome.Contains(expected, StringComparison.Ordinal), $"{picture}: {outcome}");
    }
}
