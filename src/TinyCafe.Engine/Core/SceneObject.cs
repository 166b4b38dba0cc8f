namespace TinyCafe.Engine.Core;

/// <summary>
/// The unit of every scene: a named, tagged object with a transform, an active flag, children and
/// components. Objects are built detached and enter a world when added to a scene; from then on adding
/// components, activating and deactivating run the components' lifecycle.
/// </summary>
public sealed class SceneObject
{
    /// <summary>The layer number of UI objects.</summary>
    public const int UiLayer = 5;

    private readonly List<Component> _components = [];
    private bool _activeSelf = true;

    public SceneObject(string name, Transform? transform = null)
    {
        Name = name;
        Transform = transform ?? new Transform();
        Transform.GameObject = this;
        _components.Add(Transform);
    }

    public string Name { get; set; }

    public string Tag { get; set; } = "Untagged";

    public int Layer { get; set; }

    public Transform Transform { get; }

    public World? World { get; internal set; }

    /// <summary>The scene the object belongs to, or null once it is kept across scene changes.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    public bool ActiveSelf => _activeSelf;

    public bool ActiveInHierarchy
    {
        get
        {
            for (var t = Transform; t is not null; t = t.Parent)
            {
                if (!t.GameObject._activeSelf)
                {
                    return false;
                }
            }

            return true;
        }
    }

    public SceneObject? Parent => Transform.Parent?.GameObject;

    internal List<Component> ComponentList => _components;

    public IReadOnlyList<Component> Components => _components;

    internal int RootIndex
    {
        get => Scene?.RootIndexOf(this) ?? World?.Persistent.RootIndexOf(this) ?? 0;
        set => (Scene ?? World?.Persistent)?.MoveRoot(this, value);
    }

    public void SetActive(bool active)
    {
        if (_activeSelf == active)
        {
            return;
        }

        var wasActive = ActiveInHierarchy;
        _activeSelf = active;
        World?.Lifecycle.HierarchyActivityChanged(this, wasActive);
    }

    public T AddComponent<T>()
        where T : Component, new() => (T)AddComponent(new T());

    public Component AddComponent(Component component)
    {
        if (component is Transform)
        {
            throw new InvalidOperationException("An object has exactly one transform.");
        }

        component.GameObject = this;
        _components.Add(component);
        World?.Hierarchy.Changed();
        World?.Lifecycle.ComponentAdded(component);
        return component;
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T typed)
            {
                return typed;
            }
        }

        return null;
    }

    public Component? GetComponent(Type type)
    {
        foreach (var component in _components)
        {
            if (type.IsInstanceOfType(component))
            {
                return component;
            }
        }

        return null;
    }

    public void GetComponents<T>(List<T> results)
        where T : class
    {
        foreach (var component in _components)
        {
            if (component is T typed)
            {
                results.Add(typed);
            }
        }
    }

    /// <summary>The first component of this type on this object or below it, depth first.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }

        if (GetComponent<T>() is { } own)
        {
            return own;
        }

        foreach (var child in Transform.Children)
        {
            if (child.GameObject.GetComponentInChildren<T>(includeInactive) is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>The first component of this type on this object or above it.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    public bool CompareTag(string tag) => Tag == tag;

    /// <summary>Calls an operation by name on this object's components; unknown names are ignored.</summary>
    public bool Call(string operation, in CallArg arg = default) => OperationDispatch.Call(this, operation, arg);

    /// <summary>This object and everything below it, depth first, parents before children.</summary>
    public IEnumerable<SceneObject> SelfAndDescendants()
    {
        yield return this;
        foreach (var child in Transform.Children.ToArray())
        {
            foreach (var descendant in child.GameObject.SelfAndDescendants())
            {
                yield return descendant;
            }
        }
    }

    /// <summary>The path of names from the scene root, for messages.</summary>
    public string Path => Parent is null ? Name : Parent.Path + "/" + Name;

    internal void DetachFromRoots() => (Scene ?? World?.Persistent)?.RemoveRoot(this);

    internal void AttachToRoots() => (Scene ?? World?.Persistent)?.AddRootDirect(this);

    public override string ToString() => Name;
}
