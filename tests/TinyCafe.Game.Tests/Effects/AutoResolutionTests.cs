/*
 * Checks which orthographic size the camera holds after one frame on several screen sizes.
 */
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Game.Effects;

namespace TinyCafe.Game.Tests.Effects;

public class AutoResolutionTests
{
    /// <summary>
    /// 1439 by 720 falls one pixel short of a 2:1 ratio and keeps 3.6, while 1440 by 720 meets it
    /// exactly and gets 3.1.
    /// </summary>
    [Theory]
    [InlineData(1280, 720, 3.6f)]
    [InlineData(1439, 720, 3.6f)]
    [InlineData(1440, 720, 3.1f)]
    [InlineData(2340, 1080, 3.1f)]
    [InlineData(1024, 768, 3.6f)]
    public void TheCameraGetsACloserViewOnScreensAtLeastTwiceAsWideAsHigh(int width, int height, float size)
    {
        var scene = new TestScene(new WorldOptions { ScreenWidth = width, ScreenHeight = height });
        var camera = scene.Add("Main Camera", configure: o => o.AddComponent<Camera>()).GetComponent<Camera>()!;
        scene.Add("Resolution", configure: o => o.AddComponent<AutoResolution>());

        scene.World.Step(TestScene.Frame);

        Assert.Equal(size, camera.OrthographicSize);
    }
}
