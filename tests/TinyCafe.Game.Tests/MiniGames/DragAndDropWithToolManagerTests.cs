/*
 * Tests a game in which a tray collects cakes one at a time and brings them to a counter with two
 * slots. Build lays out the scene and steps one frame; Carry plays a whole drag, running
 * ReachCheck at each point and releasing at the last. A cake is caught during a drag update and
 * delivered on release, and isCatched links the two, so a cake can stay on the tray from one drag
 * to the next. The tests read the slots' sprites, the counter text and _done.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;
using TinyCafe.Game.MiniGames.Placement;
using TinyCafe.Game.Tests.Effects;

namespace TinyCafe.Game.Tests.MiniGames;

[Collection("Game statics")]
public class DragAndDropWithToolManagerTests
{
    /// <summary>
    /// Shared by the tests and compared by reference, so a slot has to show the very sprite the
    /// cake had and not an equal copy.
    /// </summary>
    private static readonly Sprite[] Cakes = [new("berry", 100, 100), new("choco", 100, 100)];

    private readonly TestScene _scene = new();
    private readonly List<string> _done = [];
    private Text _counter = null!;

    /// <summary>A tray at (0, −5), two cakes at x = −4 and −8 (y = 0), the counter at (10, 0) with two slots.</summary>
    private DragAndDropWithToolManager Build()
    {
        var recorder = _scene.Add("Recorder", configure: o => o.AddComponent<CallRecorder>().Calls = _done);
        _scene.Add("Counter", configure: o => _counter = o.AddComponent<Text>());
        // The index sets the place, -4 - 4 * i, giving x = -4 and x = -8. The 4 units between the
        // cakes keep the tray from reaching both at once.
        var cakes = Cakes.Select((s, i) => _scene.Add($"Cake{i}", new Vector3(-4f - 4f * i, 0f, 0f), new RectTransform(),
            o => o.AddComponent<Image>().Sprite = s)).ToArray();
        var target = _scene.Add("CounterTop", new Vector3(10f, 0f, 0f));
        var slots = Enumerable.Range(0, 2).Select(i => _scene.Add($"Slot{i}", transform: new RectTransform(), configure: o =>
        {
            o.AddComponent<Image>();
            o.SetActive(false);
        })).ToArray();
        DragAndDropWithToolManager manager = null!;
        _scene.Add("Manager", configure: o =>
        {
            var tray = TestScene.Build("Tray", new Vector3(0f, -5f, 0f), new RectTransform(), parent: o);
            // The carried picture is a child of the tray, so it moves along with it. It starts
            // inactive, which makes its active flag a sign that a cake was caught.
            var carried = TestScene.Build("Carried", new Vector3(0f, -5f, 0f), new RectTransform(), parent: tray,
                configure: c =>
                {
                    c.AddComponent<Image>();
                    c.SetActive(false);
                });
            manager = o.AddComponent<DragAndDropWithToolManager>();
            manager.DragObjects = cakes;
            manager.DragHit = [target];
            manager.DragEndObjects = slots;
            manager.ItemSeparator = ["2"];
            manager.DragTool = tray;
            manager.hitObjOnTool = carried;
            manager.countTxt = _counter;
            manager.TutorialMode = false;
            manager.onCompleteDrag.Add(recorder, nameof(CallRecorder.Record));
        });
        _scene.World.Step(TestScene.Frame);
        return manager;
    }

    /// <summary>Picks the tray up, moves it through the given points (one drag update each) and releases it.</summary>
    private static void Carry(DragAndDropWithToolManager manager, params Vector3[] through)
    {
        manager.beginDragTool(manager.DragTool);
        foreach (var at in through)
        {
            manager.DragTool.Transform.Position = at;
            ReachCheck(manager);
        }

        // The tray still stands at the last point given, because ReachCheck restored it, so the
        // release is judged from there.
        manager.EndDragTool();
    }

    /// <summary>The catch test of a drag update, with the tray where the test put it rather than under the pointer.</summary>
    private static void ReachCheck(DragAndDropWithToolManager manager)
    {
        // The position is saved and written back because onDragTool may move the tray. Without
        // this the next step or the release could start from a place the test did not choose.
        var at = manager.DragTool.Transform.Position;
        manager.onDragTool();
        manager.DragTool.Transform.Position = at;
    }

    /// <summary>
    /// Cake 0 is at (-4, 0) and the tray shares its x, so the offset is the whole distance: 0.5
    /// misses and 0.49 catches.
    /// </summary>
    [Theory]
    [InlineData(0.5f, false)]
    [InlineData(0.49f, true)]
    public void TheTrayPicksUpACakeOnlyStrictlyWithinHalfAUnit(float offset, bool caught)
    {
        var manager = Build();
        manager.beginDragTool(manager.DragTool);
        manager.DragTool.Transform.Position = new Vector3(-4f, offset, 0f);
        ReachCheck(manager);

        Assert.Equal(caught, manager.isCatched);
        Assert.Equal(caught, !manager.DragObjects[0].ActiveSelf);
        Assert.Equal(caught, manager.hitObjOnTool.ActiveSelf);
    }

    [Fact]
    public void OneCakeAtATimeGoesToTheNextSlotAndTheLastEndsTheGame()
    {
        var manager = Build();
        // The path catches cake 0, passes over cake 1 and ends 5 units short of the counter at
        // (10, 0), which is a miss.
        Carry(manager, new Vector3(-4f, 0f, 0f), new Vector3(-8f, 0f, 0f), new Vector3(5f, 0f, 0f));
        Assert.True(manager.isCatched);
        Assert.True(manager.DragObjects[1].ActiveSelf);     // the tray was full when it passed the second cake
        // A missed release sends the tray back to its resting place with the cake still on it.
        Assert.Equal(new Vector3(0f, -5f, 0f), manager.DragTool.Transform.Position);
        Assert.False(manager.DragEndObjects[0].ActiveSelf);

        // No cake is picked up in this drag; the one kept from the miss is delivered. The release
        // is about 1.8 from the counter (1.5 across, 1 down), so dropping reaches further than the
        // half unit for catching.
        Carry(manager, new Vector3(8.5f, -1f, 0f));
        Assert.Same(Cakes[0], manager.DragEndObjects[0].GetComponent<Image>()!.Sprite);
        Assert.Equal("1/2", _counter.Content);
        Assert.Empty(_done);

        // Cake 1 is taken second and so fills slot 1. That is the last slot, which raises the
        // event once and hides the tray.
        Carry(manager, new Vector3(-8f, 0f, 0f), new Vector3(10f, 0f, 0f));

        Assert.Same(Cakes[1], manager.DragEndObjects[1].GetComponent<Image>()!.Sprite);
        Assert.Single(_done);
        Assert.False(manager.DragTool.ActiveSelf);
    }
}
