using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace TinyCafe.Desktop.Graphics;

/// <summary>
/// Draws a frame into a render target of its own instead of the window, to save it as a PNG or read it back.
/// Works with no display (SDL's offscreen driver), where the back buffer cannot be read whole.
/// Lifecycle: create with the device, <see cref="Render"/> any number of frames, read or save, dispose.
/// </summary>
public sealed class OffscreenRenderer(GraphicsDevice device, int width, int height) : IDisposable
{
    public RenderTarget2D Target { get; } = new(device, width, height, false, SurfaceFormat.Color, DepthFormat.None);

    /// <summary>Clears the target to <paramref name="background"/>, runs <paramref name="draw"/> into it, then restores the previous targets.</summary>
    public void Render(Color background, Action draw)
    {
        var previous = device.GetRenderTargets();
        var viewport = device.Viewport;
        device.SetRenderTarget(Target);
        try
        {
            device.Clear(background);
            draw();
        }
        finally
        {
            device.SetRenderTargets(previous);
            device.Viewport = viewport;
        }
    }

    /// <summary>The target's pixels, row by row from the top, premultiplied.</summary>
    public Color[] ReadPixels()
    {
        var pixels = new Color[Target.Width * Target.Height];
        Target.GetData(pixels);
        return pixels;
    }

    public void SavePng(string path)
    {
        var folder = Path.GetDirectoryName(Path.GetFullPath(path));
        if (folder is not null)
        {
            Directory.CreateDirectory(folder);
        }

        using var file = File.Create(path);
        Target.SaveAsPng(file, Target.Width, Target.Height);
    }

    public void Dispose() => Target.Dispose();
}
