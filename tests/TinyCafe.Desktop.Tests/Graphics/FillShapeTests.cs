/*
 * Checks the outlines FillShape makes for a partly filled image, in a unit square whose y grows
 * downwards. One test compares the summed area of the outlines with the fill amount, the other
 * probes single points to see which side the fill starts from. Both rest on the two geometry
 * helpers at the end, which take an outline as a closed loop of corners.
 */
using Microsoft.Xna.Framework;
using TinyCafe.Desktop.Graphics;

namespace TinyCafe.Desktop.Tests.Graphics;

public class FillShapeTests
{
    /// <summary>
    /// The radial amounts are multiples of an eighth because only there does the swept angle equal
    /// the area in a square: an eighth of a turn from the centre is a triangle of 0.5 × 0.5 / 2 =
    /// 0.125. Amounts outside 0 to 1 are clamped and NaN counts as empty.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, false, 0.3f, 0.3f)]
    [InlineData(FillMethod.Vertical, true, 0.7f, 0.7f)]
    [InlineData(FillMethod.Radial360, false, 0.125f, 0.125f)]
    [InlineData(FillMethod.Radial360, false, 0.5f, 0.5f)]
    [InlineData(FillMethod.Radial360, true, 0.625f, 0.625f)]
    [InlineData(FillMethod.Radial360, false, 1f, 1f)]
    [InlineData(FillMethod.Radial360, false, 0f, 0f)]
    [InlineData(FillMethod.Horizontal, false, 1.5f, 1f)]
    [InlineData(FillMethod.Vertical, false, -1f, 0f)]
    [InlineData(FillMethod.Radial360, false, float.NaN, 0f)]
    public void The_visible_area_matches_the_fill_amount(FillMethod method, bool reversed, float amount, float area)
    {
        var outlines = new List<Vector2[]>();

        FillShape.Outlines(new ImageFill(method, amount, reversed), outlines);

        Assert.All(outlines, outline => Assert.InRange(outline.Length, 3, 8));
        Assert.Equal(area, outlines.Sum(Area), 4);
    }

    [Theory]
    [InlineData(FillMethod.Horizontal, false, 0.25f, 0.5f)]
    [InlineData(FillMethod.Horizontal, true, 0.75f, 0.5f)]
    [InlineData(FillMethod.Vertical, false, 0.5f, 0.75f)]
    [InlineData(FillMethod.Vertical, true, 0.5f, 0.25f)]
    [InlineData(FillMethod.Radial360, false, 0.75f, 0.25f)]
    [InlineData(FillMethod.Radial360, true, 0.25f, 0.25f)]
    public void A_quarter_fill_starts_from_its_edge(FillMethod method, bool reversed, float x, float y)
    {
        var outlines = new List<Vector2[]>();

        FillShape.Outlines(new ImageFill(method, 0.25f, reversed), outlines);

        // The mirrored point catches a fill from the wrong side. For a plain horizontal quarter,
        // (0.25, 0.5) lies on the fill's border, which Contains accepts, and (0.75, 0.5) lies
        // outside.
        Assert.Contains(outlines, outline => Contains(outline, new Vector2(x, y)));
        Assert.DoesNotContain(outlines, outline => Contains(outline, new Vector2(1f - x, 1f - y)));
    }

    private static float Area(Vector2[] outline)
    {
        // Shoelace sum, giving twice the signed area; the absolute value below makes the winding
        // direction irrelevant.
        var twice = 0f;
        for (var i = 0; i < outline.Length; i++)
        {
            var (a, b) = (outline[i], outline[(i + 1) % outline.Length]);
            twice += a.X * b.Y - b.X * a.Y;
        }

        return MathF.Abs(twice) / 2f;
    }

    private static bool Contains(Vector2[] convex, Vector2 point)
    {
        var sign = 0;
        for (var i = 0; i < convex.Length; i++)
        {
            var (a, b) = (convex[i], convex[(i + 1) % convex.Length]);
            // The sign tells which side of the edge the point is on. A point inside a convex
            // outline stays on one side throughout; zero means it is on the edge's line and
            // decides nothing.
            var cross = MathF.Sign((b.X - a.X) * (point.Y - a.Y) - (b.Y - a.Y) * (point.X - a.X));
            if (cross != 0 && sign != 0 && cross != sign)
            {
                return false;
            }

            sign = cross != 0 ? cross : sign;
        }

        return true;
    }
}
