using TinyCafe.Engine.Core;
using TinyCafe.Engine.Input;

namespace TinyCafe.Engine.UI;

/// <summary>
/// A handle covering <see cref="Size"/> of its track, placed by <see cref="Value"/> (0 at the start, 1 at
/// the end). Pressing or dragging centres the handle under the pointer. Every change of the value runs
/// <see cref="OnValueChanged"/> with the new value.
/// </summary>
public sealed class Scrollbar : Selectable, IPointerDownHandler, IDragHandler
{
    private float _value;
    private float _size = 0.2f;

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>The handle; its parent is the track.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>Called with the new value (as a float argument, for calls authored without one).</summary>
    public CallList OnValueChanged { get; set; } = new();

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The handle's share of the track, 0 to 1.</summary>
    public float Size
    {
        get => _size;
        set
        {
            _size = Math.Clamp(value, 0f, 1f);
            ShowValue();
        }
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public void OnPointerDown(PointerEventData eventData) => FollowPointer(eventData);

    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData);

    protected internal override void OnEnable() => ShowValue();

    private void FollowPointer(PointerEventData eventData)
    {
        var track = HandleRect?.Parent as RectTransform ?? Transform as RectTransform;
        if (!IsInteractable() || track is null || _size >= 1f)
        {
            return;
        }

        var fraction = SliderTrack.Fraction(track, eventData.WorldPosition, Direction);
        Value = (fraction - _size / 2f) / (1f - _size);
    }

    private void Set(float value, bool notify)
    {
        var clamped = Math.Clamp(value, 0f, 1f);
        if (clamped == _value)
        {
            return;
        }

        _value = clamped;
        ShowValue();
        if (notify)
        {
            OnValueChanged.Invoke(CallArg.Of(_value));
        }
    }

    private void ShowValue()
    {
        if (HandleRect is { } handle)
        {
            var start = _value * (1f - _size);
            var (min, max) = SliderTrack.Anchors(start, start + _size, Direction);
            handle.SetAnchors(min, max);
        }
    }
}
