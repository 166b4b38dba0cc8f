using System.Numerics;
using TinyCafe.Desktop.Graphics;
using TinyCafe.Desktop.Text;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;
using EngineFill = TinyCafe.Engine.UI.FillMethod;
using GfxFill = TinyCafe.Desktop.Graphics.FillMethod;
using XnaColor = Microsoft.Xna.Framework.Color;
using XnaMatrix = Microsoft.Xna.Framework.Matrix;
using XnaRectangle = Microsoft.Xna.Framework.Rectangle;
using XnaVector2 = Microsoft.Xna.Framework.Vector2;

namespace TinyCafe.Desktop.Rendering;

/// <summary>
/// Draws a world's <see cref="World.DrawOrder"/> into a rectangle of the current render target: the camera's
/// background, then sprites, particles, UI images and texts back to front, UI under a mask clipped to the
/// mask's rectangle. Everything shares one batcher, so a scene costs a draw call per change of texture or clip.
/// Things wholly off the picture are skipped before their art is rasterised.
/// Lifecycle: create with the device's services, <see cref="Draw"/> once per frame or picture, dispose with the device.
/// </summary>
public sealed class SceneRenderer : IDisposable
{

    private readonly SpriteBatcher _batcher;
    private readonly SpriteDrawer _drawer;
    private readonly SpriteRegions _regions;
    private readonly TextRenderer _text;
    private readonly Vector3[] _corners = new Vector3[4];
    private ViewTransform _view;
    private Mask? _clippedBy;

    public SceneRenderer(SpriteBatcher batcher, SpriteRegions regions, TextRenderer text)
    {
        _batcher = batcher;
        _drawer = new SpriteDrawer(batcher);
        _regions = regions;
        _text = text;
    }

    /// <summary>Draw calls of the last frame.</summary>
    public int DrawCallCount => _batcher.DrawCallCount;

    /// <summary>Draws the scene into <paramref name="area"/> (pixels of the current target), sized as the world's screen.</summary>
    public void Draw(World world, XnaRectangle area)
    {
        var camera = world.Pointer.Camera;
        _view = ViewTransform.For(camera, area.Width, area.Height);
        _regions.SetScale(_view.PixelsPerUnit / Sprite.PixelsPerUnit);
        _text.PixelScale = 1f;
        _clippedBy = null;

        _batcher.Begin(XnaMatrix.CreateTranslation(area.X, area.Y, 0f));

        // Particles and tweens may wander past the picture's edge; the letterbox bars stay clean.
        _batcher.PushClip(new XnaRectangle(0, 0, area.Width, area.Height));
        var background = camera?.Background ?? new Color(1f, 0.957f, 0.878f);
        var fullView = Matrix3x2.CreateScale(area.Width, area.Height);
        _drawer.DrawMapped(_regions.White, fullView, ColorMath.Premultiply(ToXna(background), 1f), ImageFill.Full);

        foreach (var item in world.DrawOrder.Items)
        {
            if (item.Mask != _clippedBy)
            {
                ClipTo(item.Mask);
            }

            switch (item.Renderer)
            {
                case SpriteRenderer sprite:
                    DrawSprite(sprite);
                    break;
                case ParticleSystem particles:
                    DrawParticles(particles);
                    break;
                case Image image:
                    DrawImage(image, item.Mask);
                    break;
                case TinyCafe.Engine.UI.Text text:
                    DrawText(text);
                    break;
            }
        }

        if (_clippedBy is not null)
        {
            _batcher.PopClip();
        }

        _batcher.PopClip();
        _batcher.End();
    }

    public void Dispose() => _regions.Dispose();

