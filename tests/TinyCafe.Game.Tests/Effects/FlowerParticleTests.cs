/*
 * Checks that one flower object survives scene loads and that its bursts stay hidden until they
 * are played. Both tests take their objects from Flowers, which gives a root the kept tag and one
 * child burst with a play counter.
 */
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Scenes;
using TinyCafe.Game.Effects;

namespace TinyCafe.Game.Tests.Effects;

public class FlowerParticleTests
{
    /// <summary>Every scene it builds carries a flower burst, as every scene of the game may.</summary>
    private sealed class FlowerScenes : ISceneSource
    {
        public bool Exists(string sceneName) => true;

        /// <summary>
        /// The root is named after the scene, so the name tells which scene's copy survived.
        /// </summary>
        public IReadOnlyList<SceneObject> Build(string sceneName, World world) => [Flowers(sceneName)];
    }

    private static SceneObject Flowers(string name) => TestScene.Build(name, configure: o =>
    {
        o.Tag = FlowerParticle.KeptTag;
        var burst = TestScene.Build("Burst", parent: o, configure: b => b.AddComponent<PlayProbe>());
        // The list is filled before the object enters a scene, since the burst must already be
        // hidden right after Add, with no frame in between.
        o.AddComponent<FlowerParticle>().FlowerP = [burst];
    });

    [Fact]
    public void TheFirstBurstOutlivesSceneChangesAndEachLaterCopyDestroysItself()
    {
        var world = new World(new WorldOptions { Scenes = new FlowerScenes() });
        world.Scenes.LoadNow("Boot");
        world.Step(TestScene.Frame);

        world.Scenes.LoadNow("Home");
        world.Step(TestScene.Frame);
        world.Scenes.LoadNow("Level1");
        world.Step(TestScene.Frame);

        var kept = world.FindAllWithTag(FlowerParticle.KeptTag);
        // Three scenes brought a copy each, and the one from Boot is left, although Boot itself
        // has been replaced twice.
        Assert.Equal(["Boot"], kept.Select(o => o.Name));
        Assert.Null(world.Scenes.Active!.Roots.FirstOrDefault(o => o.Name == "Level1"));
    }

    [Fact]
    public void BurstsStartHiddenAndPlayingShowsAndPlaysEach()
    {
        var world = new World();
        world.Scenes.LoadNow("Test");
        var flowers = world.Scenes.Active!.Add(Flowers("Flowers")).GetComponent<FlowerParticle>()!;
        var burst = flowers.FlowerP[0];
        Assert.False(burst.ActiveSelf);

        flowers.PlayFlowerParticle();

        Assert.True(burst.ActiveSelf);
        Assert.Equal(1, burst.GetComponent<PlayProbe>()!.Plays);
    }
}
