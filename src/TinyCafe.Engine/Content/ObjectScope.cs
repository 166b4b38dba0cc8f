using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Content;

/// <summary>
/// The objects a file's references can name: for a scene, every object of the scene; for a prefab, the
/// objects of one instance, its root under the name the prefab file gives it. A reference is a path of
/// names from a root ("Canvas/Panel/Next"), or a name or the end of a path when that fits one object.
/// The index is built on first use, once the whole tree exists.
/// </summary>
internal sealed class ObjectScope
{
    private readonly List<SceneObject> _roots = [];
    private readonly string? _rootName;
    private Dictionary<string, List<SceneObject>>? _byPath;
    private Dictionary<string, List<SceneObject>>? _byName;

    private ObjectScope(string description, string? rootName)
    {
        Description = description;
        _rootName = rootName;
    }

    /// <summary>Where the objects are, for messages: "the scene" or "prefab 'Card'".</summary>
    public string Description { get; }

    public static ObjectScope ForScene() => new("the scene", null);

    public static ObjectScope ForPrefab(string prefabName, string rootName) => new($"prefab '{prefabName}'", rootName);

    public void AddRoot(SceneObject root) => _roots.Add(root);

    /// <summary>The object a reference names, or null with the reason.</summary>
    public SceneObject? Resolve(string reference, out string? problem)
    {
        problem = null;
        EnsureIndex();
        if (_byPath!.TryGetValue(reference, out var exact))
        {
            return Single(reference, exact, out problem);
        }

        if (!reference.Contains('/'))
        {
            if (_byName!.TryGetValue(reference, out var named))
            {
                return Single(reference, named, out problem);
            }
        }
        else
        {
            var suffix = "/" + reference;
            var matches = _byPath.Where(p => p.Key.EndsWith(suffix, StringComparison.Ordinal)).SelectMany(p => p.Value).ToList();
            if (matches.Count > 0)
            {
                return Single(reference, matches, out problem);
            }
        }

        problem = $"no object '{reference}' in {Description}";
        return null;
    }

    private SceneObject? Single(string reference, List<SceneObject> matches, out string? problem)
    {
        if (matches.Count == 1)
        {
            problem = null;
            return matches[0];
        }

        var paths = matches.Take(4).Select(o => $"'{PathOf(o)}'");
        problem = $"'{reference}' is ambiguous: {matches.Count} objects match ({string.Join(", ", paths)}{(matches.Count > 4 ? ", ..." : "")}); write a longer path";
        return null;
    }

    private string PathOf(SceneObject obj)
    {
        var parts = new List<string>();
        for (var o = obj; o is not null; o = o.Parent)
        {
            if (_rootName is not null && _roots.Contains(o))
            {
                parts.Add(_rootName);
                break;
            }

            parts.Add(o.Name);
        }

        parts.Reverse();
        return string.Join('/', parts);
    }

    private void EnsureIndex()
    {
        if (_byPath is not null)
        {
            return;
        }

        _byPath = new Dictionary<string, List<SceneObject>>(StringComparer.Ordinal);
        _byName = new Dictionary<string, List<SceneObject>>(StringComparer.Ordinal);
        foreach (var root in _roots)
        {
            var name = _rootName ?? root.Name;
            Index(root, name, name);
        }
    }

    private void Index(SceneObject obj, string path, string name)
    {
        Append(_byPath!, path, obj);
        Append(_byName!, name, obj);
        foreach (var child in obj.Transform.Children)
        {
            Index(child.GameObject, path + "/" + child.GameObject.Name, child.GameObject.Name);
        }
    }

    private static void Append(Dictionary<string, List<SceneObject>> index, string key, SceneObject obj)
    {
        if (!index.TryGetValue(key, out var list))
        {
            index[key] = list = [];
        }

        list.Add(obj);
    }
}
