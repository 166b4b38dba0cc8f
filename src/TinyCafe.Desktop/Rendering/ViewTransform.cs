using System.Numerics;
using TinyCafe.Engine.Rendering;

namespace TinyCafe.Desktop.Rendering;

/// <summary>
/// World units (y up, centred on the camera) to picture pixels (y down from the top left), for a picture of a
/// given size: the camera's orthographic size is half the picture's height.
/// </summary>
public readonly record struct ViewTransform(Matrix3x2 WorldToScreen, float PixelsPerUnit, float Width, float Height)
{
    public static ViewTransform For(Camera? camera, float width, float height)
    {
        var size = camera?.OrthographicSize is > 0f and var ortho ? ortho : 3.6f;
        var centre = camera?.Transform.Position ?? Vector3.Zero;
        var ppu = height / (2f * size);
        var map = new Matrix3x2(ppu, 0f, 0f, -ppu, width / 2f - centre.X * ppu, height / 2f + centre.Y * ppu);
        return new ViewTransform(map, ppu, width, height);
    }

    /// <summary>The x, y part of a transform's local-to-world matrix, then on to the screen.</summary>
    public Matrix3x2 LocalToScreen(in Matrix4x4 localToWorld) =>
        new Matrix3x2(localToWorld.M11, localToWorld.M12, localToWorld.M21, localToWorld.M22, localToWorld.M41, localToWorld.M42) * WorldToScreen;

    /// <summary>Whether the unit square carried by <paramref name="unitToScreen"/> touches the picture.</summary>
    public bool Shows(in Matrix3x2 unitToScreen)
    {
        var (min, max) = Bounds(unitToScreen);
        return max.X >= 0f && max.Y >= 0f && min.X <= Width && min.Y <= Height;
    }

    /// <summary>The screen-aligned box around the unit square carried by <paramref name="unitToScreen"/>.</summary>
    public static (Vector2 Min, Vector2 Max) Bounds(in Matrix3x2 unitToScreen)
    {
        var a = Vector2.Transform(Vector2.Zero, unitToScreen);
        var b = Vector2.Transform(Vector2.UnitX, unitToScreen);
        var c = Vector2.Transform(Vector2.UnitY, unitToScreen);
        var d = Vector2.Transform(Vector2.One, unitToScreen);
        return (Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d)), Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d)));
    }
}
