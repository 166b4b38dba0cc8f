using TinyCafe.Engine.Core;
using TinyCafe.Engine.UI;

namespace TinyCafe.Engine.Rendering;

/// <summary>
/// One thing to draw: a world renderer (<see cref="ISortedRenderer"/>), or a UI image or text with the
/// canvas it belongs to and the nearest mask that clips it.
/// </summary>
public readonly record struct DrawItem(Component Renderer, Canvas? Canvas, Mask? Mask);
