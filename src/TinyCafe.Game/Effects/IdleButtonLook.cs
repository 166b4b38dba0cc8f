using TinyCafe.Engine.Core;
using TinyCafe.Engine.UI;

namespace TinyCafe.Game.Effects;

/// <summary>
/// Shows whether a button can be used: while its <see cref="Button"/> is not interactable its image fades
/// to <see cref="idleAlpha"/> (0 hides it), and back to opaque when it can be pressed again. For buttons a
/// level leaves in place after their moment, so a child is not offered a button that does nothing.
/// </summary>
public sealed class IdleButtonLook : Component
{
    public float idleAlpha;

    /// <summary>Seconds a full fade takes.</summary>
    public float fadeTime = 0.25f;

    private Button? _button;
    private Image? _image;

    protected override void Awake()
    {
        _button = GetComponent<Button>();
        _image = GetComponent<Image>();
    }

    protected override void Update()
    {
        if (_button is null || _image is null)
        {
            return;
        }

        var target = _button.Interactable ? 1f : idleAlpha;
        var alpha = _image.Color.A;
        if (alpha == target)
        {
            return;
        }

        var step = World.Time.UnscaledDeltaTime / MathF.Max(fadeTime, 0.001f);
        _image.Color = _image.Color with { A = alpha < target ? MathF.Min(alpha + step, target) : MathF.Max(alpha - step, target) };
    }
}
