using TinyCafe.Engine.Core;

namespace TinyCafe.Game.Interaction;

/// <summary>
/// How code reaches a scene's services (the settings manager, the scene loader, the hint hand, a level
/// controller): each keeps its static <c>Instance</c> here. A service registers when it is created and again
/// when it starts (the newest wins) and forgets itself when its object goes; one left behind by a scene that
/// is gone, or belonging to another world, is never handed out.
/// </summary>
/// <typeparam name="T">The service's component type.</typeparam>
public static class SceneService<T>
    where T : Component
{
    private static T? _newest;

    /// <summary>The newest live instance in the running world, or null.</summary>
    public static T? Instance =>
        _newest is { GameObject: { IsDestroyed: false, World: { } world } } && world == World.CurrentOrNull ? _newest : null;

    public static void Register(T service) => _newest = service;

    public static void Forget(T service)
    {
        if (ReferenceEquals(_newest, service))
        {
            _newest = null;
        }
    }
}
