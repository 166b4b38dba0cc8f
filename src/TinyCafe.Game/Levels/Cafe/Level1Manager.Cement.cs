using System.Collections;
using System.Numerics;
using TinyCafe.Engine.Audio;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.Timing;
using TinyCafe.Engine.Tweening;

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

    private static readonly Vector3 PopUpShown = new(0f, -0.6f, 0f);
    private static readonly Vector3 PopUpGone = new(0f, -7f, 0f);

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
    public bool mixComplete;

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

        fillValue = Lerp(fillValue, 1f, SliderSpeed);
        SetBar(fillValue);
        statusSlider.GameObject.SetActive(true);
        if (fillValue >= MixDone)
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
        var at = coloredCrack.Transform.Position + new Vector3(0f, -0.5f, 0f);
        Hint.Reposition(at.X, at.Y, at.Z);
        SetHandAnimation(true);
        HandAnimation?.Play();
    }

    /// <summary>One contact step of the loaded trowel on the crack: the crack and the trowel's cement fade, the patch shows.</summary>
    public void WallCrack(SceneObject crack, SceneObject Cement)
    {
        fillValue = Lerp(fillValue, 1f, FillStep);
        SetBar(fillValue);
        SetAlpha(crack, Lerp(AlphaOf(crack), 0f, CrackFade));
        SetAlpha(Cement, Lerp(AlphaOf(Cement), 0f, CrackFade));
        SetAlpha(coloredCrack, Lerp(AlphaOf(coloredCrack), 1f, PatchShow));
        if (fillValue < FillDone)
        {
            return;
        }

        PlayStarAt(crack);
        FullScreenEffect.Play();
        PartCompletionSound.Play();
        SetCollider(Tools[4], false);
        SetCollider(Tools[5], true);
        Hint.HideHand();
        fillValue = 0f;
        SetBar(0f);
        FinishTool(Cement);
        World.Destroy(crack);
        World.Tweener.MoveTo(Grid2, GridShown, new TweenOptions { Time = 1f, Ease = EaseType.EaseOutBounce });
        Grid.SetActive(false);
        SetCollider(Tools2[0], true);
        wallCement.SetActive(false);
        SetHandAnimation(false);
        Hint.Reposition(5.2f, 0f, 0f);
        SwingHandTo(new Vector3(3.3f, 0f, 0f), 1f);
    }

    /// <summary>One contact step of the paint brush on the patch.</summary>
    public void ColorCrack(SceneObject crack, SceneObject brush)
    {
        fillValue = Lerp(fillValue, 1f, FillStep);
        SetBar(fillValue);
        if (!BrushSound.IsPlaying)
        {
            BrushSound.Play();
        }

        SetAlpha(crack, Lerp(AlphaOf(crack), 0f, PaintFade));
        if (fillValue < FillDone)
        {
            return;
        }

        PlayStarAt(crack);
        PartCompletionSound.Play();
        FullScreenEffect.Play();
        SetCollider(Tools[5], false);
        Hint.HideHand();
        fillValue = 0f;
        SetBar(0f);
        FinishTool(brush);
        World.Destroy(coloredCrack);
        SetCollider(Tools2[0], false);
        SetCollider(Tools2[1], true);
        SetPulse(Tools2[1], true);
    }

    /// <summary>The brush left the patch.</summary>
    public void ColorCrack() => BrushSound.Stop();

    private IEnumerator handi()
    {
        yield return Wait.Seconds(1f);
        Hint.Reposition(-1.56f, -1.4f, 0f);
        Hint.Rotation(0f, 0f, 0f);
        SwingHandTo(new Vector3(-0.45f, -0.95f, 0f), 0.5f);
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
        fillValue = 0f;
        SetBar(0f);
        yield return Wait.Seconds(2f);
        var trowel = Kandi2.Transform.Position;
        Hint.Reposition(trowel.X, trowel.Y, trowel.Z);
        SwingHandTo(Bowl2.Transform.Position, 1f);
    }
}
