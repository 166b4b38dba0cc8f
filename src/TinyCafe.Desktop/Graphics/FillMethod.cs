namespace TinyCafe.Desktop.Graphics;

/// <summary>How an image is revealed as its fill amount grows from 0 to 1.</summary>
public enum FillMethod
{
    /// <summary>From the left edge, or from the right when reversed.</summary>
    Horizontal,

    /// <summary>From the bottom edge, or from the top when reversed.</summary>
    Vertical,

    /// <summary>A sweep around the centre starting at the top, clockwise, or counter-clockwise when reversed.</summary>
    Radial360,
}
