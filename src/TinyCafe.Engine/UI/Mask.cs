using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.UI;

/// <summary>
/// Clips the UI below it to this object's rectangle: the host draws those graphics only inside it, and
/// the pointer cannot hit them outside it.
/// </summary>
public sealed class Mask : Component
{
    /// <summary>Whether this object's own image is drawn, or only used as the clip.</summary>
    public bool ShowMaskGraphic { get; set; } = true;
}
