/*
 * Tells what the mouse or finger did in one sample.
 */
namespace TinyCafe.Desktop.Input;

public enum PointerSampleKind
{
    Press,
    /// <summary>
    /// A mouse sends this with no button held too.
    /// </summary>
    Move,
    Release,
}
