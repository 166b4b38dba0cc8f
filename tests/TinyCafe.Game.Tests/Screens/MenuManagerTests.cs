/*
 * Checks the menu's locks, its bobbing buttons and the short delay before a tapped level loads.
 * Build creates four buttons at height 1 with their locks and a menu that refers to them; tests
 * run the scene and compare positions, locks and the active scene.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Screens;
using TinyCafe.Game.Tests.Effects;

namespace TinyCafe.Game.Tests.Screens;

[Collection("Game statics")]
public class MenuManagerTests
{
    private static (TestScene Scene, MenuManager Menu, SceneObject[] Buttons, SceneObject[] Locks) Build(string? level)
    {
        var scene = new TestScene();
        // Null leaves the key unwritten, as on a first start, where only the first button is open.
        if (level is not null)
        {
            scene.World.Store.SetString("level", level);
        }

        var buttons = Enumerable.Range(0, 4).Select(i => scene.Add($"Button{i}", new Vector3(i, 1f, 0f))).ToArray();
        var locks = Enumerable.Range(0, 4).Select(i => scene.Add($"Lock{i}")).ToArray();
        var menu = scene.Add("Menu", configure: o =>
        {
            var m = o.AddComponent<MenuManager>();
            m.btns = buttons;
            m.locks = locks;
            // Five names for four buttons: index 4 has a scene but no button, position or speed of
            // its own.
            m.levelNames = ["L1", "L1", "L1", "L1", "Home"];
            m.isAnimationOn = true;
        }).GetComponent<MenuManager>()!;
        return (scene, menu, buttons, locks);
    }

    [Theory]
    [InlineData(null, new[] { true, false, false, false })]
    [InlineData("1010", new[] { true, false, true, false })]
    public void LocksFollowTheStore(string? level, bool[] open)
    {
        var (scene, _, buttons, locks) = Build(level);
        scene.Run(0.05f);
        for (var i = 0; i < 4; i++)
        {
            Assert.Equal(!open[i], locks[i].ActiveSelf);
            Assert.Equal(open[i], CanvasGroups.Interactable(buttons[i]));
        }
    }

    [Fact]
    public void ButtonsBobInTurnAndATappedOneStopsThenItsSceneLoads()
    {
        var (scene, menu, buttons, _) = Build("1111");
        scene.Run(0.3f);
        // Directions alternate by index and the range is random within bounds, so only its limits
        // are checked; posY keeps the starting height.
        Assert.Equal([-1f, 1f, -1f, 1f], menu.randSpeeds);
        Assert.All(menu.randRanges, r => Assert.InRange(r, 0.2f, 0.25f));
        Assert.All(menu.posY, y => Assert.Equal(1f, y));

        menu.LoadLevel(1);
        // Read right after the tap, so that any further bobbing of this button would show as a
        // difference.
        var stopped = buttons[1].Transform.Position.Y;
        scene.Run(0.2f);
        Assert.Equal(stopped, buttons[1].Transform.Position.Y);
        Assert.NotEqual(1f, buttons[0].Transform.Position.Y);
        // The old scene is still active 0.2 seconds after the tap; by 0.35 the new one has taken
        // over.
        Assert.Equal("Test", scene.World.Scenes.ActiveName);
        scene.Run(0.15f);
        Assert.Equal("L1", scene.World.Scenes.ActiveName);
    }

    [Fact]
    public void AnExtraSceneNameServesAButtonThatDoesNotBob()
    {
        var (scene, menu, _, _) = Build(null);
        scene.Run(0.3f);
        // Must load like any other index, although there is no button to stop.
        menu.LoadLevel(4);
        scene.Run(0.4f);
        Assert.Equal("Home", scene.World.Scenes.ActiveName);
    }
}
