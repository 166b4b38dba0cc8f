using System.Globalization;
using TinyCafe.Engine.Core;
using TinyCafe.Game.Core;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.MiniGames.Cleaning;

public sealed partial class CleaningManager
{
    /// <summary>An item is put away when dropped strictly closer than this to its group's target.</summary>
    public const float PlaceDistance = 2f;

    /// <summary>The counter always counts out of fifteen, however many items the room has.</summary>
    private const string CountOutOf = "/15";

    private const string ItemNamePrefix = "DragObjects-";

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
        var parts = obj.Name.Split('-');
        curDragID = parts.Length > 1 && int.TryParse(parts[1], NumberStyles.Integer, CultureInfo.InvariantCulture, out var group) ? group : -1;
        curEndID = parts.Length > 2 && int.TryParse(parts[2], NumberStyles.Integer, CultureInfo.InvariantCulture, out var index) ? index : -1;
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
            if (!(distance < PlaceDistance) || !int.TryParse(target.Name, NumberStyles.Integer, CultureInfo.InvariantCulture, out var group)
                || group != curDragID)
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

            dragCount++;
            if (dragCountText is not null)
            {
                dragCountText.Content = dragCount.ToString(CultureInfo.InvariantCulture) + CountOutOf;
            }

            SceneCalls.RevealSnd();
            return;
        }
    }

    /// <summary>
    /// Names the items "DragObjects-GROUP-INDEX" by walking them in order: an item past the end of the
    /// current group moves the group on by one (only one, whatever the next group's size).
    /// </summary>
    private void NameItemsByGroup()
    {
        tempArr = new int[DragHit.Length];
        for (var i = 0; i < tempArr.Length; i++)
        {
            var text = i < dragItemsSeperator.Length ? dragItemsSeperator[i] : "";
            if (!int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out tempArr[i]))
            {
                ErrorThrow($"Group size {i} \"{text}\" of '{GameObject.Path}' is not a whole number; the group counts as empty");
            }
        }

        var group = 0;
        var end = SizeOf(0);
        for (var i = 0; i < DragObjects.Length; i++)
        {
            if (i >= end)
            {
                group++;
                end += SizeOf(group);
            }

            DragObjects[i].Name = ItemNamePrefix + Index(group) + "-" + Index(i);
        }
    }

    private int SizeOf(int group) => group < tempArr.Length ? tempArr[group] : 0;
}
