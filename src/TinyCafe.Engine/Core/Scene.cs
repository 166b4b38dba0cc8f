namespace TinyCafe.Engine.Core;

/// <summary>A loaded scene: a name and its ordered root objects. Objects kept across scene changes live in the world's persistent scene.</summary>
public sealed class Scene
{
    private readonly List<SceneObject> _roots = [];

    public Scene(string name, World world)
    {
        Name = name;
        World = world;
    }

    public string Name { get; }

    public World World { get; }

    public IReadOnlyList<SceneObject> Roots => _roots;

    /// <summary>Adds a detached object tree as a root and wakes it.</summary>
    public SceneObject Add(SceneObject root)
    {
        if (root.World is not null)
        {
            throw new InvalidOperationException($"'{root.Name}' is already in a world.");
        }

        foreach (var obj in root.SelfAndDescendants())
        {
            obj.World = World;
            obj.Scene = this == World.Persistent ? null : this;
        }

        _roots.Add(root);
        World.Hierarchy.Changed();
        World.Lifecycle.Entered(root);
        return root;
    }

    internal int RootIndexOf(SceneObject obj) => _roots.IndexOf(obj);

    internal void MoveRoot(SceneObject obj, int index)
    {
        if (_roots.Remove(obj))
        {
            _roots.Insert(Math.Clamp(index, 0, _roots.Count), obj);
            World.Hierarchy.Changed();
        }
    }

    internal void RemoveRoot(SceneObject obj) => _roots.Remove(obj);

    internal void AddRootDirect(SceneObject obj) => _roots.Add(obj);

    public override string ToString() => Name;
}
