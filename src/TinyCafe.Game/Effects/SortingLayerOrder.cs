using TinyCafe.Engine.Core;

namespace TinyCafe.Game.Effects;

/// <summary>Puts the particles of its object on the "Particle" sorting layer, so they draw over the scene's sprites.</summary>
public sealed class SortingLayerOrder : Component
{
    public const string ParticleLayer = "Particle";

    // The particle system keeps its own sorting layer; its setter answers by name.
    protected override void Start() => GameObject.Call("set_SortingLayer", CallArg.Of(ParticleLayer));
}
