using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Rendering.Particles;

/// <summary>A colour picked between two colours each time (a single colour when they are equal).</summary>
public readonly record struct ColorRange(Color Min, Color Max)
{
    public static ColorRange Constant(Color color) => new(color, color);

    public Color Sample(Random random) => Min == Max ? Min : Color.Lerp(Min, Max, random.NextSingle());

    public static implicit operator ColorRange(Color color) => Constant(color);
}
