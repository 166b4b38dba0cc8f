namespace TinyCafe.Engine.Input;

/// <summary>Receives the press that landed on this UI object or below it.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData eventData)
    {
    }
}
