using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.UI;

/// <summary>
/// The root of a UI tree. A screen canvas covers the camera's view: its rectangle is the 1280 × 720
/// reference size widened or narrowed to the screen's shape (height kept), scaled so that one canvas
/// pixel is 0.01 world units on a 720-pixel-high view. UI draws over the world, canvases by sort order.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    /// <summary>A world-space canvas keeps its own transform and sorts with the sprites.</summary>
    public bool WorldSpace { get; set; }

    public int SortingOrder { get; set; }
}
