using TinyCafe.Engine.Animation;
using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Rendering.Particles;

/// <summary>
/// Colour over a span from 0 to 1: colour keys blend the red, green and blue, alpha keys blend the alpha,
/// each in straight lines between keys like <see cref="AnimationCurve"/>. No colour keys means white; no
/// alpha keys means opaque.
/// </summary>
public sealed class ColorGradient
{
    private readonly AnimationCurve _red;
    private readonly AnimationCurve _green;
    private readonly AnimationCurve _blue;
    private readonly AnimationCurve _alpha;

    public ColorGradient(IReadOnlyList<(float Time, Color Color)> colors, IReadOnlyList<(float Time, float Alpha)> alphas)
    {
        _red = Channel(colors, c => c.R);
        _green = Channel(colors, c => c.G);
        _blue = Channel(colors, c => c.B);
        _alpha = alphas.Count == 0 ? AnimationCurve.Constant(1f) : new AnimationCurve(alphas.Select(a => new Keyframe(a.Time, a.Alpha)));
    }

    /// <summary>A blend from one colour (and its alpha) to another.</summary>
    public static ColorGradient Between(Color from, Color to) => new([(0f, from), (1f, to)], [(0f, from.A), (1f, to.A)]);

    public Color Evaluate(float time) => new(_red.Evaluate(time), _green.Evaluate(time), _blue.Evaluate(time), _alpha.Evaluate(time));

    private static AnimationCurve Channel(IReadOnlyList<(float Time, Color Color)> colors, Func<Color, float> channel) =>
        colors.Count == 0 ? AnimationCurve.Constant(1f) : new AnimationCurve(colors.Select(c => new Keyframe(c.Time, channel(c.Color))));
}
