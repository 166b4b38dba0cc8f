using Microsoft.Xna.Framework;

namespace TinyCafe.Desktop.Graphics;

/// <summary>Colour helpers for premultiplied-alpha drawing.</summary>
public static class ColorMath
{
    /// <summary>
    /// The premultiplied vertex colour for a straight-alpha <paramref name="tint"/> (as art and scenes give
    /// colours) with its alpha further multiplied by <paramref name="alpha"/> (a fade or group alpha).
    /// </summary>
    public static Color Premultiply(Color tint, float alpha)
    {
        var a = tint.A / 255f * Math.Clamp(float.IsNaN(alpha) ? 0f : alpha, 0f, 1f);
        return new Color((byte)MathF.Round(tint.R * a), (byte)MathF.Round(tint.G * a), (byte)MathF.Round(tint.B * a), (byte)MathF.Round(a * 255f));
    }
}
