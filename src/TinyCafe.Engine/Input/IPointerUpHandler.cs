namespace TinyCafe.Engine.Input;

/// <summary>Receives the release of a press that this object took with its pointer-down handler.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData eventData)
    {
    }
}
