using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Scenes;

/// <summary>A source with no content: every scene loads empty. For worlds built by code.</summary>
public sealed class EmptySceneSource : ISceneSource
{
    public bool Exists(string sceneName) => true;

    public IReadOnlyList<SceneObject> Build(string sceneName, World world) => [];
}
