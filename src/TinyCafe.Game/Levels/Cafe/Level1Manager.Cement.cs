using System.Collections;
using System.Numerics;
using TinyCafe.Engine.Audio;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.Timing;
using TinyCafe.Engine.Tweening;
using TinyCafe.Game.Interaction;

namespace TinyCafe.Game.Levels.Cafe;

/// <summary>Stage 6: cement is mixed in a popup, the wall trowel takes it and fills the crack, and the patch is painted.</summary>
public sealed partial class Level1Manager
{
    public const float MixDone = 0.98f;
    public const float FillDone = 0.99f;

    private const float FillStep = 0.01f;
    private const float CrackFade = 0.007f;
    private const float PatchShow = 0.003f;
    private const float PaintFade = 0.004f;

    private const float BagHintLeg = 0.5f;
    private const float TrowelHintLeg = 1f;
    private const float BrushHintLeg = 1f;

    private static readonly Vector3 PopUpShown = new(0f, -0.6f, 0f);
    private static readonly Vector3 PopUpGone = new(0f, -7f, 0f);

    /// <summary>The popup is in: the hint swings from the cement bag to the bowl.</summary>
    private static readonly Vector3 BagHint = new(-1.56f, -1.4f, 0f);

    private static readonly Vector3 BagHintSwingTo = new(-0.45f, -0.95f, 0f);

    /// <summary>The trowel holds cement: the hint taps this far below the crack.</summary>
    private static readonly Vector3 CrackHintOffset = new(0f, -0.5f, 0f);

    /// <summary>The crack is filled and the second grid slides in: the hint swings from the brush towards the patch.</summary>
    private static readonly Vector3 PaintBrushHint = new(5.2f, 0f, 0f);

    private static readonly Vector3 PaintBrushHintSwingTo = new(3.3f, 0f, 0f);

    /// <summary>The loaded trowel fills the crack: the bar fills by a hundredth, the crack and the trowel's cement fade, the patch shows.</summary>
    private static readonly RubStage Filling = new() { BarFactor = FillStep, PieceFade = CrackFade, ToolFade = CrackFade, EndAt = FillDone };

    /// <summary>The brush paints the patch over.</summary>
    private static readonly RubStage Painting = new() { BarFactor = FillStep, PieceFade = PaintFade, EndAt = FillDone };

    /// <summary>The trowel stirs the bowl; its speed is the level's authored bar speed.</summary>
    private RubStage _mixing = null!;

    public SceneObject cementWorkingPopUp = null!;
    public AudioSource PopUpSound = null!;
    public SceneObject CementKandi = null!;
    public AudioSource mixingSound = null!;
    public SceneObject finalCement = null!;
    public SceneObject popUp = null!;
    public SceneObject wallCement = null!;
    public SceneObject Kandi2 = null!;
    public SceneObject Bowl2 = null!;
    public SceneObject coloredCrack = null!;
    public SceneObject Grid2 = null!;

    /// <summary>[0] the paint brush, [1] what is offered once the patch is painted.</summary>
    public SceneObject[] Tools2 = [];

    public AudioSource BrushSound = null!;

    /// <summary>Set at the first stirring step that reaches <see cref="MixDone"/>; stirring does nothing after it.</summary>
    public bool mixComplete { get; private set; }

    /// <summary>The cement tool was pressed: the popup drops in.</summary>
    public void Kandi()
    {
        cementWorkingPopUp.SetActive(true);
        PopUpSound.Play();
        statusSlider.GameObject.SetActive(false);
        SetHandAnimation(false);
        if (Find("PopUp") is { } panel)
        {
            World.Tweener.MoveTo(panel, PopUpShown, new TweenOptions { Time = 1f, Ease = EaseType.EaseOutBounce });
        }

        StartSequence(handi());
    }

    /// <summary>The water is in: the stirring trowel is offered.</summary>
    public void KandiScale()
    {
        SetPulse(CementKandi, true);
        SetCollider(CementKandi, true);
    }

