/*
 * Checks that a particle system is on the Particle layer once its object has started.
 */
using TinyCafe.Engine.Rendering;
using TinyCafe.Game.Effects;

namespace TinyCafe.Game.Tests.Effects;

public class SortingLayerOrderTests
{
    [Fact]
    public void ParticlesMoveToTheParticleLayerWhenTheObjectStarts()
    {
        var scene = new TestScene();
        var particles = scene.Add("Sparkle", configure: o =>
        {
            o.AddComponent<ParticleSystem>().PlayOnAwake = false;
            o.AddComponent<SortingLayerOrder>();
        }).GetComponent<ParticleSystem>()!;

        scene.World.Step(TestScene.Frame);

        Assert.Equal("Particle", particles.SortingLayer);
        // The particle layer must also rank above the default one, or the change of name would not
        // bring the particles forward.
        Assert.True(SortingLayers.Rank("Particle") > SortingLayers.Rank(SortingLayers.Default));
    }
}
