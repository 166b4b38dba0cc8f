using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.UI;

namespace TinyCafe.Game.Effects;

/// <summary>
/// Keeps a step arrow pointing at the object it is parked on, whatever that object's size: when the arrow is
/// put on a UI object (<c>SetPositionAndVisible</c>), its picture (the arrow's first child) is lifted so its tip
/// stands <see cref="gap"/> canvas pixels over the top of the object's picture, or of the highest picture among
/// its active children (a cookie standing on its board, the vegetables of a group). A fixed offset would leave
/// the arrow floating far above a small knob, or inside a tall ladle. Objects without a rectangle keep the
/// authored offset.
/// </summary>
public sealed class ArrowFit : Component
{
    /// <summary>Canvas pixels between the top of the object's pictures and the arrow's tip.</summary>
    public float gap = 12f;

    public void Fit(SceneObject target)
    {
        if (target.Transform is not RectTransform rect || Transform.ChildCount == 0)
        {
            return;
        }

        // A group without a picture of its own (the vegetables of a step) is as high as its pictures.
        var top = target.GetComponent<Image>() is not null ? Top(rect) : float.MinValue;
        foreach (var child in target.Transform.Children)
        {
            top = MathF.Max(top, PicturesTop(child));
        }

        if (top == float.MinValue)
        {
            top = Top(rect);
        }

        var picture = Transform.GetChild(0);
        var localTop = Transform.InverseTransformPoint(Transform.Position with { Y = top }).Y;
        var halfHeight = picture is RectTransform pictureRect ? pictureRect.Size.Y * pictureRect.Pivot.Y : 0f;
        picture.LocalPosition = picture.LocalPosition with { Y = localTop + gap + halfHeight };
    }

    private static float PicturesTop(Transform node)
    {
        if (!node.GameObject.ActiveSelf)
        {
            return float.MinValue;
        }

        var top = node is RectTransform rect && node.GameObject.GetComponent<Image>() is not null ? Top(rect) : float.MinValue;
        foreach (var child in node.Children)
        {
            top = MathF.Max(top, PicturesTop(child));
        }

        return top;
    }

    private static float Top(RectTransform rect)
    {
        Span<Vector3> corners = stackalloc Vector3[4];
        rect.GetWorldCorners(corners);
        return MathF.Max(MathF.Max(corners[0].Y, corners[1].Y), MathF.Max(corners[2].Y, corners[3].Y));
    }
}
