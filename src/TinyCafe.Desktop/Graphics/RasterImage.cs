namespace TinyCafe.Desktop.Graphics;

/// <summary>
/// A rasterised picture: <see cref="Width"/> × <see cref="Height"/> pixels, 4 bytes each in R, G, B, A order with
/// premultiplied alpha, which is what <c>Texture2D.SetData</c> and the alpha-blend state expect.
/// <see cref="SourceWidth"/> and <see cref="SourceHeight"/> are the picture's own size in art pixels
/// (100 per world unit), whatever scale it was rasterised at.
/// </summary>
public sealed record RasterImage(int Width, int Height, byte[] Pixels, float SourceWidth, float SourceHeight)
{
    /// <summary>Whether this is the stand-in drawn for a missing or broken file.</summary>
    public bool IsPlaceholder { get; init; }
}
