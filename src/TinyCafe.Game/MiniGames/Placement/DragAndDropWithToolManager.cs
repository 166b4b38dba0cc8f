using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Input;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Core;
using TinyCafe.Game.Interaction;

namespace TinyCafe.Game.MiniGames.Placement;

/// <summary>
/// The placement game with a carrying tool: the child drags <see cref="DragTool"/> (a tray) over an item to
/// pick it up (it shows on the tool) and brings it to the single drop target <c>DragHit[0]</c>, where it
/// fills the next result slot; one item at a time. Every release sends the tool back to where it was picked
/// up. Set-up runs when the manager starts; the tool and items become draggable with
/// <see cref="DragOnStart"/> or when <see cref="InitDragFunction"/> is called. The tool sits below the
/// manager's object, which takes the tool's drag events.
/// </summary>
public sealed class DragAndDropWithToolManager : Controller, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>World units within which (strictly) the tool's hit point picks an item up.</summary>
    public const float CatchReach = 0.5f;

    /// <summary>World units within which (strictly) the carried item is delivered.</summary>
    public const float DropReach = 2f;

    public const float HandTime = 1f;

    /// <summary>Seconds the drop target grows in with.</summary>
    public const float TargetPopTime = 0.7f;

    /// <summary>Seconds the drop target shrinks away after the last delivery.</summary>
    public const float TargetShrinkTime = 0.5f;

    /// <summary>The carried item shows on the tool at 1.3 times its own size (the SetSprite ratio).</summary>
    public const float CarriedRatio = 130f;

    public SceneObject[] DragObjects = [];
    public SceneObject[] DragHit = [];
    public SceneObject[] DragEndObjects = [];
    public string[] ItemSeparator = [];
    public SceneObject? HandArrow;
    public ParticleSystem? StarParticle;
    public bool DragOnStart = true;
    public bool hideEndObjects = true;
    public bool TutorialMode = true;
    public CallList onCompleteDrag = new();
    public SceneObject DragTool = null!;
    public SceneObject? ToolHit;
    public SceneObject hitObjOnTool = null!;
    public Text? countTxt;

    /// <summary>The tool carries an item.</summary>
    public bool isCatched { get; private set; }

    /// <summary>The hand pointer has been sent from an item to the drop target.</summary>
    public bool isFirst { get; private set; }

    /// <summary>The carried item's picture.</summary>
    public Sprite? curSpr { get; private set; }

    public int TotalDragItems { get; private set; }

    public int CompletedItems { get; private set; }

    /// <summary>The tool's position when it was picked up.</summary>
    public Vector3 Pos { get; private set; }

    public float dist { get; private set; }

    public SceneObject? curObj { get; private set; }

    public SettingsManager? settingMngr { get; private set; }

    private SceneObject Hit => ToolHit ?? DragTool;

    private SceneObject? DropTarget => DragHit.Length > 0 ? DragHit[0] : null;

    public void InitDragFunction()
    {
        DragTool.SetActive(true);
        DragTool.EnableDrag(true);
        foreach (var target in DragHit)
        {
            target.SetActive(true);
            target.popUp(0f, 1f, TargetPopTime);
        }

        DragObjects.EnableDrag(true);
        TotalDragItems = DragObjects.Length;
        if (!TutorialMode)
        {
            return;
        }

        if (HandArrow is null || DragObjects.Length == 0)
        {
            Log("Hand Pointer Missing");
            return;
        }

        Trace("Hand print");
        HandArrow.arrowhandAnim(DragTool, DragObjects[0], HandTime);
    }

    public void beginDragTool(SceneObject obj)
    {
        if (TutorialMode)
        {
            HandArrow?.HideHand();
        }

        curObj = obj;
        Pos = obj.Transform.Position;
    }

    public void onDragTool()
    {
        if (curObj is null)
        {
            return;
        }

        curObj.getMousePosition();
        if (isCatched)
        {
            return;
        }

        foreach (var item in DragObjects)
        {
            if (!item.ActiveSelf || Hit.getDistance(item) >= CatchReach)
            {
                continue;
            }

            Catch(item);
            return;
        }
    }

    public void EndDragTool()
    {
        if (curObj is not { } tool)
        {
            return;
        }

        dist = DropTarget is { } target ? hitObjOnTool.getDistance(target) : float.PositiveInfinity;
        if (isCatched && dist < DropReach)
        {
            Deliver(target: DropTarget!);
        }

        tool.Transform.Position = Pos;
        if (CompletedItems >= DragEndObjects.Length && DropTarget is not null)
        {
            DropTarget.popUp(1f, 0f, TargetShrinkTime);
        }

        curObj = null;
    }

    public void checkDragItemEnd()
    {
        if (CompletedItems < DragEndObjects.Length)
        {
            return;
        }

        Trace("DRAG AND DROP FINISHED");
        DragTool.EnableDrag(false);
        DragTool.SetActive(false);
        foreach (var target in DragHit)
        {
            target.popUp(1f, 0f, TargetPopTime);
        }

        if (onCompleteDrag.Count > 0)
        {
            onCompleteDrag.Invoke();
        }
    }

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData)
    {
        if (PressedItem.On(eventData.PressedObject, DragTool, Transform))
        {
            beginDragTool(DragTool);
        }
    }

    void IDragHandler.OnDrag(PointerEventData eventData) => onDragTool();

    void IEndDragHandler.OnEndDrag(PointerEventData eventData) => EndDragTool();

    protected override void Start()
    {
        settingMngr = Find(SettingsManager.ObjectName)?.GetComponent<SettingsManager>();
        foreach (var item in DragObjects)
        {
            if (item.GetComponent<CanvasGroup>() is null)
            {
                item.AddComponent<CanvasGroup>();
            }

            item.EnableDrag(false);
        }

        if (hideEndObjects)
        {
            DragEndObjects.Active(false);
        }

        var sizes = PlacementNames.ReadGroupSizes(ItemSeparator, World.Log, GameObject.Path);
        PlacementNames.NameGroupedItems(DragObjects, sizes);
        PlacementNames.NameByIndex(DragHit);
        if (DragOnStart)
        {
            InitDragFunction();
        }
    }

    private void Catch(SceneObject item)
    {
        isCatched = true;
        if (!isFirst && HandArrow is not null && DropTarget is not null)
        {
            isFirst = true;
            HandArrow.arrowhandAnim(item, DropTarget, HandTime);
        }

        curSpr = item.GetSprite();
        item.SetActive(false);
        if (curSpr is not null)
        {
            hitObjOnTool.SetSprite(curSpr, CarriedRatio, true);
        }

        settingMngr?.DropSnd();
    }

    private void Deliver(SceneObject target)
    {
        HandArrow?.HideHand();
        isCatched = false;
        hitObjOnTool.SetActive(false);
        if (CompletedItems < DragEndObjects.Length && curSpr is not null)
        {
            DragEndObjects[CompletedItems].SetSprite(curSpr, Sprite.PixelsPerUnit, true);
        }
        else
        {
            Log("Drag End Item Not Set");
        }

        settingMngr?.RevealSnd();
        if (StarParticle is not null)
        {
            StarParticle.Transform.Position = target.Transform.Position;
            StarParticle.Play();
        }

        CompletedItems++;
        if (countTxt is not null)
        {
            countTxt.Content = $"{CompletedItems}/{TotalDragItems}";
        }

        checkDragItemEnd();
    }
}
