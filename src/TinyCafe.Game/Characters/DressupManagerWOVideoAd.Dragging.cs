using System.Globalization;
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Input;
using TinyCafe.Engine.Rendering;
using TinyCafe.Game.Core;
using TinyCafe.Game.Interaction;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.Characters;

/// <summary>
/// Dragging items onto the model and what a drop does: the part's new look with its reveal, the stored
/// choice, the count towards the done button; copies placed as stickers and moved about afterwards. The
/// controller takes the drag and click events of the item icons below it itself.
/// </summary>
public sealed partial class DressupManagerWOVideoAd : IBeginDragHandler, IDragHandler, IEndDragHandler, IPointerClickHandler
{
    /// <summary>Seconds the new look takes to fill in over the old one.</summary>
    public const float FillTime = 0.3f;

    /// <summary>Seconds a part without a dummy takes to pop up in its new look.</summary>
    public const float PopTime = 0.7f;

    /// <summary>The size ratio of a copy placed as a sticker: half the item's picture.</summary>
    private const float CopyRatio = 50f;

    /// <summary>Seconds after a part is chosen before the hint hand starts, so that the item panel has slid in.</summary>
    private const float HintDelay = 0.6f;

    private readonly ToolDrag _drag = new();
    private readonly ToolDrag _copyDrag = new();
    private bool _dragged;

    public SceneObject? curObj { get; private set; }

    public ObjManager? curObjMngr { get; private set; }

    /// <summary>Where the dragged item came from.</summary>
    public Vector3 startPos => _drag.StartPosition;

    public void BeginDrag(SceneObject obj)
    {
        if (_drag.Held is not null)
        {
            return;
        }

        curObj = obj;
        curObjMngr = SlotOf(obj);
        if (curObjMngr is not { isDragable: true })
        {
            return;
        }

        _dragged = true;
        hand?.HideHand();
        _drag.Begin(obj, dragParent);
    }

    public void OnDrag()
    {
        if (curObjMngr is { isDragable: true })
        {
            _drag.Follow();
        }
    }

    public void OnClick(SceneObject obj)
    {
        curObj = obj;
        curObjMngr = SlotOf(obj);
        if (curObjMngr is { isDragable: false } slot)
        {
            Trace("On click " + slot.myID);
        }
    }

    /// <summary>The item is let go: near its part the part takes the item's look (or, on the copy part, a copy stays there); the item goes back to its slot either way.</summary>
    public void EndDrag()
    {
        if (_drag.Held is not { } item || curObjMngr is not { isDragable: true })
        {
            return;
        }

        SceneCalls.StopSounds();
        var a = int.Parse(item.Name, NumberStyles.Integer, CultureInfo.InvariantCulture);
        var part = modelParts[curPartID];
        var d = part.getDistance(item);
        if (isRuntimeObjCreateMode && curPartID == runtimeObjPartId)
        {
            if (d < runObjHitVal && extra is not null && item.GetSprite() is { } picture)
            {
                CommonManager.CreateSceneObject(extra, picture, item.Transform.Position, part, CopyRatio);
                PlayReveal(item);
                LevelDoneCheck();
            }
        }
        else if (d < hitValue)
        {
            Dress(curPartID, a);
        }

        _drag.End();
        item.Transform.Position = startPos;
        if (d >= hitValue && !(isRuntimeObjCreateMode && curPartID == runtimeObjPartId))
        {
            PointAfterMiss(item);
        }
    }

    public void BeginDragDublicateObj(SceneObject obj) => _copyDrag.Begin(obj);

    public void OnDragDublicateObj() => _copyDrag.Follow();

    /// <summary>A copy let go too far from the copy part goes back to where it was picked up; otherwise it stays where it is.</summary>
    public void EndDragDublicateObj()
    {
        var from = _copyDrag.StartPosition;
        if (_copyDrag.End() is not { } copy)
        {
            return;
        }

        if (Vector3.Distance(modelParts[runtimeObjPartId].Transform.Position, copy.Transform.Position) > runObjHitVal)
        {
            copy.Transform.Position = from;
            return;
        }

        SceneCalls.DropSnd();
    }

    public void FillUpdate(float val) => modelParts[curPartID].SetFill(val);

    public void FillUpdateExtra(float val) => Entry(extras, curPartID)?.SetFill(val);

    /// <summary>The dummy takes the part's new look, hidden, ready to keep it during the next change.</summary>
    public void HideDummy() => HideDummy(curPartID);

    public void HideExtrDummy() => HideExtrDummy(curPartID);

    public void HideDummyColor() => HideDummyColor(curPartID);

