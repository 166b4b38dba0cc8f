/*
 * Records the pointer callbacks of one object in call order, as text in Events and, for those that
 * carry event data, also as a copied snapshot.
 */
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Input;

namespace TinyCafe.Engine.Tests.Input;

/// <summary>Writes every pointer event its object receives into a shared list, as "Name.Event".</summary>
public sealed class PointerRecorder : Component, IPointerDownHandler, IPointerUpHandler, IPointerClickHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IWorldPointerHandler
{
    /// <summary>
    /// Settable so that UiFixture can give several recorders one list, which keeps the order of
    /// events across objects.
    /// </summary>
    public List<string> Events { get; set; } = [];

    /// <summary>
    /// The OnMouse callbacks add no snapshot, so an index here matches one in Events only while no
    /// such callback or other writer has added to the list.
    /// </summary>
    public List<PointerEventData> Snapshots { get; } = [];

    public void OnPointerDown(PointerEventData eventData) => Record("Down", eventData);

    public void OnPointerUp(PointerEventData eventData) => Record("Up", eventData);

    public void OnPointerClick(PointerEventData eventData) => Record("Click", eventData);

    public void OnBeginDrag(PointerEventData eventData) => Record("BeginDrag", eventData);

    public void OnDrag(PointerEventData eventData) => Record("Drag", eventData);

    public void OnEndDrag(PointerEventData eventData) => Record("EndDrag", eventData);

    public void OnMouseDown() => Events.Add($"{Name}.MouseDown");

    public void OnMouseDrag() => Events.Add($"{Name}.MouseDrag");

    public void OnMouseUp() => Events.Add($"{Name}.MouseUp");

    public void OnMouseUpAsButton() => Events.Add($"{Name}.MouseUpAsButton");

    private void Record(string name, PointerEventData data)
    {
        Events.Add($"{Name}.{name}");
        // Copies the values, so a later change to the passed object cannot alter what was
        // recorded.
        Snapshots.Add(new PointerEventData
        {
            Position = data.Position,
            Delta = data.Delta,
            PressPosition = data.PressPosition,
            PointerDrag = data.PointerDrag,
            PressedObject = data.PressedObject,
        });
    }
}
