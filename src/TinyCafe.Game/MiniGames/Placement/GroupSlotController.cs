using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Game.Core;
using TinyCafe.Game.Interaction;

namespace TinyCafe.Game.MiniGames.Placement;

/// <summary>
/// What the slot-filling games share (<see cref="DragGroupTool"/>, <see cref="ScrewSetup"/>,
/// <see cref="SimpleDragManager"/>): parts named id + "-" + group (or just an id), up to ten groups of slots
/// named index + "-" + group, further own places in <see cref="endObjs"/>, the drag proxy that follows the
/// finger while the picked-up part waits invisible, and the hand pointer. Lifecycle: set-up when the
/// controller starts (the slots are read then), the game opened by <c>StartDrag</c>, drags ended by the
/// variant's end operations, <see cref="EndCheck"/> after each slot filled.
/// </summary>
public abstract class GroupSlotController : Controller
{
    /// <summary>Seconds the hand pointer takes from the first part to its place.</summary>
    public const float HandTime = 1f;

    public SceneObject[] dragObjs = [];
    public SceneObject[] endObjs = [];
    public SceneObject[] group0EndObjs = [];
    public SceneObject[] group1EndObjs = [];
    public SceneObject[] group2EndObjs = [];
    public SceneObject[] group3EndObjs = [];
    public SceneObject[] group4EndObjs = [];
    public SceneObject[] group5EndObjs = [];
    public SceneObject[] group6EndObjs = [];
    public SceneObject[] group7EndObjs = [];
    public SceneObject[] group8EndObjs = [];
    public SceneObject[] group9EndObjs = [];

    /// <summary>The drag proxy; required.</summary>
    public SceneObject runObj = null!;

    public SceneObject? hand;
    public ParticleSystem? rewP;
    public float hitValue;
    public bool isDefaultStart;

    /// <summary>The part picked up last and what is known of it.</summary>
    protected DragProxy Proxy { get; } = new();

    /// <summary>The slots of every group with their placed flags; made when the controller starts.</summary>
    public SlotGroups Slots { get; private set; } = new([]);

    public SceneObject? curObj { get; protected set; }

    public Sprite? curSpr => Proxy.PartSprite;

    public int curId { get; protected set; }

    public int curGId { get; protected set; }

    public Vector3 startPos { get; protected set; }

    /// <summary>The slots of the current part's group.</summary>
    public SceneObject[] curGroupEndObjs => Slots.Slots(curGId);

    /// <summary>The placed flags of the current part's group.</summary>
    public bool[] isCurGroupObjPlaced => Slots.Placed(curGId);

    /// <summary>Slots filled (or screws turned, in the screwdriver phase).</summary>
    public int count { get; protected set; }

    /// <summary>The distance measured last.</summary>
    public float dist { get; protected set; }

    /// <summary>Every slot: the own places and all the groups' slots.</summary>
    public int TotalSlots => endObjs.Length + Slots.TotalSlots;

    /// <summary>The hand pointer loops from the first part to the first own place, else to the first slot of group 0.</summary>
    public void DoHandAnim()
    {
        if (hand is null || dragObjs.Length == 0)
        {
            return;
        }

        var to = endObjs.Length > 0 ? endObjs[0] : group0EndObjs.Length > 0 ? group0EndObjs[0] : null;
        if (to is not null)
        {
            hand.arrowhandAnim(dragObjs[0], to, HandTime);
        }
    }

    /// <summary>A part without a group (named by its id) is picked up onto the proxy.</summary>
    public virtual void BeginDrag(SceneObject obj) => PickUpById(obj, takePicture: true);

    /// <summary>The proxy follows the finger.</summary>
    public void Drag() => DragProxy.Follow(runObj);

    public abstract void EndCheck();

    protected override void Start() => Slots = new SlotGroups(
    [
        group0EndObjs, group1EndObjs, group2EndObjs, group3EndObjs, group4EndObjs,
        group5EndObjs, group6EndObjs, group7EndObjs, group8EndObjs, group9EndObjs,
    ]);

    /// <summary>The slots become white and are named; the placed flags are cleared.</summary>
    protected void PrepareSlots()
    {
        foreach (var place in endObjs)
        {
            place.SetColor(Color.White);
        }

        for (var g = 0; g < SlotGroups.GroupCount; g++)
        {
            foreach (var slot in Slots.Slots(g))
            {
                slot.SetColor(Color.White);
            }
        }

        Slots.NameSlots();
        Slots.ClearFlags();
    }

    /// <summary>Shows the part and makes it visible and draggable again.</summary>
    protected static void ShowPart(SceneObject part)
    {
        part.VisibleObj(true);
        part.SetActive(true);
    }

    /// <summary>
    /// Picks a grouped part up (id and group read from its name); false, with a log line, for a part whose
    /// name is not id-group. The part waits invisible unless <paramref name="keepPart"/>.
    /// </summary>
    protected bool PickUpGrouped(SceneObject obj, bool keepPart)
    {
        hand?.HideHand();
        if (!PlacementNames.TryReadPair(obj.Name, out var id, out var group) || !SlotGroups.IsGroup(group))
        {
            Log($"'{obj.Path}' is not named id-group (group 0 to 9)");
            return false;
        }

        curObj = obj;
        curId = id;
        curGId = group;
        Proxy.PickUp(runObj, obj, hidePart: !keepPart);
        startPos = Proxy.PartPosition;
        return true;
    }

    /// <summary>Picks a part up whose id is its name when the name is a whole number.</summary>
    protected void PickUpById(SceneObject obj, bool takePicture)
    {
        hand?.HideHand();
        curObj = obj;
        if (obj.NameCheck())
        {
            PlacementNames.TryRead(obj.Name, out var id);
            curId = id;
        }

        Proxy.PickUp(runObj, obj, hidePart: true, takePicture);
        startPos = Proxy.PartPosition;
    }

    /// <summary>The first free slot of the current group in reach of the proxy, or −1; the distance measured last goes to <see cref="dist"/>.</summary>
    protected int FreeSlotUnderProxy()
    {
        var i = Slots.FirstFree(curGId, runObj, hitValue, out var last);
        dist = last;
        return i;
    }

    /// <summary>Whether the proxy was dropped strictly within reach of <paramref name="target"/>; the distance goes to <see cref="dist"/>.</summary>
    protected bool ProxyReaches(SceneObject? target)
    {
        if (target is null)
        {
            return false;
        }

        dist = runObj.getDistance(target);
        return dist < hitValue;
    }

    protected void MoveReward(SceneObject to)
    {
        if (rewP is not null)
        {
            rewP.Transform.Position = to.Transform.Position;
        }
    }
}
