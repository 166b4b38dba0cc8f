using System.Globalization;
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Core;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.Characters;

/// <summary>The part panel and the item panel: groups, pages, scroll buttons and the slots' icons and layout.</summary>
public sealed partial class DressupManagerWOVideoAd
{
    /// <summary><see cref="ShowPanel3Props"/> with this shows the next page of the part's items.</summary>
    public const int NextPage = -1;

    /// <summary><see cref="ShowPanel3Props"/> with this shows the previous page.</summary>
    public const int PreviousPage = -2;

    /// <summary>How far down the part panel's content scrolls to show its end.</summary>
    private const float Panel2ContentEnd = 500f;

    /// <summary>How far down the item panel's content scrolls to show its end.</summary>
    private const float Panel3ContentEnd = 470f;

    /// <summary>Seconds a programmatic scroll keeps the scrollbar from moving the scroll buttons.</summary>
    private const float ScrollSettle = 0.2f;

    /// <summary>A vertical scrollbar reads 0 at the content's end and 1 at its start: below this the down button has nothing left to show, above <see cref="ScrollEndZone"/> the up button.</summary>
    private const float ScrollStartZone = 0.3f;

    private const float ScrollEndZone = 0.7f;

    private const string ScrollPanelState = "Pane3Anim";

    public void ShowPanel2Group(int n)
    {
        panel2G1?.SetActive(n == 0);
        panel2G2?.SetActive(n != 0);
        SceneCalls.BtnClickSnd();
    }

    public void ShowPanel2Content(int n) => ScrollTo(panel2Content, Panel2ContentEnd, n, p2BtnUp, p2BtnDown);

    public void ShowPanel3Content(int n) => ScrollTo(panel3Content, Panel3ContentEnd, n, p3BtnUpS, p3BtnDownS);

    public void EnableScroll() => scrollable = true;

    public void Scroll2(Scrollbar scrl) => ShowScrollButtons(scrl.Value, p2BtnUp, p2BtnDown);

    public void Scroll3(Scrollbar scrl) => ShowScrollButtons(scrl.Value, p3BtnUpS, p3BtnDownS);

    /// <summary>
    /// Shows the items of part <paramref name="partID"/> from its first page (and raises its
    /// <see cref="bgMove"/> calls), or with <see cref="NextPage"/> / <see cref="PreviousPage"/> the page
    /// after or before the one shown.
    /// </summary>
    public void ShowPanel3Props(int partID)
    {
        // A hand still showing the way after a miss points at an item that is leaving the panel.
        if (_dragged)
        {
            hand?.HideHand();
        }

        switch (partID)
        {
            case >= 0:
                curP3GID = 0;
                curPartID = partID;
                if (bgMove.Length > 0)
                {
                    bgMove[partID].Invoke();
                }

                break;
            case NextPage:
                curP3GID++;
                break;
            case PreviousPage:
                curP3GID--;
                break;
        }

        foreach (var slot in objMngr)
        {
            slot.isDragable = true;
            slot.Icon.EnableDrag(true);
            slot.Icon.SetActive(false);
        }

        SetPanel3PropsSprites(curPartID);
        DragCheck();
        if (isScrollAvailable)
        {
            panel3S?.Play(ScrollPanelState, true);
        }
        else
        {
            p3BtnDown?.SetActive(curP3GID + 1 < p3Groups[curPartID].Length);
            p3BtnUp?.SetActive(curP3GID > 0);
            panel3?.SetActive(true);
            if (partID >= 0)
            {
                Trigger(panel3, InTrigger);
            }
        }

        if (partID >= 0)
        {
            OfferHint();
        }

        SceneCalls.BtnClickSnd();
    }

    /// <summary>Fills the slots with the icons of the page (or, scrolling, of all the items) of the part and lays a page out as a centred column.</summary>
    public void SetPanel3PropsSprites(int partID)
    {
        int n, b;
        if (isScrollAvailable)
        {
            n = objMngr.Length;
            b = p3ContentPropsCount * partID;
        }
        else
        {
            var pages = p3Groups[partID];
            n = PageSize(pages, curP3GID);
            b = panel3PropsCount * partID;
            for (var page = 0; page < curP3GID; page++)
            {
                b += PageSize(pages, page);
            }
        }

        curItemCount = n;
        var gap = propsGaps[partID];
        var total = -gap;
        var shown = new List<SceneObject>(n);
        for (var k = 0; k < n; k++)
        {
            var m = b + k;
            if (m >= panel3PropsSpr.Length || panel3PropsSpr[m] is not { } icon || tempIndx + k >= objMngr.Length)
            {
                continue;
            }

            var slot = objMngr[tempIndx + k];
            var btn = slot.Icon;
            if (AutoButtonPosition)
            {
                CommonManager.SetSpriteG(btn, icon, panel3, Panel3PropsParent, CommonManager.Btns);
            }
            else
            {
                CommonManager.SetSprite(btn, icon, IndividualPropSize[partID]);
            }

            if (modelPropsClrs.Length > 0)
            {
                btn.SetColor(modelPropsClrs[m]);
            }

            slot.myID = m;
            btn.Name = m.ToString(CultureInfo.InvariantCulture);
            btn.SetActive(true);
            shown.Add(slot.GameObject);
            total += HeightOf(slot.GameObject) + gap;
        }

        if (AutoButtonPosition)
        {
            CommonManager.checkHeight();
            return;
        }

        if (!isScrollAvailable)
        {
            LayOutColumn(shown, total, gap);
        }
    }

    /// <summary>The slots showing an item that cannot be dragged are marked so.</summary>
    public void DragCheck()
    {
        foreach (var id in nonDragableIds)
        {
            foreach (var slot in objMngr)
            {
                if (slot.myID == id && slot.Icon.ActiveSelf)
                {
                    slot.isDragable = false;
                }
            }
        }
    }

    /// <summary>The number of items on page <paramref name="page"/>: that digit of the part's page string.</summary>
    private static int PageSize(string pages, int page) => pages[page] - '0';

    private static float HeightOf(SceneObject slot) => (slot.Transform as RectTransform)?.Size.Y ?? 0f;

    /// <summary>A column centred on the slots' parent, top to bottom, <paramref name="gap"/> between the slots' edges.</summary>
    private static void LayOutColumn(List<SceneObject> slots, float total, float gap)
    {
        for (var k = 0; k < slots.Count; k++)
        {
            if (slots[k].Transform is not RectTransform rect)
            {
                continue;
            }

            var h = rect.Size.Y;
            if (k == 0)
            {
                rect.AnchoredPosition = new Vector2(0f, (total - h) / 2f);
                continue;
            }

            var above = (RectTransform)slots[k - 1].Transform;
            rect.AnchoredPosition = new Vector2(above.AnchoredPosition.X, above.AnchoredPosition.Y - (h + above.Size.Y) / 2f - gap);
        }
    }

    private void ScrollTo(RectTransform? content, float end, int n, SceneObject? up, SceneObject? down)
    {
        scrollable = false;
        if (content is not null)
        {
            content.AnchoredPosition = new Vector2(content.AnchoredPosition.X, n == 1 ? end : 0f);
        }

        down?.SetActive(n != 1);
        up?.SetActive(n == 1);
        Invoke(EnableScroll, ScrollSettle);
        SceneCalls.BtnClickSnd();
    }

    private void ShowScrollButtons(float v, SceneObject? up, SceneObject? down)
    {
        if (!scrollable)
        {
            return;
        }

        down?.SetActive(v >= ScrollStartZone);
        up?.SetActive(v <= ScrollEndZone);
    }
}
