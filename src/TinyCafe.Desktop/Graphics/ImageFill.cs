namespace TinyCafe.Desktop.Graphics;

/// <summary>How much of an image to show and how: <paramref name="Amount"/> 0 shows nothing, 1 all of it.</summary>
public readonly record struct ImageFill(FillMethod Method, float Amount, bool Reversed = false)
{
    public static readonly ImageFill Full = new(FillMethod.Horizontal, 1f);
}
