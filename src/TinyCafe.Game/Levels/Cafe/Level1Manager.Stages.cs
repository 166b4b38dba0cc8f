using System.Collections;
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Timing;
using TinyCafe.Engine.Tweening;

namespace TinyCafe.Game.Levels.Cafe;

/// <summary>Stages 1 to 5: cards onto their outlines, rubbish into the bin, then dust, water and cloth-dust spots.</summary>
public sealed partial class Level1Manager
{
    private const int BinItemCount = 9;
    private const int BinBehindFrontOrder = 4;
    private const float LastCardHintLeg = 1f;

    private static readonly Vector3 GridShown = new(5.25f, -0.55f, 0f);
    private static readonly Vector3 BinMouth = new(2.25f, -1.7f, 0f);
    private static readonly Vector3 BinInside = new(2.25f, -2f, 0f);

    public void CardCollide(SceneObject obj)
    {
        ApplySound.Play();
        PlayStarAt(obj);
        obj.GetComponent<Engine.Rendering.SpriteRenderer>()!.Sprite = CardSprite[CardCounter];
        CardCounter++;
        if (CardCounter < Cards.Length)
        {
            SetPulse(Cards[CardCounter], true);
            SetCollider(Cards[CardCounter], true);
        }

        if (CardCounter is >= 1 and <= 4)
        {
            PointFromCardToOutline(CardCounter, CardCounter == 4 ? LastCardHintLeg : CardHintLeg);
        }

        if (CardCounter >= 5)
        {
            PartCompletionSound.Play();
            Hint.HideHand();
            SetHandAnimation(true);
            World.Tweener.Stop(HandParent);
            StartSequence(ShowGrid());
        }
    }

    /// <summary>The bin button was pressed: the bin appears and the rubbish can be picked up.</summary>
    public void Bin()
    {
        PlayStarAt(DustBin);
        DustBin.SetActive(true);
        foreach (var item in Binitems)
        {
            SetCollider(item, true);
            SetPulse(item, true);
        }

        Hint.HideHand();
    }

    /// <summary>A piece of rubbish touched the bin: it is taken over and sinks in.</summary>
    public void BinItem(SceneObject obj)
    {
        SetCollider(obj, false);
        if (obj.GetComponent<ItemsDrag>() is { } drag)
        {
            drag.isDone = false;
            drag.Enabled = false;
        }

        World.Tweener.MoveTo(obj, BinMouth, new TweenOptions { Time = 0.5f, Ease = EaseType.Linear });
        StartSequence(destroyBin(obj));
    }

    public void DustCollider(SceneObject dust) => RubSpot(dust, SpotStage.Dust);

    public void waterCollider(SceneObject dust) => RubSpot(dust, SpotStage.Water);

    public void ClothCollider(SceneObject dust) => RubSpot(dust, SpotStage.Cloth);

    private IEnumerator ShowGrid()
    {
        FullScreenEffect.Play();
        yield return Wait.Seconds(2f);
        World.Tweener.MoveTo(Grid, GridShown, new TweenOptions { Time = 1f, Ease = EaseType.EaseOutBounce });
        Hint.Reposition(4.57f, 1f, 0f);
        Hint.Rotation(0f, 0f, -80f);
    }

    private IEnumerator destroyBin(SceneObject obj)
    {
        ApplySound.Play();
        yield return Wait.Seconds(0.7f);
        SetSortingOrder(obj, BinBehindFrontOrder);
        World.Tweener.MoveTo(obj, BinInside, new TweenOptions { Time = 0.5f, Ease = EaseType.Linear });
        StarEffect.Play();
        World.Destroy(obj, 1f);
        BinCounter++;
        if (BinCounter >= BinItemCount)
        {
            PartCompletionSound.Play();
            Dusts[0].SetActive(true);
            FullScreenEffect.Play();
            SetCollider(Tools[1], true);
            statusSlider.GameObject.SetActive(true);
            InnerBinItem.SetActive(true);
            Hint.Reposition(4.75f, 0.21f, 0f);
            foreach (var dust in Dusts)
            {
                SetCollider(dust, true);
            }

            DustBin.SetActive(false);
        }
    }

    /// <summary>
    /// One contact step of a rubbing tool on a spot: the bar creeps towards the spot's target and the spot
    /// fades a little; a spot faded to <see cref="CleanAlpha"/> is clean, and the last clean spot ends the stage.
    /// </summary>
    private void RubSpot(SceneObject dust, SpotStage stage)
    {
        fillValue = Lerp(fillValue, BarFinalVaue, SliderSpeed);
        SetBar(fillValue);
        cl = dust.GetComponent<Engine.Rendering.SpriteRenderer>()!.Color;
        alphaValue = Lerp(cl.A, 0f, SpotFade);
        SetAlpha(dust, alphaValue);
        if (alphaValue > CleanAlpha)
        {
            return;
        }

        PlayStarAt(dust);

        // Destroying waits for the end of the frame; the collider goes now so that a second physics
        // step in the same frame cannot count the spot again.
        SetCollider(dust, false);
        World.Destroy(dust);
        ApplySound.Play();
        dustCounter++;
        SetBar(BarFinalVaue);
        BarFinalVaue = MathF.Min(BarFinalVaue + stage.Step, 1f);
        if (dustCounter < stage.Count)
        {
            return;
        }

        PartCompletionSound.Play();
        FullScreenEffect.Play();
        SetBar(0f);
        FinishTool(Tools[stage.Tool]);
        SetCollider(Tools[stage.NextTool], true);
        PointAfter(stage);
        fillValue = 0f;
        if (stage.ResetsCounter)
        {
            dustCounter = 0;
        }

        if (!float.IsNaN(stage.ResetBarTarget))
        {
            BarFinalVaue = stage.ResetBarTarget;
        }

        if (stage.EnablesWaters)
        {
            foreach (var water in Waters)
            {
                SetCollider(water, true);
            }
        }
    }

    private void PointAfter(SpotStage stage)
    {
        if (stage == SpotStage.Dust)
        {
            Hint.Reposition(4.75f, -0.65f, 0f);
        }
        else if (stage == SpotStage.Water)
        {
            Hint.Reposition(4.75f, -1.47f, 0f);
        }
        else
        {
            var at = Tools[4].Transform.Position + new Vector3(-1f, 0f, 0f);
            Hint.Reposition(at.X, at.Y, at.Z);
            Hint.Rotation(0f, 0f, -82f);
        }
    }

    private static float Lerp(float from, float to, float t) => from + (to - from) * Math.Clamp(t, 0f, 1f);
}
