/*
 * Runs the game's own content and checks when the flower bursts kept from the Boot scene are
 * switched on. Tests boot through BootKeepingFlowers, load the scene in question and then read
 * ActiveSelf of the bursts. CommonManager.shownLevels is static, so it is saved with the test
 * object and put back in Dispose.
 */
using TinyCafe.Engine.Content;
using TinyCafe.Engine.Core;
using TinyCafe.Game.Core;
using TinyCafe.Game.Effects;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.Tests.Effects;

/// <summary>The flower burst kept from Boot plays where the shipped game celebrates.</summary>
[Collection("Game statics")]
public sealed class FlowerCelebrationTests : IDisposable
{
    private static readonly ContentLibrary Library = GameContent.Open();

    private readonly World _world = new(new WorldOptions { Scenes = new ContentSceneSource(Library), RandomSeed = 1 });
    private readonly string? _shown = CommonManager.shownLevels;

    public void Dispose() => CommonManager.shownLevels = _shown;

    [Fact]
    public void AFinishedChapterLevelPlaysTheKeptFlowers()
    {
        var flowers = BootKeepingFlowers();
        Assert.True(_world.Scenes.LoadNow("Chapter0Level"));
        _world.Step(TestScene.Frame);
        Assert.All(flowers.FlowerP, burst => Assert.False(burst.ActiveSelf));

        _world.FindObjectOfType<SceneActivity>()!.LevelFinished1();

        Assert.All(flowers.FlowerP, burst => Assert.True(burst.ActiveSelf));
    }

    /// <summary>
    /// Null stands for a Home that has recorded nothing yet, so nothing counts as new. Equal
    /// strings bring no flowers either, while going from 1000 to 1100 does.
    /// </summary>
    [Theory]
    [InlineData(null, "1100", false)]
    [InlineData("1000", "1000", false)]
    [InlineData("1000", "1100", true)]
    public void HomePlaysTheKeptFlowersOnceForAChapterOpenedSinceItLastShowed(string? shownBefore, string level, bool celebrates)
    {
        var flowers = BootKeepingFlowers();
        CommonManager.shownLevels = shownBefore;
        _world.Store.SetInt("Term", 1);
        _world.Store.SetString("level", level);

        Assert.True(_world.Scenes.LoadNow("Home"));
        // 480 steps of 0.05 s give Home 24 s of game time before the bursts are checked.
        for (var frame = 0; frame < 60 * 8; frame++)
        {
            _world.Step(TestScene.Frame);
        }

        Assert.All(flowers.FlowerP, burst => Assert.Equal(celebrates, burst.ActiveSelf));
        Assert.Equal(level, CommonManager.shownLevels);
    }

    /// <summary>
    /// Looks the flowers up among the kept objects, so the returned component still exists after
    /// the next LoadNow.
    /// </summary>
    private FlowerParticle BootKeepingFlowers()
    {
        Assert.True(_world.Scenes.LoadNow("Boot"));
        _world.Step(TestScene.Frame);
        return _world.FindKept("FlowerParticle")!.GetComponent<FlowerParticle>()!;
    }
}
