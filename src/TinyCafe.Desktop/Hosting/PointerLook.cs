using Microsoft.Xna.Framework.Graphics;
using Microsoft.Xna.Framework.Input;
using TinyCafe.Desktop.Graphics;

namespace TinyCafe.Desktop.Hosting;

/// <summary>
/// The system's mouse pointer, or a large one drawn from <c>ui/pointer_large</c> (64 pixels, tip at its top left)
/// for small children who lose sight of the usual arrow. The large pointer is made the first time it is asked for.
/// Lifecycle: construct once the graphics device exists; <see cref="Show"/> once a frame; dispose at the end.
/// </summary>
internal sealed class PointerLook(GraphicsDevice device, SvgRasterizer rasterizer, string artFolder, Action<string> log) : IDisposable
{
    // Where the arrow's tip sits in the picture, in pixels.
    private const int TipX = 7;
    private const int TipY = 5;

    private MouseCursor? _large;
    private bool _isLarge;
    private bool _failed;

    public void Show(bool large)
    {
        if (large == _isLarge || (large && _failed))
        {
            return;
        }

        var cursor = large ? _large ??= MakeLarge() : MouseCursor.Arrow;
        if (cursor is null)
        {
            return;
        }

        Mouse.SetCursor(cursor);
        _isLarge = large;
    }

    public void Dispose() => _large?.Dispose();

    private MouseCursor? MakeLarge()
    {
        var image = rasterizer.Rasterize(Path.GetFullPath(Path.Combine(artFolder, "ui", "pointer_large.svg")), 1f);
        try
        {
            using var texture = new Texture2D(device, image.Width, image.Height);
            texture.SetData(WindowIcon.Unpremultiply(image.Unpacked().Pixels));
            return MouseCursor.FromTexture2D(texture, TipX, TipY);
        }
        catch (Exception error) when (error is InvalidOperationException or ArgumentException or DllNotFoundException)
        {
            _failed = true;
            log($"The large pointer could not be made ({error.Message}); the usual one stays");
            return null;
        }
        finally
        {
            image.Release();
        }
    }
}
