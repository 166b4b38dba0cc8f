using TinyCafe.Engine.Core;
using TinyCafe.Game.Core;

namespace TinyCafe.Game.Interaction;

/// <summary>
/// The rubbing core for layers: a tool worked over an array of objects whose alpha is their state, a fixed
/// step per drag update. In plain mode the objects in reach that still show lose alpha and the progress is
/// 1 − (sum of alphas) / n; in plus mode
/// the layer fades in instead and the progress is the sum / n. A second layer at the same indices moves the
/// other way, or along with the first (<see cref="SecondLayer"/>). A step ends at <see cref="Rubbing.DoneAt"/>
/// (or the controller's own end value); the pass stops at the object that ended it, so one drag update
/// never ends a step twice.
/// </summary>
public static class LayerRub
{
    /// <summary>
    /// One drag update: works every object of <paramref name="layer"/> strictly closer than
    /// <paramref name="reach"/> to <paramref name="hitPoint"/> that has alpha left to lose (or, with
    /// <paramref name="plus"/>, to gain), in order, and after each calls <paramref name="worked"/> with the
    /// object's index and the progress; when it answers false (the step is over) the pass stops. Alphas
    /// stay within 0 and 1, as a canvas group's do. Empty entries of <paramref name="second"/> are skipped.
    /// </summary>
    public static void Work(SceneObject[] layer, SceneObject?[] second, SceneObject hitPoint, float reach, float step, bool plus,
        Func<int, float, bool> worked, SecondLayer secondWay = SecondLayer.Opposite)
    {
        var own = plus ? step : -step;
        var other = secondWay == SecondLayer.Opposite ? -own : own;
        for (var i = 0; i < layer.Length; i++)
        {
            var obj = layer[i];
            var alpha = RubAlpha.Of(obj);
            var left = plus ? alpha < 1f : alpha > 0f;
            if (!left || !(hitPoint.getDistance(obj) < reach))
            {
                continue;
            }

            RubAlpha.Set(obj, Math.Clamp(alpha + own, 0f, 1f));
            if (i < second.Length && second[i] is { } below)
            {
                RubAlpha.Set(below, Math.Clamp(RubAlpha.Of(below) + other, 0f, 1f));
            }

            if (!worked(i, Progress(layer, plus)))
            {
                return;
            }
        }
    }

    /// <summary>
    /// The end of a step: with <paramref name="plus"/> off what is left of the layer goes, and the second layer
    /// ends where it was going (what the tool replaces is fully there, what goes along is gone), so no faint
    /// trace stays that no tool works again. A layer that builds up is left as it is.
    /// </summary>
    public static void Finish(SceneObject[] layer, SceneObject?[] second, bool plus, SecondLayer secondWay = SecondLayer.Opposite)
    {
        if (!plus)
        {
            foreach (var obj in layer)
            {
                RubAlpha.Set(obj, 0f);
            }
        }

        var secondEnd = plus == (secondWay == SecondLayer.Opposite) ? 0f : 1f;
        foreach (var obj in second)
        {
            if (obj is not null)
            {
                RubAlpha.Set(obj, secondEnd);
            }
        }
    }

    /// <summary>How far the layer is worked: 1 − (sum of alphas) / n, or in plus mode the sum / n; 0 for an empty layer.</summary>
    public static float Progress(SceneObject[] layer, bool plus)
    {
        if (layer.Length == 0)
        {
            return 0f;
        }

        var sum = 0f;
        foreach (var obj in layer)
        {
            sum += RubAlpha.Of(obj);
        }

        return plus ? sum / layer.Length : 1f - sum / layer.Length;
    }
}
