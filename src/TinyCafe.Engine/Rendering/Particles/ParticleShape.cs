namespace TinyCafe.Engine.Rendering.Particles;

/// <summary>Where particles are born and which way they set off, in the system's x, y plane.</summary>
public enum ParticleShape
{
    /// <summary>At the system's position, in any direction.</summary>
    Point,

    /// <summary>Anywhere inside a circle of the shape radius, outward from its centre.</summary>
    Circle,

    /// <summary>Anywhere inside a rectangle of the shape box size, towards the system's +y.</summary>
    Box,

    /// <summary>Along a base of the shape radius across x, towards +y, spread up to the cone angle either side.</summary>
    Cone,
}
