using Microsoft.Xna.Framework;

namespace TinyCafe.Desktop.Graphics;

/// <summary>
/// Places rectangles on one page with the skyline bottom-left rule: each rectangle goes where its bottom edge ends
/// lowest, which keeps pages of mixed sprite sizes dense. <see cref="Padding"/> pixels stay free between
/// rectangles and along the page's edges so that filtering never samples a neighbour.
/// </summary>
public sealed class SkylinePacker
{
    private readonly List<SkylineSegment> _skyline = [];

    public SkylinePacker(int width, int height, int padding)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(padding);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(width, padding * 2);
        ArgumentOutOfRangeException.ThrowIfLessThanOrEqual(height, padding * 2);
        Width = width;
        Height = height;
        Padding = padding;
        _skyline.Add(new SkylineSegment(padding, padding, width - padding));
    }

    public int Width { get; }

    public int Height { get; }

    public int Padding { get; }

    /// <summary>Finds room for a <paramref name="width"/> × <paramref name="height"/> rectangle and reserves it.</summary>
    /// <returns>False, reserving nothing, when the page has no room left for it.</returns>
    public bool TryPack(int width, int height, out Rectangle placed)
    {
        placed = Rectangle.Empty;
        if (width <= 0 || height <= 0)
        {
            return false;
        }

        var paddedWidth = width + Padding;
        var paddedHeight = height + Padding;
        var bestIndex = -1;
        var bestBottom = int.MaxValue;
        var bestX = 0;
        var bestY = 0;
        for (var i = 0; i < _skyline.Count; i++)
        {
            if (!TryRestOn(i, paddedWidth, paddedHeight, out var y))
            {
                continue;
            }

            var bottom = y + paddedHeight;
            if (bottom < bestBottom)
            {
                bestIndex = i;
                bestBottom = bottom;
                bestX = _skyline[i].X;
                bestY = y;
            }
        }

        if (bestIndex < 0)
        {
            return false;
        }

        Raise(bestIndex, bestX, bestY + paddedHeight, paddedWidth);
        placed = new Rectangle(bestX, bestY, width, height);
        return true;
    }

    /// <summary>The height a rectangle starting at segment <paramref name="index"/> would rest on, if it fits.</summary>
    private bool TryRestOn(int index, int width, int height, out int y)
    {
        var x = _skyline[index].X;
        y = 0;
        if (x + width > Width)
        {
            return false;
        }

        var remaining = width;
        for (var i = index; remaining > 0; i++)
        {
            y = Math.Max(y, _skyline[i].Y);
            if (y + height > Height)
            {
                return false;
            }

            remaining -= _skyline[i].Width;
        }

        return true;
    }

    private void Raise(int index, int x, int top, int width)
    {
        _skyline.Insert(index, new SkylineSegment(x, top, width));
        var right = x + width;
        var next = index + 1;
        while (next < _skyline.Count && _skyline[next].X < right)
        {
            var segment = _skyline[next];
            var segmentRight = segment.X + segment.Width;
            if (segmentRight <= right)
            {
                _skyline.RemoveAt(next);
                continue;
            }

            _skyline[next] = new SkylineSegment(right, segment.Y, segmentRight - right);
            break;
        }

        for (var i = 0; i + 1 < _skyline.Count;)
        {
            if (_skyline[i].Y == _skyline[i + 1].Y)
            {
                _skyline[i] = _skyline[i] with { Width = _skyline[i].Width + _skyline[i + 1].Width };
                _skyline.RemoveAt(i + 1);
            }
            else
            {
                i++;
            }
        }
    }

    private readonly record struct SkylineSegment(int X, int Y, int Width);
}
