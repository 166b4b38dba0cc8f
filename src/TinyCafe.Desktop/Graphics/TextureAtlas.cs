using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace TinyCafe.Desktop.Graphics;

/// <summary>
/// Rasterises SVG sprites on first use and packs them into a few large page textures, so a scene draws from a
/// handful of textures. A sprite is cached by its full path, the file's last write time and the scale: asking
/// again costs a dictionary look-up and a file time check, and an edited file is drawn afresh. A sprite too big
/// for a page gets a texture of its own. Pages are kept small (512², 1 MB) because a texture costs its whole size
/// from the moment it exists (drivers zero-fill it), used or not: a 2048² page was 16 MB for a scene that filled a
/// quarter of it, while big pictures such as backgrounds fit a texture of exactly their size. A scene then draws from
/// a few more textures (Home: 25 draw calls rather than 14), which costs nothing measurable.
/// Textures are kept across scenes, so going back to one costs nothing, but not without end: each scene starts a
/// period of use (<see cref="BeginUse"/>), in which what it shows is <see cref="Touch"/>ed, and <see cref="Trim"/> then
/// frees the textures no period has needed for longest until the atlas fits its budget.
/// Lifecycle: create once the graphics device exists, ask for regions while loading or drawing, begin a period of use
/// and trim when a scene loads, <see cref="Clear"/> when the window's scale changes, dispose with the device.
/// </summary>
public sealed class TextureAtlas(GraphicsDevice device, SvgRasterizer rasterizer, int pageSize = 512, int padding = 2) : IDisposable
{
    private readonly Dictionary<(string Path, float Scale), CachedRegion> _regions = [];
    private readonly List<AtlasPage> _pages = [];
    private readonly List<Texture2D> _ownTextures = [];

    // The period of use in which each texture was last needed.
    private readonly Dictionary<Texture2D, long> _lastNeeded = new(ReferenceEqualityComparer.Instance);
    private long _period;

    /// <summary>Every texture the atlas holds: shared pages first, then sprites that have one of their own.</summary>
    public IEnumerable<Texture2D> Textures => _pages.Select(page => page.Texture).Concat(_ownTextures);

    /// <summary>Bytes of texture memory held: each texture at its full size, used or not.</summary>
    public long Bytes => _lastNeeded.Keys.Sum(texture => (long)texture.Width * texture.Height * 4);

    /// <summary>Starts a period of use (a scene): what is placed or touched from now on is needed in it.</summary>
    public void BeginUse() => _period++;

    /// <summary>Marks the texture of <paramref name="region"/> as needed in the current period.</summary>
    public void Touch(AtlasRegion region)
    {
        if (_lastNeeded.ContainsKey(region.Page))
        {
            _lastNeeded[region.Page] = _period;
        }
    }

    /// <summary>Marks the texture of the SVG at <paramref name="path"/>, if placed at <paramref name="scale"/>, as needed now.</summary>
    public void Touch(string path, float scale)
    {
        if (_regions.TryGetValue((Path.GetFullPath(path), scale), out var cached))
        {
            Touch(cached.Region);
        }
    }

    /// <summary>
    /// Frees textures the current period has not needed, those needed longest ago first, until at most
    /// <paramref name="budgetBytes"/> are held or only needed ones are left. Regions on freed textures are no longer
    /// valid; their pictures are placed again when asked for. True when any texture was freed.
    /// </summary>
    public bool Trim(long budgetBytes)
    {
        var held = Bytes;
        var freed = false;
        foreach (var (texture, _) in _lastNeeded.Where(entry => entry.Value < _period).OrderBy(entry => entry.Value).ToList())
        {
            if (held <= budgetBytes)
            {
                break;
            }

            held -= (long)texture.Width * texture.Height * 4;
            Free(texture);
            freed = true;
        }

        return freed;
    }

    /// <summary>The region of the SVG at <paramref name="path"/> rasterised at <paramref name="scale"/>.</summary>
    public AtlasRegion GetRegion(string path, float scale)
    {
        var fullPath = Path.GetFullPath(path);
        var stamp = File.Exists(fullPath) ? File.GetLastWriteTimeUtc(fullPath) : DateTime.MinValue;
        var key = (fullPath, scale);
        if (_regions.TryGetValue(key, out var cached) && cached.Stamp == stamp)
        {
            return cached.Region;
        }

        var region = Add(rasterizer.Rasterize(fullPath, scale));
        _regions[key] = new CachedRegion(stamp, region);
        return region;
    }

    /// <summary>Whether the SVG at <paramref name="path"/> is placed at <paramref name="scale"/> and unchanged since.</summary>
    public bool Contains(string path, float scale)
    {
        var fullPath = Path.GetFullPath(path);
        return _regions.TryGetValue((fullPath, scale), out var cached)
            && cached.Stamp == (File.Exists(fullPath) ? File.GetLastWriteTimeUtc(fullPath) : DateTime.MinValue);
    }

