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

    // Pictures rasterised ahead wait in memory until uploaded; a few at a time keeps that small.
    private const int AheadAtOnce = 4;

    // Uploading is a copy; a few megabytes a frame keeps frames smooth.
    private const long UploadBytesPerFrame = 4L * 1024 * 1024;

    /// <summary>
    /// Texture memory kept for scenes left, so that going back to one costs nothing: Home, a chapter's hub and its level
    /// fit (about 18 MB), while a long session no longer holds every scene's pictures (about 40 MB for all of them).
    /// </summary>
    public const long TextureBudgetBytes = 24L * 1024 * 1024;

    private readonly Queue<string> _aheadQueue = new();

    // A null picture was only made ready in the disk cache: it is read back when first drawn.
    private readonly Dictionary<string, Task<RasterImage?>> _aheadRunning = [];
    private readonly List<string> _finished = [];

    private readonly TextureAtlas _atlas;
    private readonly string _artFolder;
    private readonly Dictionary<Sprite, AtlasRegion> _regions = new(ReferenceEqualityComparer.Instance);
    private readonly Texture2D _white;
    private float _scale;

    private readonly PictureDecoder _decoder;
    private readonly SvgRasterizer _rasterizer;

    private readonly long _textureBudgetBytes;

    public SpriteRegions(GraphicsDevice device, SvgRasterizer rasterizer, string artFolder, Action<string> log, long textureBudgetBytes = TextureBudgetBytes)
    {
        _textureBudgetBytes = textureBudgetBytes;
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
            ForgetAhead();
        }

        _scale = stepped;
        _regions.Clear();
        _atlas.Clear();
    }

    /// <summary>
    /// Rasterises on background threads, at the current scale, the pictures not drawn yet, so that one appearing
    /// later (a popup, a fly-in) is already in the atlas when it first shows instead of stalling that frame.
    /// Those <paramref name="shownNow"/> are all started at once, as the next frame draws them; the rest of
    /// <paramref name="mayShow"/> a few at a time. With a picture cache, those only made ready on disk and read back
    /// when first drawn, so that pictures that never show take no texture memory; without one,
    /// <see cref="UploadAhead"/> uploads them as they finish. Pictures still waiting from before are dropped, and
    /// textures that only scenes left behind needed are freed once they pass the texture budget
    /// (<see cref="TextureBudgetBytes"/> unless given).
    /// </summary>
    public void RasterizeAhead(IEnumerable<Sprite> shownNow, IEnumerable<Sprite> mayShow)
    {
        ForgetAhead();
        if (_scale > 0f)
        {
            // Walked twice below: once to keep what the scene needs, once to start what is not drawn yet.
            var needed = mayShow.ToList();
            KeepWithinBudget(needed);
            foreach (var path in Undrawn(shownNow))
            {
                Start(path, keep: true);
            }

            foreach (var path in Undrawn(needed))
            {
                _aheadQueue.Enqueue(path);
            }

            StartAhead();
        }
    }

    /// <summary>Once a frame: uploads pictures rasterised ahead that are done, a few megabytes' worth, and starts the next.</summary>
    public void UploadAhead()
    {
        if (_aheadRunning.Count == 0 && _aheadQueue.Count == 0)
        {
            return;
        }

        var budget = UploadBytesPerFrame;
        _finished.Clear();
        foreach (var (path, job) in _aheadRunning)
        {
            if (job.IsCompleted)
            {
                _finished.Add(path);
            }
        }

        foreach (var path in _finished)
        {
            if (budget <= 0)
            {
                break;
            }

            _aheadRunning.Remove(path, out var job);
            if (job!.Result is { } image)
            {
                budget -= image.ByteCount;
                Place(path, image);
            }
        }

        StartAhead();
    }

    public AtlasRegion Get(Sprite sprite)
    {
        if (!_regions.TryGetValue(sprite, out var region))
        {
            region = sprite.EncodedImage is { } encoded
                ? _atlas.Add(_decoder.Decode(sprite.Name, encoded, sprite.PixelWidth, sprite.PixelHeight, _scale))
                : GetSvg(SvgPath(sprite));
            _regions[sprite] = region;
        }

        return region;
    }

    public void Dispose()
    {
        ForgetAhead();
        _atlas.Dispose();
        _white.Dispose();
    }

    // A new scene begins a period of use: what it may show is kept, the pictures of scenes left longest ago go first.
    private void KeepWithinBudget(IEnumerable<Sprite> needed)
    {
        _atlas.BeginUse();
        foreach (var sprite in needed)
        {
            if (_regions.TryGetValue(sprite, out var region))
            {
                _atlas.Touch(region);
            }
            else
            {
                _atlas.Touch(SvgPath(sprite), _scale);
            }
        }

        if (_atlas.Trim(_textureBudgetBytes))
        {
            foreach (var sprite in _regions.Where(entry => entry.Value.Page.IsDisposed).Select(entry => entry.Key).ToList())
            {
                _regions.Remove(sprite);
            }
        }
    }

    private string SvgPath(Sprite sprite) => Path.GetFullPath(Path.Combine(_artFolder, sprite.Name + ".svg"));

    // A picture being rasterised ahead is waited for rather than rasterised twice.
    private AtlasRegion GetSvg(string path)
    {
        if (_aheadRunning.Remove(path, out var job) && job.Result is { } image)
        {
            Place(path, image);
        }

        return _atlas.GetRegion(path, _scale);
    }

    private IEnumerable<string> Undrawn(IEnumerable<Sprite> sprites) =>
        sprites.Where(sprite => sprite.EncodedImage is null && !_regions.ContainsKey(sprite)).Select(SvgPath).Distinct();

    private void StartAhead()
    {
        while (_aheadRunning.Count < AheadAtOnce && _aheadQueue.TryDequeue(out var path))
        {
            Start(path, keep: !_rasterizer.CachesPictures);
        }
    }

    // Another sprite of the same picture may have been drawn meanwhile: then it is not rasterised again.
    private void Start(string path, bool keep)
    {
        if (!_aheadRunning.ContainsKey(path) && !_atlas.Contains(path, _scale))
        {
            var scale = _scale;
            _aheadRunning[path] = keep
                ? Task.Run<RasterImage?>(() => _rasterizer.Rasterize(path, scale))
                : Task.Run(() => Prepare(path, scale));
        }
    }

    private RasterImage? Prepare(string path, float scale)
    {
        _rasterizer.Prepare(path, scale);
        return null;
    }

    private void Place(string path, RasterImage image)
    {
        if (_atlas.Contains(path, _scale))
        {
            image.Release();
            return;
        }

        _atlas.Add(path, _scale, image);
    }

    private void ForgetAhead()
    {
        _rasterizer.ForgetAhead();
        _aheadQueue.Clear();
        foreach (var job in _aheadRunning.Values)
        {
            job.ContinueWith(done => done.Result?.Release(), TaskContinuationOptions.OnlyOnRanToCompletion);
        }

        _aheadRunning.Clear();
    }
}
