/*
 * Checks where the story level's buttons lead. Next passes its target to the LoadSceneControl and
 * leaves Level2 active for the moment, while Home and Repaly change the active scene themselves.
 * Each test presses a button and steps the world once before it looks at the result.
 */
using TinyCafe.Game.Levels.Cafe;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.Tests.Levels;

[Collection("Game statics")]
public class StoryNavigationTests
{
    private readonly Level2Fixture _level = new();

    private StoryNavigation Navigation => _level.Manager.GameObject.GetComponent<StoryNavigation>()!;

    [Theory]
    [InlineData("Level1", "Level1")]
    [InlineData("NotBuiltYet", "Selection")]
    public void NextGoesThroughTheLoaderToTheNextLevelOrToTheSelectionWhileItIsMissing(string next, string asked)
    {
        Navigation.nextScene = next;
        Navigation.Next();
        _level.World.Step(Level2Fixture.Frame);
        Assert.Equal(asked, LoadSceneControl.Instance!.toBeloadScene);
        Assert.Equal("Level2", _level.World.Scenes.ActiveName);
    }

    [Theory]
    [InlineData(nameof(StoryNavigation.Home), "Selection")]
    [InlineData(nameof(StoryNavigation.Repaly), "Level2")]
    public void HomeAndReplayChangeSceneAtOnce(string button, string scene)
    {
        // Kept from before the press because a replay ends in Level2 again, where only a new
        // PlateManager instance shows that the scene was reloaded.
        var before = _level.Manager;
        if (button == nameof(StoryNavigation.Home))
        {
            Navigation.Home();
        }
        else
        {
            Navigation.Repaly();
        }

        _level.World.Step(Level2Fixture.Frame);
        Assert.Equal(scene, _level.World.Scenes.ActiveName);
        Assert.NotSame(before, PlateManager.Instance);
    }
}
