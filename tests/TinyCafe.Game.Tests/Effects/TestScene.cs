using System.Numerics;
using TinyCafe.Engine.Core;

namespace TinyCafe.Game.Tests.Effects;

/// <summary>A world with one loaded scene, and a short way to put object trees into it and run frames.</summary>
public sealed class TestScene
{
    public const float Frame = 0.05f;

    public TestScene(WorldOptions? options = null)
    {
        World = new World(options);
        World.Scenes.LoadNow("Test");
    }

    public World World { get; }

    /// <summary>A detached object; <paramref name="configure"/> adds its components and children before it enters a scene.</summary>
    public static SceneObject Build(string name, Vector3 position = default, Transform? transform = null,
        Action<SceneObject>? configure = null, SceneObject? parent = null)
    {
        var obj = new SceneObject(name, transform);
        obj.Transform.Position = position;
        obj.Transform.SetParent(parent?.Transform);
        configure?.Invoke(obj);
        return obj;
    }

    /// <summary>Builds a root object and enters it into the scene, waking it.</summary>
    public SceneObject Add(string name, Vector3 position = default, Transform? transform = null, Action<SceneObject>? configure = null) =>
        World.Scenes.Active!.Add(Build(name, position, transform, configure));

    public void Run(float seconds)
    {
        for (var i = 0; i < (int)MathF.Round(seconds / Frame); i++)
        {
            World.Step(Frame);
        }
    }
}
