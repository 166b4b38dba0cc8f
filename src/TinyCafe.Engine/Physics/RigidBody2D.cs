using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Physics;

/// <summary>
/// Marks an object (and the colliders below it) as one body. Colliders of the same body never contact
/// each other. A body that is not simulated takes all colliders on its object and below out of contacts,
/// ending their open contacts on the next physics step. The component's enabled flag plays no part.
/// </summary>
public sealed class RigidBody2D : Component
{
    public bool Simulated { get; set; } = true;
}
