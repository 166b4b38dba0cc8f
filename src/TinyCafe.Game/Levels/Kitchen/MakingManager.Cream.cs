using System.Collections;
using System.Globalization;
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Timing;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.Levels.Kitchen;

/// <summary>
/// Cream and stacking: the cream tool hovers over a baked layer and creams it; creamed layers go onto a cake
/// stand, where they show stacked; the first cake also gets a candy. <see cref="CreamCounter"/> counts the
/// creamed layers and, on the first cake, the stacked ones too.
/// </summary>
public sealed partial class MakingManager
{
    private const float CreamTime = 2f;
    private const float PanCreamTime = 3f;

    /// <summary>Where the first mould moves beside the second when the stove pan comes in.</summary>
    private static readonly Vector3 BesideSecondMould = new(-0.7f, -0.7f, 0f);

    /// <summary>The cream touched a mould.</summary>
    public void Cake1Collide(SceneObject cakeLayer)
    {
        TweenTo(Creame, cakeLayer.Transform.Position + OverTheLayer);
        SetCollider(cakeLayer, false);
        Show(ChildOf(Creame, 0), true);
        StartSequence(stopCream(cakeLayer));
    }

    /// <summary>The cream touched the stove pan.</summary>
    public void Cake1Collide2(SceneObject cakeLayer)
    {
        TweenTo(Creame, PositionOf(shapedBowl3) + OverTheLayer);
        SetCollider(cakeLayer, false);
        Show(ChildOf(Creame, 0), true);
        StartSequence(stopCream2(cakeLayer));
    }

    /// <summary>The common end of creaming a mould: the creamed layer shows, the tool goes home and the count decides what is offered.</summary>
    public void stopCream4(SceneObject cakeLayer)
    {
        ShowCreamed(cakeLayer);
        SetSprite(ChildOf(cakeLayer, 0), Layer1);
        TweenTo(Creame, CreamPoint.Transform.Position);
        SetCollider(Creame, true);
        CreamCounter += 1;
        Log(CreamCounter.ToString(CultureInfo.InvariantCulture));
        if (CreamCounter > 3)
        {
            SetCollider(Creame, false);
            Offer(ChildOf(shapeBowl, 1));
            CreamCounter = 0;
            Show(cake1, false);
            Show(Cake22, true);
            return;
        }

        switch (CreamCounter)
        {
            case 2:
                BothLayersCreamed();
                break;
            case 3 when InSecondKitchen:
                Show(cake1, false);
                Show(Cake22, false);
                Show(Cake5, true);
                break;
            case 3:
                Show(cake1, true);
                Show(Cake22, false);
                break;
        }
    }

    public void Cake1Layer1(SceneObject collision)
    {
        Show(ChildOf(collision, 0), true);
        ActiveCandy(collision);
    }

    public void Cake1Layer2(SceneObject collision)
    {
        Show(ChildOf(collision, 1), true);
        ActiveCandy(collision);
    }

    public void Cake1Layer12(SceneObject collision)
    {
        Show(ChildOf(collision, 0), true);
        Show(ChildOf(collision, 1), true);
        StartSequence(deco2(collision.Parent));
    }

    /// <summary>A layer onto the big cake: the third one opens the decoration.</summary>
    public void Cake1Layer13(SceneObject collision)
    {
        Show(ChildOf(collision, fr), true);
        fr += 1;
        if (fr > 2)
        {
            FullScreenEffect.Play();
            OpenDecoration(collision.Parent);
        }
    }

    public void Cake1Layer125(SceneObject collision)
    {
        Show(ChildOf(collision, 0), true);
        StartSequence(deco2(collision.Parent));
    }

    /// <summary>
    /// Counts a stacked layer, and offers the candy once the stand shows both layers. (Offered after the
    /// first, the candy opened the decoration over one layer: the candy and the decorations, placed for a
    /// two-layer cake, floated above it, a top layer alone floated over the plate, and the other layer stayed
    /// on the counter, pulsing, for the rest of the level.)
    /// </summary>
    public void ActiveCandy(SceneObject collision)
    {
        CreamCounter += 1;
        if (CreamCounter > 1 && ChildOf(collision, 0) is { ActiveSelf: true } && ChildOf(collision, 1) is { ActiveSelf: true })
        {
            Offer(Candy);
        }
    }

    private IEnumerator stopCream(SceneObject cakeLayer)
    {
        yield return Wait.Seconds(CreamTime);
        stopCream4(cakeLayer);
    }

    /// <summary>
    /// The pan is creamed. The cream tool is done until the next dish's oven offers it again: left touchable,
    /// it creamed the mango cake's mould before its batter was poured or baked, and the dish ended raw.
    /// </summary>
    private IEnumerator stopCream2(SceneObject cakeLayer)
    {
        yield return Wait.Seconds(PanCreamTime);
        ShowCreamed(cakeLayer);
        TweenTo(Creame, CreamPoint.Transform.Position);
        SetCollider(Creame, false);
        Show(stoveBtn2, true);
    }

    /// <summary>The creamed layer shows in place of what was there, with a star; the cream tool stops pouring and stands up.</summary>
    private void ShowCreamed(SceneObject cakeLayer)
    {
        StarEffect.Transform.Position = cakeLayer.Transform.Position;
        Show(ChildOf(cakeLayer, 1), true);
        Show(ChildOf(cakeLayer, 0), false);
        StarEffect.Play();
        SceneCalls.RevealSnd();
        Show(ChildOf(Creame, 0), false);
        SetRotation(Creame, 0f);
    }

    /// <summary>
    /// Both layers of the first dish are creamed. In the first kitchen they are offered for stacking and the
    /// stand appears; in the second the stove pan comes in first and the layers wait for it.
    /// </summary>
    private void BothLayersCreamed()
    {
        SetCollider(Creame, false);
        var layers = new[] { ChildOf(shapeBowl, 1), ChildOf(ShapedBowl2, 1) };
        foreach (var layer in layers)
        {
            SetCollider(layer, true);
        }

        foreach (var layer in layers)
        {
            SetPulse(layer, true);
        }

        if (!InSecondKitchen)
        {
            Show(cake1, true);
            Show(Cake22, false);
            return;
        }

        TweenTo(shapeBowl, ShapedBowl2.Transform.Position + BesideSecondMould);
        PlayStarAt(Stove);
        Show(Stove, true);
        foreach (var layer in layers)
        {
            SetCollider(layer, false);
            SetPulse(layer, false);
        }

        TweenTo(shapedBowl3, Stove.Transform.Position);
        SetCollider(MakingBowl, false);
        Offer(Cake1Tools[1]);
    }
}
