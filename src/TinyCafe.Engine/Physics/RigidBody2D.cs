using System.Numerics;
using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Physics;

/// <summary>
/// Marks an object (and the colliders below it) as one body. Colliders of the same body never contact
/// each other. A body that is not simulated takes all colliders on its object and below out of contacts,
/// ending their open contacts on the next physics step. The component's enabled flag plays no part.
/// A simulated body with a <see cref="GravityScale"/> falls: every physics step gravity (9.81 world units
/// per second squared, times the scale) speeds it up and it moves by its velocity. Bodies do not collide.
/// </summary>
public sealed class RigidBody2D : Component
{
    /// <summary>World units per second squared a body with gravity scale 1 falls at.</summary>
    public const float Gravity = 9.81f;

    public bool Simulated { get; set; } = true;

    /// <summary>How strongly gravity pulls the body; 0 (the default) leaves it where it is.</summary>
    public float GravityScale { get; set; }

    /// <summary>World units per second.</summary>
    public Vector2 Velocity { get; set; }

    protected internal override void FixedUpdate()
    {
        if (!Simulated || GravityScale == 0f)
        {
            return;
        }

        const float step = Timing.GameTime.FixedDeltaTime;
        Velocity += new Vector2(0f, -Gravity * GravityScale * step);
        Transform.Position += new Vector3(Velocity * step, 0f);
    }
}