    /// <summary>
    /// Places a picture of the SVG at <paramref name="path"/> rasterised elsewhere (ahead, on another thread), so
    /// that <see cref="GetRegion"/> finds it; like <see cref="Add(RasterImage)"/> it takes the image.
    /// </summary>
    public void Add(string path, float scale, RasterImage image)
    {
        var fullPath = Path.GetFullPath(path);
        var stamp = File.Exists(fullPath) ? File.GetLastWriteTimeUtc(fullPath) : DateTime.MinValue;
        _regions[(fullPath, scale)] = new CachedRegion(stamp, Add(image));
    }

    /// <summary>Drops every sprite and texture; regions handed out before are no longer valid.</summary>
    public void Clear()
    {
        foreach (var texture in Textures)
        {
            texture.Dispose();
        }

        _pages.Clear();
        _ownTextures.Clear();
        _regions.Clear();
        _lastNeeded.Clear();
    }

    public void Dispose() => Clear();

    /// <summary>
    /// Places a picture that has no file of its own (a downloaded one); it stays until <see cref="Clear"/>. Takes the
    /// image: its pixel buffer is released once uploaded.
    /// </summary>
    public AtlasRegion Add(RasterImage image)
    {
        var sourceSize = new Vector2(image.SourceWidth, image.SourceHeight);
        foreach (var page in _pages)
        {
            if (page.Packer.TryPack(image.Width, image.Height, out var placed))
            {
                return Upload(page.Texture, placed, image, sourceSize);
            }
        }

        if (image.Width + padding * 2 > pageSize || image.Height + padding * 2 > pageSize)
        {
            var own = new Texture2D(device, image.Width, image.Height, false, SurfaceFormat.Color);
            _ownTextures.Add(own);
            return Upload(own, new Rectangle(0, 0, image.Width, image.Height), image, sourceSize);
        }

        var fresh = new AtlasPage(new Texture2D(device, pageSize, pageSize, false, SurfaceFormat.Color), new SkylinePacker(pageSize, pageSize, padding));
        _pages.Add(fresh);
        fresh.Packer.TryPack(image.Width, image.Height, out var first);
        return Upload(fresh.Texture, first, image, sourceSize);
    }

    private AtlasRegion Upload(Texture2D texture, Rectangle placed, RasterImage image, Vector2 sourceSize)
    {
        _lastNeeded[texture] = _period;
        ClearPadding(texture, placed);
        foreach (var band in image.Bands())
        {
            var rows = new Rectangle(placed.X, placed.Y + band.FirstRow, placed.Width, band.Rows);
            texture.SetData(0, rows, band.Pixels.Array, band.Pixels.Offset, band.Pixels.Count);
        }

        image.Release();
        return new AtlasRegion(texture, placed, sourceSize, image.IsPlaceholder);
    }

    // A new texture's memory is undefined and filtering reads the texels around a sprite, so the padding ring
    // around each sprite is made transparent. Only the ring: clearing whole pages would fill memory with zeros
    // that nothing samples.
    private void ClearPadding(Texture2D texture, Rectangle placed)
    {
        var ring = Rectangle.Intersect(new Rectangle(placed.X - padding, placed.Y - padding, placed.Width + padding * 2, placed.Height + padding * 2), texture.Bounds);
        if (ring == placed)
        {
            return;
        }

        var zeros = new byte[Math.Max(ring.Width, ring.Height) * padding * 4];
        Span<Rectangle> strips =
        [
            new(ring.X, ring.Y, ring.Width, placed.Y - ring.Y),
            new(ring.X, placed.Bottom, ring.Width, ring.Bottom - placed.Bottom),
            new(ring.X, placed.Y, placed.X - ring.X, placed.Height),
            new(placed.Right, placed.Y, ring.Right - placed.Right, placed.Height),
        ];
        foreach (var strip in strips)
        {
            if (strip.Width > 0 && strip.Height > 0)
            {
                texture.SetData(0, strip, zeros, 0, strip.Width * strip.Height * 4);
            }
        }
    }

    private void Free(Texture2D texture)
    {
        _lastNeeded.Remove(texture);
        _pages.RemoveAll(page => page.Texture == texture);
        _ownTextures.Remove(texture);
        foreach (var key in _regions.Where(entry => entry.Value.Region.Page == texture).Select(entry => entry.Key).ToList())
        {
            _regions.Remove(key);
        }

        texture.Dispose();
    }

    private sealed record AtlasPage(Texture2D Texture, SkylinePacker Packer);

    private readonly record struct CachedRegion(DateTime Stamp, AtlasRegion Region);
}
