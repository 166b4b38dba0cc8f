using TinyCafe.Engine.Core;
using TinyCafe.Engine.Scenes;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Screens;
using TinyCafe.Game.Tests.Effects;

namespace TinyCafe.Game.Tests.Screens;

[Collection("Game statics")]
public class SceneLockTests
{
    private sealed class SomeScenes(params string[] names) : ISceneSource
    {
        public bool Exists(string sceneName) => sceneName == "Test" || names.Contains(sceneName);

        public IReadOnlyList<SceneObject> Build(string sceneName, World world) => [];
    }

    [Fact]
    public void OnlyTheButtonsOfMissingScenesAreLocked()
    {
        var scene = new TestScene(new WorldOptions { Scenes = new SomeScenes("Level1") });
        var present = scene.Add("Level1 Button");
        var missing = scene.Add("Level2 Button");
        var presentLock = scene.Add("Level1 Lock");
        var missingLock = scene.Add("Level2 Lock");
        presentLock.SetActive(true);
        missingLock.SetActive(false);
        scene.Add("Locks", configure: o =>
        {
            var locks = o.AddComponent<SceneLock>();
            locks.btns = [present, missing];
            locks.sceneNames = ["Level1", "Level2"];
            locks.locks = [presentLock, missingLock];
        });
        scene.Run(0.05f);

        Assert.False(presentLock.ActiveSelf);
        Assert.True(missingLock.ActiveSelf);
        Assert.True(CanvasGroups.Interactable(present));
        Assert.False(CanvasGroups.Interactable(missing));
        Assert.True(scene.World.Log.Contains("No scene \"Level2\" yet: its button is locked"));
    }
}
