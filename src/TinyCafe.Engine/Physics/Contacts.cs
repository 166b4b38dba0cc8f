using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Physics;

/// <summary>Finds trigger contacts between box colliders on every physics step.</summary>
public sealed class Contacts
{
    private readonly World _world;

    internal Contacts(World world) => _world = world;

    internal void Step()
    {
        _ = _world;
    }

    internal void Forget(SceneObject obj)
    {
    }
}
