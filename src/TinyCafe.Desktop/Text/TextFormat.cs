using Microsoft.Xna.Framework;

namespace TinyCafe.Desktop.Text;

/// <summary>
/// How a text is laid out in its box: font size in draw units, a straight-alpha colour with an extra
/// <see cref="Alpha"/> multiplier, alignment on both axes, and whether long lines wrap at the box's width.
/// </summary>
public readonly record struct TextFormat(
    float Size,
    Color Color,
    HorizontalAlignment Horizontal = HorizontalAlignment.Left,
    VerticalAlignment Vertical = VerticalAlignment.Top,
    bool Wrap = false,
    float Alpha = 1f);
