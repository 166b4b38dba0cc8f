using System.Runtime.CompilerServices;
using SkiaSharp;

namespace TinyCafe.Desktop.Graphics;

/// <summary>
/// Turns a downloaded PNG or JPEG into premultiplied RGBA pixels at the size its sprite is drawn, the way
/// <see cref="SvgRasterizer"/> does for art. Never throws for bad input: a picture that does not decode is
/// logged and replaced by <see cref="PlaceholderImage"/>.
/// </summary>
public sealed class PictureDecoder(Action<string> log)
{
    /// <param name="name">What the picture is called in the log.</param>
    /// <param name="pixelWidth">The sprite's width in art pixels; the picture is fitted to it.</param>
    /// <remarks>Never inlined, so that drawing code optimised later does not load Skia on runs that decode nothing.</remarks>
    [MethodImpl(MethodImplOptions.NoInlining)]
    public RasterImage Decode(string name, byte[] encoded, float pixelWidth, float pixelHeight, float scale)
    {
        // Skia answers bytes it has no codec for with an exception, not a null bitmap.
        using var codec = encoded.Length == 0 ? null : SKCodec.Create(new SKMemoryStream(encoded));
        using var decoded = codec is null ? null : SKBitmap.Decode(codec);
        if (decoded is null || decoded.Width <= 0 || decoded.Height <= 0)
        {
            log($"Picture \"{name}\" could not be decoded; showing a placeholder");
            return PlaceholderImage.Create(scale);
        }

        var width = Math.Clamp((int)MathF.Ceiling(pixelWidth * scale), 1, SvgRasterizer.MaxDimension);
        var height = Math.Clamp((int)MathF.Ceiling(pixelHeight * scale), 1, SvgRasterizer.MaxDimension);
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap(info);
        using (var canvas = new SKCanvas(bitmap))
        using (var image = SKImage.FromBitmap(decoded))
        {
            canvas.Clear(SKColors.Transparent);
            canvas.DrawImage(image, new SKRect(0, 0, width, height), new SKSamplingOptions(SKFilterMode.Linear, SKMipmapMode.Linear));
        }

        return new RasterImage(width, height, bitmap.GetPixelSpan().ToArray(), pixelWidth, pixelHeight);
    }
}
