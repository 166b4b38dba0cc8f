using System.Numerics;
using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.UI;

/// <summary>
/// The transform of a UI object: a rectangle placed by anchors (fractions of the parent's rectangle),
/// a pivot (fraction of its own rectangle) and an anchored position (offset of the pivot from the
/// anchor point, in canvas pixels). Its local position is kept in step with those, so world positions
/// of UI objects and sprites compare directly; when a rectangle changes, the objects below it keep
/// their anchored positions.
/// </summary>
public sealed class RectTransform : Transform
{
    private Vector2 _anchorMin = new(0.5f, 0.5f);
    private Vector2 _anchorMax = new(0.5f, 0.5f);
    private Vector2 _pivot = new(0.5f, 0.5f);
    private Vector2 _sizeDelta = new(100f, 100f);

    // Scratch for the anchored positions of a subtree while its rectangle changes; shared to avoid allocating.
    [ThreadStatic]
    private static List<Vector2>? _savedAnchors;

    public Vector2 AnchorMin
    {
        get => _anchorMin;
        set => ChangeRect(value, _anchorMax, _pivot, _sizeDelta);
    }

    public Vector2 AnchorMax
    {
        get => _anchorMax;
        set => ChangeRect(_anchorMin, value, _pivot, _sizeDelta);
    }

    /// <summary>Moving the pivot keeps the anchored position, so the rectangle moves around it.</summary>
    public Vector2 Pivot
    {
        get => _pivot;
        set => ChangeRect(_anchorMin, _anchorMax, value, _sizeDelta);
    }

    /// <summary>The size beyond what the anchors span; equal to the size when both anchors coincide.</summary>
    public Vector2 SizeDelta
    {
        get => _sizeDelta;
        set => ChangeRect(_anchorMin, _anchorMax, _pivot, value);
    }

    /// <summary>The pivot's offset from the anchor reference point.</summary>
    public Vector2 AnchoredPosition
    {
        get
        {
            var local = LocalPosition;
            return new Vector2(local.X, local.Y) - AnchorReference();
        }
        set
        {
            var reference = AnchorReference();
            LocalPosition = new Vector3(reference + value, LocalPosition.Z);
        }
    }

    /// <summary>Width and height in canvas pixels.</summary>
    public Vector2 Size => _sizeDelta + (_anchorMax - _anchorMin) * ParentSize();

    /// <summary>The rectangle in local coordinates: x, y of the bottom-left corner, then width and height.</summary>
    public (Vector2 Min, Vector2 Size) Rect
    {
        get
        {
            var size = Size;
            return (-_pivot * size, size);
        }
    }

    /// <summary>Sets both anchors at once, keeping the anchored position.</summary>
    public void SetAnchors(Vector2 anchorMin, Vector2 anchorMax) => ChangeRect(anchorMin, anchorMax, _pivot, _sizeDelta);

    /// <summary>Sets the size directly, whatever the anchors.</summary>
    public void SetSize(Vector2 size) => SizeDelta = size - (_anchorMax - _anchorMin) * ParentSize();

    /// <summary>The four world corners: bottom left, top left, top right, bottom right.</summary>
    public void GetWorldCorners(Span<Vector3> corners)
    {
        var (min, size) = Rect;
        corners[0] = TransformPoint(new Vector3(min.X, min.Y, 0f));
        corners[1] = TransformPoint(new Vector3(min.X, min.Y + size.Y, 0f));
        corners[2] = TransformPoint(new Vector3(min.X + size.X, min.Y + size.Y, 0f));
        corners[3] = TransformPoint(new Vector3(min.X + size.X, min.Y, 0f));
    }

    /// <summary>Whether a world point falls inside the rectangle (in the x, y plane).</summary>
    public bool ContainsWorldPoint(Vector3 world)
    {
        // A rectangle scaled to nothing (a closed popup) covers no point, not every point.
        var m = LocalToWorld;
        if (MathF.Abs(m.M11 * m.M22 - m.M12 * m.M21) < 1e-9f)
        {
            return false;
        }

        var local = InverseTransformPoint(world);
        var (min, size) = Rect;
        return local.X >= min.X && local.X <= min.X + size.X && local.Y >= min.Y && local.Y <= min.Y + size.Y;
    }

    private Vector2 ParentSize() => Parent is RectTransform parent ? parent.Size : Vector2.Zero;

    private Vector2 AnchorReference()
    {
        if (Parent is not RectTransform parent)
        {
            return Vector2.Zero;
        }

        var (parentMin, parentSize) = parent.Rect;
        var anchor = _anchorMin + (_anchorMax - _anchorMin) * _pivot;
        return parentMin + anchor * parentSize;
    }

    /// <summary>
    /// Changes the rectangle while this object and every rect transform below it keep their anchored
    /// positions, so children anchored to a corner stay at that corner when the rectangle changes size.
    /// </summary>
    private void ChangeRect(Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 sizeDelta)
    {
        if (anchorMin == _anchorMin && anchorMax == _anchorMax && pivot == _pivot && sizeDelta == _sizeDelta)
        {
            return;
        }

        var saved = _savedAnchors ??= [];
        var start = saved.Count;
        var anchored = AnchoredPosition;
        SaveDescendantAnchors(saved);
        (_anchorMin, _anchorMax, _pivot, _sizeDelta) = (anchorMin, anchorMax, pivot, sizeDelta);
        AnchoredPosition = anchored;
        var next = start;
        RestoreDescendantAnchors(saved, ref next);
        saved.RemoveRange(start, saved.Count - start);
    }

    private void SaveDescendantAnchors(List<Vector2> saved)
    {
        for (var i = 0; i < ChildCount; i++)
        {
            if (GetChild(i) is RectTransform child)
            {
                saved.Add(child.AnchoredPosition);
                child.SaveDescendantAnchors(saved);
            }
        }
    }

    private void RestoreDescendantAnchors(List<Vector2> saved, ref int next)
    {
        for (var i = 0; i < ChildCount; i++)
        {
            if (GetChild(i) is RectTransform child)
            {
                child.AnchoredPosition = saved[next++];
                child.RestoreDescendantAnchors(saved, ref next);
            }
        }
    }
}
