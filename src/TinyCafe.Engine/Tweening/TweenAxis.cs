namespace TinyCafe.Engine.Tweening;

/// <summary>The single world axis a one-axis move changes; the other coordinates are left to whoever else moves the object.</summary>
public enum TweenAxis
{
    X,
    Y,
    Z,
}
