using System.Globalization;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Input;
using TinyCafe.Game.Core;
using TinyCafe.Game.Interaction;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.MiniGames.Placement;

/// <summary>
/// The assembly game in two phases, shared by <see cref="DragGroupTool"/> and <see cref="ScrewSetup"/>.
/// Placement: parts go onto free slots of their own group (groups in order with <see cref="isOnebyone"/>);
/// when every slot is filled the flags are cleared and the first completion event is raised. Screwdriver
/// (opened by <see cref="EnableScewDriver"/>): the screwdriver dropped on an unscrewed screw of the chosen
/// group hides for the <see cref="ScrewTime"/>-second screwing animation at that screw; after the last one
/// the second completion event is raised. The controller takes the drag events of its parts and of the
/// screwdriver, which sit below its object; the operations stay public for scenes that bind others to them.
/// </summary>
public abstract class ScrewAssembly : GroupSlotController, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Seconds a screw's animation plays, the screwdriver hidden.</summary>
    public const float ScrewTime = 2f;

    /// <summary>Seconds the screwdriver takes to grow in.</summary>
    public const float DriverPopTime = 1f;

    public SceneObject?[] screwAnimObjs = [];
    public SceneObject screwDriver = null!;
    public SceneObject? screwDriverHit;
    public bool isOnebyone;
    public SceneObject? nextBtn;
    public SceneObject? moreBtn;
    public SceneObject? hAd;

    /// <summary>Whose screws the screwdriver turns when it takes its own drags: 0 (<see cref="EndDragDriver"/>) or 1 (<see cref="EndDragDriver1"/>).</summary>
    public int screwGroup;

    private Held _held;

    private enum Held
    {
        Nothing,
        Part,
        Driver,
    }

    /// <summary>Parts placed per group.</summary>
    public int[] groupObjCount => [.. Enumerable.Range(0, SlotGroups.GroupCount).Select(Slots.PlacedCount)];

    /// <summary>Per group: every slot filled.</summary>
    public bool[] isGroupPlaced => [.. Enumerable.Range(0, SlotGroups.GroupCount).Select(Slots.IsComplete)];

    /// <summary>The screw being turned.</summary>
    public int curI { get; private set; }

    /// <summary>[0]: placement done; [1]: screwdriver phase done.</summary>
    protected abstract CallList[] Events { get; }

    /// <summary>Opens the placement phase.</summary>
    public void StartDrag()
    {
        GameObject.SetActive(true);
        GameObject.VisibleObj(true);
        DoHandAnim();
        foreach (var part in dragObjs)
        {
            ShowPart(part);
        }

        PrepareSlots();
    }

    public void BeginDragGroup(SceneObject obj) => PickUpGrouped(obj, keepPart: false);

    public void EndDragGroup()
    {
        var i = FreeSlotUnderProxy();
        if (i < 0 || (isOnebyone && curGId >= 1 && !Slots.IsComplete(curGId - 1)))
        {
            Proxy.GiveBack(runObj);
            return;
        }

        Trace("GId " + curGId.ToString(CultureInfo.InvariantCulture));
        Proxy.Place(runObj);
        Slots.Place(curGId, i);
        var slot = Slots.Slots(curGId)[i];
        slot.SetActive(true);
        MoveReward(slot);
        EndCheck();
    }

    public override void EndCheck()
    {
        SceneCalls.DropSnd();
        count++;
        Trace((endObjs.Length + Enumerable.Range(0, 4).Sum(g => Slots.Slots(g).Length)).ToString(CultureInfo.InvariantCulture));
        if (count < TotalSlots)
        {
            return;
        }

        count = 0;
        Trace("Finnn");
        Slots.ClearFlags();
        EndLevelActivity();
    }

    /// <summary>Raises the first completion event: the placement phase is done.</summary>
    public void EndLevelActivity() => Raise(0);

    /// <summary>Opens the screwdriver phase: the screwdriver grows in and the hand points to the first screw.</summary>
    public void EnableScewDriver()
    {
        screwDriver.popUp(0f, 1f, DriverPopTime);
        if (hand is not null && group0EndObjs.Length > 0)
        {
            hand.arrowhandAnim(screwDriver, group0EndObjs[0], HandTime);
        }
    }

    public void BeginDragObj(SceneObject obj)
    {
        hand?.HideHand();
        curObj = obj;
        startPos = obj.Transform.Position;
    }

    public void DragObj() => curObj?.getMousePosition();

    /// <summary>The screwdriver released: on the first unscrewed screw of group 0 in reach, that screw turns.</summary>
    public void EndDragDriver() => ScrewIn(0, HideScrewAnim);

    /// <summary>As <see cref="EndDragDriver"/> with the screws of group 1.</summary>
    public void EndDragDriver1() => ScrewIn(1, HideScrewAnim1);

    public void HideScrewAnim() => ScrewDone(0);

    public void HideScrewAnim1() => ScrewDone(1);

    public void LevelFinished1()
    {
        nextBtn?.SetActive(true);
        SceneCalls.LevelFinishSnd();
        hAd?.SetActive(true);
        moreBtn?.SetActive(true);
    }

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData)
    {
        _held = Held.Nothing;
        if (PressedItem.On(eventData.PressedObject, screwDriver, Transform))
        {
            _held = Held.Driver;
            BeginDragObj(screwDriver);
        }
        else if (PressedItem.Among(eventData.PressedObject, dragObjs, Transform) is { } part && PickUpGrouped(part, keepPart: false))
        {
            _held = Held.Part;
        }
    }

    void IDragHandler.OnDrag(PointerEventData eventData)
    {
        if (_held == Held.Driver)
        {
            DragObj();
        }
        else if (_held == Held.Part)
        {
            Drag();
        }
    }

    void IEndDragHandler.OnEndDrag(PointerEventData eventData)
    {
        var held = _held;
        _held = Held.Nothing;
        if (held == Held.Part)
        {
            EndDragGroup();
        }
        else if (held == Held.Driver && screwGroup == 1)
        {
            EndDragDriver1();
        }
        else if (held == Held.Driver)
        {
            EndDragDriver();
        }
    }

    protected override void Start()
    {
        base.Start();
        SetUp();
        if (isDefaultStart)
        {
            StartDrag();
        }
    }

    /// <summary>The variant's own set-up, before the game may start by itself.</summary>
    protected virtual void SetUp()
    {
    }

    /// <summary>The sound of a screw starting to turn in group <paramref name="group"/>.</summary>
    protected abstract void PlayScrewSound(int group);

    /// <summary>What a screw's animation ending does before the screwdriver comes back.</summary>
    protected virtual void OnScrewAnimEnd()
    {
    }

    protected void Raise(int index)
    {
        if (index < Events.Length)
        {
            Events[index].Invoke();
        }
    }

    private void ScrewIn(int group, Action whenTurned)
    {
        var hit = screwDriverHit ?? screwDriver;
        var placed = Slots.Placed(group);
        var i = SlotMatch.FirstInReach(Slots.Slots(group), hit, hitValue, s => !placed[s], out var last);
        dist = last;
        if (i >= 0)
        {
            PlayScrewSound(group);
            screwDriver.SetActive(false);
            Slots.Mark(group, i);
            count++;
            curI = i;
            if (i < screwAnimObjs.Length)
            {
                screwAnimObjs[i]?.SetActive(true);
            }

            Invoke(whenTurned, ScrewTime);
        }

        (curObj ?? screwDriver).Transform.Position = startPos;
    }

    private void ScrewDone(int group)
    {
        OnScrewAnimEnd();
        if (curI < screwAnimObjs.Length)
        {
            screwAnimObjs[curI]?.SetActive(false);
        }

        if (count < Slots.Slots(group).Length)
        {
            screwDriver.SetActive(true);
        }
        else
        {
            Raise(1);
        }
    }
}
