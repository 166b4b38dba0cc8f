using System.Collections;
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Timing;
using TinyCafe.Game.Interaction;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.Levels.Kitchen;

/// <summary>
/// Moulds, oven and stove: a mould goes onto the mould spot (or, with chocolate, onto the stove), takes the
/// batter, bakes five seconds in the oven and is taken out with the oven's button. The second kitchen also
/// cooks a layer in the stove pan.
/// </summary>
public sealed partial class MakingManager
{
    private const float BatterOfferDelay = 1f;
    private const float ChocolatePourTime = 2f;
    private const float StoveTime = 2f;
    private const float BakeTime = 5f;
    private const float PanCookTime = 5f;
    private const float OvenStep = 0.5f;

    /// <summary>The batter's alpha above which the bowl holds batter (mixing fades it in, pouring makes it transparent).</summary>
    private const float HasBatterAlpha = 0.5f;

    private static readonly Vector3 OvenDoorClosed = Vector3.One;
    private static readonly Vector3 OvenDoorOpen = new(1f, 0.3f, 1f);
    private static readonly Vector3 HandOverOven = new(0f, 1f, 0f);
    private static readonly Vector3 HandAtOvenButton = new(0f, -0.5f, 0f);

    /// <summary>Where the chocolate and the cream hover over what they pour on.</summary>
    private static readonly Vector3 OverTheLayer = new(0f, 1.8f, 0f);

    /// <summary>A mould reached the mould spot: the one to be placed now goes there, and the batter is offered a second later.</summary>
    public void shapedBowlclick()
    {
        Show(BowlButton, false);
        SetGrow(shapeBowl, false);
        switch (CakeCounter)
        {
            case 2:
                SetGrow(shapedBowl2, false);
                TweenTo(shapedBowl2, shappedPoint.Transform.Position);
                CakeCounter = 3;
                break;
            case 1:
                TweenTo(shapeBowl, shappedPoint.Transform.Position);
                SetGrow(shapeBowl, false);
                CakeCounter = 2;
                break;
        }

        SceneCalls.DropSnd();
        StartSequence(placeFloor());
    }

    /// <summary>The first mould reached the stove: the chocolate is offered.</summary>
    public void shapedBowlclick2()
    {
        Show(BowlButton2, false);
        SceneCalls.DropSnd();
        Show(WaterLayer2, true);
        SetGrow(shapeBowl, false);
        TweenTo(shapeBowl, Stove.Transform.Position);
        Show(Stove, true);
        Offer(chocolate);
        SetCollider(shapeBowl, true);
        SetCollider(ChildOf(MakingBowl, 4), false);
    }

    /// <summary>The chocolate touched the mould: it hovers over it and pours for two seconds.</summary>
    public void Cake1Collide2(SceneObject cakeLayer, SceneObject chocolate)
    {
        TweenTo(chocolate, cakeLayer.Transform.Position + OverTheLayer);
        SetCollider(cakeLayer, false);
        SetCollider(chocolate, false);
        Show(ChildOf(chocolate, 0), true);
        StartSequence(stopChocolate(cakeLayer, chocolate));
    }

    public void StoveClick()
    {
        Show(stoveButton, false);
        Show(fire, true);
        SetGrow(shapeBowl, false);
        SetCollider(ChildOf(MakingBowl, 4), true);
        StartSequence(shapedBowlMove3());
    }

    public void StoveClick2()
    {
        Show(fire, true);
        Show(stoveBtn2, false);
        SetCollider(Stove, false);
        StartSequence(stopFire());
    }

    /// <summary>The batter is in the mould: the oven opens and the hand points into it.</summary>
    public void Oven()
    {
        SceneCalls.DropSnd();
        SetGrow(MakingBowl, false);
        MakingBowl.Transform.LocalScale = BowlAsideScale;
        SetCollider(Complete1, false);
        OvenDoor.Transform.LocalScale = OvenDoorOpen;
        HandAnimation?.Stop();
        Hint.ShowHand();
        PointHand(OvenDoor.Transform.Position + HandOverOven, 180f);
        HandAnimation?.Play();
    }

    /// <summary>A mould went into the oven: it bakes for five seconds behind the closed door.</summary>
    public void Oven2()
    {
        Hint.HideHand();
        Show(OvenLight, true);
        OvenSond.Play();
        OvenDoor.Transform.LocalScale = OvenDoorClosed;
        StartSequence(LightOff());
    }

    public void OvenClick()
    {
        Hint.HideHand();
        OvenButton.Interactable = false;
        OvenDoor.Transform.LocalScale = OvenDoorOpen;
        StartSequence(PlaceshapedAgain());
    }

    public void OvenClick2()
    {
        Hint.HideHand();
        OvenButton2.Interactable = false;
        Show(WaterLayer2, false);
        OvenDoor.Transform.LocalScale = OvenDoorOpen;
        StartSequence(PlaceshapedAgain2());
    }

