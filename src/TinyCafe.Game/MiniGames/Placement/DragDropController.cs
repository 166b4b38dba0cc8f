using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Input;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Core;
using TinyCafe.Game.Interaction;

namespace TinyCafe.Game.MiniGames.Placement;

/// <summary>
/// What <see cref="DragAndDropManager"/> and <see cref="DustbinCleanup"/> share: grouped items, each dragged
/// itself onto the target of its group (the first target of that group strictly closer than
/// <see cref="Reach"/>), a placed counterpart shown for each, a counter, an optional freeze after a number of
/// placements, and a completion event when every item is placed. Lifecycle: set-up when the manager starts
/// (the variant says when <see cref="startSetup"/> follows), then draggable with <see cref="DragOnStart"/> or
/// when <see cref="InitDragFunction"/> is called. The manager takes the drag events of its items itself, so
/// the items sit below its object; the drag operations stay public for scenes that bind other objects to them.
/// </summary>
public abstract class DragDropController : Controller, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>World units within which (strictly) a target takes an item.</summary>
    public const float Reach = 3f;

    /// <summary>Seconds the first target slides in or out.</summary>
    public const float SlideTime = 1f;

    /// <summary>Seconds the hand pointer takes from the item to its target.</summary>
    public const float HandTime = 1f;

    public const string FridgeLevel = "Fridge";

    public SceneObject[] DragObjects = [];
    public SceneObject[] DragHit = [];
    public SceneObject?[] DragEndObjects = [];
    public string[] ItemSeparator = [];
    public SceneObject[] dustbinMovePoses = [];
    public SceneObject? HandArrow;
    public int handStartObj;
    public SceneObject? dragPopup;
    public SceneObject? OuterParent;
    public SceneObject? InnerParent;
    public Text? dragCountText;
    public ParticleSystem? StarParticle;
    public string LevelName = "";
    public bool DragOnStart = true;
    public bool EndObjectVisible = true;
    public bool hideEndObjects = true;
    public bool TutorialMode = true;
    public bool CustomEndMode;
    public bool isStartMove;
    public bool isEndMove;
    public bool isLastHide;
    public bool isFreezeMode;
    public int freezeCount = 1;
    public CallList onCompleteDrag = new();

    public SceneObject? curObj { get; protected set; }

    /// <summary>The held item's position when it was picked up.</summary>
    public Vector3 Pos { get; protected set; }

    /// <summary>The held item's group.</summary>
    public int curDragID { get; protected set; }

    /// <summary>The held item's index.</summary>
    public int CurEndID { get; protected set; }

    public int CompletedItems { get; protected set; }

    /// <summary>Every drag operation does nothing while this is set; nothing clears it.</summary>
    public bool isFreeze { get; private set; }

    public int curFreezeCount { get; private set; }

    public int[] groupSizes { get; private set; } = [];

    /// <summary>The counterpart shown last.</summary>
    public SceneObject? curEndObj { get; protected set; }

    public SettingsManager? settingMngr { get; protected set; }

    /// <summary>Prepares the items: not draggable yet, counterparts hidden, items and targets named; then draggable with <see cref="DragOnStart"/>.</summary>
    public void startSetup()
    {
        foreach (var item in DragObjects)
        {
            checkCanvasGroup(item);
            item.EnableDrag(false);
        }

        if (hideEndObjects)
        {
            DragEndObjects.Active(false);
        }

        groupSizes = PlacementNames.ReadGroupSizes(ItemSeparator, World.Log, GameObject.Path);
        PlacementNames.NameGroupedItems(DragObjects, groupSizes);
        PlacementNames.NameByIndex(DragHit);
        if (DragOnStart)
        {
            InitDragFunction();
        }
    }

    public abstract void InitDragFunction();

    public virtual void beginDragItems(SceneObject obj)
    {
        if (isFreeze)
        {
            return;
        }

        if (TutorialMode && HandArrow is not null)
        {
            HandArrow.HideHand();
        }

        if (DragObjects.Length == 0)
        {
            ErrorThrow("Drag Object Not Set");
            return;
        }

        if (!PlacementNames.TryReadItem(obj.Name, out var group, out var index))
        {
            ErrorThrow($"'{obj.Path}' is not one of the items of '{GameObject.Path}'");
            return;
        }

        curObj = obj;
        curDragID = group;
        CurEndID = index;
        Pos = obj.Transform.Position;
        LiftHeld(obj);
    }

    public virtual void onDragItems()
    {
        if (!isFreeze && DragObjects.Length > 0)
        {
            curObj?.getMousePosition();
        }
    }

    public abstract void EndDragItems();

    public abstract void checkDragItemEnd();

    /// <summary>Gives <paramref name="obj"/> a canvas group if it has none.</summary>
    public void checkCanvasGroup(SceneObject obj)
    {
        if (obj.GetComponent<CanvasGroup>() is null)
        {
            obj.AddComponent<CanvasGroup>();
        }
    }

    public void ErrorThrow(string text) => Log(text);

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData)
    {
        if (PressedItem.Among(eventData.PressedObject, DragObjects, Transform) is { } item)
        {
            beginDragItems(item);
        }
    }

    void IDragHandler.OnDrag(PointerEventData eventData) => onDragItems();

    void IEndDragHandler.OnEndDrag(PointerEventData eventData) => EndDragItems();

    /// <summary>Moves the picked-up item under <see cref="OuterParent"/>, keeping where it is.</summary>
    protected abstract void LiftHeld(SceneObject obj);

    /// <summary>The target of the held item's group strictly within <see cref="Reach"/>, or null; with no targets, logs it.</summary>
    protected SceneObject? MatchingTarget()
    {
        if (DragHit.Length == 0)
        {
            ErrorThrow("Drag Hit Object Not Set");
            return null;
        }

        var group = curDragID;
        var i = SlotMatch.FirstInReach(DragHit, curObj!, Reach,
            t => PlacementNames.TryRead(DragHit[t].Name, out var named) && named == group, out _);
        return i < 0 ? null : DragHit[i];
    }

    /// <summary>Counts a placement towards the freeze: with <see cref="isFreezeMode"/>, the manager freezes at the <see cref="freezeCount"/>th.</summary>
    protected void CountTowardsFreeze()
    {
        if (!isFreezeMode)
        {
            return;
        }

        curFreezeCount++;
        if (curFreezeCount >= freezeCount)
        {
            isFreeze = true;
            curFreezeCount = 0;
        }
    }

    /// <summary>Shows the held item's counterpart, when there is one, as the one shown last; true when it was shown.</summary>
    protected bool ShowCounterpart()
    {
        if (CurEndID < 0 || CurEndID >= DragEndObjects.Length || DragEndObjects[CurEndID] is not { } counterpart)
        {
            ErrorThrow("Drag End Item Not Set");
            return false;
        }

        counterpart.SetActive(true);
        curEndObj = counterpart;
        return true;
    }

    /// <summary>The "Fridge" level shows its placed counterparts opaque white.</summary>
    protected void ApplyCustomEnd()
    {
        if (CustomEndMode && LevelName == FridgeLevel && curEndObj is not null)
        {
            curEndObj.SetColor(Color.White);
        }
    }

    protected void PlayStar(SceneObject at)
    {
        if (StarParticle is null)
        {
            ErrorThrow("Star Particle Not Set");
            return;
        }

        StarParticle.Transform.Position = at.Transform.Position;
        StarParticle.Play();
    }

    protected void PointHand(SceneObject? target)
    {
        if (HandArrow is null)
        {
            ErrorThrow("Hand Pointer Missing");
            return;
        }

        if (handStartObj < 0 || handStartObj >= DragObjects.Length || target is null)
        {
            ErrorThrow("Hand Pointer Target Missing");
            return;
        }

        HandArrow.arrowhandAnim(DragObjects[handStartObj], target, HandTime);
    }

    protected void FindSettings() => settingMngr = Find(SettingsManager.ObjectName)?.GetComponent<SettingsManager>();
}
