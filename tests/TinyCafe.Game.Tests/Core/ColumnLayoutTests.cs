/*
 * Tests the column of buttons and the object helpers in CommonManager, which work on static fields
 * instead of an instance. LayOut builds a panel and a container with buttons, puts them in those
 * fields and calls checkHeight, and the tests then compare sizes, gaps and positions. The other
 * tests call SetSpriteG and CreateSceneObject directly with objects of their own.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Core;
using TinyCafe.Game.Tests.Effects;

namespace TinyCafe.Game.Tests.Core;

/// <summary>
/// The static fields set below are shared by the whole process, so a class that uses them at the
/// same time would upset the layout.
/// </summary>
[Collection("Game statics")]
public class ColumnLayoutTests
{
    /// <summary>
    /// Not zero, so the test shows that the container is moved from its start height and not from
    /// the origin.
    /// </summary>
    private const float ParentStartY = 40f;

    private readonly TestScene _scene = new();

    /// <summary>
    /// Each button starts at 130 by 150. The fields must be set before checkHeight, which takes no
    /// arguments and finds its input there.
    /// </summary>
    private RectTransform[] LayOut(float panelHeight, int buttonCount)
    {
        var panel = _scene.Add("Panel3", transform: new RectTransform());
        ((RectTransform)panel.Transform).SetSize(new Vector2(300f, panelHeight));
        var buttons = new SceneObject[buttonCount];
        var container = _scene.Add("Resize", new Vector3(0f, ParentStartY, 0f), new RectTransform(), o =>
        {
            for (var i = 0; i < buttonCount; i++)
            {
                buttons[i] = TestScene.Build($"Btn{i}", transform: new RectTransform(), parent: o);
                ((RectTransform)buttons[i].Transform).SetSize(new Vector2(130f, 150f));
            }
        });

        CommonManager.panel3 = panel;
        CommonManager.resize = container;
        CommonManager.Btns = buttons;
        CommonManager.parentStartY = ParentStartY;
        CommonManager.checkHeight();
        return buttons.Select(b => (RectTransform)b.Transform).ToArray();
    }

    [Fact]
    public void ButtonsThatFitKeepTheirSizeAndHangEvenlySpacedWithTheColumnCentred()
    {
        // Three buttons take 450 of 600. Less the fixed 77, that leaves 73 to share among four
        // gaps: 73 / 4 = 18.25.
        var buttons = LayOut(600f, 3);

        Assert.All(buttons, b => Assert.Equal(new Vector2(130f, 150f), b.Size));
        Assert.Equal(450f, CommonManager.btnHeight);
        Assert.Equal(18.25f, CommonManager.btnSpace);
        // The first centre is half a button down, at -75, and each next one is 150 + 18.25 =
        // 168.25 lower.
        Assert.Equal([-75f, -243.25f, -411.5f], buttons.Select(b => b.LocalPosition.Y));
        Assert.Equal(ParentStartY - 18.25f, CommonManager.resize!.Transform.LocalPosition.Y, 4);
    }

    [Fact]
    public void ButtonsTooTallShrinkOneUnitOfWidthAtATimeUntilTheyFirstFit()
    {
        var buttons = LayOut(400f, 3);

        // At 104 wide the heights still summed above 400 - 77 - 12 = 311.
        Assert.All(buttons, b => Assert.Equal(new Vector2(103f, 103f), b.Size));
        Assert.Equal(309f, CommonManager.btnHeight);
        // Three buttons of 103 take 309 of the 323 left after the 77, so each of the four gaps is
        // 3.5.
        Assert.Equal((323f - 309f) / 4f, CommonManager.btnSpace);
    }

    [Fact]
    public void APanelTooShortForAnySizeStillEndsWithTheButtonsAtTheirSmallest()
    {
        // The limit is 80 - 77 - 12 = -9, which no size can meet, so the shrinking has to stop at
        // width 1 by itself.
        var buttons = LayOut(80f, 2);

        Assert.All(buttons, b => Assert.Equal(1f, b.Size.X));
    }

    /// <summary>
    /// The height is 130 * height / width: 65 for a wide picture, 390 for a tall one, and 125.67
    /// cut to 125 for the last.
    /// </summary>
    [Theory]
    [InlineData(200f, 100f, 65f)]
    [InlineData(100f, 300f, 390f)]
    [InlineData(300f, 290f, 125f)]
    public void ColumnButtonImagesAre130WideAndProportionallyTallRoundedDown(float width, float height, float expectedHeight)
    {
        var button = _scene.Add("Btn", transform: new RectTransform(), configure: o => o.AddComponent<Image>());

        CommonManager.SetSpriteG(button, new Sprite("part", width, height), null, null, null);

        Assert.Equal(new Vector2(130f, expectedHeight), ((RectTransform)button.Transform).Size);
        Assert.True(button.ActiveSelf);
    }

    [Fact]
    public void ACreatedObjectSitsWhereAskedUnderItsParentWithTheTemplatesScaleAndTheSpriteSized()
    {
        // The template is scaled, turned and switched off, so the asserts can tell what the clone
        // takes over: the scale, but neither the rotation nor the inactive state.
        var template = _scene.Add("Template", transform: new RectTransform(), configure: o =>
        {
            o.AddComponent<Image>();
            o.Transform.LocalScale = new Vector3(2f);
            o.Transform.EulerAngles = new Vector3(0f, 0f, 30f);
            o.SetActive(false);
        });
        // A moved and scaled parent separates world from local position. Taken as local, (3, 4)
        // would end up at (2.5, 3) in the world.
        var parent = _scene.Add("Parent", new Vector3(1f, 1f, 0f), configure: o => o.Transform.LocalScale = new Vector3(0.5f));
        var sprite = new Sprite("bow", 120f, 80f);

        var clone = CommonManager.CreateSceneObject(template, sprite, new Vector3(3f, 4f, 0f), parent, 100f);

        Assert.Same(parent, clone.Parent);
        Assert.True(clone.ActiveInHierarchy);
        Assert.Equal(new Vector3(3f, 4f, 0f), clone.Transform.Position);
        Assert.Equal(Quaternion.Identity, clone.Transform.Rotation);
        Assert.Equal(new Vector3(2f), clone.Transform.LocalScale);
        Assert.Same(sprite, clone.GetComponent<Image>()!.Sprite);
        Assert.Equal(new Vector2(120f, 80f), ((RectTransform)clone.Transform).Size);
        Assert.False(template.ActiveSelf);
    }
}
