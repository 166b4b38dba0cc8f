namespace TinyCafe.Desktop.Graphics;

/// <summary>
/// The stand-in for art that could not be drawn: a magenta and white checker with a dark outline, one world unit
/// square, loud enough to be noticed in any scene.
/// </summary>
public static class PlaceholderImage
{
    private const int Checks = 4;

    public static RasterImage Create(float scale)
    {
        var size = Math.Clamp((int)MathF.Round(SvgRasterizer.PixelsPerUnit * scale), Checks * 2, SvgRasterizer.MaxDimension);
        var outline = Math.Max(2, size / 25);
        var pixels = new byte[size * size * 4];
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var onEdge = x < outline || y < outline || x >= size - outline || y >= size - outline;
                var magenta = (x * Checks / size + y * Checks / size) % 2 == 0;
                var (r, g, b) = onEdge ? ((byte)0x3b, (byte)0x2a, (byte)0x2a)
                    : magenta ? ((byte)0xff, (byte)0x00, (byte)0xff)
                    : ((byte)0xff, (byte)0xff, (byte)0xff);
                var i = (y * size + x) * 4;
                pixels[i] = r;
                pixels[i + 1] = g;
                pixels[i + 2] = b;
                pixels[i + 3] = 0xff;
            }
        }

        return new RasterImage(size, size, pixels, SvgRasterizer.PixelsPerUnit, SvgRasterizer.PixelsPerUnit) { IsPlaceholder = true };
    }
}
