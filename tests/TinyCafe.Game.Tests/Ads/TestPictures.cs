using System.Buffers.Binary;

namespace TinyCafe.Game.Tests.Ads;

/// <summary>Smallest byte strings whose headers say "PNG/JPEG of this size"; no pixels needed for the checks.</summary>
internal static class TestPictures
{
    public static byte[] Png(uint width, uint height)
    {
        var bytes = new byte[33];
        new byte[] { 0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A, 0, 0, 0, 13, (byte)'I', (byte)'H', (byte)'D', (byte)'R' }.CopyTo(bytes, 0);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(16), width);
        BinaryPrimitives.WriteUInt32BigEndian(bytes.AsSpan(20), height);
        bytes[24] = 8;
        bytes[25] = 6;
        return bytes;
    }

    /// <summary>Start of image, a JFIF segment, a huffman table (whose marker sits in the frame-header range), then the frame header.</summary>
    public static byte[] Jpeg(ushort width, ushort height, byte frameMarker = 0xC0)
    {
        byte[] start = [0xFF, 0xD8, 0xFF, 0xE0, 0x00, 0x10, (byte)'J', (byte)'F', (byte)'I', (byte)'F', 0, 1, 1, 0, 0, 1, 0, 1, 0, 0];
        byte[] huffman = [0xFF, 0xC4, 0x00, 0x06, 0x7F, 0x7F, 0x7F, 0x7F];
        byte[] frame = [0xFF, frameMarker, 0x00, 0x0B, 8, 0, 0, 0, 0, 1, 1, 0x11, 0, 0xFF, 0xD9];
        BinaryPrimitives.WriteUInt16BigEndian(frame.AsSpan(5), height);
        BinaryPrimitives.WriteUInt16BigEndian(frame.AsSpan(7), width);
        return [.. start, .. huffman, .. frame];
    }
}
