using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Scenes;

/// <summary>
/// Loads scenes by name. A load asked for during a frame happens at the end of that frame: the old
/// scene's objects are destroyed (those kept across scene changes stay), the new ones are built, woken,
/// enabled and started, all before the next picture is drawn, so nothing authored to be hidden at start
/// ever shows. A scene whose content is broken is not
/// entered: the error is logged and the current scene keeps running.
/// </summary>
public sealed class SceneManager
{
    private readonly World _world;
    private readonly ISceneSource _source;
    private string? _pending;

    internal SceneManager(World world, ISceneSource source)
    {
        _world = world;
        _source = source;
    }

    public Scene? Active { get; private set; }

    /// <summary>The name of the active scene, or empty before the first load.</summary>
    public string ActiveName => Active?.Name ?? "";

    public event Action<Scene>? Loaded;

    public bool Exists(string sceneName) => _source.Exists(sceneName);

    /// <summary>Asks for a scene change at the end of the frame.</summary>
    public void Load(string sceneName) => _pending = sceneName;

    /// <summary>Changes scene at once (outside a frame: start-up, tests).</summary>
    public bool LoadNow(string sceneName)
    {
        _pending = null;
        IReadOnlyList<SceneObject> roots;
        try
        {
            roots = _source.Build(sceneName, _world);
        }
        catch (SceneLoadException e)
        {
            _world.Log.Write($"Scene \"{sceneName}\" could not be loaded:{Environment.NewLine}{e.Message}");
            return false;
        }

        if (Active is { } old)
        {
            foreach (var root in old.Roots.ToArray())
            {
                _world.Lifecycle.DestroyNow(root);
            }
        }

        var scene = new Scene(sceneName, _world);
        Active = scene;
        foreach (var root in roots)
        {
            scene.Add(root);
        }

        Loaded?.Invoke(scene);
        _world.Lifecycle.RunStarts();
        return true;
    }

    internal void ApplyPendingLoad()
    {
        if (_pending is { } name)
        {
            LoadNow(name);
        }
    }
}
