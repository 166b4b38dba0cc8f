using System.Collections;
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.Timing;
using TinyCafe.Game.Interaction;

namespace TinyCafe.Game.Levels.Kitchen;

/// <summary>
/// Stirring: every contact step of the mixer in the bowl fills the bar and fades the batter in a little;
/// when the bar is nearly full the separate layers vanish and the bowl is made ready for the next stage.
/// </summary>
public sealed partial class MakingManager
{
    /// <summary>Lerp factor per stirring call, for the bar and for the batter's alpha.</summary>
    public const float MixStep = 0.007f;

    /// <summary>The bar value at which mixing is done.</summary>
    public const float MixDone = 0.98f;

    private const float BowlAsideDelay = 2f;

    private readonly Rubbing _mixing = new();

    /// <summary>The mixer that stays offered has made its batter once; stirring again is only for fun.</summary>
    private bool _mixedOnce;

    private static readonly RubStage Stirring = new() { BarFactor = MixStep, EndAt = MixDone };

    private static readonly Vector3 BowlAsideScale = new(0.63f, 0.63f, 1f);
    private static readonly Vector3 GlassOverStove = new(0f, 1f, 0f);

    public void MixingCollide() => Mix(Cake1Tools, true, placeBowl());

    public void MixingCollide2() => Mix(Cake2Tools, true, placeBowl2());

    /// <summary>The third recipe's mixer stays offered after mixing, so it can be stirred again.</summary>
    public void MixingCollide3() => Mix(Cake3Tools, false, InSecondKitchen ? placeBowl() : placeBowl3());

    /// <summary>
    /// The mixer left the bowl: the whisking stops with it (it would otherwise go on until the next batter is
    /// done, or for the rest of the level after the last one). Once the mixer that stays offered has made its
    /// batter, its bar shows only while it stirs, so a few steps on its way out leave no nearly empty bar behind.
    /// </summary>
    public void MixerLeftBowl()
    {
        MixingSound.Stop();
        if (_mixedOnce)
        {
            statusSlider.GameObject.SetActive(false);
        }
    }

    private void Mix(SceneObject[] recipe, bool finishMixer, IEnumerator bowlSequence)
    {
        if (!MixingSound.IsPlaying)
        {
            MixingSound.Play();
        }

        statusSlider.GameObject.SetActive(true);
        var result = _mixing.Rub(Stirring);
        statusSlider.Value = _mixing.Shown;
        alphaValue = RubAlpha.Toward(Complete1, 1f, MixStep);
        cl = Complete1.GetComponent<SpriteRenderer>()!.Color;
        if (result != RubResult.StageDone)
        {
            return;
        }

        PlayStarAt(Complete1);
        MixingSound.Stop();
        ApplySound.Play();
        if (finishMixer && ToolAt(recipe, makingCounter) is { } mixer)
        {
            SetCollider(mixer, false);
            SetPulse(mixer, false);
        }

        _mixedOnce |= !finishMixer;

        foreach (var layer in (SceneObject[])[waterLayer, floorLayer, SugarLayer, CaramelLayer])
        {
            SetGrow(layer, false);
            layer.Transform.LocalScale = Vector3.Zero;
        }

        FullScreenEffect.Play();
        MixingParticles?.Stop();
        StartSequence(bowlSequence);
        makingCounter = 0;
        alphaValue = 0f;
        _mixing.Value = 0f;
        statusSlider.Value = 0f;
        statusSlider.GameObject.SetActive(false);
    }

    /// <summary>
    /// The bowl goes aside and, two seconds later, the mould to be placed next pulses. The spot's marker
    /// shows where it goes each time (placing a mould hides it).
    /// </summary>
    private IEnumerator placeBowl()
    {
        SetBowlAside();
        Show(BowlButton, true);
        SetCollider(shapeBowl, true);
        yield return Wait.Seconds(BowlAsideDelay);
        switch (CakeCounter)
        {
            case 1 or 3:
                SetGrow(shapeBowl, true);
                break;
            case 2:
                SetGrow(shapedBowl2, true);
                break;
        }
    }

    /// <summary>The chocolate dish: the bowl goes aside and the mould is to go onto the stove, not the mould spot.</summary>
    private IEnumerator placeBowl2()
    {
        yield return Wait.Seconds(BowlAsideDelay);
        SetBowlAside();
        SetGrow(shapeBowl, true);
        SetCollider(shapeBowl, true);
        SetCollider(shappedPoint, false);
        Show(Stove, true);
        SetCollider(MakingBowl, false);
        SetCollider(Stove, true);
        SetCollider(ChildOf(MakingBowl, 4), false);
    }

    /// <summary>The drink: the bowl stays and pulses, and the glass comes to the work spot.</summary>
    private IEnumerator placeBowl3()
    {
        yield return Wait.Seconds(BowlAsideDelay);
        SetGrow(MakingBowl, true);
        TweenTo(Glass, PositionOf(Stove) + GlassOverStove);
        SetCollider(ChildOf(MakingBowl, 4), true);
        SetCollider(ChildOf(MakingBowl, 5), false);
        SetCollider(Glass, true);
        SetCollider(Complete1, true);
    }

    private void SetBowlAside()
    {
        TweenTo(MakingBowl, bowlPlacingPoint.Transform.Position);
        MakingBowl.Transform.LocalScale = BowlAsideScale;
    }

}
