using System.Globalization;
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Input;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Core;
using TinyCafe.Game.Interaction;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.MiniGames.Tools;

/// <summary>
/// A carrying tool moves items one by one: dragged over an item it picks it up (the item vanishes and
/// shows on the tool's hit object), dragged over the drop point it puts it down (the item's picture shows
/// in the next result slot, with a reveal), and a counter says how many have been moved. It carries at
/// most one item. A drop elsewhere keeps the item on the tool and sends the tool back to where the item
/// was; after the last slot the tool is put away, the panel slides out when asked, and the completion
/// event follows. In individual mode any free slot in reach takes the item instead of the drop point.
/// The tool's drags come to this controller when it sits on an ancestor of the tool (else the scene
/// binds them to <see cref="ToolBeginDrag"/>, <see cref="ToolDrag"/> and <see cref="ToolEndDrag"/>).
/// </summary>
public sealed class DragToolManager : ToolStepController, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public SceneObject toolObj = null!;

    /// <summary>The tool's hit point; it also shows the carried item.</summary>
    public SceneObject toolHitObj = null!;

    /// <summary>The items to pick up; their number is the counter's total.</summary>
    public SceneObject[] items = [];

    /// <summary>The result slots; their number of drops ends the game.</summary>
    public SceneObject[] endItems = [];
    public SceneObject? dropPos;
    public bool isIndividualEndHitMode;
    public float pickHitValue;
    public float dropHitHitValue;
    public Text? countTxt;

    /// <summary>The object that slides in and out between <see cref="movePoses"/>[0] (off screen) and [1].</summary>
    public SceneObject moveObj = null!;
    public SceneObject[] movePoses = [];

    /// <summary>The game starts by itself when the scene starts.</summary>
    public bool isDefaultStart
    {
        get => defaultStart;
        set => defaultStart = value;
    }

    public int totalCount { get; private set; }

    /// <summary>Drops done.</summary>
    public int curStep { get; private set; }

    /// <summary>The tool carries an item.</summary>
    public bool isCatched { get; private set; }

    /// <summary>The hand pointer has been sent to the drop point.</summary>
    public bool isFirst { get; private set; }

    public Sprite? curSpr { get; private set; }

    /// <summary>The tool's local position when the game started; it goes back there after every drop.</summary>
    public Vector3 toolstartPos { get; private set; }

    /// <summary>Where a failed drop sends the tool: where the drag began, or where the carried item was picked up.</summary>
    public Vector3 pos { get; private set; }

    /// <summary>In individual mode, one flag per slot.</summary>
    public bool[] isPlaced { get; private set; } = [];

    public SceneObject? curObj { get; private set; }

    public SceneObject? hitObj { get; private set; }

    public void StartDragTool()
    {
        Trace("pp");
        toolstartPos = toolObj.Transform.LocalPosition;
        Offer(toolObj, popUp: false);
        if (items.Length > 0)
        {
            PointHand(toolObj, items[0]);
        }

        if (isIndividualEndHitMode)
        {
            isPlaced = new bool[endItems.Length];
        }

        UpdateCountTxt();
    }

    public override void ShowTool() => StartDragTool();

    public void UpdateCountTxt()
    {
        if (countTxt is not null)
        {
            countTxt.Content = curStep.ToString(CultureInfo.InvariantCulture) + "/" + totalCount.ToString(CultureInfo.InvariantCulture);
        }
    }

    public void ToolBeginDrag()
    {
        if (!PickUp(toolObj))
        {
            return;
        }

        curObj = toolObj;
        hitObj = toolHitObj;
        pos = toolObj.Transform.Position;
    }

    public void ToolDrag()
    {
        if (Drag.Held is null || hitObj is null)
        {
            return;
        }

        Drag.Follow();
        if (!isCatched)
        {
            PickUpInReach(hitObj);
        }
    }

    public void ToolEndDrag()
    {
        if (Drag.Held is null || hitObj is null)
        {
            return;
        }

        Drag.End();
        if (isCatched && DropInReach(hitObj) is { } slot)
        {
            slot.SetSprite(curSpr!, Sprite.PixelsPerUnit, true);
            PlayReveal(slot);
            HitActivity();
            return;
        }

        toolObj.Transform.Position = pos;
    }

    /// <summary>A drop is done: the tool goes back to its start empty; after the last slot the game ends.</summary>
    public void HitActivity()
    {
        hand?.HideHand();
        isCatched = false;
        toolObj.Transform.LocalPosition = toolstartPos;
        toolHitObj.SetActive(false);
        curStep++;
        UpdateCountTxt();
        if (curStep < endItems.Length)
        {
            return;
        }

        Trace("Success");
        curStep = 0;
        toolObj.EnableDrag(false);
        toolObj.SetActive(false);
        if (isLastMove)
        {
            moveObj.moveTo(movePoses[1], movePoses[0], SlideTime, DoInvoke);
        }
        else
        {
            DoInvoke();
        }
    }

    public override void DoInvoke()
    {
        if (isLastHide)
        {
            GameObject.SetActive(false);
        }

        base.DoInvoke();
    }

    public void DishCooked() => Log("Dish Cooked");

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData)
    {
        if (IsTool(eventData.PressedObject))
        {
            ToolBeginDrag();
        }
    }

    void IDragHandler.OnDrag(PointerEventData eventData) => ToolDrag();

    void IEndDragHandler.OnEndDrag(PointerEventData eventData) => ToolEndDrag();

    protected override void Start()
    {
        totalCount = items.Length;
        if (!isDefaultStart)
        {
            return;
        }

        if (isFirstMove)
        {
            moveObj.moveTo(movePoses[0], movePoses[1], SlideTime, StartDragTool);
        }
        else
        {
            StartDragTool();
        }
    }

    private void PickUpInReach(SceneObject hit)
    {
        foreach (var item in items)
        {
            if (!item.ActiveSelf || !(item.getDistance(hit) < pickHitValue))
            {
                continue;
            }

            isCatched = true;
            if (!isFirst)
            {
                isFirst = true;
                PointHand(item, dropPos);
            }

            curSpr = item.GetSprite();
            pos = item.Transform.Position;
            item.SetActive(false);
            if (curSpr is not null)
            {
                hit.SetSprite(curSpr, Sprite.PixelsPerUnit, true);
            }

            hit.SetRotation(item);
            hit.SetScale(item);
            hit.SetActive(true);
            SceneCalls.DropSnd();
            return;
        }
    }

    /// <summary>The slot that takes the carried item from where the hit point is, marked placed in individual mode; null when none is in reach.</summary>
    private SceneObject? DropInReach(SceneObject hit)
    {
        if (isIndividualEndHitMode)
        {
            for (var i = 0; i < endItems.Length; i++)
            {
                if (!isPlaced[i] && endItems[i].getDistance(hit) < dropHitHitValue)
                {
                    isPlaced[i] = true;
                    return endItems[i];
                }
            }

            return null;
        }

        return dropPos is not null && hit.getDistance(dropPos) < dropHitHitValue ? endItems[curStep] : null;
    }

    private bool IsTool(SceneObject? pressed)
    {
        for (var t = pressed?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == toolObj)
            {
                return true;
            }
        }

        return false;
    }
}
