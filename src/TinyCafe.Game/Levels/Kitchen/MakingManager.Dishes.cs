using System.Collections;
using TinyCafe.Engine.Timing;

namespace TinyCafe.Game.Levels.Kitchen;

/// <summary>From one dish to the next: the tick ends a dish, and a second later the kitchen is set for the next one.</summary>
public sealed partial class MakingManager
{
    private const float BetweenDishes = 1f;

    /// <summary>The tick: the dish is done.</summary>
    public void decoDone()
    {
        Show(TickButton, false);
        StopHandGlide();
        Show(Stove, false);
        StartSequence(Cake2());
        b1 = false;
        b2 = false;
        b3 = false;
        SetGrow(MakingBowl, false);
        ReleaseDrag(shapeBowl);
    }

    private IEnumerator Cake2()
    {
        co += 1;
        switch (co)
        {
            case 1:
                yield return Wait.Seconds(BetweenDishes);
                ResetDish();
                TweenTo(MakingBowl, shappedPoint.Transform.Position);
                decoCounter = 0;
                makingCounter = 0;
                ReturnFirstMould(shown: true);
                if (bakedLayer2 is not null)
                {
                    SetSprite(ChildOf(shapeBowl, 1), bakedLayer2);
                }

                if (InSecondKitchen)
                {
                    Show(Cake3Tools[0].Parent, true);
                    Offer(Cake3Tools[0]);
                    Show(Cake4, false);
                    SetCollider(MakingBowl, true);
                }
                else
                {
                    Show(Cake2Tools[0].Parent, true);
                    Offer(Cake2Tools[0]);
                    SetSprite(ChildOf(shapeBowl, 0), vanilaLayer);
                }

                break;
            case 2:
                yield return Wait.Seconds(BetweenDishes);
                ResetDish();
                Show(Cake22, false);
                Show(Stove, false);
                TweenTo(MakingBowl, shappedPoint.Transform.Position);
                Show(cake3Making, true);
                Show(Cake2Making, false);
                if (InSecondKitchen)
                {
                    Show(GameComplete, true);
                }
                else
                {
                    Show(Cake3Tools[0].Parent, true);
                    Offer(Cake3Tools[0]);
                }

                ReturnFirstMould(shown: false);
                makingCounter = 0;
                break;
            default:
                Show(completePanel, true);
                break;
        }
    }

    private void ResetDish()
    {
        FullScreenEffect.Play();
        Show(Decoration, false);
        Show(HideObject1, true);
        Show(OvenButton.GameObject, false);
        Show(cake1, false);
    }

    /// <summary>
    /// The first mould goes back to its start, empty of its baked layer: shown for the second dish, which
    /// bakes in it; put away after it, since nothing later bakes (in the drink it stood empty and untouchable
    /// beside the cutting board and the glass).
    /// </summary>
    private void ReturnFirstMould(bool shown)
    {
        shapeBowl.Transform.Position = shappedStartPos.Transform.Position;
        Show(shapeBowl, shown);
        Show(ChildOf(shapeBowl, 1), false);
    }
}
