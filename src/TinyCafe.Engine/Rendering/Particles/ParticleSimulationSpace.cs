namespace TinyCafe.Engine.Rendering.Particles;

/// <summary>Whether live particles move with the system's object or stay where they were born in the world.</summary>
public enum ParticleSimulationSpace
{
    Local,
    World,
}
