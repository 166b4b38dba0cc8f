namespace TinyCafe.Engine.Input;

/// <summary>Receives a click: press and release on the same object with no drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData eventData)
    {
    }
}
