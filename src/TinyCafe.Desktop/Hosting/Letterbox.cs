using Microsoft.Xna.Framework;

namespace TinyCafe.Desktop.Hosting;

/// <summary>
/// Where the game's picture sits in the window. A window narrower than 16:9 gets bars above and below, so the
/// 16:9 world stays whole; a wider one shows more of the world at the sides, up to <see cref="WidestAspect"/>,
/// beyond which it gets bars at the sides.
/// </summary>
public static class Letterbox
{
    public const float NarrowestAspect = 16f / 9f;

    public const float WidestAspect = 2.4f;

    /// <summary>Half the view's height on screens narrower than 2:1.</summary>
    public const float NormalOrthographicSize = 3.6f;

    /// <summary>Half the view's height on screens 2:1 or wider.</summary>
    public const float WideOrthographicSize = 3.1f;

    public static Rectangle Fit(int windowWidth, int windowHeight)
    {
        var width = Math.Max(1, windowWidth);
        var height = Math.Max(1, windowHeight);
        var aspect = (float)width / height;
        if (aspect < NarrowestAspect)
        {
            var fitted = Math.Max(1, (int)MathF.Round(width / NarrowestAspect));
            return new Rectangle(0, (height - fitted) / 2, width, fitted);
        }

        if (aspect > WidestAspect)
        {
            var fitted = Math.Max(1, (int)MathF.Round(height * WidestAspect));
            return new Rectangle((width - fitted) / 2, 0, fitted, height);
        }

        return new Rectangle(0, 0, width, height);
    }

    public static float OrthographicSizeFor(int width, int height) =>
        (float)width / Math.Max(1, height) >= 2f ? WideOrthographicSize : NormalOrthographicSize;
}
