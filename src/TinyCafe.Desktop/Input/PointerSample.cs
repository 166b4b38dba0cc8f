namespace TinyCafe.Desktop.Input;

/// <summary>
/// One pointer event as SDL reported it: a mouse position in window pixels, or a finger position as a
/// fraction (0 to 1) of the window's size.
/// </summary>
public readonly record struct PointerSample(PointerSampleKind Kind, float X, float Y, bool Normalized);
