namespace TinyCafe.Engine.Animation;

/// <summary>
/// A value that changes over time through keys: straight lines between neighbouring keys, or holding each
/// key's value until the next one when <see cref="Step"/> is set. Before the first key the first value
/// holds, after the last key the last value. A curve without keys is 0.
/// </summary>
public sealed class AnimationCurve
{
    private readonly Keyframe[] _keys;

    public AnimationCurve(IEnumerable<Keyframe> keys, bool step = false)
    {
        _keys = keys.OrderBy(k => k.Time).ToArray();
        Step = step;
    }

    public static AnimationCurve Constant(float value) => new([new Keyframe(0f, value)]);

    /// <summary>A straight line from (0, <paramref name="from"/>) to (1, <paramref name="to"/>).</summary>
    public static AnimationCurve Linear(float from, float to) => new([new Keyframe(0f, from), new Keyframe(1f, to)]);

    public IReadOnlyList<Keyframe> Keys => _keys;

    public bool Step { get; }

    public float Evaluate(float time)
    {
        var keys = _keys;
        if (keys.Length == 0)
        {
            return 0f;
        }

        if (time <= keys[0].Time)
        {
            return keys[0].Value;
        }

        var last = keys.Length - 1;
        if (time >= keys[last].Time)
        {
            return keys[last].Value;
        }

        var next = 1;
        while (keys[next].Time <= time)
        {
            next++;
        }

        var a = keys[next - 1];
        if (Step)
        {
            return a.Value;
        }

        var b = keys[next];
        var span = b.Time - a.Time;
        return span <= 0f ? b.Value : a.Value + (b.Value - a.Value) * ((time - a.Time) / span);
    }
}
