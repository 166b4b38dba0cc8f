/*
 * Passes six pointer events on to six separate call lists, one handler method per list, with no
 * state shared between them. Unlike Button, it makes no interactable check, so a list runs
 * whenever its handler is called.
 */
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Input;

namespace TinyCafe.Engine.UI;

/// <summary>Binds the pointer events of its object to authored calls (each with its own authored argument).</summary>
public sealed class EventTrigger : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>
    /// Read afresh at each event, so a list assigned later takes effect from the next one.
    /// </summary>
    public CallList PointerDown { get; set; } = new();

    public CallList PointerUp { get; set; } = new();

    public CallList PointerClick { get; set; } = new();

    public CallList BeginDrag { get; set; } = new();

    public CallList Drag { get; set; } = new();

    public CallList EndDrag { get; set; } = new();

    public void OnPointerDown(PointerEventData eventData) => PointerDown.Invoke();

    public void OnPointerUp(PointerEventData eventData) => PointerUp.Invoke();

    public void OnPointerClick(PointerEventData eventData) => PointerClick.Invoke();

    public void OnBeginDrag(PointerEventData eventData) => BeginDrag.Invoke();

    /// <summary>
    /// The event data is not passed on, so bound calls receive no drag position from here.
    /// </summary>
    public void OnDrag(PointerEventData eventData) => Drag.Invoke();

    public void OnEndDrag(PointerEventData eventData) => EndDrag.Invoke();
}
