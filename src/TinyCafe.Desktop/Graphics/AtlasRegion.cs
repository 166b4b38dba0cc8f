using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace TinyCafe.Desktop.Graphics;

/// <summary>
/// Where one sprite lives in a <see cref="TextureAtlas"/>: the page texture, the pixel rectangle on it, and the
/// sprite's own size in art pixels (100 per world unit), which is the size it is drawn at before any scaling.
/// </summary>
public sealed record AtlasRegion(Texture2D Page, Rectangle Bounds, Vector2 SourceSize, bool IsPlaceholder)
{
    /// <summary>Texture coordinate of the point (u, v) of the sprite, both 0 to 1 from its top-left corner.</summary>
    public Vector2 TexCoord(Vector2 local) => new(
        (Bounds.X + local.X * Bounds.Width) / Page.Width,
        (Bounds.Y + local.Y * Bounds.Height) / Page.Height);
}
