using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Rendering;

/// <summary>Draws a sprite in the world at its object's transform, ordered by sorting layer, then order.</summary>
public sealed class SpriteRenderer : Component, ISortedRenderer
{
    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    /// <summary>Name of the sorting layer; layers draw in the order listed in <see cref="SortingLayers"/>.</summary>
    public string SortingLayer { get; set; } = SortingLayers.Default;

    public int SortingOrder { get; set; }

    public bool FlipX { get; set; }

    public bool FlipY { get; set; }
}
