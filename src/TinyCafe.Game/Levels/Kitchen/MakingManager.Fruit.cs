using System.Collections;
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Timing;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.Levels.Kitchen;

/// <summary>
/// Fruit, glass and fridge: a tapped fruit goes to the work spot and the knife is offered; a cut shows its
/// slices two seconds later, which go into the bowl one by one. The drink's batter is poured into a glass
/// that chills five seconds in the fridge. The second kitchen brings pineapple slices in after the first milk.
/// </summary>
public sealed partial class MakingManager
{
    private const int Knife = 7;
    private const int Mango = 4;
    private const int Apple = 5;
    private const int Banana = 6;
    private const int AfterFruit = 8;
    private const int MangoSlicesNeeded = 4;
    private const int AppleSlicesNeeded = 4;
    private const int BananaSlicesNeeded = 8;
    private const int PineappleSlicesNeeded = 4;
    private const float CutTime = 2f;
    private const float PineappleArrives = 3f;
    private const float PineappleLeaves = 2f;
    private const float ChillTime = 5f;
    private const int FridgeDoorInFront = 45;
    private const int FridgeDoorBehind = 2;

    private static readonly Vector3 PineappleGone = new(0f, -9f, 0f);
    private static readonly Vector3 FridgeOpen = new(0.4f, 1f, 1f);
    private static readonly Vector3 FridgeClosed = Vector3.One;
    private static readonly Vector3 GlassPresented = new(1.9f, 1.9f, 1f);

    /// <summary>From the fridge door's hinge into the open fridge, where the hand points once the glass is full (from the left, clear of the settings button above).</summary>
    private static readonly Vector3 HandInFridge = new(0.75f, 0.1f, 0f);

    private const float HandFromTheLeft = -90f;

    /// <summary>A fruit was tapped: it goes to the work spot and the knife is offered.</summary>
    public void fruitClick(SceneObject fruit)
    {
        TweenTo(fruit, Stove.Transform.Position);
        SceneCalls.DropSnd();
        Offer(Cake3Tools[Knife]);
    }

    public void KnifeAnimation() => Cut(MangoSlices());

    public void KnifeAnimation2() => Cut(AppleSlices());

    public void KnifeAnimation3() => Cut(bananaSlices());

    public void mangoSliceTouch(SceneObject slice) =>
        TakeSlice(slice, MangoSlicesNeeded, Cake3Tools[InSecondKitchen ? AfterFruit : Apple]);

    public void AppleSliceTouch(SceneObject slice) => TakeSlice(slice, AppleSlicesNeeded, Cake3Tools[Banana]);

    public void BananaSliceTouch(SceneObject slice) => TakeSlice(slice, BananaSlicesNeeded, Cake3Tools[AfterFruit]);

    /// <summary>A pineapple slice into the bowl; the fourth grows the layer, and the recipe goes on five seconds later.</summary>
    public void PineAppleSliceTouch(SceneObject slice)
    {
        if (!CountSlice(slice, PineappleSlicesNeeded))
        {
            return;
        }

        SetGrow(SugarLayer, true);
        StartSequence(NextTool());
        StartSequence(dl2());
    }

    /// <summary>The batter is in the glass: the glass can go to the fridge, which opens.</summary>
    public void GlassTouch(SceneObject glass)
    {
        SceneCalls.DropSnd();
        SetGrow(glass, true);
        SetCollider(glass, true);
        SetCollider(Complete1, false);
        SetScale(FridgeDoor, FridgeOpen);
        SetGrow(MakingBowl, false);
        TweenTo(MakingBowl, bowlPlacingPoint.Transform.Position);
        if (FridgeDoor is not null)
        {
            HandAnimation?.Stop();
            Hint.ShowHand();
            PointHand(FridgeDoor.Transform.Position + HandInFridge, HandFromTheLeft);
            HandAnimation?.Play();
        }
    }

    public void MoveCharacter3()
    {
        if (Point4 is not null)
        {
            MoveTo(Chef, Point4.Transform.Position, 2f);
        }
    }

    /// <summary>The glass reached the fridge: it goes in behind the closed door for five seconds.</summary>
    public void FridgeCollider(SceneObject fridgeCol)
    {
        Hint.HideHand();
        SceneCalls.DropSnd();
        TweenTo(Glass, fridgeCol.Transform.Position);
        SetScale(FridgeDoor, FridgeClosed);
        SetSortingOrder(FridgeDoor, FridgeDoorInFront);
        SetScale(Glass, Vector3.One);
        StartSequence(FridgeClose());
    }

    /// <summary>The chilled glass comes out, large, and the decoration opens three seconds later.</summary>
    public void FridgeButtonClick()
    {
        Show(FridgeButton, false);
        TweenTo(Glass, Stove.Transform.Position + GlassOverStove);
        SetSortingOrder(FridgeDoor, FridgeDoorBehind);
        SetScale(Glass, GlassPresented);
        SetScale(FridgeDoor, FridgeClosed);
        StartSequence(deco3());
    }

    private void Cut(IEnumerator slices)
    {
        Cake3Tools[Knife].GetComponentInChildren<Engine.Animation.SimpleAnimation>()?.Play();
        StartSequence(slices);
    }

    private IEnumerator MangoSlices() => ShowSlices(mangoSlices, Cake3Tools[Mango]);

    private IEnumerator AppleSlices() => ShowSlices(appleSlices, Cake3Tools[Apple]);

    private IEnumerator bananaSlices() => ShowSlices(BananaSlices, Cake3Tools[Banana]);

    /// <summary>Two seconds after the cut the fruit gives way to its slices, with a star on the slices' spot.</summary>
    private IEnumerator ShowSlices(SceneObject? slices, SceneObject fruit)
    {
        yield return Wait.Seconds(CutTime);
        PlayStarAt(mangoSlices);
        SceneCalls.RevealSnd();
        Show(slices, true);
        Show(fruit, false);
    }

    private void TakeSlice(SceneObject slice, int needed, SceneObject next)
    {
        if (CountSlice(slice, needed))
        {
            Offer(next);
        }
    }

    /// <summary>The slice goes into the bowl; true when it was the last one of its fruit.</summary>
    private bool CountSlice(SceneObject slice, int needed)
    {
        World.Destroy(slice);
        SceneCalls.DropSnd();
        sliceCounter += 1;
        if (sliceCounter != needed)
        {
            return false;
        }

        sliceCounter = 0;
        return true;
    }

    private IEnumerator dl()
    {
        yield return Wait.Seconds(PineappleArrives);
        TweenTo(PineAppleSlices, Stove.Transform.Position);
    }

    private IEnumerator dl2()
    {
        yield return Wait.Seconds(PineappleLeaves);
        TweenTo(PineAppleSlices, PineappleGone);
    }

    private IEnumerator FridgeClose()
    {
        yield return Wait.Seconds(ChillTime);
        SetScale(FridgeDoor, FridgeOpen);
        SceneCalls.RevealSnd();
        SetGrow(Glass, true);
        SetCollider(Glass, true);
        Show(FridgeButton, true);
    }
}
