using System.Collections.Concurrent;
using System.Runtime.CompilerServices;
using SkiaSharp;
using Svg;
using Svg.Skia;

namespace TinyCafe.Desktop.Graphics;

/// <summary>
/// Turns SVG files into premultiplied RGBA pixels. An SVG's own pixels are art pixels, 100 per world unit; the
/// <c>scale</c> of <see cref="Rasterize"/> is the window's scale factor, so a 200 × 100 picture at scale 1.5 becomes
/// 300 × 150 pixels. Never throws for bad input: a missing, unreadable or empty file is logged with its path and
/// replaced by <see cref="PlaceholderImage"/>. Given a <see cref="PictureCache"/>, pictures drawn once are read back
/// from it later, and the vector library starts only when a picture is not cached.
/// </summary>
public sealed class SvgRasterizer(Action<string>? log = null, PictureCache? cache = null)
{
    /// <summary>Art pixels per world unit.</summary>
    public const int PixelsPerUnit = 100;

    /// <summary>Largest side of a rasterised picture; bigger ones are scaled down to fit a texture.</summary>
    public const int MaxDimension = 4096;

    private readonly Action<string> _log = log ?? Console.Error.WriteLine;
    private readonly ConcurrentDictionary<(string Path, float Scale), Task<RasterImage>> _ahead = new();

    // Started once, by the first picture that has to be drawn from its SVG; pictures drawn at the same time wait for it.
    private readonly Lazy<bool> _warm = new(WarmUp, LazyThreadSafetyMode.ExecutionAndPublication);

    /// <summary>Starts Skia and the SVG parser on a tiny picture, so that pictures after it do not pay for that.</summary>
    public static bool WarmUp()
    {
        const string tiny = "<svg xmlns='http://www.w3.org/2000/svg' width='2' height='2'><rect width='2' height='2'/></svg>";
        using var svg = new SKSvg();
        using var stream = new MemoryStream(System.Text.Encoding.UTF8.GetBytes(tiny));
        if (svg.Load(stream) is { } picture)
        {
            Render(picture, new SKImageInfo(2, 2, SKColorType.Rgba8888, SKAlphaType.Premul), new byte[16], 1f, 0f, 0f);
        }

        return true;
    }

    /// <summary>
    /// Starts the vector library in the background now rather than with the first picture that needs it; worth it when
    /// most pictures will have to be drawn (nothing cached yet), a waste of memory when they are all cached.
    /// </summary>
    public void WarmUpInBackground() => Task.Run(() => _warm.Value);

    /// <summary>Lends the pixel buffers of the pictures made here; <see cref="RasterImage.Release"/> hands them back.</summary>
    public PixelPool Pool { get; } = new();

    /// <summary>
    /// Starts rasterising pictures on background threads, so that the first frame that draws them only uploads them.
    /// <see cref="Rasterize"/> with the same full path and scale takes the result (waiting for it if need be) instead
    /// of rasterising again.
    /// </summary>
    public void RasterizeAhead(IEnumerable<string> paths, float scale)
    {
        foreach (var path in paths)
        {
            var full = System.IO.Path.GetFullPath(path);
            _ahead.TryAdd((full, scale), Task.Run(() => RasterizeNow(full, scale)));
        }
    }

    /// <summary>Whether pictures are kept on disk, so that <see cref="Prepare"/> makes later asks cheap.</summary>
    public bool CachesPictures => cache is not null;

    /// <summary>
    /// Makes sure the picture is in the disk cache, drawing and caching it if not, without keeping its pixels: a
    /// picture that may show later then costs a quick read when it does, and no memory until then.
    /// </summary>
    public void Prepare(string path, float scale)
    {
        scale = Checked(path, scale);
        if (cache?.KeyOf(path, scale) is { } key && !cache.Contains(path, scale, key))
        {
            Draw(path, scale, key).Release();
        }
    }

    /// <summary>Drops pictures rasterised ahead that were never asked for (a scene left, a window resized).</summary>
    public void ForgetAhead() => _ahead.Clear();

    public RasterImage Rasterize(string path, float scale)
    {
        if (_ahead.TryRemove((path, scale), out var ahead))
        {
            return ahead.Result;
        }

        return RasterizeNow(path, scale);
    }

