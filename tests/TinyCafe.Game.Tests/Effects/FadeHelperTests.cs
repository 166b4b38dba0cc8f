/*
 * Follows the alpha of a panel's image while the fade helper takes it from FinalAlpha up to the
 * value the image was given. Both tests build the panel with AddPanel and then run the shared
 * scene.
 */
using TinyCafe.Engine.Core;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Effects;

namespace TinyCafe.Game.Tests.Effects;

public class FadeHelperTests
{
    private readonly TestScene _scene = new();

    private SceneObject AddPanel(float ownAlpha, bool active) => _scene.Add("Panel", configure: o =>
    {
        // Set before the panel enters the scene, because this value is where the fade has to end.
        o.AddComponent<Image>().RenderAlpha = ownAlpha;
        o.AddComponent<FadeHelper>().FinalAlpha = 0.2f;
        o.SetActive(active);
    });

    [Fact]
    public void AnObjectActiveAtSceneStartFadesInOnceFromItsFinalAlphaToItsOwn()
    {
        var image = AddPanel(0.8f, active: true).GetComponent<Image>()!;
        Assert.Equal(0.2f, image.RenderAlpha, 3);

        _scene.World.Step(TestScene.Frame);
        _scene.Run(0.5f);
        Assert.InRange(image.RenderAlpha, 0.3f, 0.79f);
        _scene.Run(0.5f);
        Assert.Equal(0.8f, image.RenderAlpha, 3);
    }

    [Fact]
    public void AnObjectHiddenMidFadeFadesAllTheWayInWhenShownAgain()
    {
        var panel = AddPanel(1f, active: false);
        var image = panel.GetComponent<Image>()!;

        panel.SetActive(true);
        _scene.Run(0.3f);
        // Hiding at 0.3 s and showing again restarts the fade at 0.2, and its end is still 1, not
        // the alpha reached midway.
        panel.SetActive(false);
        panel.SetActive(true);
        Assert.Equal(0.2f, image.RenderAlpha, 3);

        _scene.Run(1.05f);
        Assert.Equal(1f, image.RenderAlpha, 3);
    }
}
