using System.Numerics;

namespace TinyCafe.Engine.UI;

/// <summary>The geometry shared by sliders and scrollbars: where along a track the pointer is, and anchors for a stretch of it.</summary>
internal static class SliderTrack
{
    /// <summary>The fraction 0 to 1 along the track, in the slider's direction, of a world point.</summary>
    public static float Fraction(RectTransform track, Vector2 world, SliderDirection direction)
    {
        var local = track.InverseTransformPoint(new Vector3(world, track.Position.Z));
        var (min, size) = track.Rect;
        var vertical = direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;
        var along = vertical ? SafeFraction(local.Y - min.Y, size.Y) : SafeFraction(local.X - min.X, size.X);
        return IsReversed(direction) ? 1f - along : along;
    }

    /// <summary>Anchors covering the stretch from <paramref name="start"/> to <paramref name="end"/> along the track and all of it across.</summary>
    public static (Vector2 Min, Vector2 Max) Anchors(float start, float end, SliderDirection direction)
    {
        if (IsReversed(direction))
        {
            (start, end) = (1f - end, 1f - start);
        }

        return direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom
            ? (new Vector2(0f, start), new Vector2(1f, end))
            : (new Vector2(start, 0f), new Vector2(end, 1f));
    }

    private static bool IsReversed(SliderDirection direction) =>
        direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private static float SafeFraction(float offset, float size) => size > 1e-6f ? Math.Clamp(offset / size, 0f, 1f) : 0f;
}
