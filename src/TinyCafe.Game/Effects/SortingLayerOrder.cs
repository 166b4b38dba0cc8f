using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;

namespace TinyCafe.Game.Effects;

/// <summary>Puts the particles of its object on the "Particle" sorting layer, so they draw over the scene's sprites.</summary>
public sealed class SortingLayerOrder : Component
{
    public const string ParticleLayer = "Particle";

    protected override void Start()
    {
        if (GetComponent<ParticleSystem>() is { } particles)
        {
            particles.SortingLayer = ParticleLayer;
        }
    }
}
