using TinyCafe.Engine.Core;

namespace TinyCafe.Game.Interaction;

/// <summary>
/// What a drag behaviour's presses, releases and contacts mean, as rows read in one place: the dragged
/// object's name (or tag) and, for contacts, the touched object's name or tag, each with the moments it
/// acts on. Every row that fits acts, in the order written; an object no row fits does nothing.
/// </summary>
public abstract class ContactTable
{
    internal abstract void Press(DragBehaviour drag);

    internal abstract void Release(DragBehaviour drag);

    internal abstract void Contact(DragBehaviour drag, SceneObject touched, ContactPhase phase);

    /// <summary>
    /// Whether some row can act for <paramref name="dragged"/>: one names it or its tag, applies to any
    /// object, or pairs objects of the same name and <paramref name="hasOtherNamed"/> says another object
    /// carries its name. Used to report scene objects whose drag behaviour would do nothing.
    /// </summary>
    public abstract bool Knows(SceneObject dragged, Func<string, bool> hasOtherNamed);
}
