/*
 * Tests a game in which items are dragged onto the target of their own group. Build makes three
 * items in two groups and runs the scene for 1.05 seconds before a test touches them. Drop then
 * plays one whole drag by pressing, moving and releasing an item, and reports whether the item
 * vanished. Results are read from the items, their end counterparts, CompletedItems, the recorded
 * sounds and _done, which receives the calls of the completion event.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.UI;
using TinyCafe.Game.MiniGames.Placement;
using TinyCafe.Game.Tests.Effects;

namespace TinyCafe.Game.Tests.MiniGames;

[Collection("Game statics")]
public class DragAndDropManagerTests
{
    private readonly TestScene _scene;
    private readonly SoundRecorder _sounds;
    private readonly List<string> _done = [];

    public DragAndDropManagerTests() => (_scene, _sounds) = SoundRecorder.Scene();

    /// <summary>Three items at y = −5: group 0 holds items 0 and 1 (target at x = 0), group 1 item 2 (target at x = 10).</summary>
    private DragAndDropManager Build(Action<DragAndDropManager>? configure = null, bool withEvent = true)
    {
        var recorder = _scene.Add("Recorder", configure: o => o.AddComponent<CallRecorder>().Calls = _done);
        var targets = new[] { _scene.Add("Fridge", new Vector3(0f, 0f, 0f)), _scene.Add("Bin", new Vector3(10f, 0f, 0f)) };
        var ends = Enumerable.Range(0, 3).Select(i => _scene.Add($"End{i}", configure: e => e.AddComponent<Image>())).ToArray();
        DragAndDropManager manager = null!;
        _scene.Add("Manager", configure: o =>
        {
            var items = Enumerable.Range(0, 3)
                .Select(i => TestScene.Build($"Item{i}", new Vector3(-3f + i, -5f, 0f), new RectTransform(), parent: o)).ToArray();
            manager = o.AddComponent<DragAndDropManager>();
            manager.DragObjects = items;
            manager.DragHit = targets;
            manager.DragEndObjects = ends;
            manager.ItemSeparator = ["2", "1"];
            manager.TutorialMode = false;
            if (withEvent)
            {
                manager.onCompleteDrag.Add(recorder, nameof(CallRecorder.Record));
            }

            // Applied after the defaults and before the scene runs, so a changed separator or mode
            // is already set when the manager names and groups its items.
            configure?.Invoke(manager);
        });
        _scene.Run(1.05f);
        return manager;
    }

    /// <summary>
    /// Nothing is called between press and release, so the release position alone decides. The
    /// result is the item's active flag, so the item must be active beforehand: one that was
    /// already placed would read as placed again.
    /// </summary>
    private static bool Drop(DragAndDropManager manager, int item, float x, float y = 0f)
    {
        var obj = manager.DragObjects[item];
        manager.beginDragItems(obj);
        obj.Transform.Position = new Vector3(x, y, 0f);
        manager.EndDragItems();
        return !obj.ActiveSelf;
    }

    [Fact]
    public void SetUpNamesItemsByGroupAndIndexAndTargetsByIndex()
    {
        var manager = Build();

        // The last number runs on across the groups: the only item of group 1 is numbered 2, not
        // 0.
        Assert.Equal(["DragObjects-0-0", "DragObjects-0-1", "DragObjects-1-2"], manager.DragObjects.Select(i => i.Name));
        Assert.Equal(["0", "1"], manager.DragHit.Select(t => t.Name));
        Assert.All(manager.DragEndObjects, e => Assert.False(e!.ActiveSelf));
    }

    [Fact]
    public void AnEmptyGroupStillTakesOneStepOfTheGroupNumber()
    {
        // Item 1 lands in group 1 although that group's count is 0, and item 2 is the first to
        // reach group 2. The group number moves on by one step at a time and does not jump over an
        // empty group.
        var manager = Build(m => m.ItemSeparator = ["1", "0", "2"]);

        Assert.Equal(["DragObjects-0-0", "DragObjects-1-1", "DragObjects-2-2"], manager.DragObjects.Select(i => i.Name));
    }

    /// <summary>
    /// Distance is measured to the target of the item's own group. Item 2 at x = 0.5 is close to
    /// target 0 but 9.5 from target 1, so it is refused; at (10, 1) it is 1 away and is taken.
    /// </summary>
    [Theory]
    [InlineData(0, 3f, 0f, false)]      // exactly 3.0 from its own target
    [InlineData(0, 2.99f, 0f, true)]
    [InlineData(0, 0f, 2.999f, true)]
    [InlineData(0, 10f, 0f, false)]     // on the other group's target
    [InlineData(2, 0.5f, 0f, false)]
    [InlineData(2, 10f, 1f, true)]
    public void AnItemIsPlacedOnlyStrictlyWithinThreeOfItsOwnGroupsTarget(int item, float x, float y, bool placed)
    {
        var manager = Build();
        var start = manager.DragObjects[item].Transform.Position;

        Assert.Equal(placed, Drop(manager, item, x, y));

        Assert.Equal(placed ? 1 : 0, manager.CompletedItems);
        Assert.Equal(placed, manager.DragEndObjects[item]!.ActiveSelf);
        // No time is run after the release, so the item is back at its start at once, whether it
        // was placed or missed.
        Assert.Equal(start, manager.DragObjects[item].Transform.Position);
        Assert.Equal(placed ? ["drop"] : [], _sounds.Sounds);
    }

    [Fact]
    public void OneByOneTakesEachItemOnlyAfterTheOneBefore()
    {
        var manager = Build(m => m.Isonebyone = true);

        // This drop and the next land exactly on the right targets, so only the order can refuse
        // them. Item 2 is refused once more after item 0, because item 1 is still missing.
        Assert.False(Drop(manager, 2, 10f));
        Assert.False(Drop(manager, 1, 0f));
        Assert.True(Drop(manager, 0, 0f));
        Assert.False(Drop(manager, 2, 10f));
        Assert.True(Drop(manager, 1, 0f));
        Assert.True(Drop(manager, 2, 10f));
        Assert.Single(_done);
    }

    [Fact]
    public void OneByOneWithoutCounterpartsTakesOnlyTheFirstItem()
    {
        var manager = Build(m =>
        {
            m.Isonebyone = true;
            m.EndObjectVisible = false;
        });

        Assert.True(Drop(manager, 0, 0f));
        // CompletedItems is already 1 here, so the order rule cannot rest on that count alone. The
        // one setting that differs from the ordinary one-by-one run is EndObjectVisible = false.
        Assert.False(Drop(manager, 1, 0f));
        Assert.Equal(1, manager.CompletedItems);
    }

    [Fact]
    public void TheLastPlacementRaisesTheEventAndDisablesTheManager()
    {
        var manager = Build(m => m.isLastHide = true);
        Drop(manager, 0, 0f);
        Drop(manager, 1, 0f);
        // Two of three placements must not raise the event, which makes the single entry below the
        // work of the last one.
        Assert.Empty(_done);

        Drop(manager, 2, 10f);

        Assert.Single(_done);
        Assert.Contains("DRAG AND DROP FINISHED", _scene.World.Log.Recent);
        Assert.False(manager.GameObject.ActiveSelf);
        // Build puts no CanvasGroup on this object, so the one read here has to come from the
        // game's own code.
        Assert.False(manager.GameObject.GetComponent<CanvasGroup>()!.BlocksRaycasts);
    }

    [Fact]
    public void WithNoCallsTheEndIsOnlyLogged()
    {
        var manager = Build(m => m.isLastHide = true, withEvent: false);
        Drop(manager, 0, 0f);
        Drop(manager, 1, 0f);
        Drop(manager, 2, 10f);

        Assert.Contains("DRAG AND DROP FINISHED", _scene.World.Log.Recent);
        // isLastHide is set here as well, but the object stays active: hiding goes together with
        // an event that has calls to make.
        Assert.True(manager.GameObject.ActiveSelf);
    }

    [Fact]
    public void FreezeModeStopsEveryDragAfterTheCountedPlacements()
    {
        var manager = Build(m => m.isFreezeMode = true);

        Assert.True(Drop(manager, 0, 0f));
        // One placement is enough to freeze with the settings Build leaves alone. Item 1 is then
        // refused on its own target, with two items still unplaced.
        Assert.True(manager.isFreeze);
        Assert.False(Drop(manager, 1, 0f));
        Assert.Equal(1, manager.CompletedItems);
    }

    [Fact]
    public void TheCounterShowsPlacedOverAll()
    {
        Text counter = null!;
        _scene.Add("Counter", configure: o => counter = o.AddComponent<Text>());
        var manager = Build(m => m.dragCountText = counter);

        Drop(manager, 2, 10f);

        // Item 2 is placed first, so the 1 is the number of items placed and not an index or a
        // group.
        Assert.Equal("1/3", counter.Content);
    }
}
