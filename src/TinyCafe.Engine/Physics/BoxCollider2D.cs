using System.Numerics;
using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Physics;

/// <summary>A box in the object's local x, y plane that takes part in trigger contacts and pointer hits.</summary>
public sealed class BoxCollider2D : Component
{
    public Vector2 Size { get; set; } = Vector2.One;

    public Vector2 Offset { get; set; }

    public bool IsTrigger { get; set; } = true;
}