    /// <summary>
    /// A second after a mould is placed the batter is offered and the bowl pulses, when the bowl has batter:
    /// moulds moved over the mould spot by the stages themselves come here too, and an empty bowl's
    /// invisible batter would have poured itself into the next mould passing by.
    /// </summary>
    private IEnumerator placeFloor()
    {
        yield return Wait.Seconds(BatterOfferDelay);
        if (RubAlpha.Of(Complete1) > HasBatterAlpha)
        {
            Offer(Complete1);
            SetGrow(MakingBowl, true);
        }

        SetCollider(shapeBowl, true);
    }

    private IEnumerator stopChocolate(SceneObject cakeLayer, SceneObject choco)
    {
        yield return Wait.Seconds(ChocolatePourTime);
        StarEffect.Transform.Position = cakeLayer.Transform.Position;
        Show(ChildOf(cakeLayer, 0), false);
        StarEffect.Play();
        SceneCalls.RevealSnd();
        Show(ChildOf(choco, 0), false);
        SetRotation(choco, 0f);
        TweenTo(choco, PositionOf(chocolatePoint));
        Show(stoveButton, true);
        SetGrow(cakeLayer, true);
    }

    private IEnumerator shapedBowlMove3()
    {
        yield return Wait.Seconds(StoveTime);
        TweenTo(shapeBowl, shappedPoint.Transform.Position);
        StartSequence(placeFloor());
        Show(fire, false);
        SetCollider(Stove, false);
        ReleaseDrag(shapeBowl);
    }

    /// <summary>The bake is over: the oven opens and offers the button of this bake, and the hand points at it.</summary>
    private IEnumerator LightOff()
    {
        yield return Wait.Seconds(BakeTime);
        Show(OvenLight, false);
        if (f is 0 or 1)
        {
            Show(OvenButton.GameObject, true);
            OvenButton.Interactable = true;
            f += 1;
        }
        else
        {
            OvenButton.Interactable = false;
            Show(OvenButton2.GameObject, true);
            OvenButton2.Interactable = true;
        }

        OvenDoor.Transform.LocalScale = OvenDoorOpen;
        OvenSond.Stop();
        World.Tweener.Pause(HandParent);
        PointHand(OvenDoor.Transform.Position + HandAtOvenButton, 0f);
        SetHandAnimation(true);
        HandAnimation?.Play();
    }

    /// <summary>The first two bakes: the first mould rests on the stove spot while recipe 1 is made again; the second leads to the cream.</summary>
    private IEnumerator PlaceshapedAgain()
    {
        switch (CakeCounter2)
        {
            case 1:
                yield return Wait.Seconds(OvenStep);
                TweenTo(shapeBowl, Stove.Transform.Position);
                yield return Wait.Seconds(OvenStep);
                OvenDoor.Transform.LocalScale = OvenDoorClosed;
                TweenTo(MakingBowl, shappedPoint.Transform.Position);
                World.Tweener.Resume(Cake1Tools[0]);
                Offer(Cake1Tools[0]);
                Show(ShapedBowl2, true);
                SetCollider(ShapedBowl2, true);
                CakeCounter2 = 2;
                break;
            case 2:
                yield return Wait.Seconds(OvenStep);
                TweenTo(ShapedBowl2, shappedPoint.Transform.Position);
                yield return Wait.Seconds(OvenStep);
                OvenDoor.Transform.LocalScale = OvenDoorClosed;
                SetCollider(ChildOf(shapeBowl, 0), true);
                SetCollider(ChildOf(ShapedBowl2, 0), true);
                Offer(Creame);
                break;
        }
    }

    private IEnumerator PlaceshapedAgain2()
    {
        yield return Wait.Seconds(OvenStep);
        TweenTo(shapeBowl, shappedPoint.Transform.Position);
        yield return Wait.Seconds(OvenStep);
        OvenDoor.Transform.LocalScale = OvenDoorClosed;
        Offer(Creame);
    }

    /// <summary>The pan has cooked: its layer shows and the three layers of the big cake are offered for stacking.</summary>
    private IEnumerator stopFire()
    {
        yield return Wait.Seconds(PanCookTime);
        Show(fire, false);
        Show(ChildOf(shapedBowl3, 1), true);
        SceneCalls.RevealSnd();
        Show(sugar3Layer, false);
        Show(water3Layer, false);
        Show(Cake4, true);
        var layers = new[] { ChildOf(shapeBowl, 1), ChildOf(ShapedBowl2, 1), ChildOf(shapedBowl3, 1) };
        foreach (var layer in layers)
        {
            SetCollider(layer, true);
        }

        foreach (var layer in layers)
        {
            SetPulse(layer, true);
        }
    }
}
