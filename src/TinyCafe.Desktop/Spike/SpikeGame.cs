/*
 * Opens a resizable window that draws one fixed test scene, laid out in 1280 by 720 reference
 * units, through the rasteriser, atlas, batcher, sprite drawer and text renderer. The constructor
 * only stores settings; `LoadContent` builds the services, and they must exist before `Draw` runs.
 * `Draw` either fits the scene to the window or, given a screenshot path, hands it to
 * `SaveScreenshot` and exits. Both routes end in `DrawScene`, which keeps the shared atlas in step
 * with the scale it is asked for.
 */
using System.Diagnostics;
using Microsoft.Xna.Framework;
using TinyCafe.Desktop.Content;
using TinyCafe.Desktop.Graphics;
using TinyCafe.Desktop.Text;

namespace TinyCafe.Desktop.Spike;

/// <summary>
/// A stand-in window that shows the drawing services at work until the engine-driven host replaces it:
/// test art placed, mirrored, rotated, filled and clipped, a placeholder for missing art, and text.
/// With a screenshot file it draws one frame offscreen, saves it and quits.
/// </summary>
public sealed class SpikeGame : Game
{
    private const int ReferenceWidth = 1280;
    private const int ReferenceHeight = 720;

    private static readonly Color Cream = new(0xff, 0xf4, 0xe0);
    private static readonly Color Outline = new(0x3b, 0x2a, 0x2a);

    private readonly string? _screenshotPath;
    private readonly Task _warmUp;
    private readonly string _art;
    private readonly GraphicsDeviceManager _graphics;
    private SvgRasterizer? _rasterizer;
    private TextureAtlas? _atlas;
    private SpriteBatcher? _batcher;
    private SpriteDrawer? _drawer;
    private TextRenderer? _text;
    /// <summary>
    /// Scale the atlas contents belong to. It starts at 0, which differs from the scale of a first
    /// real frame, so that frame sets it before any sprite is looked up.
    /// </summary>
    private float _atlasScale;
    private TimeSpan _rasterizeTime;

    public SpikeGame(string? screenshotPath, Task warmUp)
    {
        _screenshotPath = screenshotPath;
        _warmUp = warmUp;
        // With no content root found, art is looked for in a `content` folder relative to the
        // working directory.
        _art = Path.Combine(ContentRoot.Find() ?? "content", "art");
        _graphics = new GraphicsDeviceManager(this)
        {
            PreferredBackBufferWidth = ReferenceWidth,
            PreferredBackBufferHeight = ReferenceHeight,
        };
        Window.Title = "TinyCafe";
        Window.AllowUserResizing = true;
        IsMouseVisible = true;
    }

    protected override void LoadContent()
    {
        _rasterizer = new SvgRasterizer();
        // Blocks until the caller's warm-up task ends, before the first picture is rasterised; if
        // that task failed, its exception surfaces here and loading stops.
        _warmUp.Wait();
        WindowIcon.TrySet(Window, _rasterizer.Rasterize(Path.Combine(_art, "icon.svg"), 1f));
        _atlas = new TextureAtlas(GraphicsDevice, _rasterizer);
        _batcher = new SpriteBatcher(GraphicsDevice);
        _drawer = new SpriteDrawer(_batcher);
        // An unset variable gives null, so the finder goes straight to installed fonts; a path
        // that does not exist is logged and passed over the same way.
        _text = new TextRenderer(new FontFinder().Find(Environment.GetEnvironmentVariable("TINYCAFE_FONT")));
    }

    protected override void Draw(GameTime gameTime)
    {
        if (_screenshotPath is not null)
        {
            SaveScreenshot(_screenshotPath);
            Exit();
            return;
        }

        var viewport = GraphicsDevice.Viewport;
        // The smaller ratio keeps the whole scene visible and undistorted, and the offset centres
        // it. A 1600 by 720 viewport gives min(1.25, 1) = 1 and an offset of (160, 0), leaving
        // cream bars at the sides.
        var scale = MathF.Min((float)viewport.Width / ReferenceWidth, (float)viewport.Height / ReferenceHeight);
        var offset = new Vector2(viewport.Width - ReferenceWidth * scale, viewport.Height - ReferenceHeight * scale) / 2f;
        GraphicsDevice.Clear(Cream);
        DrawScene(scale, Matrix.CreateScale(scale) * Matrix.CreateTranslation(offset.X, offset.Y, 0f));
    }

