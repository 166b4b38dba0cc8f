namespace TinyCafe.Engine.Input;

/// <summary>Told on every frame in which the pointer moved during a drag of this object.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData eventData)
    {
    }
}
