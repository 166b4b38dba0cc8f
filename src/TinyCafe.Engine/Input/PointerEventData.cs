using System.Numerics;
using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Input;

/// <summary>
/// What a UI pointer event knows about the pointer. One instance is reused for every event, so read it
/// during the call and copy what must be kept.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Screen pixels from the top left, y down.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>The point under the pointer in world units (the x, y plane of the main camera).</summary>
    public Vector2 WorldPosition { get; internal set; }

    /// <summary>Screen movement since the previous event of this press.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Screen position where the press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>The frontmost object under the pointer when it was pressed, whichever object up its hierarchy handles the events.</summary>
    public SceneObject? PressedObject { get; internal set; }

    /// <summary>The object that took the press (its pointer-down or click handler), if any.</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that takes the drag events of this press, if any.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>Whether the press has turned into a drag.</summary>
    public bool Dragging { get; internal set; }
}