    private RasterImage RasterizeNow(string path, float scale)
    {
        scale = Checked(path, scale);
        var key = cache?.KeyOf(path, scale);
        return key is not null && cache!.Read(path, scale, key) is { } cached ? cached : Draw(path, scale, key);
    }

    private float Checked(string path, float scale)
    {
        if (scale > 0f && !float.IsInfinity(scale))
        {
            return scale;
        }

        _log($"Art \"{path}\": scale {scale} is not a positive number; using 1");
        return 1f;
    }

    // Draws the picture from its SVG and, given the key taken before, keeps it in the cache.
    private RasterImage Draw(string path, float scale, byte[]? key)
    {
        try
        {
            var image = RasterizeFile(path, scale);
            if (key is not null)
            {
                cache!.Write(path, scale, key, image);
            }

            return image;
        }
        catch (Exception error) when (error is not OutOfMemoryException)
        {
            return Placeholder(path, scale, error.Message);
        }
    }

    // Never inlined: a caller optimised later would otherwise load the vector library just to compile it, even on
    // runs where every picture comes from the cache.
    [MethodImpl(MethodImplOptions.NoInlining)]
    private RasterImage RasterizeFile(string path, float scale)
    {
        if (!File.Exists(path))
        {
            return Placeholder(path, scale, "file not found");
        }

        _ = _warm.Value;
        using var svg = new SKSvg();
        var picture = svg.Load(path);
        if (picture is null)
        {
            return Placeholder(path, scale, "not a readable SVG");
        }

        var bounds = picture.CullRect;
        if (!HasOwnSize(svg.SourceDocument) || !(bounds.Width > 0f && bounds.Height > 0f)
            || float.IsInfinity(bounds.Width) || float.IsInfinity(bounds.Height))
        {
            return Placeholder(path, scale, "the picture has no size: give it a width and height or a viewBox");
        }

        var fit = Math.Min(1f, MaxDimension / (Math.Max(bounds.Width, bounds.Height) * scale));
        if (fit < 1f)
        {
            _log($"Art \"{path}\": {bounds.Width} × {bounds.Height} is too large at scale {scale}; drawn smaller");
        }

        var effectiveScale = scale * fit;
        var width = Math.Max(1, (int)MathF.Ceiling(bounds.Width * effectiveScale));
        var height = Math.Max(1, (int)MathF.Ceiling(bounds.Height * effectiveScale));
        var info = new SKImageInfo(width, height, SKColorType.Rgba8888, SKAlphaType.Premul);
        var buffer = Pool.Rent(info.BytesSize);
        Render(picture, info, buffer, effectiveScale, bounds.Left, bounds.Top);
        return new RasterImage(width, height, new ArraySegment<byte>(buffer, 0, info.BytesSize), bounds.Width, bounds.Height) { Pool = Pool };
    }

    // Without a viewBox, relative sizes would resolve against a 1-pixel viewport: invisible art, not a picture.
    private static bool HasOwnSize(SvgDocument? document) =>
        document is null
        || !document.ViewBox.Equals(SvgViewBox.Empty)
        || (document.Width.Type != SvgUnitType.Percentage && document.Height.Type != SvgUnitType.Percentage);

    private RasterImage Placeholder(string path, float scale, string reason)
    {
        _log($"Art \"{path}\" could not be drawn ({reason}); showing a placeholder");
        return PlaceholderImage.Create(scale);
    }

    // Drawn straight into the lent buffer: no native bitmap, no copy.
    private static unsafe void Render(SKPicture picture, SKImageInfo info, byte[] buffer, float scale, float left, float top)
    {
        fixed (byte* pixels = buffer)
        {
            using var surface = SKSurface.Create(info, (IntPtr)pixels, info.RowBytes)
                ?? throw new InvalidOperationException($"Skia could not draw a {info.Width} × {info.Height} picture");
            var canvas = surface.Canvas;
            canvas.Clear(SKColors.Transparent);
            canvas.Scale(scale);
            canvas.Translate(-left, -top);
            canvas.DrawPicture(picture);
            canvas.Flush();
        }
    }
}
