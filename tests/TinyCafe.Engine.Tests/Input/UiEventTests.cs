/*
 * Checks how pointer input becomes clicks, drags and authored calls on UI objects. The tests queue
 * presses, moves, releases or keys on the fixture's pointer, and World.Step turns what is queued
 * into events. Recorders and CallLog write into the same fixture list, so one comparison covers
 * both what was sent and in which order. A Step between two inputs puts them in separate frames;
 * leaving it out tests how they combine within one.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.UI;

namespace TinyCafe.Engine.Tests.Input;

public class UiEventTests
{
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TapOnButton_FiresOnClickOnce_AndSetsLastClicked(bool pressAndReleaseInOneFrame)
    {
        var ui = new UiFixture();
        var buttonObj = ui.AddImage("Play", new Vector2(100f, 50f), new Vector2(120f, 60f));
        var button = buttonObj.AddComponent<Button>();
        button.OnClick.Add(ui.Log.GameObject, "Ping");
        var at = UiFixture.Screen(100f, 50f);

        if (pressAndReleaseInOneFrame)
        {
            // Both inputs wait for the same step, so the frame must report a press and a release
            // and still deliver the click.
            ui.World.Pointer.Press(at);
            ui.World.Pointer.Release(at);
            ui.Step();
            Assert.True(ui.World.Pointer.WasPressedThisFrame);
            Assert.True(ui.World.Pointer.WasReleasedThisFrame);
        }
        else
        {
            ui.Tap(at);
        }

        // One more frame without input shows that the click is not repeated.
        ui.Step();
        Assert.Equal(["Log.Ping"], ui.Events);
        Assert.Same(buttonObj, ui.World.Pointer.LastClicked);
        Assert.False(ui.World.Pointer.IsDown);
    }

    [Fact]
    public void ClickIsNotFiredWhenReleasedOffTheButtonOrWhileNotInteractable()
    {
        var ui = new UiFixture();
        var button = ui.AddImage("Play", Vector2.Zero, new Vector2(100f, 100f)).AddComponent<Button>();
        button.OnClick.Add(ui.Log.GameObject, "Ping");

        ui.World.Pointer.Press(UiFixture.Screen(0f, 0f));
        ui.Step();
        // The button ends at canvas x = 50, so a release at 300 is well outside it.
        ui.World.Pointer.Release(UiFixture.Screen(300f, 0f));
        ui.Step();
        button.Interactable = false;
        ui.Tap(UiFixture.Screen(0f, 0f));

        Assert.Empty(ui.Events);
    }

    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1f, 0f)]
    [InlineData(0f, 0f)]
    public void PopupScaledToNothing_LetsTapsThroughToTheButtonBelow(float scaleX, float scaleY)
    {
        var ui = new UiFixture();
        var below = ui.AddImage("Below", Vector2.Zero, new Vector2(100f, 100f)).AddComponent<Button>();
        below.OnClick.Add(ui.Log.GameObject, "Ping");
        var popup = ui.AddImage("Popup", Vector2.Zero, new Vector2(400f, 400f));
        popup.AddComponent<Button>();
        // A zero on either axis leaves the popup without area. Unscaled, it would cover the tap
        // and, being the later sibling, take it; its own button has no calls, so the list would
        // then stay empty.
        popup.Transform.LocalScale = new Vector3(scaleX, scaleY, 1f);

        ui.Tap(UiFixture.Screen(10f, 10f));

        Assert.Equal(["Log.Ping"], ui.Events);
    }

    [Fact]
    public void PressDragRelease_SendsBeginDragDragsAndEndDrag_ButNoClick()
    {
        var ui = new UiFixture();
        var item = ui.AddImage("Item", Vector2.Zero, new Vector2(100f, 100f));
        var recorder = ui.Record(item);
        var pointer = ui.World.Pointer;

        pointer.Press(UiFixture.Screen(0f, 0f));
        ui.Step();
        pointer.Move(UiFixture.Screen(6f, 0f));
        ui.Step();
        // Six pixels are too few to start a drag, so only the press has been reported.
        Assert.Equal(["Item.Down"], ui.Events);

        // Several moves in one frame make one drag, from the last position.
        pointer.Move(UiFixture.Screen(20f, 0f));
        pointer.Move(UiFixture.Screen(40f, 0f));
        ui.Step();
        // A frame in which the pointer stays still adds no Drag.
        ui.Step();
        pointer.Move(UiFixture.Screen(40f, 30f));
        ui.Step();
        pointer.Release(UiFixture.Screen(40f, 30f));
        ui.Step();

        // The release point (40, 30) is still inside the 100 × 100 item, so it is the drag that
        // suppresses the click, not leaving the item.
        Assert.Equal(["Item.Down", "Item.BeginDrag", "Item.Drag", "Item.Drag", "Item.Up", "Item.EndDrag"], ui.Events);
        // Snapshots 2 and 3 are the two drags. The first delta runs from the last processed
        // position, x = 6, to 40; the one for the skipped stop at 20 never appears.
        Assert.Equal(new Vector2(34f, 0f), recorder.Snapshots[2].Delta);
        // Canvas y points up and screen y down, so moving up by 30 gives -30.
        Assert.Equal(new Vector2(0f, -30f), recorder.Snapshots[3].Delta);
        Assert.All(recorder.Snapshots, s => Assert.Equal(UiFixture.Screen(0f, 0f), s.PressPosition));
        Assert.Same(item, recorder.Snapshots[1].PointerDrag);
    }

    [Fact]
    public void DragEventsStayWithTheHandlerFoundAtThePress_EvenWhenTheItemIsLiftedAway()
    {
        var ui = new UiFixture();
        var panel = ui.AddImage("Panel", Vector2.Zero, new Vector2(400f, 400f));
        var recorder = ui.Record(panel);
        // Item has no handler of its own. The press hits it, and the events climb to Panel, its
        // parent.
        var item = ui.AddImage("Item", new Vector2(50f, 0f), new Vector2(80f, 80f), panel);
        var layer = ui.AddRect("DragLayer");
        var pointer = ui.World.Pointer;

        pointer.Press(UiFixture.Screen(50f, 0f));
        ui.Step();
        pointer.Move(UiFixture.Screen(50f, 40f));
        ui.Step();
        // From here Panel is no longer above the item, so looking the handler up again would lose
        // the drag. PressedObject stays the item although Panel receives the events.
        item.Transform.SetParent(layer.Transform);
        pointer.Move(UiFixture.Screen(50f, 80f));
        ui.Step();
        pointer.Release(UiFixture.Screen(50f, 80f));
        ui.Step();

        Assert.Equal(["Panel.Down", "Panel.BeginDrag", "Panel.Drag", "Panel.Drag", "Panel.Up", "Panel.EndDrag"], ui.Events);
        Assert.All(recorder.Snapshots, s => Assert.Same(item, s.PressedObject));
    }

    [Fact]
    public void EventsGoToTheFirstHandlerUpTheHierarchy_AndEventTriggerRunsItsCalls()
    {
        var ui = new UiFixture();
        var panel = ui.AddImage("Panel", Vector2.Zero, new Vector2(400f, 400f));
        var trigger = panel.AddComponent<EventTrigger>();
        trigger.BeginDrag.Add(ui.Log.GameObject, "Pick", CallArg.Of(panel));
        trigger.EndDrag.Add(ui.Log.GameObject, "Count", CallArg.Of(2));
        // Label lies over the press point but handles nothing, so the drag has to reach the
        // trigger on its parent.
        ui.AddImage("Label", Vector2.Zero, new Vector2(50f, 50f), panel);

        ui.World.Pointer.Press(UiFixture.Screen(0f, 0f));
        ui.Step();
        ui.World.Pointer.Move(UiFixture.Screen(0f, 50f));
        ui.Step();
        ui.World.Pointer.Release(UiFixture.Screen(0f, 50f));
        ui.Step();

        Assert.Equal(["Log.Pick(Panel)", "Log.Count(2)"], ui.Events);
    }

    /// <summary>
    /// A hit needs BlocksRaycasts on the inner group and, unless it ignores its parents, on the
    /// outer one. Interactable follows the same chain but only stops the call: in the fourth case
    /// the button is hit and becomes LastClicked, yet Ping does not run.
    /// </summary>
    [Theory]
    [InlineData(true, true, true, false, true, true)]
    [InlineData(false, true, true, false, false, false)]
    [InlineData(false, true, true, true, true, true)]
    [InlineData(true, false, true, false, true, false)]
    [InlineData(true, false, true, true, true, true)]
    [InlineData(true, true, false, true, false, false)]
    public void CanvasGroupChainGatesRaycastsAndInteraction(
        bool outerBlocks, bool outerInteractable, bool innerBlocks, bool innerIgnoresParents, bool expectHit, bool expectClick)
    {
        var ui = new UiFixture();
        // Outer sits 400 to the left and the button 400 to the right of it, so the button ends up
        // at the canvas centre while Outer's own image stays clear of the tap.
        var outer = ui.AddImage("Outer", new Vector2(-400f, 0f), new Vector2(10f, 10f));
        var outerGroup = outer.AddComponent<CanvasGroup>();
        (outerGroup.BlocksRaycasts, outerGroup.Interactable) = (outerBlocks, outerInteractable);
        var inner = ui.AddRect("Inner", outer);
        var innerGroup = inner.AddComponent<CanvasGroup>();
        (innerGroup.BlocksRaycasts, innerGroup.IgnoreParentGroups) = (innerBlocks, innerIgnoresParents);
        var buttonObj = ui.AddImage("Button", new Vector2(400f, 0f), new Vector2(100f, 100f), inner);
        buttonObj.AddComponent<Button>().OnClick.Add(ui.Log.GameObject, "Ping");

        ui.Tap(UiFixture.Screen(0f, 0f));

        Assert.Equal(expectHit ? buttonObj : null, ui.World.Pointer.LastClicked);
        Assert.Equal(expectClick, ui.Events.Contains("Log.Ping"));
    }

    [Theory]
    [InlineData("Escape", true)]
    [InlineData("Back", true)]
    [InlineData("Space", false)]
    public void BackKeyShowsForTheNextFrameOnly(string key, bool isBack)
    {
        var ui = new UiFixture();
        ui.World.Pointer.PressKey(key);
        // The key is only queued here; it shows after the next step and is gone after the one that
        // follows.
        Assert.False(ui.World.Pointer.BackPressedThisFrame);
        ui.Step();
        Assert.Equal(isBack, ui.World.Pointer.BackPressedThisFrame);
        ui.Step();
        Assert.False(ui.World.Pointer.BackPressedThisFrame);
    }
}
