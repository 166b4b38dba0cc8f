using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Graphics;

namespace TinyCafe.Desktop.Graphics;

/// <summary>
/// Draws atlas regions through a <see cref="SpriteBatcher"/>: placed, rotated, scaled or mirrored around a pivot,
/// tinted, faded, and optionally only partly filled. A sprite's unscaled size is its art size
/// (<see cref="AtlasRegion.SourceSize"/>), so the batcher's transform alone decides how big art pixels are on screen.
/// Plain sprites and fills share the batcher's batches; clipping is the batcher's <see cref="SpriteBatcher.PushClip"/>.
/// </summary>
public sealed class SpriteDrawer(SpriteBatcher batcher)
{
    private static readonly Vector2[] WholeImage = [new(0f, 0f), new(1f, 0f), new(1f, 1f), new(0f, 1f)];

    private readonly List<Vector2[]> _outlines = [];
    private readonly VertexPositionColorTexture[] _polygon = new VertexPositionColorTexture[8];

    public SpriteBatcher Batcher => batcher;

    /// <summary>Draws the whole sprite; <paramref name="tint"/> is a straight-alpha colour.</summary>
    public void Draw(AtlasRegion region, in SpritePlacement placement, Color tint, float alpha = 1f) =>
        DrawOutline(region, placement, ColorMath.Premultiply(tint, alpha), WholeImage);

    /// <summary>Draws the part of the sprite that <paramref name="fill"/> shows.</summary>
    public void DrawFilled(AtlasRegion region, in SpritePlacement placement, Color tint, ImageFill fill, float alpha = 1f)
    {
        var color = ColorMath.Premultiply(tint, alpha);
        FillShape.Outlines(fill, _outlines);
        foreach (var outline in _outlines)
        {
            DrawOutline(region, placement, color, outline);
        }
    }

    /// <summary>
    /// Draws the part of the sprite that <paramref name="fill"/> shows, its unit square ((0, 0) top-left,
    /// (1, 1) bottom-right) carried to draw coordinates by <paramref name="unitSquareToTarget"/>: any placement,
    /// mirror or shear a scene's transforms make. <paramref name="color"/> is already premultiplied.
    /// </summary>
    public void DrawMapped(AtlasRegion region, in System.Numerics.Matrix3x2 unitSquareToTarget, Color color, ImageFill fill)
    {
        if (color.A == 0)
        {
            return;
        }

        if (fill.Amount >= 1f)
        {
            DrawMappedOutline(region, unitSquareToTarget, color, WholeImage);
            return;
        }

        FillShape.Outlines(fill, _outlines);
        foreach (var outline in _outlines)
        {
            DrawMappedOutline(region, unitSquareToTarget, color, outline);
        }
    }

    private void DrawMappedOutline(AtlasRegion region, in System.Numerics.Matrix3x2 map, Color color, Vector2[] outline)
    {
        for (var i = 0; i < outline.Length; i++)
        {
            var point = outline[i];
            var placed = System.Numerics.Vector2.Transform(new System.Numerics.Vector2(point.X, point.Y), map);
            _polygon[i] = new VertexPositionColorTexture(new Vector3(placed.X, placed.Y, 0f), color, region.TexCoord(point));
        }

        batcher.DrawConvexPolygon(region.Page, _polygon.AsSpan(0, outline.Length));
    }

    private void DrawOutline(AtlasRegion region, in SpritePlacement placement, Color color, Vector2[] outline)
    {
        if (color.A == 0)
        {
            return;
        }

        var size = region.SourceSize * placement.Scale;
        var (sin, cos) = MathF.SinCos(placement.Rotation);
        for (var i = 0; i < outline.Length; i++)
        {
            var local = (outline[i] - placement.Pivot) * size;
            var turned = new Vector2(local.X * cos - local.Y * sin, local.X * sin + local.Y * cos);
            _polygon[i] = new VertexPositionColorTexture(new Vector3(placement.Position + turned, 0f), color, region.TexCoord(outline[i]));
        }

        batcher.DrawConvexPolygon(region.Page, _polygon.AsSpan(0, outline.Length));
    }
}