    private void DrawSprite(SpriteRenderer renderer)
    {
        if (renderer.Sprite is not { } sprite || renderer.Color.A <= 0f)
        {
            return;
        }

        // Unit square (top-left origin) to the sprite's local units around its pivot; a flip mirrors across the pivot.
        var (w, h) = (sprite.Width, sprite.Height);
        var (px, py) = (sprite.Pivot.X, sprite.Pivot.Y);
        var sx = renderer.FlipX ? -1f : 1f;
        var sy = renderer.FlipY ? -1f : 1f;
        var unitToLocal = new Matrix3x2(sx * w, 0f, 0f, -sy * h, -sx * px * w, sy * (1f - py) * h);
        var map = unitToLocal * _view.LocalToScreen(renderer.Transform.LocalToWorld);
        if (_view.Shows(map))
        {
            _drawer.DrawMapped(_regions.Get(sprite), map, ColorMath.Premultiply(ToXna(renderer.Color), 1f), ImageFill.Full);
        }
    }

    private void DrawParticles(ParticleSystem system)
    {
        if (system.Sprite is not { } sprite || system.ParticleCount == 0)
        {
            return;
        }

        // A particle's size is the longer side of its sprite.
        var longest = MathF.Max(sprite.Width, sprite.Height);
        var (w, h) = (sprite.Width / longest, sprite.Height / longest);
        var region = _regions.Get(sprite);
        foreach (ref readonly var particle in system.Particles)
        {
            if (particle.Color.A <= 0f || particle.Size <= 0f)
            {
                continue;
            }

            var at = system.ToWorld(particle);
            var unitToWorld = new Matrix3x2(w * particle.Size, 0f, 0f, -h * particle.Size, -w * particle.Size / 2f, h * particle.Size / 2f)
                * Matrix3x2.CreateRotation(particle.Rotation * (MathF.PI / 180f))
                * Matrix3x2.CreateTranslation(at.X, at.Y);
            var map = unitToWorld * _view.WorldToScreen;
            if (_view.Shows(map))
            {
                _drawer.DrawMapped(region, map, ColorMath.Premultiply(ToXna(particle.Color), 1f), ImageFill.Full);
            }
        }
    }

    private void DrawImage(Image image, Mask? mask)
    {
        if (image.Transform is not RectTransform rect || (mask is { ShowMaskGraphic: false } && mask.GameObject == image.GameObject))
        {
            return;
        }

        var alpha = image.RenderAlpha * image.Color.A * GroupAlpha(image.GameObject);
        if (alpha <= 0f || (image.FillMethod != EngineFill.None && image.FillAmount <= 0f))
        {
            return;
        }

        var (min, size) = rect.Rect;
        if (image.PreserveAspect && image.Sprite is { Width: > 0f, Height: > 0f } shaped && size.X > 0f && size.Y > 0f)
        {
            var fitted = MathF.Min(size.X / shaped.Width, size.Y / shaped.Height) * new Vector2(shaped.Width, shaped.Height);
            min += (size - fitted) * rect.Pivot;
            size = fitted;
        }

        var unitToLocal = new Matrix3x2(size.X, 0f, 0f, -size.Y, min.X, min.Y + size.Y);
        var map = unitToLocal * _view.LocalToScreen(rect.LocalToWorld);
        if (!_view.Shows(map))
        {
            return;
        }

        var region = image.Sprite is { } sprite ? _regions.Get(sprite) : _regions.White;
        var color = ColorMath.Premultiply(ToXna(image.Color with { A = 1f }), alpha);
        _drawer.DrawMapped(region, map, color, FillOf(image));
    }

