using TinyCafe.Engine.Animation;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering.Particles;
using YamlDotNet.RepresentationModel;

namespace TinyCafe.Engine.Content;

/// <summary>
/// The values a particle system is tuned with: a random range (<c>0.3</c> or <c>[0.2, 0.5]</c>), a colour
/// range (a colour, or <c>["#ffffff", "#ffd45c"]</c>), a colour over life (<c>["#ffffff", "#ffffff00"]</c>,
/// from birth to death), a curve over life (<c>[1, 0]</c>, evenly spaced keys from birth to death) and a
/// burst (<c>[time, count]</c>).
/// </summary>
internal sealed partial class ValueReader
{
    /// <summary>Null when <paramref name="type"/> is not a particle value; otherwise whether it was read.</summary>
    private bool? TryReadParticleValue(YamlNode node, Type type, in Site site, out object? value)
    {
        value = null;
        if (type == typeof(RandomRange))
        {
            return ReadRandomRange(node, site, out value);
        }

        if (type == typeof(ColorRange))
        {
            return ReadColorRange(node, site, out value);
        }

        if (type == typeof(ColorGradient))
        {
            return ReadGradient(node, site, out value);
        }

        if (type == typeof(AnimationCurve))
        {
            return ReadCurve(node, site, out value);
        }

        if (type == typeof(ParticleBurst))
        {
            return ReadBurst(node, site, out value);
        }

        return null;
    }

    private bool ReadRandomRange(YamlNode node, in Site site, out object? value)
    {
        value = null;
        if (node is YamlScalarNode)
        {
            if (!ReadFloat(node, site, out var constant))
            {
                return false;
            }

            value = RandomRange.Constant(constant);
            return true;
        }

        if (!ReadNumbers(node, 2, 2, site, out var bounds))
        {
            return false;
        }

        value = new RandomRange(bounds[0], bounds[1]);
        return true;
    }

    private bool ReadColorRange(YamlNode node, in Site site, out object? value)
    {
        value = null;
        if (IsColorPair(node, out var first, out var second))
        {
            if (!ReadColor(first, site, out var min) || !ReadColor(second, site, out var max))
            {
                return false;
            }

            value = new ColorRange((Color)min!, (Color)max!);
            return true;
        }

        if (!ReadColor(node, site, out var color))
        {
            return false;
        }

        value = ColorRange.Constant((Color)color!);
        return true;
    }

    private bool ReadGradient(YamlNode node, in Site site, out object? value)
    {
        value = null;
        if (!IsColorPair(node, out var first, out var second))
        {
            return Fail(node, site, "expected two colours, from birth to death, like [\"#ffffff\", \"#ffffff00\"]");
        }

        if (!ReadColor(first, site, out var from) || !ReadColor(second, site, out var to))
        {
            return false;
        }

        value = ColorGradient.Between((Color)from!, (Color)to!);
        return true;
    }

    private bool ReadCurve(YamlNode node, in Site site, out object? value)
    {
        value = null;
        if (!ReadNumbers(node, 1, 8, site, out var values))
        {
            return false;
        }

        var last = Math.Max(1, values.Length - 1);
        value = new AnimationCurve(values.Select((v, i) => new Keyframe((float)i / last, v)));
        return true;
    }

    private bool ReadBurst(YamlNode node, in Site site, out object? value)
    {
        value = null;
        if (!ReadNumbers(node, 2, 2, site, out var numbers))
        {
            return false;
        }

        if (numbers[0] < 0f || numbers[1] < 0f || numbers[1] != MathF.Floor(numbers[1]))
        {
            return Fail(node, site, "a burst is [time, count]: a time of 0 or more and a whole count of 0 or more");
        }

        value = new ParticleBurst(numbers[0], (int)numbers[1]);
        return true;
    }

    /// <summary>Two colours in a list, each a "#..." text or a list of channels (a lone colour is a list of numbers).</summary>
    private static bool IsColorPair(YamlNode node, out YamlNode first, out YamlNode second)
    {
        first = second = node;
        if (node is not YamlSequenceNode { Children.Count: 2 } pair || pair.Children.All(c => c is YamlScalarNode s && !(s.Value ?? "").StartsWith('#')))
        {
            return false;
        }

        (first, second) = (pair.Children[0], pair.Children[1]);
        return true;
    }
}
