using System.Numerics;

namespace TinyCafe.Engine.Tweening;

/// <summary>
/// A smooth curve through points in order (a Catmull-Rom spline, the ends held straight), measured so
/// that a fraction of the way is a fraction of its length: a tween along it moves at an even speed.
/// </summary>
public sealed class SmoothPath
{
    private const int SamplesPerSegment = 16;

    private readonly Vector3[] _samples;
    private readonly float[] _lengths;

    /// <summary>The curve through <paramref name="points"/> (at least one).</summary>
    public SmoothPath(IReadOnlyList<Vector3> points)
    {
        ArgumentOutOfRangeException.ThrowIfZero(points.Count);
        var segments = points.Count - 1;
        _samples = new Vector3[segments * SamplesPerSegment + 1];
        _lengths = new float[_samples.Length];
        _samples[0] = points[0];
        for (var s = 0; s < segments; s++)
        {
            var p0 = points[Math.Max(s - 1, 0)];
            var p1 = points[s];
            var p2 = points[s + 1];
            var p3 = points[Math.Min(s + 2, segments)];
            for (var k = 1; k <= SamplesPerSegment; k++)
            {
                var i = s * SamplesPerSegment + k;
                _samples[i] = CatmullRom(p0, p1, p2, p3, k / (float)SamplesPerSegment);
                _lengths[i] = _lengths[i - 1] + Vector3.Distance(_samples[i - 1], _samples[i]);
            }
        }
    }

    public Vector3 Start => _samples[0];

    public Vector3 End => _samples[^1];

    /// <summary>The curve's length in world units.</summary>
    public float Length => _lengths[^1];

    /// <summary>The point <paramref name="fraction"/> of the length along (0 the start, 1 the end; outside that, the nearer end).</summary>
    public Vector3 At(float fraction)
    {
        if (Length <= 0f || fraction <= 0f)
        {
            return Start;
        }

        if (fraction >= 1f)
        {
            return End;
        }

        var distance = fraction * Length;
        var i = Array.BinarySearch(_lengths, distance);
        if (i >= 0)
        {
            return _samples[i];
        }

        var after = ~i;
        var before = after - 1;
        var span = _lengths[after] - _lengths[before];
        return Vector3.Lerp(_samples[before], _samples[after], span > 0f ? (distance - _lengths[before]) / span : 0f);
    }

    private static Vector3 CatmullRom(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t)
    {
        var t2 = t * t;
        var t3 = t2 * t;
        return 0.5f * (2f * p1 + (p2 - p0) * t + (2f * p0 - 5f * p1 + 4f * p2 - p3) * t2 + (3f * p1 - p0 - 3f * p2 + p3) * t3);
    }
}
