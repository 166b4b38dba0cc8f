namespace TinyCafe.Desktop.Graphics;

/// <summary>
/// A rasterised picture: <see cref="Width"/> × <see cref="Height"/> pixels, 4 bytes each in R, G, B, A order with
/// premultiplied alpha, which is what <c>Texture2D.SetData</c> and the alpha-blend state expect.
/// <see cref="SourceWidth"/> and <see cref="SourceHeight"/> are the picture's own size in art pixels
/// (100 per world unit), whatever scale it was rasterised at. The pixels may sit in a buffer lent by a
/// <see cref="PixelPool"/>: whoever is done with them calls <see cref="Release"/> and keeps no reference.
/// </summary>
public sealed record RasterImage(int Width, int Height, ArraySegment<byte> Pixels, float SourceWidth, float SourceHeight)
{
    /// <summary>Whether this is the stand-in drawn for a missing or broken file.</summary>
    public bool IsPlaceholder { get; init; }

    /// <summary>Where the pixel buffer goes back to; none for a buffer of its own.</summary>
    public PixelPool? Pool { get; init; }

    private int _released;

    /// <summary>Hands the pixel buffer back to its pool, once however often asked; the pixels must not be read after this.</summary>
    public void Release()
    {
        if (Pool is { } pool && Interlocked.Exchange(ref _released, 1) == 0)
        {
            pool.Return(Pixels.Array!);
        }
    }
}
