using TinyCafe.Engine.Physics;

namespace TinyCafe.Engine.Core;

/// <summary>
/// Receives 2D trigger contacts of its object's colliders: enter, stay on every physics step, exit.
/// Implement only the ones you need.
/// </summary>
public interface IContactHandler
{
    void OnTriggerEnter2D(BoxCollider2D other)
    {
    }

    void OnTriggerStay2D(BoxCollider2D other)
    {
    }

    void OnTriggerExit2D(BoxCollider2D other)
    {
    }
}
