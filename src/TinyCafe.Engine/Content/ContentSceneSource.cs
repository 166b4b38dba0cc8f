using TinyCafe.Engine.Core;
using TinyCafe.Engine.Scenes;

namespace TinyCafe.Engine.Content;

/// <summary>
/// Scenes read from the content's scene files ("content/scenes/Level1.yaml" for "Level1"). What a scene loads in spite
/// of (a picture drawn as the placeholder) goes to the world's log, one line each.
/// </summary>
public sealed class ContentSceneSource(ContentLibrary library) : ISceneSource
{
    public ContentLibrary Library { get; } = library;

    public bool Exists(string sceneName) => Library.SceneExists(sceneName);

    /// <inheritdoc/>
    public IReadOnlyList<SceneObject> Build(string sceneName, World world)
    {
        var builder = new SceneBuilder(Library);
        var roots = builder.BuildScene(sceneName);
        LogWarnings(builder, world);
        return roots;
    }

    /// <summary>A detached copy of a prefab, built from its file.</summary>
    /// <exception cref="SceneLoadException">The prefab is missing or broken.</exception>
    public SceneObject BuildPrefab(string prefabName)
    {
        var builder = new SceneBuilder(Library);
        var root = builder.BuildPrefab(prefabName);
        LogWarnings(builder, World.CurrentOrNull);
        return root;
    }

    private static void LogWarnings(SceneBuilder builder, World? world)
    {
        foreach (var warning in builder.Warnings)
        {
            world?.Log.Write($"{warning}; drawn as a placeholder");
        }
    }
}
