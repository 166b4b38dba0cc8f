using System.IO.Compression;

namespace TinyCafe.Desktop.Graphics;

/// <summary>
/// A rasterised picture: <see cref="Width"/> × <see cref="Height"/> pixels, 4 bytes each in R, G, B, A order with
/// premultiplied alpha, which is what <c>Texture2D.SetData</c> and the alpha-blend state expect.
/// <see cref="SourceWidth"/> and <see cref="SourceHeight"/> are the picture's own size in art pixels
/// (100 per world unit), whatever scale it was rasterised at. The pixels may sit in a buffer lent by a
/// <see cref="PixelPool"/>: whoever is done with them calls <see cref="Release"/> and keeps no reference.
/// A picture read back from the cache may instead be <see cref="Packed"/>: its pixels stay deflated (a tenth of
/// the size) until <see cref="Bands"/> unpacks them a few rows at a time, so no picture-sized buffer is ever made.
/// </summary>
public sealed record RasterImage(int Width, int Height, ArraySegment<byte> Pixels, float SourceWidth, float SourceHeight)
{
    // Rows are unpacked this much at a time: under the large-object size, so the band buffer is cheap garbage.
    private const int BandBytes = 64 * 1024;

    /// <summary>Whether this is the stand-in drawn for a missing or broken file.</summary>
    public bool IsPlaceholder { get; init; }

    /// <summary>Where the pixel buffer goes back to; none for a buffer of its own.</summary>
    public PixelPool? Pool { get; init; }

    /// <summary>The deflated pixels of a picture that has no <see cref="Pixels"/> of its own; null for an unpacked one.</summary>
    public byte[]? Packed { get; init; }

    /// <summary>Bytes of the unpacked pixels.</summary>
    public int ByteCount => Width * Height * 4;

    private int _released;

    /// <summary>Hands the pixel buffer back to its pool, once however often asked; the pixels must not be read after this.</summary>
    public void Release()
    {
        if (Packed is null && Pool is { } pool && Interlocked.Exchange(ref _released, 1) == 0)
        {
            pool.Return(Pixels.Array!);
        }
    }

    /// <summary>The pixels top to bottom in bands of whole rows: one band of all of them unless the picture is packed.</summary>
    public IEnumerable<PixelBand> Bands()
    {
        if (Packed is null)
        {
            yield return new PixelBand(0, Height, Pixels);
            yield break;
        }

        var rowBytes = Width * 4;
        var rowsPerBand = Math.Max(1, BandBytes / rowBytes);
        var band = new byte[rowsPerBand * rowBytes];
        using var inflater = new DeflateStream(new MemoryStream(Packed, writable: false), CompressionMode.Decompress);
        for (var row = 0; row < Height; row += rowsPerBand)
        {
            var rows = Math.Min(rowsPerBand, Height - row);
            inflater.ReadExactly(band, 0, rows * rowBytes);
            yield return new PixelBand(row, rows, new ArraySegment<byte>(band, 0, rows * rowBytes));
        }
    }

    /// <summary>This picture with all its pixels in one buffer of its own; itself when it is not packed.</summary>
    public RasterImage Unpacked()
    {
        if (Packed is null)
        {
            return this;
        }

        var pixels = new byte[ByteCount];
        foreach (var band in Bands())
        {
            band.Pixels.CopyTo(pixels, band.FirstRow * Width * 4);
        }

        return this with { Pixels = pixels, Packed = null, Pool = null };
    }
}
