using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Game.Core;

namespace TinyCafe.Game.Interaction;

/// <summary>
/// One drag of a tool or item in a guided step, from begin-drag to end-drag: which object is held, where it
/// stood, the picture it had before a held picture replaced it, and its place in the hierarchy while it is
/// lifted under a drag layer. A begin while something is held, or an end with nothing held, is refused: a
/// scene that still binds the drag events back to a controller that takes them itself acts once.
/// </summary>
public sealed class ToolDrag
{
    private readonly HierarchyLift _lift = new();

    public SceneObject? Held { get; private set; }

    /// <summary>The held object's world position when the drag began.</summary>
    public Vector3 StartPosition { get; private set; }

    /// <summary>The held object's picture before <see cref="Begin"/> put the held picture on; null when none was put on.</summary>
    public Sprite? SpriteBefore { get; private set; }

    /// <summary>The held object's place among its siblings before it was lifted.</summary>
    public int ChildIndex => _lift.FormerIndex;

    /// <summary>The held object's parent before it was lifted.</summary>
    public Transform? ParentBefore => _lift.FormerParent;

    /// <summary>
    /// Takes <paramref name="obj"/>: remembers where it is, shows <paramref name="heldSprite"/> on it when
    /// given and lifts it under <paramref name="dragLayer"/> when given. False (and nothing done) while
    /// another drag is under way.
    /// </summary>
    public bool Begin(SceneObject obj, Transform? dragLayer = null, Sprite? heldSprite = null)
    {
        if (Held is not null)
        {
            return false;
        }

        Held = obj;
        StartPosition = obj.Transform.Position;
        SpriteBefore = null;
        if (heldSprite is not null)
        {
            SpriteBefore = obj.GetSprite();
            obj.SetSprite(heldSprite, Sprite.PixelsPerUnit, true);
        }

        if (dragLayer is not null)
        {
            _lift.Lift(obj, dragLayer);
        }

        return true;
    }

    /// <summary>The held object follows the finger.</summary>
    public void Follow() => Held?.getMousePosition();

    /// <summary>Puts the picture from before the drag back, when a held picture replaced it.</summary>
    public void RestoreSprite()
    {
        if (Held is not null && SpriteBefore is not null)
        {
            Held.SetSprite(SpriteBefore, Sprite.PixelsPerUnit, true);
        }
    }

    /// <summary>Ends the drag: the object goes back under its own parent at its old place. Returns it, or null when nothing was held.</summary>
    public SceneObject? End()
    {
        var held = Held;
        _lift.PutBack();
        Held = null;
        return held;
    }
}
