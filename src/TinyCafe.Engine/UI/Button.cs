/*
 * Turns a pointer click into the bound calls, checking IsInteractable at each click; one refused
 * then is dropped, not kept for later.
 */
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Input;

namespace TinyCafe.Engine.UI;

/// <summary>Runs <see cref="OnClick"/> when clicked while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler
{
    public CallList OnClick { get; set; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (IsInteractable())
        {
            OnClick.Invoke();
        }
    }
}