    private void DrawText(TinyCafe.Engine.UI.Text text)
    {
        if (text.Transform is not RectTransform rect || string.IsNullOrEmpty(text.Content))
        {
            return;
        }

        var alpha = text.Color.A * GroupAlpha(text.GameObject);
        var (min, size) = rect.Rect;
        var localToScreen = _view.LocalToScreen(rect.LocalToWorld);
        var map = new Matrix3x2(size.X, 0f, 0f, -size.Y, min.X, min.Y + size.Y) * localToScreen;
        if (alpha <= 0f || !_view.Shows(map))
        {
            return;
        }

        var (topLeft, bottomRight) = ViewTransform.Bounds(map);
        var pixelsPerCanvasPixel = new Vector2(localToScreen.M21, localToScreen.M22).Length();
        var (horizontal, vertical) = Align(text.Alignment);
        var fontSize = text.FontSize * pixelsPerCanvasPixel;
        // Shrunk within its canvas (a popup growing in, say), it draws with the glyphs of its full size.
        var withinCanvas = ScaleWithinCanvas(rect);
        var glyphSize = withinCanvas is > 0f and < 1f ? fontSize / withinCanvas : fontSize;
        var format = new TextFormat(fontSize, ToXna(text.Color with { A = 1f }), horizontal, vertical, text.Wrap, alpha, glyphSize);
        var extent = bottomRight - topLeft;
        _text.DrawInBox(_batcher, text.Shown, new XnaVector2(topLeft.X, topLeft.Y), new XnaVector2(extent.X, extent.Y), format);
    }

    // The height scale of a UI element and its parents up to, not including, its canvas, whose own scale fits the screen.
    private static float ScaleWithinCanvas(RectTransform rect)
    {
        var scale = 1f;
        for (Transform? t = rect; t is not null && t.GameObject.GetComponent<Canvas>() is null; t = t.Parent)
        {
            scale *= MathF.Abs(t.LocalScale.Y);
        }

        return scale;
    }

    private void ClipTo(Mask? mask)
    {
        if (_clippedBy is not null)
        {
            _batcher.PopClip();
        }

        _clippedBy = mask;
        if (mask is null)
        {
            return;
        }

        // A mask inside another mask shows only where both do.
        var clip = new XnaRectangle(int.MinValue / 4, int.MinValue / 4, int.MaxValue / 2, int.MaxValue / 2);
        for (var t = mask.Transform; t is not null; t = t.Parent)
        {
            if (t is RectTransform rect && t.GameObject.GetComponent<Mask>() is { Enabled: true })
            {
                clip = XnaRectangle.Intersect(clip, ScreenRectOf(rect));
            }
        }

        _batcher.PushClip(clip);
    }

    private XnaRectangle ScreenRectOf(RectTransform rect)
    {
        rect.GetWorldCorners(_corners);
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var corner in _corners)
        {
            var screen = Vector2.Transform(new Vector2(corner.X, corner.Y), _view.WorldToScreen);
            min = Vector2.Min(min, screen);
            max = Vector2.Max(max, screen);
        }

        var left = (int)MathF.Floor(min.X);
        var top = (int)MathF.Floor(min.Y);
        return new XnaRectangle(left, top, (int)MathF.Ceiling(max.X) - left, (int)MathF.Ceiling(max.Y) - top);
    }

    /// <summary>The product of the enabled canvas groups' alphas above an object, up to one that ignores its parents.</summary>
    private static float GroupAlpha(SceneObject obj)
    {
        var alpha = 1f;
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is { Enabled: true } group)
            {
                alpha *= group.Alpha;
                if (group.IgnoreParentGroups)
                {
                    break;
                }
            }
        }

        return alpha;
    }

    private static ImageFill FillOf(Image image) => image.FillMethod switch
    {
        EngineFill.Horizontal => new ImageFill(GfxFill.Horizontal, image.FillAmount, image.FillFromEnd),
        EngineFill.Vertical => new ImageFill(GfxFill.Vertical, image.FillAmount, image.FillFromEnd),
        EngineFill.Radial360 => new ImageFill(GfxFill.Radial360, image.FillAmount),
        _ => ImageFill.Full,
    };

    private static (HorizontalAlignment, VerticalAlignment) Align(TextAlignment alignment)
    {
        var index = (int)alignment;
        var horizontal = (index % 3) switch { 0 => HorizontalAlignment.Left, 1 => HorizontalAlignment.Center, _ => HorizontalAlignment.Right };
        var vertical = (index / 3) switch { 0 => VerticalAlignment.Top, 1 => VerticalAlignment.Middle, _ => VerticalAlignment.Bottom };
        return (horizontal, vertical);
    }

    private static XnaColor ToXna(Color color) => new(color.R, color.G, color.B, color.A);
}
