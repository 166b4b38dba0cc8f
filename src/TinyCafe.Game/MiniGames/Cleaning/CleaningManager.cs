using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Input;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Core;
using TinyCafe.Game.Interaction;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.MiniGames.Cleaning;

/// <summary>
/// A room cleaned in two stages. First the scattered items go away: each is dragged onto the target of its
/// group, bursts into stars and its tidy counterpart shows in its place, a counter keeping score. Then the
/// cleaning tools come one after another in the configured order (popped up, or from an icon bar) and are
/// rubbed over the room: each works its own layer, with its particle and looping sound, while a bar fills;
/// at 98 % it is put away and the next one comes. A wall clock shows the device's time throughout. The
/// items and tools sit below this object, which takes their drag events itself.
/// </summary>
public sealed partial class CleaningManager : Controller, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Seconds the hand pointer takes from the first item to its place.</summary>
    private const float HandLoopTime = 1.5f;

    /// <summary>Seconds between two readings of the wall clock.</summary>
    private const float ClockTick = 1f;

    public SceneObject[] DragObjects = [];
    public SceneObject[] DragHit = [];
    public SceneObject?[] DragEndObjs = [];

    /// <summary>The size of each group, as decimal text, one per entry of <see cref="DragHit"/>.</summary>
    public string[] dragItemsSeperator = [];

    public Text? dragCountText;
    public ParticleSystem? StarParticle;
    public SceneObject? handArrow;
    public SceneObject? dragItemPopup;
    public SceneObject? popup;
    public bool isPopupAvailable;
    public bool isDragObjAtStart = true;
    public bool isSelfStart = true;
    public bool proceedToClean = true;

    public SceneObject[] CleanObjects = [];
    public SceneObject?[] CleanHit = [];
    public ParticleSystem?[] CleanParticle = [];
    public SceneObject?[] CleanPopup = [];
    public SceneObject[] cleanIconBtn = [];
    public SceneObject? cleanObjPanel;
    public bool isIconClean;

    /// <summary>The tools in the order they come, one tool id per digit ("0123").</summary>
    public string cleaningOrder = "";

    public int soundStartIndex;
    public SceneObject? loader;
    public SceneObject bar = null!;

    public SceneObject[] dust1 = [];
    public SceneObject[] sprayWater = [];
    public SceneObject[] dirtyMud = [];
    public SceneObject[] floorWater = [];
    public SceneObject[] dummy = [];

    public SceneObject? secondStick;
    public SceneObject? MinuteStick;
    public SceneObject? HourStick;

    /// <summary>Where a held item or tool is drawn, so it passes over the room; optional.</summary>
    public Transform? dragParent;

    public CallList onCompleteDragItem = new();
    public CallList onCompleteCleaning = new();

    private readonly ToolDrag _drag = new();

    /// <summary>The item or tool held.</summary>
    public SceneObject? curObj { get; private set; }

    /// <summary>Where it was picked up.</summary>
    public Vector3 Pos { get; private set; }

    public int hours { get; private set; }

    public int mins { get; private set; }

    public int secs { get; private set; }

    public void InitGame()
    {
        popup?.popUp(0f, 1f, 2f);
        if (!isDragObjAtStart)
        {
            startCleaningProcess();
            return;
        }

        Trace("DRAG AND DROP STARTED");
        if (isPopupAvailable)
        {
            ShowOrReport(dragItemPopup, "Drag Item Popup Not Set");
        }

        DragObjects.EnableDrag(true);
        if (DragObjects.Length == 0)
        {
            ErrorThrow("Drag Objects Not Set");
        }

        if (handArrow is null)
        {
            ErrorThrow("Arrow Hand Item Not Set");
            return;
        }

        if (DragObjects.Length == 0 || DragEndObjs.Length == 0 || DragEndObjs[0] is not { } firstPlace)
        {
            ErrorThrow("Drag Objects Not Set");
            return;
        }

        handArrow.arrowhandAnim(DragObjects[0], firstPlace, HandLoopTime);
    }

    /// <summary>Reads the device's local time onto the wall clock; the hour hand moves by whole hours.</summary>
    public void GetDate()
    {
        var now = World.Clock.GetLocalNow();
        hours = now.Hour;
        mins = now.Minute;
        secs = now.Second;
        secondStick?.SetRotation(0f, 0f, -6f * secs);
        MinuteStick?.SetRotation(0f, 0f, -6f * mins);
        HourStick?.SetRotation(0f, 0f, -30f * hours);
    }

    public void checkCanvasGroup(SceneObject obj) => SceneObjectParts.CanvasGroupOf(obj);

    public void ErrorThrow(string text) => Log(text);

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData)
    {
        if (PressedItem.Among(eventData.PressedObject, DragObjects, Transform) is { } item)
        {
            beginDragItems(item);
        }
        else if (PressedItem.Among(eventData.PressedObject, CleanObjects, Transform) is { } tool)
        {
            BeginClean(tool);
        }
    }

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        if (_drag.Held is null)
        {
            return;
        }

        if (_holdingTool)
        {
            onDrag();
        }
        else
        {
            onDragItems();
        }
    }

    void IEndDragHandler.OnEndDrag(PointerEventData eventData)
    {
        if (_drag.Held is null)
        {
            return;
        }

        if (_holdingTool)
        {
            EndClean();
        }
        else
        {
            EndDragItems();
        }
    }

    protected override void LateUpdate() => _hint.Follow(handArrow);

    protected override void Start()
    {
        InvokeRepeating(nameof(GetDate), 0f, ClockTick);
        foreach (var item in DragObjects)
        {
            checkCanvasGroup(item);
            item.EnableDrag(false);
        }

        if (cleanObjPanel is null)
        {
            ErrorThrow("Cleaning Object Panel not set");
        }
        else
        {
            cleanObjPanel.SetActive(false);
        }

        foreach (var tool in CleanObjects)
        {
            checkCanvasGroup(tool);
            tool.EnableDrag(false);
            tool.SetActive(false);
        }

        DragEndObjs.Active(false);
        CleanPopup.Active(false);
        NameItemsByGroup();

        if (isSelfStart)
        {
            InitGame();
        }
    }

    private void ShowOrReport(SceneObject? obj, string missing)
    {
        if (obj is null)
        {
            ErrorThrow(missing);
            return;
        }

        obj.SetActive(true);
    }
}
