/*
 * Exercises CleaningManager, which runs a room in two stages: first items are put away at the
 * target of their group, then tools clean in the order of cleaningOrder. Room builds the scene and
 * steps it once, and Drop performs one whole item drag. Tests of the second stage set
 * isDragObjAtStart to false to skip the first. They then call BeginClean, place the tool and call
 * onDrag. The manager keeps the state they check, such as dragCount, showerMode and the bar's
 * scale.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.UI;
using TinyCafe.Game.MiniGames.Cleaning;
using TinyCafe.Game.Tests.Effects;

namespace TinyCafe.Game.Tests.MiniGames.Cleaning;

[Collection("Game statics")]
public class CleaningManagerTests
{
    private readonly TestScene _scene;
    private readonly SoundRecorder _sounds;

    /// <summary>
    /// The world gets a fixed clock, so the room's clock shows the same time on every run and its
    /// hands can be compared with set angles.
    /// </summary>
    public CleaningManagerTests() =>
        (_scene, _sounds) = SoundRecorder.Scene(new WorldOptions { Clock = new FixedClock(new DateTime(2024, 5, 6, 13, 5, 30)) });

    /// <summary>
    /// A room of fifteen items in groups of 3, 5 and 7 whose targets stand at x = 0, 10 and 20, their tidy
    /// counterparts, a title popup with the counter, and tools 0 and 1 with one layer object each.
    /// </summary>
    private CleaningManager Room(Action<CleaningManager>? configure = null)
    {
        CleaningManager manager = null!;
        _scene.Add("Room", transform: new RectTransform(), configure: o =>
        {
            manager = o.AddComponent<CleaningManager>();
            // Targets stand 10 apart while an item counts as put away only within 2, so no spot is
            // in reach of two targets.
            manager.DragHit = [.. Enumerable.Range(0, 3).Select(g => TestScene.Build("Target" + g, new Vector3(10f * g, 0f, 0f), parent: o))];
            // The sizes cut the item list into consecutive runs: items 0 to 2, 3 to 7 and 8 to 14.
            manager.dragItemsSeperator = ["3", "5", "7"];
            manager.DragObjects = [.. Enumerable.Range(0, 15).Select(i => TestScene.Build("Item" + i, new Vector3(0f, 5f, 0f), new RectTransform(), parent: o))];
            manager.DragEndObjs = [.. Enumerable.Range(0, 15).Select(i => TestScene.Build("Tidy" + i, parent: o))];
            manager.handArrow = TestScene.Build("Hand", parent: o);
            manager.popup = TestScene.Build("Title", parent: o);
            manager.dragCountText = TestScene.Build("Count", parent: manager.popup).AddComponent<Text>();
            manager.CleanObjects = [TestScene.Build("Duster", new Vector3(0f, -5f, 0f), new RectTransform(), parent: o),
                TestScene.Build("Spray", new Vector3(0f, -5f, 0f), new RectTransform(), parent: o)];
            manager.bar = TestScene.Build("Bar", parent: o);
            manager.cleaningOrder = "01";
            // Runs after the defaults and before the step below, so a test can still change how
            // the room starts.
            configure?.Invoke(manager);
        });
        _scene.World.Step(TestScene.Frame);
        return manager;
    }

    private static void Drop(CleaningManager manager, SceneObject item, float x)
    {
        // Has to come before the move, because the item later returns to the place it had when it
        // was picked up.
        manager.beginDragItems(item);
        item.Transform.Position = new Vector3(x, 0f, 0f);
        manager.EndDragItems();
    }

    [Theory]
    [InlineData(4, 1f, false)]      // group 1's item within 2.0 of group 0's target
    [InlineData(3, 8f, false)]      // exactly 2.0 from its own group's target
    [InlineData(3, 8.01f, true)]
    [InlineData(0, 1.5f, true)]
    public void AnItemIsPutAwayOnlyStrictlyWithinTwoOfItsOwnGroupsTarget(int item, float x, bool placed)
    {
        var manager = Room();
        var obj = manager.DragObjects[item];

        Drop(manager, obj, x);

        // An item put away is hidden and its tidy counterpart with the same index appears in its
        // stead. For item 3 the target is at 10, so 8 is exactly 2.0 away and refused, while 8.01
        // is 1.99 away and accepted.
        Assert.Equal(placed, !obj.ActiveSelf);
        Assert.Equal(placed, manager.DragEndObjs[item]!.ActiveSelf);
        Assert.Equal(placed ? 1 : 0, manager.dragCount);
        Assert.Equal(placed ? "1/15" : "", manager.dragCountText!.Content);
        Assert.Equal(new Vector3(0f, 5f, 0f), obj.Transform.Position);   // back where it was picked up
    }

    [Fact]
    public void ItemsAreNamedByGroupAndTheLastOneStartsTheCleaning()
    {
        var manager = Room();
        // The name holds the group and then the index in the whole list, which does not restart
        // within a group: item 3 is the first of group 1 and is called DragObjects-1-3.
        Assert.Equal(["DragObjects-0-2", "DragObjects-1-3", "DragObjects-1-7", "DragObjects-2-8"],
            new[] { 2, 3, 7, 8 }.Select(i => manager.DragObjects[i].Name));

        for (var i = 0; i < 15; i++)
        {
            // Sends each item to the target of its own group: the first three to 0, the next five
            // to 10, the last seven to 20.
            Drop(manager, manager.DragObjects[i], i < 3 ? 0f : i < 8 ? 10f : 20f);
        }

        Assert.Equal("15/15", manager.dragCountText!.Content);
        Assert.True(manager.CleanObjects[0].ActiveSelf);
        Assert.False(manager.CleanObjects[1].ActiveSelf);
        Assert.Equal([true, false], manager.rub);
        // Cleaning has started without delay, while the title with its counter takes up to 2.1
        // seconds to shrink away.
        _scene.Run(2.1f);
        Assert.Equal(0f, manager.popup!.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void WithoutTheDragStageTheRoomGoesStraightToCleaning()
    {
        var manager = Room(m => m.isDragObjAtStart = false);

        Assert.True(manager.CleanObjects[0].ActiveSelf);
        // The items are still there without the drag stage, but they can no longer be picked up.
        Assert.False(manager.DragObjects[0].GetComponent<CanvasGroup>()!.Interactable);
    }

    [Theory]
    [InlineData(0.026f, false)]     // one update leaves 0.021: progress 0.979
    [InlineData(0.025f, true)]      // one update leaves 0.020: progress 0.98
    public void AToolEndsAtNinetyEightPercent(float alpha, bool ends)
    {
        var dust = _scene.Layer("Dust", alpha);
        var manager = Room(m =>
        {
            m.isDragObjAtStart = false;
            m.dust1 = [dust];
        });
        var duster = manager.CleanObjects[0];

        manager.BeginClean(duster);
        duster.Transform.Position = Vector3.Zero;
        manager.onDrag();

        Assert.Equal(ends, !duster.ActiveSelf);
        Assert.Equal(ends, manager.CleanObjects[1].ActiveSelf);
        // The bar shows the progress, 1 − 0.021 = 0.979, until the tool ends; then it stands at
        // 0.01 for the next tool.
        Assert.Equal(ends ? 0.01f : 0.979f, manager.bar.Transform.LocalScale.X, 4);
        Assert.Equal(ends ? 1 : 0, manager.showerMode);
        Assert.Equal(ends ? 1 : 0, _sounds.Sounds.Count(s => s == "reveal"));
    }

    [Fact]
    public void TheHandRestsOnTheNextToolsIconThenShowsTheToolTheWayUntilItIsTaken()
    {
        // Already at alpha 0, this layer is there to be passed over: the hand has to lead to the
        // layer at x = 2 although this one comes first in the list.
        var done = _scene.Layer("Clean", 0f, x: -2f);
        var dusty = _scene.Layer("Dusty", 1f, x: 2f);
        var manager = Room(m =>
        {
            m.isDragObjAtStart = false;
            m.isIconClean = true;
            m.cleanIconBtn = [TestScene.Build("DusterIcon", new Vector3(-1f, 4f, 0f), parent: m.GameObject),
                TestScene.Build("SprayIcon", new Vector3(1f, 4f, 0f), parent: m.GameObject)];
            m.dust1 = [done, dusty];
        });
        var hand = manager.handArrow!;
        Assert.True(hand.ActiveSelf);
        Assert.Equal(new Vector3(-1f, 4f, 0f), hand.Transform.Position);

        manager.EnableObj(0);
        _scene.Run(0.5f);
        // The duster is at (0, -5) and the dust at (2, 0), so the middle is (1, -2.5).
        Assert.Equal(new Vector3(1f, -2.5f, 0f), hand.Transform.Position);   // half way from the duster to the dust left

        manager.BeginClean(manager.CleanObjects[0]);
        Assert.False(hand.ActiveSelf);
    }

    [Fact]
    public void TheClothsEndLeavesNoTraceOfTheSprayOrTheMud()
    {
        var wet = new[] { _scene.Layer("Wet", 0.02f), _scene.Layer("FarWet", 0.02f, x: 5f) };
        var mud = new[] { _scene.Layer("Mud", 0.3f), _scene.Layer("FarMud", 0.3f, x: 5f) };
        var manager = Room(m =>
        {
            m.isDragObjAtStart = false;
            // The order begins with 2, so the cloth, added as the third tool, is offered first.
            m.cleaningOrder = "201";
            m.CleanObjects = [.. m.CleanObjects, TestScene.Build("Cloth", new Vector3(0f, -5f, 0f), new RectTransform(), parent: m.GameObject)];
            m.sprayWater = wet;
            // Mud at 0.3 takes no part in the progress, which is worked out from the wet layers
            // alone, yet it has to be gone at the end, even at x = 5.
            m.dirtyMud = mud;
        });
        var cloth = manager.CleanObjects[2];

        manager.BeginClean(cloth);
        cloth.Transform.Position = Vector3.Zero;
        manager.onDrag();                          // 1 − (0.015 + 0.02) / 2 = 0.9825: done

        Assert.False(cloth.ActiveSelf);
        Assert.All(wet.Concat(mud), o => Assert.Equal(0f, CleanScene.Alpha(o)));
    }

    [Fact]
    public void TheDusterOfferedAgainAfterItFinishedDustsNothing()
    {
        var dust = _scene.Layer("Dust", 0.025f);
        var more = _scene.Layer("MoreDust", 1f, x: 0.5f);
        var manager = Room(m =>
        {
            m.isDragObjAtStart = false;
            // The same tool is listed twice, so it is offered again straight after it finishes.
            m.cleaningOrder = "00";
            m.dust1 = [dust, more];
        });
        var duster = manager.CleanObjects[0];
        manager.BeginClean(duster);
        // Each update takes 0.005 off a layer in reach. The second layer has to fall from 1 to
        // about 0.04 for a mean of 0.02, which takes some 192 updates. The limit of 200 keeps a
        // failure from looping forever.
        for (var i = 0; i < 200 && manager.showerMode == 0; i++)
        {
            duster.Transform.Position = Vector3.Zero;
            manager.onDrag();
        }

        manager.EndClean();
        Assert.True(duster.ActiveSelf);            // offered again, second in the order
        // Read after the first round has ended, so that the comparison below covers only the
        // second round.
        var left = CleanScene.Alpha(more);

        manager.BeginClean(duster);
        duster.Transform.Position = Vector3.Zero;
        manager.onDrag();

        Assert.Equal(left, CleanScene.Alpha(more));
        Assert.Equal(1, manager.showerMode);
    }

    [Fact]
    public void AtFivePastOneAndThirtySecondsTheClockStandsAtOneFiveAndSix()
    {
        var hands = new SceneObject[3];
        var manager = Room(m =>
        {
            m.secondStick = hands[0] = TestScene.Build("Second", parent: m.GameObject);
            m.MinuteStick = hands[1] = TestScene.Build("Minute", parent: m.GameObject);
            m.HourStick = hands[2] = TestScene.Build("Hour", parent: m.GameObject);
        });
        _scene.World.Step(TestScene.Frame);

        Assert.Equal((13, 5, 30), (manager.hours, manager.mins, manager.secs));
        // Hands turn clockwise, which is a falling angle: 30 seconds give 360 − 180 = 180, and 5
        // minutes give 360 − 30 = 330. Hour 13 counts as 1 and also gives 330, with nothing added
        // for the minutes. The double remainder brings negative angles into 0 to 360 before
        // rounding.
        Assert.Equal([180f, 330f, 330f], hands.Select(h => MathF.Round((h.Transform.EulerAngles.Z % 360f + 360f) % 360f, 2)));
    }
}
