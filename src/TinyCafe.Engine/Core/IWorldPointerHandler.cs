namespace TinyCafe.Engine.Core;

/// <summary>
/// Pointer events on a world object with a collider: the press that landed on it, every frame the pointer
/// is held after that press, and the release (<see cref="OnMouseUpAsButton"/> only when released over it).
/// Implement only the ones you need.
/// </summary>
public interface IWorldPointerHandler
{
    void OnMouseDown()
    {
    }

    void OnMouseDrag()
    {
    }

    void OnMouseUp()
    {
    }

    void OnMouseUpAsButton()
    {
    }
}
