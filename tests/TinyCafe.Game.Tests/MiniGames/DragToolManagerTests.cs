/*
 * Tests a tool that picks up items one at a time and releases them at a drop point or at separate
 * slots. Game builds rows of items and hidden slots and steps one frame; Carry presses the tool,
 * runs a drag update at each point and releases it at the last. An item is picked up by ToolDrag
 * and put down by ToolEndDrag, and the tool may hold it across several drags. The tests follow the
 * items' and slots' active flags, the sprites passed on, the counter text and the tool's position.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;
using TinyCafe.Game.MiniGames.Tools;
using TinyCafe.Game.Tests.Effects;

namespace TinyCafe.Game.Tests.MiniGames;

[Collection("Game statics")]
public class DragToolManagerTests
{
    private readonly TestScene _scene;
    private readonly List<string> _done = [];

    /// <summary>
    /// Only the scene is kept; the recorder returned with it is dropped because these tests check
    /// no sounds.
    /// </summary>
    public DragToolManagerTests() => (_scene, _) = SoundRecorder.Scene();

    /// <summary>
    /// Each item gets a sprite with its own name, so a test can tell from a filled slot which item
    /// went into it.
    /// </summary>
    private SceneObject Picture(string name, Vector3 at, string sprite) => _scene.Add(name, at, configure: o =>
        o.AddComponent<Image>().Sprite = new Sprite(sprite, 100f, 100f));

    /// <summary>Items in a row at y = 0 (x = 0, 2, 4, ...), slots in a row at y = 5, the tool resting at (0, -3).</summary>
    private DragToolManager Game(int items, int slots, bool individual)
    {
        var itemObjs = Enumerable.Range(0, items).Select(i => Picture($"Item{i}", new Vector3(2f * i, 0f, 0f), $"item{i}")).ToArray();
        var slotObjs = Enumerable.Range(0, slots).Select(i => Picture($"Slot{i}", new Vector3(2f * i, 5f, 0f), "slot")).ToArray();
        foreach (var slot in slotObjs)
        {
            // The slots start hidden, so an active slot means a filled one.
            slot.SetActive(false);
        }

        var recorder = _scene.Add("Recorder", configure: o => o.AddComponent<CallRecorder>().Calls = _done);
        var drop = _scene.Add("Drop", new Vector3(0f, 5f, 0f));
        DragToolManager game = null!;
        _scene.Add("Game", configure: o =>
        {
            var tool = TestScene.Build("Tool", new Vector3(0f, -3f, 0f), parent: o, configure: t => t.AddComponent<CanvasGroup>());
            var hit = TestScene.Build("Hit", new Vector3(0f, -3f, 0f), parent: tool, configure: h => h.AddComponent<Image>());
            hit.SetActive(false);
            var counter = TestScene.Build("Counter", parent: o, configure: c => c.AddComponent<Text>());
            game = o.AddComponent<DragToolManager>();
            game.toolObj = tool;
            game.toolHitObj = hit;
            game.items = itemObjs;
            game.endItems = slotObjs;
            game.dropPos = drop;
            // Chooses how a release is judged: false uses the shared drop point at (0, 5), true
            // the slots' own positions.
            game.isIndividualEndHitMode = individual;
            game.pickHitValue = 0.5f;
            game.dropHitHitValue = 0.5f;
            game.countTxt = counter.GetComponent<Text>();
            game.moveObj = o;
            game.isDefaultStart = true;
            game.OnComplete.Add(recorder, nameof(CallRecorder.Record));
        });
        _scene.World.Step(TestScene.Frame);
        return game;
    }

    /// <summary>Presses the tool, passes it over each point in turn and releases it at the last.</summary>
    private static void Carry(DragToolManager game, params Vector3[] path)
    {
        game.ToolBeginDrag();
        foreach (var point in path)
        {
            // The position is written before ToolDrag, so the pick-up test sees this point, and
            // the last point is where ToolEndDrag finds the tool.
            game.toolObj.Transform.Position = point;
            game.ToolDrag();
        }

        game.ToolEndDrag();
    }

    private static Vector3 At(float x, float y) => new(x, y, 0f);

    [Fact]
    public void TheToolCarriesOneItemAtATimeAndSixItemsOnFourSlotsEndAtFourOfSix()
    {
        var game = Game(items: 6, slots: 4, individual: false);
        Assert.Equal("0/6", game.countTxt!.Content);

        // The tool takes item 0 at the first point, so items 1 and 2 stay although it passes
        // exactly over them.
        Carry(game, At(0f, 0f), At(2f, 0f), At(4f, 0f), At(0f, 5f));
        Assert.False(game.items[0].ActiveSelf);
        Assert.True(game.items[1].ActiveSelf);
        Assert.True(game.items[2].ActiveSelf);
        Assert.Equal("item0", game.endItems[0].GetComponent<Image>()!.Sprite!.Name);
        Assert.True(game.endItems[0].ActiveSelf);
        // After a delivery the tool returns to its resting place.
        Assert.Equal(At(0f, -3f), game.toolObj.Transform.Position);

        for (var i = 1; i < 4; i++)
        {
            // Each release is at the same drop point, 2 to 6 units from slots 1 to 3, yet the
            // slots fill one after another: in this mode their own positions do not matter.
            Carry(game, At(2f * i, 0f), At(0f, 5f));
        }

        // The total counts items while the end comes when the slots are full, so the game finishes
        // at 4 of 6 with items 4 and 5 never picked up.
        Assert.Equal("4/6", game.countTxt.Content);
        Assert.Single(_done);
        Assert.False(game.toolObj.ActiveSelf);
        Assert.True(game.items[4].ActiveSelf);
    }

    [Fact]
    public void ADropAwayFromThePointKeepsTheItemOnTheToolAndSendsTheToolToWhereItWasPicked()
    {
        var game = Game(items: 2, slots: 2, individual: false);

        Carry(game, At(2f, 0f), At(3f, 3f));

        Assert.True(game.isCatched);
        // After a miss the tool goes to (2, 0), where it caught the item, and not to its rest at
        // (0, -3).
        Assert.Equal(At(2f, 0f), game.toolObj.Transform.Position);
        Assert.True(game.toolHitObj.ActiveSelf);
        Assert.False(game.endItems[0].ActiveSelf);
        Assert.Equal("0/2", game.countTxt!.Content);

        Carry(game, At(0f, 5f));
        Assert.True(game.endItems[0].ActiveSelf);
        Assert.Equal("1/2", game.countTxt.Content);
    }

    [Fact]
    public void InIndividualModeAFilledSlotIsPassedOverForTheNextFreeOneInReach()
    {
        var game = Game(items: 3, slots: 3, individual: true);
        // Slot 1 moves from x = 2 to 0.3 so that the release at x = 0.1 is within 0.5 of two
        // slots, 0.1 from slot 0 and 0.2 from slot 1. The move comes after the game has started,
        // so the test also relies on slot positions being read at the drop.
        game.endItems[1].Transform.Position = At(0.3f, 5f);

        Carry(game, At(0f, 0f), At(0.1f, 5f));
        Assert.True(game.endItems[0].ActiveSelf);
        Assert.False(game.endItems[1].ActiveSelf);

        Carry(game, At(2f, 0f), At(0.1f, 5f));
        Assert.True(game.endItems[1].ActiveSelf);
        Assert.Equal("item1", game.endItems[1].GetComponent<Image>()!.Sprite!.Name);
        // One flag for each slot: slot 2, at x = 4, was never in reach.
        Assert.Equal([true, true, false], game.isPlaced);
    }
}
