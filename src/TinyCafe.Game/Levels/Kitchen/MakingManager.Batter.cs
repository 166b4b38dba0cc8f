using System.Collections;
using System.Numerics;
using TinyCafe.Engine.Audio;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Timing;

namespace TinyCafe.Game.Levels.Kitchen;

/// <summary>
/// The ingredients: each tool of a recipe tips over the bowl, pours with its sound and grows a layer; five
/// seconds later a chime and a star mark the step and the recipe's next tool is offered. The tool is always
/// the recipe's entry at <see cref="makingCounter"/>, whatever touched the bowl. Eggs are held over the bowl
/// and break; the stove pan of the second kitchen takes water and sugar the same way.
/// </summary>
public sealed partial class MakingManager
{
    private const float PourTilt = -50f;
    private const float FlourMoveTime = 0.5f;
    private const float NextToolDelay = 5f;
    private const float PanPourTime = 5f;
    private const float YolkFalls = 1f;
    private const float YolkShown = 0.5f;

    /// <summary>Where a tool is sent, from the bowl or pan it pours into.</summary>
    private static readonly Vector3 OverTheBowl = new(-1f, 1f, 0f);

    /// <summary>The egg that touched the bowl and has not broken yet (it still has its collider).</summary>
    private SceneObject? _eggBreaking;

    public void FloorCollide() => PourFlour(Cake1Tools, NextTool());

    public void FloorCollide2() => PourFlour(Cake2Tools, NextTool2());

    public void FloorCollide3() => PourFlour(Cake3Tools, NextTool3());

    public void JugCollide() => Pour(LiquadPouring, Cake1Tools, waterLayer, NextTool());

    public void JugCollide2() => Pour(LiquadPouring, Cake2Tools, waterLayer, NextTool2());

    public void JugCollide3() => Pour(LiquadPouring, Cake3Tools, waterLayer, NextTool3());

    public void CornCollide() => Pour(PowderPouring, Cake1Tools, SugarLayer, NextTool());

    public void SugarCollide() => Pour(PowderPouring, Cake1Tools, SugarLayer, NextTool());

    public void SugarCollide2() => Pour(PowderPouring, Cake2Tools, SugarLayer, NextTool2());

    public void SugarCollide3() => Pour(PowderPouring, Cake3Tools, SugarLayer, NextTool3());

    public void CaramelCollide() => Pour(PowderPouring, Cake1Tools, CaramelLayer, NextTool());

    /// <summary>The milk; the first milk of the second kitchen brings the pineapple in instead of a layer and a next tool.</summary>
    public void MilkCollide()
    {
        TipOverBowl(LiquadPouring, Cake1Tools);
        if (InSecondKitchen && gt == 0)
        {
            StartSequence(dl());
            gt = 12;
            return;
        }

        GrowAndGoOn(SugarLayer, NextTool());
    }

    public void EggCollide0(SceneObject egg) => BreakEgg(egg, Cake1Tools, NextTool());

    public void EggCollide(SceneObject egg) => BreakEgg(egg, Cake2Tools, NextTool2());

    public void EggCollide2(SceneObject egg) => BreakEgg(egg, Cake3Tools, NextTool3());

    /// <summary>The water jug into the stove pan; the sugar is offered five seconds later.</summary>
    public void jugCollide4()
    {
        TipOverPan(LiquadPouring, Cake1Tools[1]);
        SetCollider(Cake1Tools[1], false);
        SetGrow(water3Layer, true);
        StartSequence(sugar3Active());
    }

    /// <summary>The sugar into the stove pan (its collider stays on); the cream is offered five seconds later.</summary>
    public void SugarCollide4()
    {
        TipOverPan(PowderPouring, Cake1Tools[2]);
        SetGrow(sugar3Layer, true);
        StartSequence(sugar3Active2());
    }

    private IEnumerator NextTool() => OfferNextTool(Cake1Tools);

    private IEnumerator NextTool2() => OfferNextTool(Cake2Tools);

    private IEnumerator NextTool3() => OfferNextTool(Cake3Tools);

    /// <summary>Five seconds after a pour: the pouring stops, a chime and a star, and the tool at the counter as it stands then is offered.</summary>
    private IEnumerator OfferNextTool(SceneObject[] recipe)
    {
        yield return Wait.Seconds(NextToolDelay);
        PowderPouring.Stop();
        LiquadPouring.Stop();
        ApplySound.Play();
        PlayStarAt(MakingBowl);
        Offer(ToolAt(recipe, makingCounter));
    }

    /// <summary>Flour: its move to the bowl is quicker and starts before it tips.</summary>
    private void PourFlour(SceneObject[] recipe, IEnumerator next)
    {
        PowderPouring.Play();
        var tool = ToolAt(recipe, makingCounter);
        if (tool is not null)
        {
            MoveTo(tool, PositionOf(MakingBowl) + OverTheBowl, FlourMoveTime);
            SetRotation(tool, PourTilt);
        }

        SetPulse(tool, false);
        makingCounter += 1;
        GrowAndGoOn(floorLayer, next);
    }

    private void Pour(AudioSource sound, SceneObject[] recipe, SceneObject layer, IEnumerator next)
    {
        TipOverBowl(sound, recipe);
        GrowAndGoOn(layer, next);
    }

    /// <summary>Steps 1 to 5 of a pour: sound, tilt, move over the bowl, pulse off, counter on.</summary>
    private void TipOverBowl(AudioSource sound, SceneObject[] recipe)
    {
        sound.Play();
        var tool = ToolAt(recipe, makingCounter);
        SetRotation(tool, PourTilt);
        TweenTo(tool, PositionOf(MakingBowl) + OverTheBowl);
        SetPulse(tool, false);
        makingCounter += 1;
    }

    private void GrowAndGoOn(SceneObject layer, IEnumerator next)
    {
        SetGrow(layer, true);
        StartSequence(next);
    }

    private void TipOverPan(AudioSource sound, SceneObject tool)
    {
        sound.Play();
        SetRotation(tool, PourTilt);
        TweenTo(tool, PositionOf(shapedBowl3) + OverTheBowl);
        SetPulse(tool, false);
    }

    /// <summary>
    /// An egg counts once: waved out of the bowl and back in before it breaks, it would count again, send
    /// the recipe's next tool (not offered yet) over the bowl and leave nothing offered after it.
    /// </summary>
    private void BreakEgg(SceneObject egg, SceneObject[] recipe, IEnumerator next)
    {
        if (egg == _eggBreaking)
        {
            return;
        }

        _eggBreaking = egg;
        var tool = ToolAt(recipe, makingCounter);
        TweenTo(tool, EggPos.Transform.Position);
        StartSequence(eggAnim(egg));
        SetPulse(tool, false);
        makingCounter += 1;
        SetGrow(CaramelLayer, true);
        StartSequence(next);
    }

    /// <summary>The egg breaks a second after it touched the bowl: the yolk shows for half a second and the egg touches nothing more.</summary>
    private IEnumerator eggAnim(SceneObject egg)
    {
        yield return Wait.Seconds(YolkFalls);
        Show(EggYolk, true);
        SetCollider(egg, false);
        _eggBreaking = null;
        yield return Wait.Seconds(YolkShown);
        Show(EggYolk, false);
    }

    private IEnumerator sugar3Active()
    {
        yield return Wait.Seconds(PanPourTime);
        LiquadPouring.Stop();
        Offer(Cake1Tools[2]);
    }

    private IEnumerator sugar3Active2()
    {
        yield return Wait.Seconds(PanPourTime);
        PowderPouring.Stop();
        SetCollider(Creame, true);
        SetPulse(Creame, true);
    }
}
