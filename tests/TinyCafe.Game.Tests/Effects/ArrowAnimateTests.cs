/*
 * Checks that ArrowAnimate recolours its arrow and swings it towards a target when its object is
 * shown. AddArrow builds the arrow at x = 0, the target at x = 2 and the animating object, then
 * activates it as the last step. The tests then step the scene and follow the arrow's x.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Effects;

namespace TinyCafe.Game.Tests.Effects;

public class ArrowAnimateTests
{
    private readonly TestScene _scene = new();

    private ArrowAnimate AddArrow(Action<ArrowAnimate> configure)
    {
        var arrow = _scene.Add("Arrow", new Vector3(0f, 0f, 0f), new RectTransform(), o => o.AddComponent<Image>());
        var target = _scene.Add("Next", new Vector3(2f, 0f, 0f));
        // Kept inactive until all fields are set, because activation starts the effect and would
        // otherwise find them empty.
        var animate = _scene.Add("Animate", configure: o => o.SetActive(false)).AddComponent<ArrowAnimate>();
        animate.Arrow = arrow;
        animate.moveToObj = target;
        configure(animate);
        animate.GameObject.SetActive(true);
        return animate;
    }

    [Fact]
    public void ShowingItRecoloursTheArrowAndSwingsItToTheTargetAndBack()
    {
        var red = new Color(1f, 0f, 0f);
        var recoloured = new Sprite("arrow-red", 120f, 80f);
        var animate = AddArrow(a =>
        {
            a.isAnimate = true;
            a.isColorChange = true;
            a.ArrowColor = red;
            // The second sprite is the one used for the colour change, and the rectangle takes its
            // size, 120 by 80.
            a.arrowSprs = [new Sprite("arrow", 100f, 100f), recoloured];
        });
        var arrow = animate.Arrow!;
        var image = arrow.GetComponent<Image>()!;
        Assert.Equal(red, image.Color);
        Assert.Same(recoloured, image.Sprite);
        Assert.Equal(new Vector2(120f, 80f), ((RectTransform)arrow.Transform).Size);

        // Out takes 0.3 seconds and back another 0.3, so x goes from 0 to 2 to 0.
        _scene.Run(0.3f);
        Assert.Equal(2f, arrow.Transform.Position.X, 3);
        _scene.Run(0.3f);
        Assert.Equal(0f, arrow.Transform.Position.X, 3);
    }

    [Fact]
    public void SwingingEveryFrameKeepsRestartingFromWhereTheArrowIs()
    {
        var animate = AddArrow(a =>
        {
            a.isAnimate = true;
            a.isOnUpdate = true;
        });
        var xs = new List<float>();
        for (var i = 0; i < 12; i++)
        {
            _scene.World.Step(TestScene.Frame);
            xs.Add(animate.Arrow!.Transform.Position.X);
        }

        // Restarting on each frame means the return leg is not reached within these frames: x
        // never falls, and ends between halfway and the target.
        Assert.All(xs.Zip(xs.Skip(1)), step => Assert.True(step.Second >= step.First));
        Assert.InRange(xs[^1], 1f, 2f);
    }
}
