/*
 * Selects how TextRenderer.DrawInBox offsets each line within the box's spare width.
 */
namespace TinyCafe.Desktop.Text;

public enum HorizontalAlignment
{
    Left,
    Center,
    Right,
}
