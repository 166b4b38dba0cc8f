using System.Buffers.Binary;

namespace TinyCafe.Game.Ads;

/// <summary>
/// Checks a downloaded picture before anyone decodes it: PNG or JPEG by its leading bytes, and a
/// width and height from its header no larger than <see cref="MaxSide"/>. A huge picture would
/// cost far more memory decoded than its compressed size suggests.
/// </summary>
public static class PictureHeader
{
    public const int MaxSide = 2048;

    private static ReadOnlySpan<byte> PngSignature => [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];

    private static ReadOnlySpan<byte> PngHeaderChunk => "IHDR"u8;

    public static FeedResult<FeedPicture> Read(byte[] bytes)
    {
        var data = bytes.AsSpan();
        if (data.StartsWith(PngSignature))
        {
            return ReadPng(bytes);
        }

        if (data.Length >= 3 && data[0] == 0xFF && data[1] == 0xD8 && data[2] == 0xFF)
        {
            return ReadJpeg(bytes);
        }

        return FeedResult<FeedPicture>.Fail("picture is neither PNG nor JPEG");
    }

    private static FeedResult<FeedPicture> ReadPng(byte[] bytes)
    {
        // Signature, then the IHDR chunk: length, type, width, height (big-endian).
        var data = bytes.AsSpan();
        if (data.Length < 24 || !data.Slice(12, 4).SequenceEqual(PngHeaderChunk))
        {
            return FeedResult<FeedPicture>.Fail("PNG picture has no header chunk");
        }

        var width = BinaryPrimitives.ReadUInt32BigEndian(data.Slice(16, 4));
        var height = BinaryPrimitives.ReadUInt32BigEndian(data.Slice(20, 4));
        return Sized(bytes, PictureFormat.Png, width, height);
    }

    private static FeedResult<FeedPicture> ReadJpeg(byte[] bytes)
    {
        // Walk the marker segments after start-of-image until the frame header gives the size.
        var data = bytes.AsSpan();
        var position = 2;
        while (position < data.Length)
        {
            if (data[position] != 0xFF)
            {
                return FeedResult<FeedPicture>.Fail("JPEG picture has a broken marker");
            }

            while (position < data.Length && data[position] == 0xFF)
            {
                position++;
            }

            if (position >= data.Length)
            {
                break;
            }

            var marker = data[position++];
            if (marker == 0x01 || marker is >= 0xD0 and <= 0xD8)
            {
                continue;
            }

            if (marker is 0xD9 or 0xDA || position + 2 > data.Length)
            {
                break;
            }

            var length = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(position, 2));
            if (length < 2)
            {
                return FeedResult<FeedPicture>.Fail("JPEG picture has a broken segment");
            }

            if (IsFrameHeader(marker))
            {
                if (position + 7 > data.Length)
                {
                    break;
                }

                var height = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(position + 3, 2));
                var width = BinaryPrimitives.ReadUInt16BigEndian(data.Slice(position + 5, 2));
                return Sized(bytes, PictureFormat.Jpeg, width, height);
            }

            position += length;
        }

        return FeedResult<FeedPicture>.Fail("JPEG picture has no frame header");
    }

    /// <summary>SOF0 to SOF15, except the huffman-table, extension and arithmetic-coding markers that share the range.</summary>
    private static bool IsFrameHeader(byte marker) => marker is >= 0xC0 and <= 0xCF and not (0xC4 or 0xC8 or 0xCC);

    private static FeedResult<FeedPicture> Sized(byte[] bytes, PictureFormat format, uint width, uint height)
    {
        if (width == 0 || height == 0 || width > MaxSide || height > MaxSide)
        {
            return FeedResult<FeedPicture>.Fail($"{format} picture is {width}×{height} pixels; the limit is {MaxSide}×{MaxSide}");
        }

        return FeedResult<FeedPicture>.Ok(new FeedPicture(bytes, format, (int)width, (int)height));
    }
}
