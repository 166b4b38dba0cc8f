/*
 * Checks how SceneLock treats levels whose scene the world cannot find. SomeScenes decides which
 * names exist, so each test chooses its own gaps. One test follows the buttons and lock pictures,
 * the other the stored progress string, in which each digit stands for one level and 1 means open.
 */
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Scenes;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Core;
using TinyCafe.Game.Screens;
using TinyCafe.Game.Tests.Effects;

namespace TinyCafe.Game.Tests.Screens;

[Collection("Game statics")]
public class SceneLockTests
{
    private sealed class SomeScenes(params string[] names) : ISceneSource
    {
        /// <summary>
        /// "Test" is accepted as well because it is the scene a TestScene starts in.
        /// </summary>
        public bool Exists(string sceneName) => sceneName == "Test" || names.Contains(sceneName);

        public IReadOnlyList<SceneObject> Build(string sceneName, World world) => [];
    }

    [Fact]
    public void MissingScenesStayLockedWhileTheButtonsOfOthersKeepTheirOwnLocks()
    {
        var scene = new TestScene(new WorldOptions { Scenes = new SomeScenes("Level1", "Level3") });
        var buttons = new[] { scene.Add("Level1 Button"), scene.Add("Level2 Button"), scene.Add("Level3 Button") };
        var locks = new[] { scene.Add("Level1 Lock"), scene.Add("Level2 Lock"), scene.Add("Level3 Lock") };
        // Levels 1 and 2 start unlocked and level 3 locked. Only level 2 has no scene, so its lock
        // must appear, while level 3 must stay locked although its scene exists.
        locks[0].SetActive(false);
        locks[1].SetActive(false);
        buttons[2].EnableDrag(false);
        scene.Add("Locks", configure: o =>
        {
            var sceneLock = o.AddComponent<SceneLock>();
            sceneLock.btns = buttons;
            sceneLock.sceneNames = ["Level1", "Level2", "Level3"];
            sceneLock.locks = locks;
        });
        scene.Run(0.05f);

        Assert.Equal([false, true, true], locks.Select(l => l.ActiveSelf));
        Assert.Equal([true, false, false], buttons.Select(CanvasGroups.Interactable));
        Assert.True(scene.World.Log.Contains("No scene \"Level2\" yet: its button is locked"));

        // A menu redrawing its locks from its progress opens the missing level too; it is locked again before the picture.
        locks[1].SetActive(false);
        buttons[1].EnableDrag(true);
        // A single frame has to be enough, or the button would be seen open.
        scene.World.Step(TestScene.Frame);
        Assert.True(locks[1].ActiveSelf);
        Assert.False(CanvasGroups.Interactable(buttons[1]));
    }

    /// <summary>
    /// An expected null means the stored value stays as it was. With "110000" and L2 missing, the
    /// open second level passes its opening on to L3, giving "111000"; with L3 missing too it goes
    /// on to L4, "111100". In "100000" L2 is not open, so nothing moves. Without a stored value the
    /// first level counts as open, so having only L6 opens all six.
    /// </summary>
    [Theory]
    [InlineData(null, new[] { "L1", "L2", "L3", "L4", "L5", "L6" }, null)]
    [InlineData(null, new[] { "L6" }, "111111")]
    [InlineData(null, new[] { "L1", "L3", "L6" }, null)]
    [InlineData("110000", new[] { "L1", "L3", "L4", "L5", "L6" }, "111000")]
    [InlineData("100000", new[] { "L1", "L3", "L4", "L5", "L6" }, null)]
    [InlineData("110000", new[] { "L1", "L4", "L5", "L6" }, "111100")]
    public void AnOpenLevelWhoseSceneIsMissingOpensTheNext(string? stored, string[] built, string? expected)
    {
        var scene = new TestScene(new WorldOptions { Scenes = new SomeScenes(built) });
        if (stored is not null)
        {
            scene.World.Store.SetString("ModeTest", stored);
        }

        scene.Add("Locks", configure: o =>
        {
            var sceneLock = o.AddComponent<SceneLock>();
            sceneLock.levelMode = "ModeTest";
            sceneLock.sceneNames = ["L1", "L2", "L3", "L4", "L5", "L6"];
        });
        scene.Run(0.05f);

        Assert.Equal(expected ?? stored ?? "", scene.World.Store.GetString("ModeTest", ""));
    }
}
