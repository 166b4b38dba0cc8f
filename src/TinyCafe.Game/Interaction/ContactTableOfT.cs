using TinyCafe.Engine.Core;

namespace TinyCafe.Game.Interaction;

/// <summary>The rows of one drag behaviour; their actions get the behaviour itself and, for contacts, the touched object.</summary>
public sealed class ContactTable<TDrag> : ContactTable
    where TDrag : DragBehaviour
{
    private readonly List<Row> _rows = [];

    private enum RowKind
    {
        Press,
        Release,
        Contact,
    }

    /// <summary>A press on the dragged object, after it was lifted and before its glide was stopped.</summary>
    public ContactTable<TDrag> Pressed(ObjectMatch dragged, Action<TDrag> act) =>
        Add(new Row(RowKind.Press, dragged, ObjectMatch.Any, 0, act, null));

    /// <summary>A release, after the glide home was started and before the sorting order is put back.</summary>
    public ContactTable<TDrag> Released(ObjectMatch dragged, Action<TDrag> act) =>
        Add(new Row(RowKind.Release, dragged, ObjectMatch.Any, 0, act, null));

    public ContactTable<TDrag> Touches(ObjectMatch dragged, ObjectMatch touched, ContactPhase when, Action<TDrag, SceneObject> act) =>
        Add(new Row(RowKind.Contact, dragged, touched, when, null, act));

    internal override void Press(DragBehaviour drag) => Run(RowKind.Press, (TDrag)drag);

    internal override void Release(DragBehaviour drag) => Run(RowKind.Release, (TDrag)drag);

    internal override void Contact(DragBehaviour drag, SceneObject touched, ContactPhase phase)
    {
        var typed = (TDrag)drag;
        var own = drag.GameObject;
        for (var i = 0; i < _rows.Count; i++)
        {
            var row = _rows[i];
            if (row.Kind == RowKind.Contact && (row.When & phase) != 0 && row.Dragged.Fits(own, own) && row.Touched.Fits(touched, own))
            {
                row.OnContact!(typed, touched);
            }
        }
    }

    public override bool Knows(SceneObject dragged, Func<string, bool> hasOtherNamed)
    {
        foreach (var row in _rows)
        {
            if (row.Dragged.Fits(dragged, dragged) && (!row.Touched.IsSameName || hasOtherNamed(dragged.Name)))
            {
                return true;
            }
        }

        return false;
    }

    private ContactTable<TDrag> Add(Row row)
    {
        _rows.Add(row);
        return this;
    }

    private void Run(RowKind kind, TDrag drag)
    {
        var own = drag.GameObject;
        for (var i = 0; i < _rows.Count; i++)
        {
            var row = _rows[i];
            if (row.Kind == kind && row.Dragged.Fits(own, own))
            {
                row.OnSelf!(drag);
            }
        }
    }

    private sealed record Row(RowKind Kind, ObjectMatch Dragged, ObjectMatch Touched, ContactPhase When, Action<TDrag>? OnSelf, Action<TDrag, SceneObject>? OnContact);
}
