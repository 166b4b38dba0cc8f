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

    internal override void Press(DragBehaviour drag) => Run(PlanFor(drag).Press, (TDrag)drag);

    internal override void Release(DragBehaviour drag) => Run(PlanFor(drag).Release, (TDrag)drag);

    internal override void Contact(DragBehaviour drag, SceneObject touched, ContactPhase phase)
    {
        var plan = PlanFor(drag);
        var rows = phase switch
        {
            ContactPhase.Enter => plan.Enter,
            ContactPhase.Stay => plan.Stay,
            _ => plan.Exit,
        };
        var typed = (TDrag)drag;
        var own = drag.GameObject;
        for (var i = 0; i < rows.Length; i++)
        {
            if (rows[i].Touched.Fits(touched, own))
            {
                rows[i].OnContact!(typed, touched);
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

    private static void Run(Row[] rows, TDrag drag)
    {
        for (var i = 0; i < rows.Length; i++)
        {
            rows[i].OnSelf!(drag);
        }
    }

    /// <summary>
    /// The rows that fit this object's own side, by kind and moment, worked out once per name and tag:
    /// contacts come every physics step, and most rows are about other objects.
    /// </summary>
    private Plan PlanFor(DragBehaviour drag)
    {
        var own = drag.GameObject;
        if (drag.TablePlan is Plan plan && ReferenceEquals(plan.Name, own.Name) && ReferenceEquals(plan.Tag, own.Tag))
        {
            return plan;
        }

        plan = NewPlan(own);
        drag.TablePlan = plan;
        return plan;
    }

    private Plan NewPlan(SceneObject own)
    {
        var fitting = _rows.Where(r => r.Dragged.Fits(own, own)).ToList();
        Row[] Of(RowKind kind, ContactPhase phase = 0) =>
            fitting.Where(r => r.Kind == kind && (phase == 0 || (r.When & phase) != 0)).ToArray();

        return new Plan(own.Name, own.Tag, Of(RowKind.Press), Of(RowKind.Release),
            Of(RowKind.Contact, ContactPhase.Enter), Of(RowKind.Contact, ContactPhase.Stay), Of(RowKind.Contact, ContactPhase.Exit));
    }

    private sealed record Plan(string Name, string Tag, Row[] Press, Row[] Release, Row[] Enter, Row[] Stay, Row[] Exit);

    private sealed record Row(RowKind Kind, ObjectMatch Dragged, ObjectMatch Touched, ContactPhase When, Action<TDrag>? OnSelf, Action<TDrag, SceneObject>? OnContact);
}