    protected override void UnloadContent()
    {
        _atlas?.Dispose();
        _batcher?.Dispose();
        _text?.Dispose();
    }

    private void SaveScreenshot(string path)
    {
        using var offscreen = new OffscreenRenderer(GraphicsDevice, ReferenceWidth, ReferenceHeight);
        // The target has exactly the reference size, so scale 1 and no offset make the picture
        // independent of the window.
        offscreen.Render(Cream, () => DrawScene(1f, Matrix.Identity));
        offscreen.SavePng(path);
        // `StartTime` is local time, so it is subtracted from `Now`, not `UtcNow`. The figure
        // includes process launch, warm-up and writing the PNG.
        var sinceStart = DateTime.Now - Process.GetCurrentProcess().StartTime;
        Console.WriteLine($"Screenshot \"{path}\" saved {sinceStart.TotalMilliseconds:0} ms after start; " +
            $"art rasterised and packed in {_rasterizeTime.TotalMilliseconds:0.0} ms, {_batcher!.DrawCallCount} draw calls, text font \"{_text!.LoadedFiles.FirstOrDefault()}\"");
    }

    private void DrawScene(float scale, Matrix transform)
    {
        // Regions are rasterised for one scale, so a resize that changes it empties the atlas. An
        // unchanged viewport computes the identical float, so exact comparison keeps the atlas
        // between frames.
        if (scale != _atlasScale)
        {
            _atlas!.Clear();
            _atlasScale = scale;
        }

        _text!.PixelScale = scale;
        var batcher = _batcher!;
        // Times only the five look-ups. After a clear that includes producing the pictures, which
        // is the case the screenshot reports.
        var started = Stopwatch.GetTimestamp();
        var cup = Sprite("test/cup.svg");
        var star = Sprite("test/star.svg");
        var donut = Sprite("test/donut.svg");
        var icon = Sprite("icon.svg");
        var missing = Sprite("test/missing.svg");
        _rasterizeTime = Stopwatch.GetElapsedTime(started);

        batcher.Begin(transform);
        var drawer = _drawer!;
        drawer.Draw(icon, SpritePlacement.At(new Vector2(140, 140)), Color.White);
        drawer.Draw(cup, SpritePlacement.At(new Vector2(360, 300)), Color.White);
        drawer.Draw(cup, SpritePlacement.At(new Vector2(560, 300)) with { Scale = new Vector2(-1f, 1f) }, Color.White);
        drawer.Draw(star, SpritePlacement.At(new Vector2(760, 300)) with { Rotation = MathF.PI / 8f, Scale = new Vector2(1.3f) }, Color.White);
        drawer.Draw(donut, SpritePlacement.At(new Vector2(960, 300)), Color.White, alpha: 0.5f);
        drawer.Draw(missing, SpritePlacement.At(new Vector2(1140, 300)), Color.White);

        drawer.DrawFilled(donut, SpritePlacement.At(new Vector2(360, 520)), Color.White, new ImageFill(FillMethod.Horizontal, 0.6f));
        drawer.DrawFilled(donut, SpritePlacement.At(new Vector2(560, 520)), Color.White, new ImageFill(FillMethod.Vertical, 0.4f));
        drawer.DrawFilled(donut, SpritePlacement.At(new Vector2(760, 520)), Color.White, new ImageFill(FillMethod.Radial360, 0.7f));
        // The clip spans y 460 to 520 and the star is placed at y 520, so whatever reaches below
        // that is cut off. It must be popped before the text, which lies outside it.
        batcher.PushClip(new Rectangle(900, 460, 120, 60));
        drawer.Draw(star, SpritePlacement.At(new Vector2(960, 520)), Color.White);
        batcher.PopClip();

        _text.DrawInBox(batcher, "TinyCafe", new Vector2(260, 60), new Vector2(760, 120),
            new TextFormat(72f, Outline, HorizontalAlignment.Center, VerticalAlignment.Middle));
        _text.DrawInBox(batcher, "A missing glyph 🍩 stays a space; long lines wrap inside their box.", new Vector2(1040, 440),
            new Vector2(220, 200), new TextFormat(24f, new Color(0x8b, 0x5a, 0x3c), HorizontalAlignment.Right, VerticalAlignment.Bottom, Wrap: true));
        batcher.End();
    }

    /// <summary>
    /// Uses `_atlasScale`, so call it only after `DrawScene` has updated that field.
    /// </summary>
    private AtlasRegion Sprite(string name) => _atlas!.GetRegion(Path.Combine(_art, name), _atlasScale);
}
