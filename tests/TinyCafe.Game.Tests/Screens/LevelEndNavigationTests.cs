/*
 * Checks which scene follows the current level when some listed levels do not exist. A scene
 * source that knows only the given names makes the first scene active, and the navigation object
 * is then added to it and asked for the next name.
 */
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Scenes;
using TinyCafe.Game.Screens;
using TinyCafe.Game.Tests.Effects;

namespace TinyCafe.Game.Tests.Screens;

[Collection("Game statics")]
public class LevelEndNavigationTests
{
    private sealed class SomeScenes(string[] names) : ISceneSource
    {
        public bool Exists(string sceneName) => names.Contains(sceneName);

        public IReadOnlyList<SceneObject> Build(string sceneName, World world) => [];
    }

    /// <summary>
    /// Missing levels are skipped, so A leads to C when B is absent. With nothing left the answer
    /// is Home, and a scene outside the list starts at A.
    /// </summary>
    [Theory]
    [InlineData("A", new[] { "A", "B", "C" }, "B")]
    [InlineData("A", new[] { "A", "C" }, "C")]
    [InlineData("C", new[] { "A", "B", "C" }, "Home")]
    [InlineData("B", new[] { "B" }, "Home")]
    [InlineData("Elsewhere", new[] { "Elsewhere", "A", "B", "C" }, "A")]
    public void NextGoesToTheFirstBuiltLevelAfterThisOne(string here, string[] built, string expected)
    {
        var world = new World(new WorldOptions { Scenes = new SomeScenes(built) });
        world.Scenes.LoadNow(here);
        var navigation = TestScene.Build("Popup", configure: o => o.AddComponent<LevelEndNavigation>().levelNames = ["A", "B", "C"]);
        world.Scenes.Active!.Add(navigation);

        Assert.Equal(expected, navigation.GetComponent<LevelEndNavigation>()!.NextLevelName());
    }
}
