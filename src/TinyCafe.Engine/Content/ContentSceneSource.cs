using TinyCafe.Engine.Core;
using TinyCafe.Engine.Scenes;

namespace TinyCafe.Engine.Content;

/// <summary>Scenes read from the content's scene files ("content/scenes/Level1.yaml" for "Level1").</summary>
public sealed class ContentSceneSource(ContentLibrary library) : ISceneSource
{
    public ContentLibrary Library { get; } = library;

    public bool Exists(string sceneName) => Library.SceneExists(sceneName);

    /// <inheritdoc/>
    public IReadOnlyList<SceneObject> Build(string sceneName, World world) => new SceneBuilder(Library).BuildScene(sceneName);

    /// <summary>A detached copy of a prefab, built from its file.</summary>
    /// <exception cref="SceneLoadException">The prefab is missing or broken.</exception>
    public SceneObject BuildPrefab(string prefabName) => new SceneBuilder(Library).BuildPrefab(prefabName);
}
