using System.Numerics;
using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Rendering.Particles;

/// <summary>
/// One live particle. Position and velocity are in the system's simulation space: world units, or the
/// system's own local units (<see cref="ParticleSystem.ToWorld"/> converts). Rotation is degrees about z.
/// A plain struct with fields because systems keep particles in preallocated arrays and update them in place.
/// </summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Rotation;
    public float AngularVelocity;
    public float StartSize;
    public float Size;
    public Color StartColor;
    public Color Color;
    public float Age;
    public float Lifetime;

    /// <summary>Age as a fraction of the lifetime, 0 at birth.</summary>
    public readonly float NormalizedAge => Lifetime > 0f ? Age / Lifetime : 1f;
}
