using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.UI;

/// <summary>A line or block of text inside its rect transform, drawn with the font the host found.</summary>
public sealed class Text : Component
{
    public string Content { get; set; } = "";

    /// <summary>Height of a line in canvas pixels.</summary>
    public float FontSize { get; set; } = 36f;

    public Color Color { get; set; } = Color.Black;

    public TextAlignment Alignment { get; set; } = TextAlignment.MiddleCenter;

    public bool Wrap { get; set; } = true;

    public bool RaycastTarget { get; set; }
}
