/*
 * Decorates the room by opening a choice grid through PlateManager and tapping a choice with the
 * simulated pointer. Open must come before Choose, because a tap lands where the choice is at that
 * moment and the grid has to be at rest. Decorate joins the two and, unless told otherwise,
 * returns to the selection grid so that another surface can be opened. The tests then check the
 * pictures, the count of decorated surfaces and the end of the stage.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Game.Levels.Cafe;

namespace TinyCafe.Game.Tests.Levels;

[Collection("Game statics")]
public class Level2DecorationTests
{
    private readonly Level2Fixture _level = new();

    private PlateManager Manager => _level.Manager;

    [Fact]
    public void ASecondFloorReplacesThePictureButDoesNotCountAgain()
    {
        Open(Manager.floorGrid!, Manager.Selection);
        Choose(Manager.floorGrid!, 1);
        // Choices are numbered from one and the sprites from zero, so Choice1 shows
        // floorSprtes[0].
        Assert.Same(Manager.floorSprtes[0], Level2Fixture.SpriteOf(Manager.Floor!));
        Choose(Manager.floorGrid!, 2);
        Assert.Same(Manager.floorSprtes[1], Level2Fixture.SpriteOf(Manager.Floor!));
        // The surface was counted at its first choice; counting it again would let one surface
        // stand in for another and complete the room early.
        Assert.Equal(1, Manager.DecCounter);
        Assert.True(Manager.c1);
    }

    /// <summary>
    /// Each surface comes last once, so completion cannot depend on one particular surface being
    /// the final one.
    /// </summary>
    [Theory]
    [InlineData("floor", "wall", "table")]
    [InlineData("table", "floor", "wall")]
    [InlineData("wall", "table", "floor")]
    public void TheThirdSurfaceInAnyOrderOpensTheCompletionPanelAndSendsTheGridsAway(string first, string second, string third)
    {
        Decorate(first);
        Decorate(second);
        Assert.False(Manager.CompletePanel!.ActiveSelf);
        // The third choice sends the grids away by itself, so going back here would start a
        // competing move.
        Decorate(third, goBack: false);
        Assert.True(Manager.CompletePanel.ActiveSelf);

        _level.Run(1.05f);
        foreach (var grid in new[] { Manager.selectionGrid!, Manager.floorGrid!, Manager.wallGrid!, Manager.TableGrid! })
        {
            Assert.Equal(new Vector3(8.94f, -0.55f, 0f), grid.Transform.Position);
        }
    }

    [Fact]
    public void PuttingTheButtonsBackSkipsAHolderWhoseButtonIsAway()
    {
        var holder = Manager.selectionGrid!.Transform.GetChild(1);
        var button = holder.GetChild(0).GameObject;
        // Moving the button out leaves its holder without a child, the state a button is in while
        // it is being dragged.
        button.Transform.SetParent(_level.Obj("bgCanvas").Transform, worldPositionStays: true);
        var floor = Manager.selectionGrid.Transform.GetChild(0).GetChild(0);
        // The floor button is pushed off centre so that the reset has something visible to undo,
        // which proves that the empty holder does not stop the others from being handled.
        floor.LocalPosition = new Vector3(1f, 1f, 0f);

        Manager.resetpos();

        Assert.Equal(Vector3.Zero, floor.LocalPosition);
        Assert.Same(_level.Obj("bgCanvas"), button.Parent);
    }

    private void Decorate(string surface, bool goBack = true)
    {
        var (grid, open) = surface switch
        {
            "floor" => (Manager.floorGrid!, (Action)Manager.Selection),
            "wall" => (Manager.wallGrid!, Manager.Selection2),
            _ => (Manager.TableGrid!, (Action)Manager.Selection3),
        };
        Open(grid, open);
        Choose(grid, 3);
        if (goBack)
        {
            // Going back takes a slide of about a second, which must finish before the next grid
            // is opened.
            Manager.Selection4();
            _level.Run(1.05f);
        }
    }

    private void Open(SceneObject grid, Action selection)
    {
        selection();
        _level.Run(1.05f);
        // Checking the resting place here makes a late or missing slide fail at its cause and not
        // as a tap that hits nothing.
        Assert.Equal(new Vector3(5.25f, -0.55f, 0f), grid.Transform.Position);
    }

    private void Choose(SceneObject grid, int choice) =>
        _level.Tap(grid.Transform.Find($"Choice{choice}")!.Position);
}
