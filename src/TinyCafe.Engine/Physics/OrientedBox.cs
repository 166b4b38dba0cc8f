using System.Numerics;

namespace TinyCafe.Engine.Physics;

/// <summary>
/// A box projected onto the world's x, y plane: a centre and two half-edge vectors. Under rotation and
/// scale it is a rotated rectangle; under skew from rotated, unevenly scaled parents a parallelogram.
/// Overlap is tested on the separating axes of both shapes and counts only a shared area of positive
/// size: boxes that merely touch along an edge or at a corner do not overlap.
/// </summary>
public readonly struct OrientedBox
{
    public OrientedBox(Vector2 center, Vector2 halfU, Vector2 halfV)
    {
        Center = center;
        HalfU = halfU;
        HalfV = halfV;
    }

    public Vector2 Center { get; }

    /// <summary>Half of the box's local x edge, in world units.</summary>
    public Vector2 HalfU { get; }

    /// <summary>Half of the box's local y edge, in world units.</summary>
    public Vector2 HalfV { get; }

    /// <summary>Half the width and height of the axis-aligned box around it.</summary>
    public Vector2 HalfExtents => new(MathF.Abs(HalfU.X) + MathF.Abs(HalfV.X), MathF.Abs(HalfU.Y) + MathF.Abs(HalfV.Y));

    public static OrientedBox Of(BoxCollider2D collider)
    {
        var m = collider.Transform.LocalToWorld;
        var offset = collider.Offset;
        var half = collider.Size * 0.5f;

        // Row vectors: a local point p maps to p × M, so the local x axis is row 1 and y is row 2.
        var center = new Vector2(
            offset.X * m.M11 + offset.Y * m.M21 + m.M41,
            offset.X * m.M12 + offset.Y * m.M22 + m.M42);
        var u = new Vector2(m.M11, m.M12) * half.X;
        var v = new Vector2(m.M21, m.M22) * half.Y;
        return new OrientedBox(center, u, v);
    }

    public bool Overlaps(in OrientedBox other)
    {
        var d = other.Center - Center;
        return OverlapsOn(Perp(HalfU), d, other) && OverlapsOn(Perp(HalfV), d, other) &&
               OverlapsOn(Perp(other.HalfU), d, other) && OverlapsOn(Perp(other.HalfV), d, other);
    }

    /// <summary>Whether the point lies inside or on the edge; a box without area contains nothing.</summary>
    public bool Contains(Vector2 point)
    {
        var det = Cross(HalfU, HalfV);
        if (MathF.Abs(det) < 1e-12f)
        {
            return false;
        }

        // Solve d = a·U + b·V; the point is inside when both coefficients lie in [-1, 1].
        var d = point - Center;
        var a = Cross(d, HalfV) / det;
        var b = Cross(HalfU, d) / det;
        const float edge = 1f + 1e-5f;
        return MathF.Abs(a) <= edge && MathF.Abs(b) <= edge;
    }

    /// <summary>True when the projections on <paramref name="axis"/> share a stretch of positive length.</summary>
    private bool OverlapsOn(Vector2 axis, Vector2 d, in OrientedBox other)
    {
        var distance = MathF.Abs(Vector2.Dot(d, axis));
        var reach = Radius(axis) + other.Radius(axis);
        return distance < reach;
    }

    private float Radius(Vector2 axis) => MathF.Abs(Vector2.Dot(HalfU, axis)) + MathF.Abs(Vector2.Dot(HalfV, axis));

    private static Vector2 Perp(Vector2 v) => new(-v.Y, v.X);

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;
}
