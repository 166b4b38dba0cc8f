namespace TinyCafe.Game.MiniGames.Placement;

/// <summary>Which of its small games a <see cref="SimpleDragManager"/> plays when it takes its parts' drags itself: the begin, drag and end operations it uses.</summary>
public enum SimpleDragGame
{
    /// <summary>Parts fill the free slots of their group: <c>BeginDragGroup</c>, <c>Drag</c>, <c>EndDragGroup</c>.</summary>
    Slots,

    /// <summary>Each part goes to its own place in <c>endObjs</c>: <c>BeginDrag</c>, <c>Drag</c>, <c>EndDrag</c>.</summary>
    OwnPlaces,

    /// <summary>Pieces dropped on the model are worn by it: <c>BeginDrag</c>, <c>Drag</c>, <c>EndDragModel</c>.</summary>
    DressModel,

    /// <summary>One object itself is carried onto the model: <c>BeginDragObj</c>, <c>DragObj</c>, <c>EndDragModelObj</c>.</summary>
    PlaceOnModel,

    /// <summary>The wanted food is fed to the mouth: <c>BeginDrag</c>, <c>Drag</c>, <c>EndDragFeed</c>.</summary>
    Feed,

    /// <summary>A part dragged far away takes the picture it showed: <c>BeginDragRunObj</c>, <c>DragRunObj</c>, <c>EndDragDress</c>.</summary>
    Dress,
}
