namespace TinyCafe.Engine.Rendering.Particles;

/// <summary>A value picked evenly between <see cref="Min"/> and <see cref="Max"/> each time; a constant when they are equal.</summary>
public readonly record struct RandomRange(float Min, float Max)
{
    public static RandomRange Constant(float value) => new(value, value);

    public float Sample(Random random) => Min == Max ? Min : Min + (Max - Min) * random.NextSingle();

    public static implicit operator RandomRange(float value) => Constant(value);
}
