using System.Numerics;
using TinyCafe.Engine.Physics;

namespace TinyCafe.Engine.Input;

/// <summary>Point tests on box colliders, seen along the camera's view (the world z axis).</summary>
public static class ColliderHitTest
{
    /// <summary>
    /// Whether a world x, y point falls inside the collider's box, with the object's rotation, scale
    /// (mirroring included) and the box's offset applied. A box seen edge-on contains nothing.
    /// </summary>
    public static bool OverlapsPoint(this BoxCollider2D collider, Vector2 world)
    {
        // The box lies in the object's local z = 0 plane: solve for the local x, y that lands on the point.
        var m = collider.Transform.LocalToWorld;
        var determinant = m.M11 * m.M22 - m.M21 * m.M12;
        if (MathF.Abs(determinant) < 1e-9f)
        {
            return false;
        }

        var dx = world.X - m.M41;
        var dy = world.Y - m.M42;
        var localX = (dx * m.M22 - dy * m.M21) / determinant;
        var localY = (dy * m.M11 - dx * m.M12) / determinant;
        var half = collider.Size / 2f;
        return MathF.Abs(localX - collider.Offset.X) <= MathF.Abs(half.X) &&
               MathF.Abs(localY - collider.Offset.Y) <= MathF.Abs(half.Y);
    }
}
