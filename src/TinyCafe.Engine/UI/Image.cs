using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;

namespace TinyCafe.Engine.UI;

/// <summary>
/// A UI picture filling its rect transform. <see cref="RenderAlpha"/> is the alpha multiplier of the
/// renderer that draws it, separate from the colour and from any canvas group.
/// </summary>
public sealed class Image : Component
{
    private float _fillAmount = 1f;

    public Sprite? Sprite { get; set; }

    public Color Color { get; set; } = Color.White;

    public float RenderAlpha { get; set; } = 1f;

    public FillMethod FillMethod { get; set; } = FillMethod.None;

    /// <summary>For horizontal and vertical fills: fill from the right or the top instead.</summary>
    public bool FillFromEnd { get; set; }

    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = Math.Clamp(value, 0f, 1f);
    }

    /// <summary>Whether the pointer can hit this image.</summary>
    public bool RaycastTarget { get; set; } = true;

    public bool PreserveAspect { get; set; }
}
