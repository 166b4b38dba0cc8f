using System.Numerics;
using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Physics;

/// <summary>
/// A box in the object's local x, y plane that takes part in trigger contacts and pointer hits. It joins
/// the world's contacts while it is enabled on an active object and leaves them when disabled,
/// deactivated or destroyed; its open contacts then end with an exit on the next physics step.
/// </summary>
public sealed class BoxCollider2D : Component
{
    public Vector2 Size { get; set; } = Vector2.One;

    /// <summary>Centre of the box in the object's local coordinates.</summary>
    public Vector2 Offset { get; set; }

    /// <summary>Contacts are reported for a pair when at least one of the two is a trigger.</summary>
    public bool IsTrigger { get; set; } = true;

    /// <summary>Place in the world's list of live colliders; -1 when not registered.</summary>
    internal int RegistryIndex { get; set; } = -1;

    /// <summary>Identifies the collider in contact pairs; given on first registration, never reused.</summary>
    internal int ContactId { get; set; }

    /// <summary>The box as it lies in the world's x, y plane (a parallelogram under skewing parents).</summary>
    public OrientedBox WorldBox => OrientedBox.Of(this);

    /// <summary>Whether a world point lies inside the box or on its edge.</summary>
    public bool OverlapsPoint(Vector2 world) => WorldBox.Contains(world);

    protected internal override void OnEnable() => World.Contacts.Register(this);

    protected internal override void OnDisable() => World.Contacts.Unregister(this);

    protected internal override void OnCloned()
    {
        RegistryIndex = -1;
        ContactId = 0;
    }
}
