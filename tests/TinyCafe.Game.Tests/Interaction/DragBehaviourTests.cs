/*
 * Checks how a drag behaviour picks an object up and brings it back, once for a UI object that
 * changes parent while held and once for a sprite that is finished with. The tests call the mouse
 * methods directly and move the transform by hand in place of a pointer. World steps between the
 * calls matter, because the return to the parent and the glide happen in later frames.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Physics;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Interaction;
using TinyCafe.Game.Tests.Effects;

namespace TinyCafe.Game.Tests.Interaction;

[Collection("Game statics")]
public class DragBehaviourTests
{
    private readonly TestScene _scene = new();

    [Fact]
    public void AUiObjectIsLiftedOutOfItsParentWhileHeldAndGlidesBackUnderItAtItsOldPlace()
    {
        // The name has to equal the probe's UiLiftParentName, or there would be nothing to lift
        // the plate under.
        var lift = _scene.Add("bgCanvas", new Vector3(1f, 2f, 0f));
        SceneObject shelf = null!;
        ProbeDrag plate = null!;
        _scene.Add("Shelf", new Vector3(-2f, 0f, 0f), configure: o =>
        {
            shelf = o;
            TestScene.Build("Left", new Vector3(-2f, 0f, 0f), parent: o);
            TestScene.Build("Plate", new Vector3(-2f, 0f, 0f), parent: o, configure: p =>
            {
                p.Layer = SceneObject.UiLayer;
                p.AddComponent<Image>().Color = new Color(1f, 1f, 1f, 0.3f);
                p.AddComponent<BoxCollider2D>();
                plate = p.AddComponent<ProbeDrag>();
            });
            TestScene.Build("Right", new Vector3(-2f, 0f, 0f), parent: o);
        });
        _scene.World.Step(TestScene.Frame);

        plate.OnMouseDown();
        Assert.Same(lift, plate.GameObject.Parent);
        // The home position follows the parent: it is the lift's place while held and the shelf's
        // again after release.
        Assert.Equal(lift.Transform.Position, plate.startPos);
        plate.Transform.Position = new Vector3(3f, 0f, 0f);
        plate.OnMouseUp();
        Assert.Equal(shelf.Transform.Position, plate.startPos);

        _scene.World.Step(TestScene.Frame);
        Assert.Same(shelf, plate.GameObject.Parent);
        // Index 1 puts the plate back between Left and Right instead of at the end.
        Assert.Equal(1, plate.Transform.SiblingIndex);
        Assert.Equal(1f, plate.GetComponent<Image>()!.Color.A);
        _scene.Run(1f);
        Assert.False(plate.isDone);
        Assert.Equal(shelf.Transform.Position, plate.Transform.Position);
    }

    [Fact]
    public void FinishSendsTheObjectHomeForGood()
    {
        ProbeDrag tool = null!;
        _scene.Add("Tool", new Vector3(0f, 0f, 0f), configure: o =>
        {
            o.AddComponent<SpriteRenderer>().SortingOrder = 3;
            o.AddComponent<BoxCollider2D>();
            tool = o.AddComponent<ProbeDrag>();
        });
        _scene.World.Step(TestScene.Frame);
        tool.OnMouseDown();
        Assert.Equal(DragBehaviour.HeldOrder, tool.GetComponent<SpriteRenderer>()!.SortingOrder);
        tool.Transform.Position = new Vector3(1.4f, 0f, 0f);

        tool.Finish();
        // Home is 1.4 units away, so the glide must average at least 5.6 units a second to arrive
        // within this run.
        _scene.Run(0.25f);

        Assert.Equal(Vector3.Zero, tool.Transform.Position);
        Assert.False(tool.GetComponent<BoxCollider2D>()!.Enabled);
        Assert.True(tool.isStop);
    }
}
