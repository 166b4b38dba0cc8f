using Microsoft.Xna.Framework;

namespace TinyCafe.Desktop.Text;

/// <summary>
/// How a text is laid out in its box: font size in draw units, a straight-alpha colour with an extra
/// <see cref="Alpha"/> multiplier, alignment on both axes, whether long lines wrap at the box's width, and the size
/// whose glyphs draw it (<see cref="GlyphSize"/>; 0 for <see cref="Size"/> itself). A text that an animation shrinks
/// keeps drawing with the glyphs of its full size, scaled down, instead of rasterising every size it passes through.
/// </summary>
public readonly record struct TextFormat(
    float Size,
    Color Color,
    HorizontalAlignment Horizontal = HorizontalAlignment.Left,
    VerticalAlignment Vertical = VerticalAlignment.Top,
    bool Wrap = false,
    float Alpha = 1f,
    float GlyphSize = 0f);