    public void PlayReveal(SceneObject obj)
    {
        SceneCalls.RevealSnd();
        if (rewardParticle is not null)
        {
            rewardParticle.Transform.Position = obj.Transform.Position;
            rewardParticle.Play();
        }
    }

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData)
    {
        if (IconUnder(eventData.PressedObject) is { } icon)
        {
            BeginDrag(icon);
        }
    }

    void IDragHandler.OnDrag(PointerEventData eventData) => OnDrag();

    void IEndDragHandler.OnEndDrag(PointerEventData eventData) => EndDrag();

    void IPointerClickHandler.OnPointerClick(PointerEventData eventData)
    {
        if (IconUnder(eventData.PressedObject) is { } icon)
        {
            OnClick(icon);
        }
    }

    /// <summary>
    /// Part <paramref name="p"/> takes item <paramref name="a"/>: with a dummy the new look fills in over
    /// the old one, without one it pops up (unless it is a part that changes quietly); a colour part takes
    /// the item's colour, any other part its picture. Then the reveal, the stored choice and the count.
    /// </summary>
    private void Dress(int p, int a)
    {
        var part = modelParts[p];
        var colour = IsColorPart(p);
        if (isEyeClrChangeMode && p == eyeChangPartId && a < eyeClrs.Length)
        {
            extra?.SetColor(eyeClrs[a]);
        }

        if (Entry(modelPartsDummy, p) is { } dummy)
        {
            part.SetFill(0f);
            dummy.SetActive(true);
            if (Entry(extras, p) is { } second)
            {
                second.SetFill(0f);
                Entry(extraDummyies, p)?.SetActive(true);
            }

            // The reveal finishes on the part it started on, even if another part is chosen meanwhile.
            if (colour)
            {
                part.SetColor(modelPropsClrs[a]);
                part.ValueUpdate(0f, 1f, FillTime, part.SetFill, () => HideDummyColor(p));
            }
            else
            {
                part.ValueUpdate(0f, 1f, FillTime, part.SetFill, () => HideDummy(p));
                if (Entry(extras, p) is { } back)
                {
                    back.ValueUpdate(0f, 1f, FillTime, back.SetFill, () => HideExtrDummy(p));
                }
            }
        }
        else
        {
            if (Array.IndexOf(dressPartIds, p) < 0)
            {
                part.popUp(0f, 1f, PopTime);
                Entry(extras, p)?.popUp(0f, 1f, PopTime);
            }

            if (colour)
            {
                part.SetColor(modelPropsClrs[a]);
            }
        }

        if (!colour && Look(a) is { } look)
        {
            part.SetSprite(look, Sprite.PixelsPerUnit, true);
            Entry(extras, p)?.SetSprite(look, Sprite.PixelsPerUnit, true);
        }

        if (rewardParticle is not null)
        {
            rewardParticle.GameObject.SetActive(false);
            rewardParticle.GameObject.SetActive(true);
        }

        PlayReveal(part);
        if (isSpriteSetMode)
        {
            Store.SetInt(DecorPartsKeys.Part(levelMode, p), a);
        }

        if (isNeededToReception && p < CommonManager.dress.Length)
        {
            CommonManager.dress[p] = Look(a);
            Trace("From dress set  PartID " + p);
        }

        if (isAdditionlDressup)
        {
            LevelDone();
        }
        else
        {
            LevelDoneCheck();
        }
    }

    private void HideDummy(int p)
    {
        if (Entry(modelPartsDummy, p) is { } dummy && modelParts[p].GetSprite() is { } look)
        {
            dummy.SetSprite(look, Sprite.PixelsPerUnit, false);
        }
    }

    private void HideExtrDummy(int p)
    {
        if (Entry(extraDummyies, p) is { } dummy && Entry(extras, p)?.GetSprite() is { } look)
        {
            dummy.SetSprite(look, Sprite.PixelsPerUnit, false);
        }
    }

    private void HideDummyColor(int p)
    {
        if (Entry(modelPartsDummy, p) is { } dummy)
        {
            dummy.SetColor(modelParts[p].GetColor());
            dummy.SetActive(false);
        }
    }

    /// <summary>Once a part is chosen, until the first item is picked up: the hand shows the way from the item panel to the part.</summary>
    private void OfferHint()
    {
        if (hand is not null && !_dragged)
        {
            Invoke(PointHint, HintDelay);
        }
    }

    private void PointHint()
    {
        var first = objMngr.FirstOrDefault(s => s.Icon.ActiveSelf);
        if (hand is not null && !_dragged && first is not null)
        {
            hand.arrowhandAnim(first.Icon, modelParts[curPartID], ToolStepController.HandTime);
        }
    }

    /// <summary>An item let go too far from its part: the hand shows the way from it to the part until the next pick-up.</summary>
    private void PointAfterMiss(SceneObject item)
    {
        hand?.arrowhandAnim(item, modelParts[curPartID], ToolStepController.HandTime);
    }

    private ObjManager? SlotOf(SceneObject obj) => objMngr.FirstOrDefault(s => s.Icon == obj);

    /// <summary>The slot icon the pointer was pressed on: the object hit, or the nearest of its parents that is one.</summary>
    private SceneObject? IconUnder(SceneObject? pressed)
    {
        for (var t = pressed?.Transform; t is not null && t != Transform; t = t.Parent)
        {
            if (SlotOf(t.GameObject) is not null)
            {
                return t.GameObject;
            }
        }

        return null;
    }
}
