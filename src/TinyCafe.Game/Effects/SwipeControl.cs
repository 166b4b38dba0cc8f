using System.Numerics;
using TinyCafe.Engine.Core;

namespace TinyCafe.Game.Effects;

/// <summary>
/// Tells a swipe by where the pointer went down and came up: a swipe mostly up, down, left or right (the
/// other axis under half of its direction) fires that direction's event when the direction is on. A swipe
/// along a diagonal, or a press and release on the same spot, fires nothing. Each release is reported once.
/// </summary>
public sealed class SwipeControl : Controller
{
    /// <summary>How far off its axis a swipe may point and still count.</summary>
    private const float Slant = 0.5f;

    public bool Left;
    public bool Right;
    public bool Up;
    public bool Down;
    public bool isDetecting = true;
    public CallList SwipeLeft = new();
    public CallList SwipeRight = new();
    public CallList SwipeUp = new();
    public CallList SwipeDown = new();

    /// <summary>Where the press was, in screen pixels (y down).</summary>
    public Vector2 firstPressPos { get; private set; }

    /// <summary>Where the release was, in screen pixels (y down).</summary>
    public Vector2 secondPressPos { get; private set; }

    /// <summary>The last swipe's direction, of length 1 (0 for none), y up.</summary>
    public Vector2 currentSwipe { get; private set; }

    protected override void Update()
    {
        if (!isDetecting)
        {
            return;
        }

        var pointer = World.Pointer;
        if (pointer.WasPressedThisFrame)
        {
            firstPressPos = pointer.ScreenPosition;
        }

        if (!pointer.WasReleasedThisFrame)
        {
            return;
        }

        secondPressPos = pointer.ScreenPosition;
        var moved = secondPressPos - firstPressPos;
        currentSwipe = moved == Vector2.Zero ? Vector2.Zero : Vector2.Normalize(new Vector2(moved.X, -moved.Y));
        var (x, y) = (currentSwipe.X, currentSwipe.Y);
        var alongY = x is > -Slant and < Slant;
        var alongX = y is > -Slant and < Slant;
        if (y > 0f && alongY && Up)
        {
            SwipeUp.Invoke();
        }

        if (y < 0f && alongY && Down)
        {
            SwipeDown.Invoke();
        }

        if (x < 0f && alongX && Left)
        {
            SwipeLeft.Invoke();
        }

        if (x > 0f && alongX && Right)
        {
            SwipeRight.Invoke();
        }
    }
}
