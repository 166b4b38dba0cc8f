/*
 * Checks the slider, toggle and scrollbar: how pointer positions or assigned values become a
 * widget value, how that value moves or shows the linked rects, and what the change calls receive.
 * Each test wires OnValueChanged to the fixture's CallLog, so the event list shows both the value
 * passed and how often it fired.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.UI;

namespace TinyCafe.Engine.Tests.Input;

public class WidgetTests
{
    [Fact]
    public void SliderPressAndDragSetTheValue_MoveFillAndHandle_AndPassTheValueToUnargumentedCalls()
    {
        var ui = new UiFixture();
        var sliderObj = ui.AddImage("Slider", Vector2.Zero, new Vector2(200f, 20f));
        var fill = (RectTransform)ui.AddImage("Fill", Vector2.Zero, Vector2.Zero, sliderObj).Transform;
        var handle = (RectTransform)ui.AddImage("Handle", Vector2.Zero, new Vector2(20f, 0f), sliderObj).Transform;
        var slider = sliderObj.AddComponent<Slider>();
        (slider.FillRect, slider.HandleRect) = (fill, handle);
        // Added without an argument, so it receives the slider's value; the next call has an
        // authored 7 and gets that instead.
        slider.OnValueChanged.Add(ui.Log.GameObject, "Fill");
        slider.OnValueChanged.Add(ui.Log.GameObject, "Count", CallArg.Of(7));
        var pointer = ui.World.Pointer;

        pointer.Press(UiFixture.Screen(-50f, 0f));
        ui.Step();
        pointer.Move(UiFixture.Screen(50f, 5f));
        ui.Step();
        pointer.Release(UiFixture.Screen(50f, 5f));
        ui.Step();

        // The slider spans canvas x -100 to 100, so -50 gives 50 / 200 = 0.25 and 50 gives 0.75.
        // The release at the same point changes nothing and fires nothing.
        Assert.Equal(["Log.Fill(0.25)", "Log.Count(7)", "Log.Fill(0.75)", "Log.Count(7)"], ui.Events);
        Assert.Equal(0.75f, slider.Value);
        Assert.Equal(new Vector2(0.75f, 1f), fill.AnchorMax);
        // The fill has no size of its own, so its width is 0.75 × 200.
        Assert.Equal(150f, fill.Size.X, 3);
        Assert.Equal(0.5f, handle.Position.X, 4);
    }

    [Fact]
    public void SliderClampsAndRoundsWholeNumbers_AndFiresOnlyOnChange()
    {
        var ui = new UiFixture();
        var slider = ui.AddImage("Slider", Vector2.Zero, new Vector2(200f, 20f)).AddComponent<Slider>();
        (slider.MinValue, slider.MaxValue, slider.WholeNumbers) = (0f, 10f, true);
        slider.OnValueChanged.Add(ui.Log.GameObject, "Fill");

        slider.Value = 3.4f;
        // 3.2 rounds to the 3 already held, so no call is made; 42 is then clamped to 10.
        slider.Value = 3.2f;
        slider.Value = 42f;

        Assert.Equal(["Log.Fill(3)", "Log.Fill(10)"], ui.Events);
    }

    [Fact]
    public void ToggleFlipsOnClick_ShowsItsGraphicWhileOn_AndPassesTheState()
    {
        var ui = new UiFixture();
        var toggleObj = ui.AddImage("Vibrate", Vector2.Zero, new Vector2(60f, 60f));
        var check = ui.AddRect("Check", toggleObj);
        var toggle = toggleObj.AddComponent<Toggle>();
        toggle.Graphic = check;
        toggle.OnValueChanged.Add(ui.Log.GameObject, "Flag");

        ui.Tap(UiFixture.Screen(0f, 0f));
        // The toggle starts on, so the first tap turns it off and hides the check.
        Assert.False(check.ActiveSelf);
        ui.Tap(UiFixture.Screen(0f, 0f));

        Assert.True(toggle.IsOn);
        Assert.True(check.ActiveSelf);
        Assert.Equal(["Log.Flag(False)", "Log.Flag(True)"], ui.Events);
    }

    [Fact]
    public void ScrollbarCentresItsHandleUnderThePointer()
    {
        var ui = new UiFixture();
        var barObj = ui.AddImage("Bar", Vector2.Zero, new Vector2(20f, 200f));
        var handle = (RectTransform)ui.AddImage("Handle", Vector2.Zero, Vector2.Zero, barObj).Transform;
        var bar = barObj.AddComponent<Scrollbar>();
        (bar.HandleRect, bar.Direction, bar.Size) = (handle, SliderDirection.BottomToTop, 0.5f);
        bar.OnValueChanged.Add(ui.Log.GameObject, "Fill");

        ui.Tap(UiFixture.Screen(0f, 50f));

        // The handle takes half of the 200 pixel bar, leaving 100 to travel. The tap is 150 above
        // the bottom, so a centred handle starts at 100, the end of its travel: value 1, with its
        // lower anchor at 0.5.
        Assert.Equal(1f, bar.Value);
        Assert.Equal(new Vector2(0f, 0.5f), handle.AnchorMin);
        Assert.Equal(["Log.Fill(1)"], ui.Events);
    }
}
