using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.Rendering.Particles;

namespace TinyCafe.Game.Effects;

/// <summary>
/// Gives the particle system of its object the ranges a scene file cannot write directly: size, speed,
/// life, spin and colour drawn between the authored limits, and, when <see cref="count"/> is above 0, a
/// one-off burst of that many particles in place of the authored rate. Applied when the object is
/// created, before the system can play.
/// </summary>
public sealed class ParticleLook : Component
{
    public int count = 20;
    public Vector2 size = new(0.15f, 0.3f);
    public Vector2 speed = new(2f, 4f);
    public Vector2 lifetime = new(0.6f, 1.2f);
    public Vector2 spin = new(-180f, 180f);
    public Color colorA = Color.White;
    public Color colorB = Color.White;

    protected override void Awake()
    {
        if (GetComponent<ParticleSystem>() is not { } particles)
        {
            return;
        }

        particles.StartSize = new RandomRange(size.X, size.Y);
        particles.StartSpeed = new RandomRange(speed.X, speed.Y);
        particles.StartLifetime = new RandomRange(lifetime.X, lifetime.Y);
        particles.RotationOverLifetime = new RandomRange(spin.X, spin.Y);
        particles.StartColor = new ColorRange(colorA, colorB);
        if (count > 0)
        {
            particles.RateOverTime = 0f;
            particles.Bursts = [new ParticleBurst(0f, count)];
        }
    }
}
