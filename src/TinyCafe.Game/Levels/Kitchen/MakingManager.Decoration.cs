using System.Collections;
using System.Globalization;
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.Timing;
using TinyCafe.Engine.Tweening;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.Levels.Kitchen;

/// <summary>
/// Decoration: garnish, paste and topping picked from three panels and dropped on the dish, each replacing
/// the picture of its part of the dish; the tick is there from the moment the panel opens, so decorating is
/// the child's choice.
/// </summary>
public sealed partial class MakingManager
{
    private const int KindsForTick = 2;
    private const int CandyChild = 1;
    private const int GarnishChild = 2;
    private const int PasteChild = 3;
    private const int TopChild = 4;

    /// <summary>Seconds of one glide of the decoration hint from an item to the dish.</summary>
    private const float HandGlideTime = 1.5f;

    /// <summary>The hand touches the upper part of an item and of the dish, so that it stays on the screen below them.</summary>
    private static readonly Vector3 HandOnItem = new(0f, 0.35f, 0f);

    private bool _handGliding;

    /// <summary>The candy is on the cake: celebration, and the decoration opens.</summary>
    public void CandyLayer(SceneObject collision)
    {
        Show(ChildOf(collision, CandyChild), true);
        SceneCalls.RevealSnd();
        FullScreenEffect.Play();
        PlayStarAt(collision);
        OpenDecoration(collision);
    }

    /// <summary>Shows the sub-panel <paramref name="i"/> (0 garnish, 1 paste, 2 topping) alone.</summary>
    public void ShowDecotion(int i)
    {
        foreach (var panel in deco)
        {
            Show(panel, false);
        }

        Show(deco[i], true);
    }

    public void changeGarlish(SceneObject obj, SceneObject collision)
    {
        b1 = CountKind(b1, collision);
        ShowPart(collision, GarnishChild, garlishSprites, obj);
    }

    public void changePaste(SceneObject obj, SceneObject collision)
    {
        b2 = CountKind(b2, collision);
        var paste = ShowPart(collision, PasteChild, PasteSprites1, obj);
        if (paste is not null && ItemIndex(obj, PasteSprites2) is { } n)
        {
            SetSprite(ChildOf(paste, 0), PasteSprites2[n]);
        }
    }

    public void changeTop(SceneObject obj, SceneObject collision)
    {
        b3 = CountKind(b3, collision);
        ShowPart(collision, TopChild, TopSprites, obj);
    }

    /// <summary>
    /// The decoration opens over <paramref name="dish"/>. Until something is dropped on it (or the tick is
    /// pressed) the hand glides from the first item of the panel shown to the dish, the only hint that the
    /// items are to be carried there: the tick, there at once, pulses too.
    /// </summary>
    private void OpenDecoration(SceneObject? dish)
    {
        Show(HideObject1, false);
        Show(HideObject2, false);
        Show(Decoration, true);
        Show(TickButton, true);
        if (dish is not null && Array.Find(deco, panel => panel.ActiveSelf) is { Transform.ChildCount: > 0 } items)
        {
            HandAnimation?.Stop();
            Hint.Rotation(0f, 0f, 0f);
            Hint.Reposition(items.Transform.GetChild(0).Transform.Position + HandOnItem);
            World.Tweener.MoveTo(HandParent, dish.Transform.Position + HandOnItem,
                new TweenOptions { Time = HandGlideTime, Ease = EaseType.Linear, Loop = LoopType.Loop });
            _handGliding = true;
        }
    }

    /// <summary>The decoration hint has done its work.</summary>
    private void StopHandGlide()
    {
        if (!_handGliding)
        {
            return;
        }

        _handGliding = false;
        World.Tweener.Stop(HandParent);
        Hint.HideHand();
    }

    private IEnumerator deco2(SceneObject? dish)
    {
        b1 = false;
        b2 = false;
        b3 = false;
        FullScreenEffect.Play();
        yield return Wait.Seconds(2f);
        Show(Cake2Making, false);
        Show(Cake3Making, false);
        OpenDecoration(dish);
    }

    private IEnumerator deco3()
    {
        yield return Wait.Seconds(2f);
        FullScreenEffect.Play();
        yield return Wait.Seconds(1f);
        OpenDecoration(Glass);
        b1 = false;
        b2 = false;
        b3 = false;
        Show(Cake2Making, false);
        Show(cake3Making, false);
    }

    /// <summary>The first item of a kind counts once towards the tick; every item bursts a star on the dish. True: the kind is used.</summary>
    private bool CountKind(bool used, SceneObject collision)
    {
        if (!used)
        {
            decoCounter += 1;
            if (decoCounter > KindsForTick)
            {
                Show(TickButton, true);
            }
        }

        PlayStarAt(collision);
        SceneCalls.DropSnd();
        StopHandGlide();
        return true;
    }

    /// <summary>Shows the dish's part <paramref name="child"/> with the picture the item's name numbers.</summary>
    private SceneObject? ShowPart(SceneObject collision, int child, Sprite[] sprites, SceneObject item)
    {
        var part = ChildOf(collision, child);
        Show(part, true);
        if (ItemIndex(item, sprites) is { } n)
        {
            SetSprite(part, sprites[n]);
        }

        return part;
    }

    /// <summary>The decoration item's object name read as an index into its pictures; none (logged) when it is not one.</summary>
    private int? ItemIndex(SceneObject item, Sprite[] sprites)
    {
        if (int.TryParse(item.Name, NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n < sprites.Length)
        {
            return n;
        }

        Log($"Decoration item \"{item.Name}\" has no picture");
        return null;
    }
}
