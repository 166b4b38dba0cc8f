using TinyCafe.Engine.Core;
using TinyCafe.Engine.Input;

namespace TinyCafe.Engine.UI;

/// <summary>
/// A value between a minimum and a maximum, shown by a fill stretched from the start of the track and
/// a handle at the value. Pressing or dragging on it sets the value under the pointer. Every change of
/// the value, by the player or by code, runs <see cref="OnValueChanged"/> with the new value.
/// </summary>
public sealed class Slider : Selectable, IPointerDownHandler, IDragHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Set(_value, notify: false);
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, notify: false);
        }
    }

    /// <summary>Values are rounded to whole numbers.</summary>
    public bool WholeNumbers { get; set; }

    public SliderDirection Direction { get; set; } = SliderDirection.LeftToRight;

    /// <summary>Stretched from the track's start to the value by its anchors.</summary>
    public RectTransform? FillRect { get; set; }

    /// <summary>Anchored at the value along the track.</summary>
    public RectTransform? HandleRect { get; set; }

    /// <summary>Called with the new value (as a float argument, for calls authored without one).</summary>
    public CallList OnValueChanged { get; set; } = new();

    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction 0 to 1 of the range.</summary>
    public float NormalizedValue
    {
        get => _maxValue > _minValue ? (_value - _minValue) / (_maxValue - _minValue) : 0f;
        set => Value = _minValue + (_maxValue - _minValue) * value;
    }

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public void OnPointerDown(PointerEventData eventData) => FollowPointer(eventData);

    public void OnDrag(PointerEventData eventData) => FollowPointer(eventData);

    protected internal override void OnEnable() => ShowValue();

    private void FollowPointer(PointerEventData eventData)
    {
        if (IsInteractable() && Track() is { } track)
        {
            NormalizedValue = SliderTrack.Fraction(track, eventData.WorldPosition, Direction);
        }
    }

    /// <summary>The rectangle the value runs along: the parent of the handle or of the fill, else the slider itself.</summary>
    private RectTransform? Track() =>
        HandleRect?.Parent as RectTransform ?? FillRect?.Parent as RectTransform ?? Transform as RectTransform;

    private void Set(float value, bool notify)
    {
        var clamped = Math.Clamp(value, Math.Min(_minValue, _maxValue), Math.Max(_minValue, _maxValue));
        if (WholeNumbers)
        {
            clamped = MathF.Round(clamped);
        }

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
        var normalized = NormalizedValue;
        if (FillRect is { } fill)
        {
            var (min, max) = SliderTrack.Anchors(0f, normalized, Direction);
            fill.SetAnchors(min, max);
        }

        if (HandleRect is { } handle)
        {
            var (min, max) = SliderTrack.Anchors(normalized, normalized, Direction);
            handle.SetAnchors(min, max);
        }
    }
}
