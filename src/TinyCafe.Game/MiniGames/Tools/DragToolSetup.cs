using System.Globalization;
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Input;
using TinyCafe.Engine.Rendering;
using TinyCafe.Game.Core;
using TinyCafe.Game.Interaction;

namespace TinyCafe.Game.MiniGames.Tools;

/// <summary>
/// A panel of items, each dragged onto its own target; the completion event follows the last placement
/// (after the panel has slid out when asked). Items are named by their index at set-up, and that name
/// is how a drag finds the item's target, hit point, drag sprite, animator and grid marker. While an item
/// is dragged its target shows faintly where it goes. The panel takes the drag events of its items itself.
/// </summary>
public sealed class DragToolSetup : ToolStepController, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>How much a target's alpha drops while its item is on the way.</summary>
    private const float PreviewFade = 0.5f;

    public SceneObject[] dragObjs = [];
    public SceneObject[] endObjs = [];
    public SceneObject?[] dragHitObjs = [];
    public Sprite?[] dragSprs = [];
    public SceneObject?[] animators = [];
    public SceneObject?[] gridObjs = [];

    /// <summary>Off-screen and on-screen places of the panel.</summary>
    public SceneObject[] movePoses = [];

    /// <summary>The object that slides; this object when empty.</summary>
    public SceneObject? panel;

    public bool ispopUp;

    public SceneObject? curObj { get; private set; }

    public SceneObject? curHitObj { get; private set; }

    public int curId { get; private set; }

    /// <summary>Items placed so far.</summary>
    public int count { get; private set; }

    public Vector3 Pos => Drag.StartPosition;

    public Sprite? mySpr => Drag.SpriteBefore;

    private SceneObject Panel => panel ?? GameObject;

    public override void ShowTool()
    {
        Offer(GameObject, ispopUp && !isFirstMove);
        if (dragObjs.Length > 0 && endObjs.Length > 0)
        {
            PointHand(dragObjs[0], endObjs[0]);
        }
    }

    public void BeginDrag(SceneObject obj)
    {
        if (!isDragStart || Drag.Held is not null)
        {
            return;
        }

        hand?.HideHand();
        curObj = obj;
        curId = int.Parse(obj.Name, NumberStyles.Integer, CultureInfo.InvariantCulture);
        curHitObj = Entry(dragHitObjs) ?? obj;
        obj.SetRotation(0f, 0f, startRotateZ);
        Drag.Begin(obj, dragParent, Entry(dragSprs));
        Entry(animators)?.EnableAnimation(true);
        var target = endObjs[curId];
        target.SetActive(true);
        target.setAlpha(target.getAlpha() - PreviewFade);
        obj.Transform.SetAsLastSibling();
    }

    public void onDrag()
    {
        if (isDragStart)
        {
            curObj?.getMousePosition();
        }
    }

    public void EndDrag()
    {
        if (!isDragStart || curObj is null || curHitObj is null || Drag.Held is null)
        {
            return;
        }

        var target = endObjs[curId];
        if (IsHit(curHitObj, target))
        {
            curObj.SetActive(false);
            Entry(gridObjs)?.SetActive(false);
            target.SetActive(true);
            target.setAlpha(target.getAlpha() + PreviewFade);
            CommonStep();
            PlayReveal(target);
        }
        else
        {
            Drag.RestoreSprite();
            target.SetActive(false);
            target.setAlpha(target.getAlpha() + PreviewFade);
        }

        Entry(animators)?.EnableAnimation(false);
        curObj.Transform.Position = Pos;
        Drag.End();
        curObj.SetRotation(0f, 0f, 0f);
    }

    public void CommonStep()
    {
        count++;
        if (count < endObjs.Length)
        {
            return;
        }

        if (isLastHide)
        {
            GameObject.SetActive(false);
        }

        if (isLastMove)
        {
            Panel.moveTo(movePoses[1], movePoses[0], SlideTime, DoInvoke);
            return;
        }

        DoInvoke();
    }

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData)
    {
        if (PressedItem.Among(eventData.PressedObject, dragObjs, Transform) is { } item)
        {
            BeginDrag(item);
        }
    }

    void IDragHandler.OnDrag(PointerEventData eventData) => onDrag();

    void IEndDragHandler.OnEndDrag(PointerEventData eventData) => EndDrag();

    protected override void Start()
    {
        for (var i = 0; i < dragObjs.Length; i++)
        {
            dragObjs[i].Name = i.ToString(CultureInfo.InvariantCulture);
        }

        foreach (var target in endObjs)
        {
            target.SetActive(false);
        }

        GameObject.EnableDrag(false);
        if (!defaultStart)
        {
            return;
        }

        if (isFirstMove)
        {
            Panel.moveTo(movePoses[0], movePoses[1], SlideTime, StartTool);
        }
        else
        {
            StartTool();
        }
    }

    /// <summary>The current item's entry of a per-item array; an empty array has none.</summary>
    private T? Entry<T>(T?[] perItem)
        where T : class => perItem.Length == 0 ? null : perItem[curId];
}
