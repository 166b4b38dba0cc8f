/*
 * Checks the pointer events of world objects with box colliders. Points are given in world or
 * local space and turned into screen points through the camera, then queued on the pointer and
 * processed by Step. The expected lists fix how the OnMouse callbacks interleave with the pointer
 * handler events.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Physics;

namespace TinyCafe.Engine.Tests.Input;

public class WorldPointerTests
{
    [Theory]
    [InlineData(0f, 0f, 45f)]
    [InlineData(0f, 180f, 30f)]
    public void RotatedScaledColliderGetsDownDragUp_AndOnlyInsideItsBox(float x, float y, float z)
    {
        var ui = new UiFixture();
        var tool = ui.AddWorldObject("Tool", new Vector3(2f, 1f, 0f));
        tool.Transform.LocalEulerAngles = new Vector3(x, y, z);
        tool.Transform.LocalScale = new Vector3(2f, 0.5f, 1f);
        var box = tool.GetComponent<BoxCollider2D>()!;
        box.Size = new Vector2(1f, 2f);
        box.Offset = new Vector2(0.5f, 0f);
        var pointer = ui.World.Pointer;
        Vector2 ScreenOfLocal(float lx, float ly) => ui.WorldToScreen(tool.Transform.TransformPoint(new Vector3(lx, ly, 0f)));

        // Local x runs 0..1 and y -1..1 inside the box; just beyond its corner there is nothing.
        ui.Tap(ScreenOfLocal(1.08f, 0.95f));
        Assert.Empty(ui.Events);

        pointer.Press(ScreenOfLocal(0.95f, 0.9f));
        ui.Step();
        pointer.Move(ScreenOfLocal(0.5f, 0f));
        ui.Step();
        // With the pointer held still this frame adds a MouseDrag but no Drag.
        ui.Step();
        pointer.Release(ScreenOfLocal(0.5f, 0f));
        ui.Step();

        Assert.Equal(
            ["Tool.MouseDown", "Tool.Down", "Tool.BeginDrag", "Tool.Drag", "Tool.MouseDrag", "Tool.MouseDrag", "Tool.MouseUp",
                "Tool.MouseUpAsButton", "Tool.Up", "Tool.EndDrag"],
            ui.Events);
    }

    [Fact]
    public void ReleaseAwayFromTheObjectIsNotAButtonRelease_AndADestroyedObjectIsForgotten()
    {
        var ui = new UiFixture();
        var tool = ui.AddWorldObject("Tool", Vector3.Zero);
        var pointer = ui.World.Pointer;

        pointer.Press(ui.WorldToScreen(Vector3.Zero));
        ui.Step();
        // No Move comes first, so the jump and the release share a frame: BeginDrag and Drag are
        // sent before MouseUp, and MouseUpAsButton is left out.
        pointer.Release(ui.WorldToScreen(new Vector3(3f, 0f, 0f)));
        ui.Step();
        pointer.Press(ui.WorldToScreen(Vector3.Zero));
        ui.Step();
        ui.World.Destroy(tool.GameObject);
        // The destroyed tool still gets one MouseDrag in this step; the release in the next one
        // reaches nobody.
        ui.Step();
        pointer.Release(ui.WorldToScreen(Vector3.Zero));
        ui.Step();

        Assert.Equal(
            ["Tool.MouseDown", "Tool.Down", "Tool.BeginDrag", "Tool.Drag", "Tool.MouseUp", "Tool.Up", "Tool.EndDrag",
                "Tool.MouseDown", "Tool.Down", "Tool.MouseDrag"],
            ui.Events);
    }
}
