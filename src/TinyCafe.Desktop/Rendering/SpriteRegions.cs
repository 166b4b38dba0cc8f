using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;
using TinyCafe.Desktop.Graphics;
using TinyCafe.Engine.Rendering;

namespace TinyCafe.Desktop.Rendering;

/// <summary>
/// The atlas region of each sprite at the current scale, asked of the atlas once and kept, so a steady frame
/// is a dictionary look-up per sprite. A sprite is rasterised (or, downloaded, decoded) the first time it is drawn. The scale is rounded
/// up to an eighth, so dragging a window's edge does not rasterise everything on every frame.
/// Also holds a white pixel for images with no sprite.
/// Lifecycle: create with the device; <see cref="SetScale"/> before drawing a frame; dispose with the device.
/// </summary>
public sealed class SpriteRegions : IDisposable
{
    private const float ScaleStep = 0.125f;

    private readonly TextureAtlas _atlas;
    private readonly string _artFolder;
    private readonly Dictionary<Sprite, AtlasRegion> _regions = new(ReferenceEqualityComparer.Instance);
    private readonly Texture2D _white;
    private float _scale;

    private readonly PictureDecoder _decoder;
    private readonly SvgRasterizer _rasterizer;

    public SpriteRegions(GraphicsDevice device, SvgRasterizer rasterizer, string artFolder, Action<string> log)
    {
        _decoder = new PictureDecoder(log);
        _rasterizer = rasterizer;
        _atlas = new TextureAtlas(device, rasterizer);
        _artFolder = artFolder;
        _white = new Texture2D(device, 1, 1, false, SurfaceFormat.Color);
        _white.SetData([Color.White]);
        White = new AtlasRegion(_white, new Rectangle(0, 0, 1, 1), Vector2.One, false);
    }

    /// <summary>A plain white square, tinted to draw flat colour.</summary>
    public AtlasRegion White { get; }

    /// <summary>How many sprites have been rasterised at the current scale.</summary>
    public int Count => _regions.Count;

    /// <summary>Screen pixels per art pixel; a different step drops every region.</summary>
    public void SetScale(float pixelsPerArtPixel)
    {
        var stepped = MathF.Max(ScaleStep, MathF.Ceiling(pixelsPerArtPixel / ScaleStep) * ScaleStep);
        if (stepped == _scale)
        {
            return;
        }

        // The first scale keeps what start-up rasterised ahead for it; a change of scale makes it useless.
        if (_scale > 0f)
        {
            _rasterizer.ForgetAhead();
        }

        _scale = stepped;
        _regions.Clear();
        _atlas.Clear();
    }

    /// <summary>
    /// Rasterises on background threads, at the current scale, the pictures not drawn yet, so that one appearing
    /// later (a popup, a fly-in) is only uploaded when it first shows instead of stalling that frame. Pictures
    /// still waiting from before are dropped.
    /// </summary>
    public void RasterizeAhead(IEnumerable<Sprite> sprites)
    {
        _rasterizer.ForgetAhead();
        if (_scale > 0f)
        {
            var waiting = sprites.Where(sprite => sprite.EncodedImage is null && !_regions.ContainsKey(sprite));
            _rasterizer.RasterizeAhead(waiting.Select(sprite => Path.Combine(_artFolder, sprite.Name + ".svg")), _scale, Task.CompletedTask);
        }
    }

    public AtlasRegion Get(Sprite sprite)
    {
        if (!_regions.TryGetValue(sprite, out var region))
        {
            region = sprite.EncodedImage is { } encoded
                ? _atlas.Add(_decoder.Decode(sprite.Name, encoded, sprite.PixelWidth, sprite.PixelHeight, _scale))
                : _atlas.GetRegion(Path.Combine(_artFolder, sprite.Name + ".svg"), _scale);
            _regions[sprite] = region;
        }

        return region;
    }

    public void Dispose()
    {
        _atlas.Dispose();
        _white.Dispose();
    }
}
