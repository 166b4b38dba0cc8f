using System.Runtime.InteropServices;
using Microsoft.Xna.Framework;

namespace TinyCafe.Desktop.Graphics;

/// <summary>
/// Sets the window's icon from a rasterised picture. MonoGame only reads an icon bitmap embedded at build time,
/// and our icon is SVG, so this hands the pixels to SDL (the library MonoGame's window runs on) directly.
/// </summary>
public static class WindowIcon
{
    /// <returns>False when SDL could not be reached or refused the pixels; never throws for that.</returns>
    public static bool TrySet(GameWindow window, RasterImage image)
    {
        var straight = Unpremultiply(image.Unpacked().Pixels);
        var handle = GCHandle.Alloc(straight, GCHandleType.Pinned);
        try
        {
            var surface = SdlNative.SDL_CreateRGBSurfaceFrom(handle.AddrOfPinnedObject(), image.Width, image.Height, 32, image.Width * 4,
                0x000000ff, 0x0000ff00, 0x00ff0000, 0xff000000);
            if (surface == IntPtr.Zero)
            {
                return false;
            }

            SdlNative.SDL_SetWindowIcon(window.Handle, surface);
            SdlNative.SDL_FreeSurface(surface);
            return true;
        }
        catch (Exception error) when (error is DllNotFoundException or EntryPointNotFoundException)
        {
            return false;
        }
        finally
        {
            handle.Free();
        }
    }

    /// <summary>Straight-alpha copies of premultiplied pixels, as SDL's surfaces take them.</summary>
    internal static byte[] Unpremultiply(ArraySegment<byte> premultiplied)
    {
        var straight = new byte[premultiplied.Count];
        for (var i = 0; i < premultiplied.Count; i += 4)
        {
            var alpha = premultiplied[i + 3];
            straight[i + 3] = alpha;
            if (alpha == 0)
            {
                continue;
            }

            for (var c = 0; c < 3; c++)
            {
                straight[i + c] = (byte)Math.Min(255, premultiplied[i + c] * 255 / alpha);
            }
        }

        return straight;
    }
}
