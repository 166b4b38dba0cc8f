using System.Numerics;

namespace TinyCafe.Engine.Rendering;

/// <summary>
/// A picture from the content's art, known by name (its path under the art folder without extension),
/// or a downloaded picture carried as its encoded bytes (<see cref="EncodedImage"/>).
/// Its size is in world units: pixel size / 100. The host rasterises or decodes it; the engine only needs its size.
/// </summary>
public sealed class Sprite
{
    public const float PixelsPerUnit = 100f;

    /// <summary>
    /// Stands in for the art of <paramref name="name"/> when its file is missing or unreadable: one world unit square,
    /// which the host draws as its placeholder picture.
    /// </summary>
    public static Sprite Placeholder(string name) => new(name, PixelsPerUnit, PixelsPerUnit);

    public Sprite(string name, float pixelWidth, float pixelHeight, Vector2? pivot = null)
    {
        Name = name;
        PixelWidth = pixelWidth;
        PixelHeight = pixelHeight;
        Pivot = pivot ?? new Vector2(0.5f, 0.5f);
    }

    public string Name { get; }

    public float PixelWidth { get; }

    public float PixelHeight { get; }

    /// <summary>Width in world units.</summary>
    public float Width => PixelWidth / PixelsPerUnit;

    /// <summary>Height in world units.</summary>
    public float Height => PixelHeight / PixelsPerUnit;

    /// <summary>The point of the picture placed at the object's position, 0 to 1 from the bottom left.</summary>
    public Vector2 Pivot { get; }

    /// <summary>A downloaded PNG or JPEG picture to draw instead of the art of <see cref="Name"/>; null for content art.</summary>
    public byte[]? EncodedImage { get; init; }

    public override string ToString() => Name;
}
