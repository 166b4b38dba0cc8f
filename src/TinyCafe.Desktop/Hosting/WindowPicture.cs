using Microsoft.Xna.Framework;
using TinyCafe.Desktop.Graphics;
using TinyCafe.Desktop.Rendering;
using World = TinyCafe.Engine.Core.World;

namespace TinyCafe.Desktop.Hosting;

/// <summary>
/// One frame drawn offscreen exactly as a window of the given size shows it: the scene letterboxed, bars around.
/// The world's screen must already be fitted to <see cref="Letterbox.Fit"/> of that size.
/// </summary>
public static class WindowPicture
{
    public static readonly Color Bars = Color.Black;

    /// <summary>The frame in a fresh target; the caller reads or saves it and disposes it.</summary>
    public static OffscreenRenderer Render(Microsoft.Xna.Framework.Graphics.GraphicsDevice device, SceneRenderer renderer, World world, int width, int height)
    {
        var offscreen = new OffscreenRenderer(device, width, height);
        offscreen.Render(Bars, () => renderer.Draw(world, Letterbox.Fit(width, height)));
        return offscreen;
    }
}
