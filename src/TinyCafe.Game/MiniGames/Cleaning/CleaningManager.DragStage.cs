/*
 * Runs the tidying stage, in which items are dragged onto targets and matched through their object
 * names. Start names items and targets by group, and a drag then reads the group and index back
 * from the held item's name. On release the item is tested against the targets, the finish check
 * runs, and the drag ends. The drag helper, held object and pick-up position are shared with the
 * tool stage, which the finish check can start directly.
 */
using System.Globalization;
using TinyCafe.Engine.Core;
using TinyCafe.Game.Core;
using TinyCafe.Game.Interaction;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.MiniGames.Cleaning;

public sealed partial class CleaningManager
{
    /// <summary>An item is put away when dropped strictly closer than this to its group's target.</summary>
    public const float PlaceDistance = 2f;

    /// <summary>The counter always counts out of fifteen, however many items the room has.</summary>
    private const string CountOutOf = "/15";

    /// <summary>
    /// Latches once the stage has finished, so a later drop cannot raise the completion event or
    /// start the cleaning again.
    /// </summary>
    private bool _dragStageDone;

    /// <summary>The group of the item held.</summary>
    public int curDragID { get; private set; }

    /// <summary>The index of the item held.</summary>
    public int curEndID { get; private set; }

    /// <summary>Items put away so far.</summary>
    public int dragCount { get; private set; }

    /// <summary>The group sizes.</summary>
    public int[] tempArr { get; private set; } = [];

    public void beginDragItems(SceneObject obj)
    {
        handArrow?.HideHand();
        if (DragObjects.Length == 0)
        {
            ErrorThrow("Drag Object Not Set");
            return;
        }

        if (!_drag.Begin(obj, dragParent))
        {
            return;
        }

        _holdingTool = false;
        curObj = obj;
        var named = PlacementNames.TryReadItem(obj.Name, out var group, out var index);
        // An unreadable name gives -1 for both ids: the group then equals no target's index, so
        // the item can only go back.
        curDragID = named ? group : -1;
        curEndID = named ? index : -1;
        Pos = obj.Transform.Position;
    }

    public void onDragItems()
    {
        if (DragObjects.Length > 0)
        {
            curObj?.getMousePosition();
        }
    }

    public void EndDragItems()
    {
        // curObj keeps its value after a drop, so Held decides whether a drag is still running.
        if (curObj is not { } item || _drag.Held != item)
        {
            return;
        }

        if (DragHit.Length == 0)
        {
            ErrorThrow("Drag Hit Object Not Set");
        }
        else
        {
            // Must come before the position is restored below, since the distance is measured from
            // where the item was dropped.
            TryPutAway(item);
            checkDragItemEnd();
        }

        _drag.End();
        if (DragObjects.Length > 0)
        {
            item.Transform.Position = Pos;
        }
    }

    public void checkDragItemEnd()
    {
        if (_dragStageDone || DragObjects.Length == 0 || dragCount < DragObjects.Length)
        {
            return;
        }

        // Set before the event and the cleaning start, so a call back into this method from either
        // returns at once.
        _dragStageDone = true;
        popup?.popUp(1f, 0f, 2f);
        Trace("DRAG AND DROP FINISHED");
        onCompleteDragItem.Invoke();
        if (proceedToClean)
        {
            startCleaningProcess();
        }
    }

    /// <summary>Puts the item away at the first target of its own group it was dropped near enough to.</summary>
    private void TryPutAway(SceneObject item)
    {
        foreach (var target in DragHit)
        {
            var distance = item.getDistance(target);
            Trace(distance.ToString(CultureInfo.InvariantCulture));
            // A distance of exactly 2 is a miss, and a near target of another group is skipped so
            // that a later one can still match.
            if (!(distance < PlaceDistance) || !PlacementNames.TryRead(target.Name, out var group) || group != curDragID)
            {
                continue;
            }

            if (StarParticle is null)
            {
                ErrorThrow("Star Particle Not Set");
            }
            else
            {
                StarParticle.Transform.Position = item.Transform.Position;
                StarParticle.Play();
            }

            item.SetActive(false);
            if (curEndID >= 0 && curEndID < DragEndObjs.Length && DragEndObjs[curEndID] is { } tidy)
            {
                tidy.SetActive(true);
            }
            else
            {
                ErrorThrow("Drag End Item Not Set");
            }

            // Counts even when no tidy counterpart was found, so a missing one cannot keep the
            // stage from finishing.
            dragCount++;
            if (dragCountText is not null)
            {
                dragCountText.Content = dragCount.ToString(CultureInfo.InvariantCulture) + CountOutOf;
            }

            SceneCalls.RevealSnd();
            return;
        }
    }

    /// <summary>Names the items "DragObjects-GROUP-INDEX" by group and the targets by their index.</summary>
    private void NameItemsByGroup()
    {
        tempArr = PlacementNames.ReadGroupSizes([.. dragItemsSeperator.Take(DragHit.Length)], World.Log, GameObject.Path);
        if (tempArr.Length < DragHit.Length)
        {
            ErrorThrow($"{GameObject.Path}: {DragHit.Length} targets but {tempArr.Length} group sizes; the others count as empty");
            // Pads with zeros to give each target a size: sizes 3 and 5 with four targets become
            // 3, 5, 0, 0.
            tempArr = [.. tempArr, .. new int[DragHit.Length - tempArr.Length]];
        }

        PlacementNames.NameGroupedItems(DragObjects, tempArr);
        PlacementNames.NameByIndex(DragHit);
    }
}
