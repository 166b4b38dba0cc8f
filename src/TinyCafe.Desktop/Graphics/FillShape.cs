using Microsoft.Xna.Framework;

namespace TinyCafe.Desktop.Graphics;

/// <summary>
/// The visible part of a filled image as a convex outline in the image's unit square ((0, 0) top-left,
/// (1, 1) bottom-right). A radial sweep past half a turn is not convex, so it comes in two halves.
/// </summary>
public static class FillShape
{
    private static readonly Vector2 Centre = new(0.5f, 0.5f);

    /// <summary>Writes the outlines of <paramref name="fill"/> to <paramref name="outlines"/>; each has 3 or more points.</summary>
    public static void Outlines(ImageFill fill, List<Vector2[]> outlines)
    {
        outlines.Clear();
        var amount = float.IsNaN(fill.Amount) ? 0f : Math.Clamp(fill.Amount, 0f, 1f);
        if (amount <= 0f)
        {
            return;
        }

        switch (fill.Method)
        {
            case FillMethod.Horizontal:
                outlines.Add(fill.Reversed ? Rect(1f - amount, 0f, 1f, 1f) : Rect(0f, 0f, amount, 1f));
                break;
            case FillMethod.Vertical:
                outlines.Add(fill.Reversed ? Rect(0f, 0f, 1f, amount) : Rect(0f, 1f - amount, 1f, 1f));
                break;
            default:
                var direction = fill.Reversed ? -1f : 1f;
                var half = Math.Min(amount, 0.5f);
                outlines.Add(Sweep(0f, half * direction));
                if (amount > 0.5f)
                {
                    outlines.Add(Sweep(0.5f * direction, amount * direction));
                }

                break;
        }
    }

    private static Vector2[] Rect(float left, float top, float right, float bottom) =>
        [new(left, top), new(right, top), new(right, bottom), new(left, bottom)];

    // Turns are measured from the top, clockwise on screen (y down); negative turns go the other way.
    private static Vector2[] Sweep(float fromTurn, float toTurn)
    {
        var points = new List<Vector2> { Centre, OnEdge(fromTurn) };
        var step = Math.Sign(toTurn - fromTurn);
        for (var corner = 1; corner < 8; corner += 2)
        {
            var turn = step * corner / 8f;
            if (Math.Abs(turn) > Math.Abs(fromTurn) && Math.Abs(turn) < Math.Abs(toTurn))
            {
                points.Add(OnEdge(turn));
            }
        }

        points.Add(OnEdge(toTurn));
        return [.. points];
    }

    private static Vector2 OnEdge(float turn)
    {
        var angle = turn * MathF.Tau;
        var direction = new Vector2(MathF.Sin(angle), -MathF.Cos(angle));
        var reach = 0.5f / MathF.Max(MathF.Abs(direction.X), MathF.Abs(direction.Y));
        return Centre + direction * reach;
    }
}
