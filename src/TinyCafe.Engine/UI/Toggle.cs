using TinyCafe.Engine.Core;
using TinyCafe.Engine.Input;

namespace TinyCafe.Engine.UI;

/// <summary>An on/off switch flipped by a click; its graphic (a check mark) shows while it is on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler
{
    private bool _isOn = true;

    /// <summary>Shown while on, hidden while off.</summary>
    public SceneObject? Graphic { get; set; }

    /// <summary>Called with the new state (as a bool argument, for calls authored without one).</summary>
    public CallList OnValueChanged { get; set; } = new();

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            IsOn = !_isOn;
        }
    }

    protected internal override void OnEnable() => Graphic?.SetActive(_isOn);

    private void Set(bool value, bool notify)
    {
        if (value == _isOn)
        {
            return;
        }

        _isOn = value;
        Graphic?.SetActive(_isOn);
        if (notify)
        {
            OnValueChanged.Invoke(CallArg.Of(_isOn));
        }
    }
}
