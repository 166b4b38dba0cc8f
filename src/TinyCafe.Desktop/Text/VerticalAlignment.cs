/*
 * Selects where TextRenderer.DrawInBox starts the block of lines vertically.
 */
namespace TinyCafe.Desktop.Text;

public enum VerticalAlignment
{
    Top,
    Middle,
    Bottom,
}
