/*
 * Checks where ArrowFit puts the arrow picture when SetPositionAndVisible parks the arrow on an
 * object. The picture's lower edge must stand Gap above the highest shown picture of the target,
 * so the tests subtract half of ArrowHeight from the picture's centre before comparing. AddArrow
 * builds the arrow with its picture 190 above the root, and Picture builds the target's parts.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Core;
using TinyCafe.Game.Effects;

namespace TinyCafe.Game.Tests.Effects;

public class ArrowFitTests
{
    private const float ArrowHeight = 96f;
    private const float Gap = 12f;

    private readonly TestScene _scene = new();

    private (SceneObject Arrow, Transform Picture) AddArrow()
    {
        // Filled in by the configure callback, which runs inside Add, so it is set before the
        // method returns.
        Transform picture = null!;
        var arrow = _scene.Add("StepArrow", transform: new RectTransform(), configure: o =>
        {
            o.AddComponent<ArrowFit>().gap = Gap;
            var pic = TestScene.Build("ArrowPic", new Vector3(0f, 190f, 0f), new RectTransform(), parent: o);
            ((RectTransform)pic.Transform).SetSize(new Vector2(80f, ArrowHeight));
            picture = pic.Transform;
        });
        // Starts hidden so that the tests can see SetPositionAndVisible show it.
        arrow.SetActive(false);
        return (arrow, picture);
    }

    private static SceneObject Picture(string name, Vector2 position, float height, SceneObject? parent = null)
    {
        var obj = TestScene.Build(name, new Vector3(position, 0f), new RectTransform(), o => o.AddComponent<Image>(), parent);
        ((RectTransform)obj.Transform).SetSize(new Vector2(100f, height));
        return obj;
    }

    /// <summary>
    /// The target's centre is at -190. A height of 96 puts the tip at -190 + 48 + 12 = -130, and a
    /// height of 300 puts it at -190 + 150 + 12 = -28.
    /// </summary>
    [Theory]
    [InlineData(96f)] // a stove knob
    [InlineData(300f)] // a ladle standing on the counter
    public void TheTipStandsJustOverTheTopOfWhatTheArrowIsParkedOn(float height)
    {
        var (arrow, picture) = AddArrow();
        var target = _scene.Add("Tool", new Vector3(-440f, -190f, 0f), configure: o => o.AddComponent<Image>(), transform: new RectTransform());
        ((RectTransform)target.Transform).SetSize(new Vector2(100f, height));

        arrow.SetPositionAndVisible(target, true);

        Assert.True(arrow.ActiveSelf);
        Assert.Equal(-190f + height / 2f + Gap, picture.Position.Y - ArrowHeight / 2f, 3);
        Assert.Equal(-440f, picture.Position.X, 3);
    }

    [Fact]
    public void AShownChildStandingHigherThanItsParentLiftsTheArrowAndAHiddenOneDoesNot()
    {
        var (arrow, picture) = AddArrow();
        var board = _scene.Add("Board", new Vector3(0f, -215f, 0f), new RectTransform(), o =>
        {
            o.AddComponent<Image>();
            ((RectTransform)o.Transform).SetSize(new Vector2(460f, 70f));
            // The cookie's top is -90 + 110 = 20, well above the board's own top of -215 + 35 =
            // -180, so the tip belongs at 32. The hidden confetti reaches 250 and must not count.
            Picture("Cookie", new Vector2(0f, -90f), 220f, o);
            Picture("Confetti", new Vector2(0f, 200f), 100f, o).SetActive(false);
        });

        arrow.SetPositionAndVisible(board, true);

        Assert.Equal(-90f + 110f + Gap, picture.Position.Y - ArrowHeight / 2f, 3);
    }

    [Fact]
    public void AGroupWithoutAPictureOfItsOwnIsAsHighAsItsPictures()
    {
        var (arrow, picture) = AddArrow();
        var group = _scene.Add("Veg", new Vector3(-440f, -190f, 0f), new RectTransform(), o =>
        {
            ((RectTransform)o.Transform).SetSize(new Vector2(360f, 250f));
            // The carrot's top, -135 + 50 = -85, beats the potato's -95, so the tip stands at -73.
            // The group's own rectangle would reach -65, but it shows no picture and is ignored.
            Picture("Carrot", new Vector2(-510f, -135f), 100f, o);
            Picture("Potato", new Vector2(-345f, -145f), 100f, o);
        });

        arrow.SetPositionAndVisible(group, true);

        Assert.Equal(-135f + 50f + Gap, picture.Position.Y - ArrowHeight / 2f, 3);
    }

    [Fact]
    public void AnObjectWithoutARectangleKeepsTheAuthoredOffset()
    {
        var (arrow, picture) = AddArrow();
        // This target has a plain transform, so there is no height to measure: the root moves onto
        // it and the picture keeps its offset of 190.
        var target = _scene.Add("Plate", new Vector3(3f, 1f, 0f));

        arrow.SetPositionAndVisible(target, true);

        Assert.Equal(190f, picture.LocalPosition.Y, 3);
        Assert.Equal(new Vector3(3f, 1f, 0f), arrow.Transform.Position);
    }
}
