/*
 * Checks that a screen canvas is resized and rescaled on the step after the screen or camera
 * changes, while a child anchored top left keeps its canvas offset and so moves in world space.
 */
using System.Numerics;
using TinyCafe.Engine.UI;

namespace TinyCafe.Engine.Tests.Input;

public class CanvasLayoutTests
{
    [Theory]
    [InlineData(1280, 720, 3.6f)]
    [InlineData(960, 720, 3.6f)]
    [InlineData(1600, 720, 3.1f)]
    public void CanvasFollowsScreenAndCamera_AndATopLeftAnchoredChildKeepsItsAnchoredPosition(int width, int height, float orthographicSize)
    {
        var ui = new UiFixture();
        var corner = (RectTransform)ui.AddRect("Corner").Transform;
        (corner.AnchorMin, corner.AnchorMax, corner.Pivot) = (new Vector2(0f, 1f), new Vector2(0f, 1f), new Vector2(0f, 1f));
        corner.SizeDelta = new Vector2(100f, 50f);
        corner.AnchoredPosition = new Vector2(20f, -30f);
        ui.Step();

        ui.World.Screen.Resize(width, height);
        var camera = ui.World.Pointer.Camera!;
        camera.OrthographicSize = orthographicSize;
        camera.Transform.LocalPosition = new Vector3(1f, -0.5f, -10f);
        ui.Step();

        // The cast forces a float division; 1280 / 720 in integers would give 1.
        var aspect = (float)width / height;
        var scale = 2f * orthographicSize / Canvas.ReferenceHeight;
        var canvas = (RectTransform)ui.Canvas.Transform;
        Assert.Equal(720f * aspect, canvas.Size.X, 3);
        Assert.Equal(720f, canvas.Size.Y, 3);
        Assert.Equal(new Vector3(scale, scale, 1f), canvas.LocalScale);
        Assert.Equal(new Vector2(20f, -30f), corner.AnchoredPosition);
        // The camera's position moved left by half the view width and up by half its height. For
        // 960 × 720 and size 3.6 that is (-3.8, 3.1), which puts the corner at (-3.6, 2.8).
        var topLeft = new Vector2(1f - orthographicSize * aspect, -0.5f + orthographicSize);
        Assert.Equal(topLeft.X + 20f * scale, corner.Position.X, 4);
        Assert.Equal(topLeft.Y - 30f * scale, corner.Position.Y, 4);
    }
}
