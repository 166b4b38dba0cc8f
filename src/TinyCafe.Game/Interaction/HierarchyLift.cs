using TinyCafe.Engine.Core;

namespace TinyCafe.Game.Interaction;

/// <summary>
/// Moves a held object under another parent, keeping where it is in the world, so that it draws above the
/// scene (a drag layer) or leaves its UI container while it is carried; and puts it back under its own
/// parent at its old place among its siblings. Lifting an object that is already lifted keeps the parent it
/// came from.
/// </summary>
public sealed class HierarchyLift
{
    private SceneObject? _lifted;

    /// <summary>The parent the object came from (null for the scene root).</summary>
    public Transform? FormerParent { get; private set; }

    /// <summary>The object's place among its siblings before it was lifted.</summary>
    public int FormerIndex { get; private set; }

    public bool IsLifted => _lifted is not null;

    public void Lift(SceneObject obj, Transform under)
    {
        if (_lifted == obj)
        {
            return;
        }

        FormerIndex = obj.Transform.SiblingIndex;
        FormerParent = obj.Transform.Parent;
        obj.Transform.SetParent(under);
        _lifted = obj;
    }

    /// <summary>Puts the lifted object back where it came from; does nothing when nothing is lifted.</summary>
    public void PutBack()
    {
        if (_lifted is not { } obj)
        {
            return;
        }

        _lifted = null;
        obj.Transform.SetParent(FormerParent);
        obj.Transform.SiblingIndex = FormerIndex;
    }
}
