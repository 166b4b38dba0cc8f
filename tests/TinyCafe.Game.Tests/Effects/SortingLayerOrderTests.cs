using TinyCafe.Game.Effects;

namespace TinyCafe.Game.Tests.Effects;

public class SortingLayerOrderTests
{
    [Fact]
    public void ParticlesMoveToTheParticleLayerWhenTheObjectStarts()
    {
        var scene = new TestScene();
        var probe = scene.Add("Sparkle", configure: o =>
        {
            o.AddComponent<PlayProbe>();
            o.AddComponent<SortingLayerOrder>();
        }).GetComponent<PlayProbe>()!;

        scene.World.Step(TestScene.Frame);

        Assert.Equal("Particle", probe.SortingLayer);
    }
}
