using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Input;

/// <summary>The single pointer (mouse or finger) and the back key, fed by the host and delivered at the start of a frame.</summary>
public sealed class PointerInput
{
    private readonly World _world;

    internal PointerInput(World world) => _world = world;

    internal void ProcessFrame()
    {
        _ = _world;
    }

    internal void Forget(SceneObject obj)
    {
    }
}
