/*
 * Tests a game in which each dragged item belongs to the target with the same index. BeginDrag
 * shows that target half transparent as a hint, and EndDrag either fills it or hides it again. The
 * single test runs through set-up, a miss and two placements in turn, because each stage starts
 * from the state the one before left behind.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.UI;
using TinyCafe.Game.MiniGames.Tools;
using TinyCafe.Game.Tests.Effects;

namespace TinyCafe.Game.Tests.MiniGames;

[Collection("Game statics")]
public class DragToolSetupTests
{
    private readonly TestScene _scene = new();

    [Fact]
    public void EachItemGoesToItsOwnTargetAndTheEventFollowsTheLastOne()
    {
        var done = new List<string>();
        var recorder = _scene.Add("Recorder", configure: o => o.AddComponent<CallRecorder>().Calls = done);
        var targets = new[] { Target("T0", 3f), Target("T1", 5f) };
        DragToolSetup setup = null!;
        // Filled inside the callback below, before the array is handed to the set-up component, so
        // the component and the assertions share the same objects.
        var items = new SceneObject[2];
        _scene.Add("Panel", configure: o =>
        {
            items[0] = TestScene.Build("Plate", new Vector3(-3f, 0f, 0f), parent: o);
            items[1] = TestScene.Build("Cup", new Vector3(-5f, 0f, 0f), parent: o);
            setup = o.AddComponent<DragToolSetup>();
            setup.hitValue = 0.5f;
            setup.defaultStart = true;
            setup.dragObjs = items;
            setup.endObjs = targets;
            setup.OnComplete.Add(recorder, nameof(CallRecorder.Record));
        });
        _scene.World.Step(TestScene.Frame);
        Assert.Equal(["0", "1"], items.Select(i => i.Name));
        Assert.All(targets, t => Assert.False(t.ActiveSelf));

        setup.BeginDrag(items[0]);
        Assert.True(targets[0].ActiveSelf);
        Assert.Equal(0.5f, targets[0].GetComponent<CanvasGroup>()!.Alpha, 3);
        // Target 0 is at x = 3, so the item is 2 units off, well over hitValue 0.5.
        items[0].Transform.Position = new Vector3(5f, 0f, 0f);   // on the other item's target: a miss
        setup.EndDrag();
        Assert.False(targets[0].ActiveSelf);
        // The alpha is restored even though the target is hidden, so the half-transparent hint
        // does not outlast the drag.
        Assert.Equal(1f, targets[0].GetComponent<CanvasGroup>()!.Alpha, 3);
        Assert.Equal(new Vector3(-3f, 0f, 0f), items[0].Transform.Position);

        Place(setup, items[0], 3f);
        // One of two items is placed, so the event must still be silent.
        Assert.Empty(done);
        Place(setup, items[1], 5f);

        Assert.Single(done);
        // Filled targets stay visible at full alpha, while the items that were dragged onto them
        // are gone.
        Assert.All(targets, t => Assert.True(t.ActiveSelf));
        Assert.Equal(1f, targets[1].GetComponent<CanvasGroup>()!.Alpha, 3);
        Assert.All(items, i => Assert.False(i.ActiveSelf));
    }

    private SceneObject Target(string name, float x) =>
        _scene.Add(name, new Vector3(x, 0f, 0f), configure: o => o.AddComponent<CanvasGroup>());

    private static void Place(DragToolSetup setup, SceneObject item, float x)
    {
        setup.BeginDrag(item);
        item.Transform.Position = new Vector3(x, 0f, 0f);
        setup.EndDrag();
    }
}
