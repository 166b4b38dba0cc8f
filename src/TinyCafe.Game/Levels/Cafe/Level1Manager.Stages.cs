using System.Collections;
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Timing;
using TinyCafe.Engine.Tweening;
using TinyCafe.Game.Interaction;

namespace TinyCafe.Game.Levels.Cafe;

/// <summary>Stages 1 to 5: cards onto their outlines, rubbish into the bin, then dust, water and cloth-dust spots.</summary>
public sealed partial class Level1Manager
{
    /// <summary>How much of the bar the first dust spot is worth (the spots' bar target to begin with).</summary>
    private const float FirstSpotShare = 0.125f;

    private const int BinItemCount = 9;
    private const int BinBehindFrontOrder = 4;
    private const float LastCardHintLeg = 1f;
    private const float GridHandTurn = -80f;
    private const float CementToolHandTurn = -82f;

    private static readonly Vector3 GridShown = new(5.25f, -0.55f, 0f);
    private static readonly Vector3 BinMouth = new(2.25f, -1.7f, 0f);
    private static readonly Vector3 BinInside = new(2.25f, -2f, 0f);

    /// <summary>The cards are placed and the grid slides in: the hint points at the bin button.</summary>
    private static readonly Vector3 GridHint = new(4.57f, 1f, 0f);

    /// <summary>The rubbish is in the bin: the hint points at the brush.</summary>
    private static readonly Vector3 BrushHint = new(4.75f, 0.21f, 0f);

    /// <summary>The dust is gone: the hint points at the wiper.</summary>
    private static readonly Vector3 WiperHint = new(4.75f, -0.65f, 0f);

    /// <summary>The water is gone: the hint points at the cloth.</summary>
    private static readonly Vector3 ClothHint = new(4.75f, -1.47f, 0f);

    /// <summary>The cloth dust is gone: the hint stands this far from the cement tool.</summary>
    private static readonly Vector3 CementToolHintOffset = new(-1f, 0f, 0f);

    private SpotStage _dust = null!;
    private SpotStage _water = null!;
    private SpotStage _cloth = null!;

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

    public void DustCollider(SceneObject dust) => RubSpot(dust, _dust);

    public void waterCollider(SceneObject dust) => RubSpot(dust, _water);

    public void ClothCollider(SceneObject dust) => RubSpot(dust, _cloth);

    private IEnumerator ShowGrid()
    {
        FullScreenEffect.Play();
        yield return Wait.Seconds(2f);
        World.Tweener.MoveTo(Grid, GridShown, new TweenOptions { Time = 1f, Ease = EaseType.EaseOutBounce });
        Hint.Reposition(GridHint);
        Hint.Rotation(0f, 0f, GridHandTurn);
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
            Hint.Reposition(BrushHint);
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
        var result = _bar.Rub(stage.Rub, dust);
        if (result == RubResult.Rubbing)
        {
            SetBar(_bar.Shown);
            return;
        }

        PlayStarAt(dust);

        // Destroying waits for the end of the frame; the collider goes now so that a second physics
        // step in the same frame cannot count the spot again.
        SetCollider(dust, false);
        World.Destroy(dust);
        ApplySound.Play();
        SetBar(_bar.Shown);
        if (result == RubResult.PieceClean)
        {
            return;
        }

        EndRubbing(Tools[stage.Tool]);
        SetCollider(Tools[stage.NextTool], true);
        PointAfter(stage);
        if (stage.ResetsCounter)
        {
            _bar.Cleaned = 0;
        }

        if (stage.NextBarTarget is { } target)
        {
            _bar.Target = target;
        }

        if (stage.EnablesWaters)
        {
            foreach (var water in Waters)
            {
                SetCollider(water, true);
            }
        }
    }

    private void SetUpStages()
    {
        _dust = SpotStage.Dust(SliderSpeed);
        _water = SpotStage.Water(SliderSpeed);
        _cloth = SpotStage.Cloth(SliderSpeed);
        _mixing = new RubStage { BarFactor = SliderSpeed, EndAt = MixDone };
    }

    private void PointAfter(SpotStage stage)
    {
        if (ReferenceEquals(stage, _dust))
        {
            Hint.Reposition(WiperHint);
        }
        else if (ReferenceEquals(stage, _water))
        {
            Hint.Reposition(ClothHint);
        }
        else
        {
            Hint.Reposition(Tools[4].Transform.Position + CementToolHintOffset);
            Hint.Rotation(0f, 0f, CementToolHandTurn);
        }
    }
}