    public void BowlCollider()
    {
        if (mixComplete)
        {
            return;
        }

        if (!mixingSound.IsPlaying)
        {
            mixingSound.Play();
        }

        var result = _bar.Rub(_mixing);
        SetBar(_bar.Shown);
        statusSlider.GameObject.SetActive(true);
        if (result == RubResult.StageDone)
        {
            mixComplete = true;
            StartSequence(CementComplete());
            mixingSound.Stop();
        }
    }

    /// <summary>The wall trowel took cement: the hand taps below the crack.</summary>
    public void hande123()
    {
        World.Tweener.Pause(HandParent);
        Hint.Reposition(coloredCrack.Transform.Position + CrackHintOffset);
        SetHandAnimation(true);
        HandAnimation?.Play();
    }

    /// <summary>One contact step of the loaded trowel on the crack: the crack and the trowel's cement fade, the patch shows.</summary>
    public void WallCrack(SceneObject crack, SceneObject Cement)
    {
        var result = _bar.Rub(Filling, crack, Cement);
        SetBar(_bar.Shown);
        RubAlpha.Toward(coloredCrack, 1f, PatchShow);
        ScrapeWhileWorking();
        if (result != RubResult.StageDone)
        {
            return;
        }

        // The crack goes with this step, so no leaving contact will stop the scrape.
        BrushSound.Stop();
        PlayStarAt(crack);
        EndRubbing(Cement);
        SetCollider(Tools[4], false);
        SetCollider(Tools[5], true);
        Hint.HideHand();
        World.Destroy(crack);
        World.Tweener.MoveTo(Grid2, GridShown, new TweenOptions { Time = 1f, Ease = EaseType.EaseOutBounce });
        Grid.SetActive(false);
        SetCollider(Tools2[0], true);
        wallCement.SetActive(false);
        SetHandAnimation(false);
        Hint.Reposition(PaintBrushHint);
        SwingHandTo(PaintBrushHintSwingTo, BrushHintLeg);
    }

    /// <summary>One contact step of the paint brush on the patch.</summary>
    public void ColorCrack(SceneObject crack, SceneObject brush)
    {
        var result = _bar.Rub(Painting, crack);
        SetBar(_bar.Shown);
        ScrapeWhileWorking();
        if (result != RubResult.StageDone)
        {
            return;
        }

        BrushSound.Stop();
        PlayStarAt(crack);
        EndRubbing(brush);
        SetCollider(Tools[5], false);
        Hint.HideHand();
        World.Destroy(coloredCrack);
        SetCollider(Tools2[0], false);
        SetCollider(Tools2[1], true);
        SetPulse(Tools2[1], true);
    }

    /// <summary>The brush left the patch, or the trowel the crack: the scrape stops.</summary>
    public void ColorCrack() => BrushSound.Stop();

    // The trowel and the brush are heard while they work on the wall, not only seen.
    private void ScrapeWhileWorking()
    {
        if (!BrushSound.IsPlaying)
        {
            BrushSound.Play();
        }
    }

    private IEnumerator handi()
    {
        yield return Wait.Seconds(1f);
        Hint.Reposition(BagHint);
        Hint.Rotation(0f, 0f, 0f);
        SwingHandTo(BagHintSwingTo, BagHintLeg);
    }

    private IEnumerator CementComplete()
    {
        Hint.HideHand();
        PartCompletionSound.Play();
        finalCement.SetActive(true);
        yield return Wait.Seconds(1f);
        FullScreenEffect.Play();
        yield return Wait.Seconds(3f);
        SetBar(0f);
        mixingSound.Stop();
        World.Tweener.MoveTo(popUp, PopUpGone, new TweenOptions { Time = 1f, Ease = EaseType.Linear });
        yield return Wait.Seconds(1f);
        var mixParticle = Find("MixParticle")?.GetComponent<ParticleSystem>();
        cementWorkingPopUp.SetActive(false);
        mixParticle?.Stop();
        Hint.HideHand();
        wallCement.SetActive(true);
        SetHandAnimation(false);
        _bar.Value = 0f;
        SetBar(0f);
        yield return Wait.Seconds(2f);
        Hint.Reposition(Kandi2.Transform.Position);
        SwingHandTo(Bowl2.Transform.Position, TrowelHintLeg);
    }
}
