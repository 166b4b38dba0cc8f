using Microsoft.Xna.Framework;

namespace TinyCafe.Desktop.Graphics;

/// <summary>
/// Where and how a sprite is drawn, in the batcher's draw coordinates (y down). <see cref="Pivot"/> is the point
/// of the sprite that sits at <see cref="Position"/>, 0 to 1 from its top-left corner; scaling and rotation happen
/// around it. A negative <see cref="Scale"/> component mirrors the sprite across the pivot. <see cref="Rotation"/>
/// is in radians, clockwise on screen.
/// </summary>
public readonly record struct SpritePlacement(Vector2 Position, float Rotation, Vector2 Scale, Vector2 Pivot)
{
    public static SpritePlacement At(Vector2 position) => new(position, 0f, Vector2.One, new Vector2(0.5f, 0.5f));
}
