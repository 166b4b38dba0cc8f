using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Tweening;

/// <summary>Runs the tweens of a world once per frame.</summary>
public sealed class Tweener
{
    private readonly World _world;

    internal Tweener(World world) => _world = world;

    internal void Tick()
    {
        _ = _world;
    }

    internal void StopAll(SceneObject obj)
    {
    }
}
