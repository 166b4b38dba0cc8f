/*
 * Loads the real hub scene on prepared stores and checks which of a chapter's six levels are open
 * and which progress strings get written. Hub prepares the store, sets the grade, loads the scene
 * and steps five frames; the tests then only read the returned world. The grade selects the
 * chapter, and chapter 0 is a case of its own without level progress.
 */
using TinyCafe.Engine.Content;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Scenes;
using TinyCafe.Engine.Storage;
using TinyCafe.Engine.UI;

namespace TinyCafe.Game.Tests.Screens;

/// <summary>The shipped chapter hub ("L1") on the stores a child may bring to it.</summary>
[Collection("Game statics")]
public class HubProgressTests
{
    /// <summary>
    /// Opened once and shared by the scene sources of all test cases.
    /// </summary>
    private static readonly ContentLibrary Library = GameContent.Open();

    /// <summary>The shipped scenes, with every chapter level counted as built, so that these cases do not change as levels are added.</summary>
    private sealed class EveryLevelBuilt : ISceneSource
    {
        private readonly ContentSceneSource _content = new(Library);

        /// <summary>
        /// Only the question of existence is answered differently; building still goes to the
        /// shipped content.
        /// </summary>
        public bool Exists(string sceneName) => true;

        public IReadOnlyList<SceneObject> Build(string sceneName, World world) => _content.Build(sceneName, world);
    }

    public enum StoreCase
    {
        Fresh,
        BeforeModes,
        FinishedBeforeModes,
        Reset,
    }

    /// <summary>
    /// Fresh has no branch in the switch and keeps the empty store of a new world.
    /// </summary>
    private static World Hub(StoreCase storeCase, int grade)
    {
        var world = new World(new WorldOptions { Scenes = new EveryLevelBuilt(), RandomSeed = 1 });
        var store = world.Store;
        switch (storeCase)
        {
            case StoreCase.BeforeModes:
                store.SetString("level", "1100");
                store.SetString("levelFin", "1000");
                break;
            case StoreCase.FinishedBeforeModes:
                store.SetString("level", "1111");
                store.SetString("levelFin", "1110");
                break;
            case StoreCase.Reset:
                store.SetString("level", "1111");
                store.SetString("levelFin", "1110");
                store.SetString("ModeKitchen", "111000");
                store.SetString("ModeDecor", "111111");
                store.SetInt("Grade", 3);
                // Wipes everything written just above, so this case must behave like a fresh
                // store, with no trace of the old mode strings.
                store.DeleteAll();
                break;
        }

        // Has to follow the switch, since the Reset case stores another grade and then deletes all
        // keys, and to precede the load, which reads it.
        store.SetInt("Grade", grade);
        world.Scenes.LoadNow("L1");
        for (var i = 0; i < 5; i++)
        {
            world.Step(1f / 60f);
        }

        return world;
    }

    /// <summary>
    /// Where no mode string exists yet, levelFin decides the starting value. With "1110", positions
    /// 1 and 2 are '1', so those chapters start as "111111", while position 3 is '0' and gives
    /// "100000".
    /// </summary>
    [Theory]
    [InlineData(StoreCase.Fresh, 1, "ModeKitchen", "100000")]
    [InlineData(StoreCase.Fresh, 2, "ModeDecor", "100000")]
    [InlineData(StoreCase.Fresh, 3, "ModeClean", "100000")]
    [InlineData(StoreCase.BeforeModes, 1, "ModeKitchen", "100000")]
    [InlineData(StoreCase.FinishedBeforeModes, 1, "ModeKitchen", "111111")]
    [InlineData(StoreCase.FinishedBeforeModes, 2, "ModeDecor", "111111")]
    [InlineData(StoreCase.FinishedBeforeModes, 3, "ModeClean", "100000")]
    [InlineData(StoreCase.Reset, 1, "ModeKitchen", "100000")]
    [InlineData(StoreCase.Reset, 2, "ModeDecor", "100000")]
    public void AChapterShowsItsSixLevelsOpenAsItsProgressSays(StoreCase storeCase, int grade, string mode, string expected)
    {
        var world = Hub(storeCase, grade);

        Assert.Equal(expected, world.Store.GetString(mode, ""));
        var chapter = world.Find($"Canvas/Chapters/Chapter{grade}");
        Assert.NotNull(chapter);
        for (var i = 0; i < 6; i++)
        {
            var plate = chapter.Transform.Find($"L{i + 1}")!.GameObject;
            // Anything but '0' counts as open. Position i belongs to plate L(i + 1), so "100000"
            // opens L1 alone.
            var open = expected[i] != '0';
            Assert.Equal(!open, plate.Transform.Find("Lock")!.GameObject.ActiveSelf);
            Assert.Equal(open, CanvasGroups.Interactable(plate));
        }

        // Opening one chapter must write only its own string; the keys of the other two stay
        // absent.
        foreach (var other in new[] { "ModeKitchen", "ModeDecor", "ModeClean" }.Where(m => m != mode))
        {
            Assert.False(world.Store.HasKey(other), $"{other} was written by the hub of another chapter");
        }
    }

    [Fact]
    public void TheCafeChapterKeepsItsOwnHubAndWritesNoModeProgress()
    {
        var world = Hub(StoreCase.Reset, 0);

        // Chapter 0 has a Play object, Chapter1 is not in the scene, and no kitchen progress is
        // stored.
        Assert.NotNull(world.Find("Canvas/Chapters/Chapter0/Play"));
        Assert.Null(world.Find("Canvas/Chapters/Chapter1"));
        Assert.False(world.Store.HasKey("ModeKitchen"));
    }
}
