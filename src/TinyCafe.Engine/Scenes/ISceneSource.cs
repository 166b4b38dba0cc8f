using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Scenes;

/// <summary>Builds the objects of a scene by name, detached, ready to be added to a world.</summary>
public interface ISceneSource
{
    bool Exists(string sceneName);

    /// <summary>The scene's root objects; throws <see cref="SceneLoadException"/> with file, line and object when the content is broken.</summary>
    IReadOnlyList<SceneObject> Build(string sceneName, World world);
}
