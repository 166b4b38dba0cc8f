using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.UI;

/// <summary>A UI control the player can use; it ignores input while not interactable, itself or through a canvas group above it.</summary>
public class Selectable : Component
{
    public bool Interactable { get; set; } = true;

    /// <summary>Whether the control takes input now.</summary>
    public bool IsInteractable() => Interactable && IsActiveAndEnabled && CanvasGroups.Interactable(GameObject);
}
