/*
 * Tests a drag tool that rubs picture layers through a chain of four activities while its movement
 * is held inside a window. Cloth builds the tool and steps the world one frame so that it starts;
 * a test then calls BeginDragObj, sets the finger or the tool's position, calls DragObj and, where
 * the end of the drag matters, EndDragObj. Progress is read back from the layers' alphas and from
 * activityCount. Since each activity's event calls StartTool on the cloth itself, the next
 * activity is on offer as soon as one ends.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.UI;
using TinyCafe.Game.MiniGames.Tools;
using TinyCafe.Game.Tests.Effects;

namespace TinyCafe.Game.Tests.MiniGames.Cleaning;

[Collection("Game statics")]
public class DragLimitTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no object or alpha is
    /// carried from one case to the next.
    /// </summary>
    private readonly TestScene _scene = new();

    /// <summary>A cloth inside the window -5 &lt; x &lt; 5, -3 &lt; y &lt; 3, whose every activity's event offers it again at once.</summary>
    private DragLimitControl Cloth(Action<DragLimitControl> configure)
    {
        DragLimitControl cloth = null!;
        _scene.Add("Cloth", new Vector3(-4f, -2f, 0f), new RectTransform(), o =>
        {
            cloth = o.AddComponent<DragLimitControl>();
            (cloth.leftL, cloth.rightL, cloth.downL, cloth.upL) = (-5f, 5f, -3f, 3f);
            cloth.hitValue = 1f;
            cloth.fadeValue = 0.5f;
            cloth.defaultStart = true;
            cloth.isResetPosition = true;
            cloth.bar = TestScene.Build("Bar", parent: o);
            cloth.activities = [.. Enumerable.Range(0, 4).Select(_ =>
            {
                var offerAgain = new CallList();
                offerAgain.Add(o, nameof(DragLimitControl.StartTool));
                return offerAgain;
            })];
            // Runs after the defaults, so a test can replace them, and before the frame step, so
            // the layers are in place when the tool starts.
            configure(cloth);
        });
        _scene.World.Step(TestScene.Frame);
        return cloth;
    }

    /// <summary>
    /// A finger at x = 7 is past rightL = 5 and leaves the tool at 5 - 0.1 = 4.9. The finger at
    /// (-9, 5) crosses two edges and is held on both axes, at -4.9 and 2.9. A finger inside the
    /// window is followed exactly.
    /// </summary>
    [Theory]
    [InlineData(7f, 0f, 4.9f, 0f)]
    [InlineData(-9f, 5f, -4.9f, 2.9f)]
    [InlineData(2f, -1f, 2f, -1f)]
    public void TheToolStaysATenthInsideTheEdgeTheFingerCrossed(float fingerX, float fingerY, float x, float y)
    {
        var camera = _scene.Camera();
        // The only layer lies at x = 20, far beyond hitValue 1 from the window, so no rub can
        // finish the activity and disturb the position under test.
        var cloth = Cloth(c => c.dust = [_scene.Layer("Far", 1f, x: 20f)]);

        cloth.BeginDragObj(cloth.GameObject);
        _scene.PointAt(camera, fingerX, fingerY);
        cloth.DragObj();

        Assert.Equal(x, cloth.Transform.Position.X, 3);
        Assert.Equal(y, cloth.Transform.Position.Y, 3);
    }

    [Fact]
    public void AToolLeftOnTheEdgeDoesNotMove()
    {
        var camera = _scene.Camera();
        var cloth = Cloth(c => c.dust = [_scene.Layer("Far", 1f, x: 20f)]);
        // The tool's x equals rightL exactly. The finger is then well inside the window, yet the
        // tool stays put, so a position on the limit already stops it from following.
        cloth.Transform.Position = new Vector3(5f, 0f, 0f);

        cloth.BeginDragObj(cloth.GameObject);
        _scene.PointAt(camera, 0f, 0f);
        cloth.DragObj();

        Assert.Equal(5f, cloth.Transform.Position.X, 3);
    }

    [Fact]
    public void FourActivitiesRunOnOneSpotClearingOnlyWhatFadesAway()
    {
        var dirt = new[] { _scene.Layer("Dirt", 0.5f), _scene.Layer("FarDirt", 0.02f, x: 3f) };
        var foam = new[] { _scene.Layer("Foam", 0f), _scene.Layer("FarFoam", 0f, x: 3f) };
        // The same layers serve as dustGroup and dustGroup1, so what activity 1 fills is what
        // activity 2 has to clear.
        var wet = new[] { _scene.Layer("Wet", 0.5f), _scene.Layer("NearWet", 0.98f, x: 0.5f) };
        var haze = new[] { _scene.Layer("Haze", 1f), _scene.Layer("FarHaze", 1f, x: 3f) };
        var cloth = Cloth(c =>
        {
            c.dust = dirt;
            c.dust1 = foam;
            c.dustGroup = wet;
            c.dustGroup1 = wet;
            c.dustGroup2 = haze;
        });

        void RubOnce()
        {
            cloth.BeginDragObj(cloth.GameObject);
            cloth.Transform.Position = Vector3.Zero;
            cloth.DragObj();
            cloth.EndDragObj();
        }

        RubOnce();                                 // activity 0: the dirt goes (the rest with it), all of it foam
        // Dirt goes 0.5 - 0.5 = 0. FarDirt is 3 units off and out of reach, but its remaining 0.02
        // does not hold the activity open and is cleared with it.
        Assert.Equal((0f, 0f, 1f, 1f), (CleanScene.Alpha(dirt[0]), CleanScene.Alpha(dirt[1]), CleanScene.Alpha(foam[0]), CleanScene.Alpha(foam[1])));
        Assert.Equal(1, cloth.activityCount);
        Assert.Equal(new Vector3(-4f, -2f, 0f), cloth.Transform.Position);

        RubOnce();                                 // activity 1, plus: the wet spot fills in and the foam goes; nothing cleared
        // Wet rises 0.5 + 0.5 = 1. NearWet keeps its 0.98, which counts as full enough to finish
        // and is not rounded up to 1.
        Assert.Equal((1f, 0.98f, 0f), (CleanScene.Alpha(wet[0]), CleanScene.Alpha(wet[1]), CleanScene.Alpha(foam[0])));
        Assert.Equal(2, cloth.activityCount);

        RubOnce();                                 // activity 2: the wet goes
        // A second rub is needed because the layers start almost full: Wet goes 1, 0.5, 0 and
        // NearWet 0.98, 0.48, 0.
        RubOnce();
        Assert.Equal((0f, 0f), (CleanScene.Alpha(wet[0]), CleanScene.Alpha(wet[1])));
        Assert.Equal(3, cloth.activityCount);

        cloth.BeginDragObj(cloth.GameObject);      // activity 3: the wet layer fills in again while the haze goes
        cloth.Transform.Position = Vector3.Zero;
        cloth.DragObj();
        // FarHaze is 3 units from the tool and still fades in step with Haze, so the haze does not
        // depend on its own distance to the tool.
        Assert.Equal((0.5f, 0.5f, 0.5f, 0.5f), (CleanScene.Alpha(wet[0]), CleanScene.Alpha(wet[1]), CleanScene.Alpha(haze[0]), CleanScene.Alpha(haze[1])));
        Assert.True(cloth.isPlusMode);
    }

    [Fact]
    public void TheDragThatFinishedAnActivityDoesNotWorkTheNextOne()
    {
        var dirt = _scene.Layer("Dirt", 0.5f);
        var wet = _scene.Layer("Wet", 0f);
        var cloth = Cloth(c =>
        {
            c.dust = [dirt];
            c.dustGroup = [wet];
        });

        cloth.BeginDragObj(cloth.GameObject);
        cloth.Transform.Position = Vector3.Zero;
        cloth.DragObj();
        Assert.Equal(1, cloth.activityCount);
        Assert.True(cloth.isCleanStart);           // offered again at once for activity 1
        // The tool is put over the layer again, so the unchanged alpha comes from the drag being
        // spent and not from a miss.
        cloth.Transform.Position = Vector3.Zero;
        cloth.DragObj();
        Assert.Equal(0f, CleanScene.Alpha(wet));

        cloth.EndDragObj();
        // A new press after the release is what lets the tool work again: the same rub now adds
        // 0.5.
        cloth.BeginDragObj(cloth.GameObject);
        cloth.Transform.Position = Vector3.Zero;
        cloth.DragObj();
        Assert.Equal(0.5f, CleanScene.Alpha(wet));
    }
}
