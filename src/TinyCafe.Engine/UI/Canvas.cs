using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;

namespace TinyCafe.Engine.UI;

/// <summary>
/// The root of a UI tree. A screen canvas covers the camera's view: its rectangle is the 1280 × 720
/// reference size widened or narrowed to the screen's shape (height kept), scaled so that one canvas
/// pixel is 0.01 world units on a 720-pixel-high view. UI draws over the world, canvases by sort order.
/// The layout is applied when the canvas is enabled and again after any frame in which the screen or
/// the camera changed.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    private (int Width, int Height, float Size, Vector3 Centre) _appliedFor;

    /// <summary>A world-space canvas keeps its own transform and sorts with the sprites.</summary>
    public bool WorldSpace { get; set; }

    public int SortingOrder { get; set; }

    /// <summary>The sorting layer a world-space canvas draws in.</summary>
    public string SortingLayer { get; set; } = SortingLayers.Default;

    /// <summary>Fits a screen canvas to the screen and camera now if either changed since the last fit.</summary>
    public void ApplyLayout()
    {
        if (WorldSpace || GameObject.World is not { } world || world.Pointer.Camera is not { } camera ||
            (Transform.Parent?.GameObject.GetComponentInParent<Canvas>() is not null))
        {
            return;
        }

        var key = (world.Screen.Width, world.Screen.Height, camera.OrthographicSize, camera.Transform.Position);
        if (key == _appliedFor)
        {
            return;
        }

        _appliedFor = key;
        var centre = camera.Transform.Position;
        var scale = 2f * camera.OrthographicSize / ReferenceHeight;
        Transform.Position = new Vector3(centre.X, centre.Y, Transform.Position.Z);
        Transform.LocalScale = new Vector3(scale, scale, 1f);
        if (Transform is RectTransform rect)
        {
            rect.SetSize(new Vector2(ReferenceHeight * world.Screen.Aspect, ReferenceHeight));
        }
    }

    protected internal override void OnEnable()
    {
        _appliedFor = default;
        ApplyLayout();
    }

    protected internal override void LateUpdate() => ApplyLayout();

    protected internal override void OnCloned() => _appliedFor = default;
}
