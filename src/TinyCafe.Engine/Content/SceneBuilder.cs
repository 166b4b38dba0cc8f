/*
 * Reads scene and prefab YAML into trees of SceneObjects for the scene source, the content
 * validator and the kept-object check. BuildScene and BuildPrefab run their work inside Guarded,
 * then call ThrowIfBroken. BuildEntry makes one object and calls itself for children; an entry
 * with a prefab key goes to InstantiatePrefab, which reads the prefab file and comes back to
 * BuildEntry with that entry as an override. AddComponents only queues field values in _bindings,
 * and BindFields sets them once the tree is whole. Problems, bindings and parsed prefabs pile up
 * in the builder and are not cleared, so callers make a new builder for each build.
 */
using System.Numerics;
using System.Reflection;
using System.Text.RegularExpressions;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Scenes;
using TinyCafe.Engine.UI;
using TinyCafe.Shared;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;
using static TinyCafe.Engine.Content.YamlNodes;

namespace TinyCafe.Engine.Content;

/// <summary>
/// Builds the objects of one scene file or prefab file, detached from any world. Work happens in two
/// passes: first every object and component is made (prefabs expanded, their overrides applied), then,
/// with the whole tree known, every component's fields are set, so a reference can name any object.
/// Every problem is collected; if there is any, nothing is returned and a
/// <see cref="SceneLoadException"/> lists them all.
/// </summary>
internal sealed partial class SceneBuilder
{
    /// <summary>
    /// Keys are compared exactly, case included, so "Name" is reported as unknown. A key added here
    /// also needs code that reads it, or it will be accepted and ignored.
    /// </summary>
    private static readonly HashSet<string> ObjectKeys =
    [
        "name", "tag", "layer", "active", "position", "rotation", "scale", "rect",
        "anchorMin", "anchorMax", "pivot", "anchoredPosition", "size", "sizeDelta", "components", "children",
    ];

    /// <summary>
    /// Only an entry that instantiates a prefab may carry "prefab" and "overrides"; on a plain
    /// object or inside an override both are unknown keys.
    /// </summary>
    private static readonly HashSet<string> PrefabEntryKeys = [.. ObjectKeys, "prefab", "overrides"];

    /// <summary>
    /// Any one of these on an entry makes its object a UI object with a RectTransform, unless the
    /// entry says "rect: false".
    /// </summary>
    private static readonly HashSet<string> RectKeys = ["rect", "anchorMin", "anchorMax", "pivot", "anchoredPosition", "size", "sizeDelta"];

    private readonly ContentLibrary _library;
    /// <summary>
    /// Shared with _reader, so faults in values and faults in structure end up in one ordered list.
    /// </summary>
    private readonly ProblemLog _problems = new();
    private readonly ValueReader _reader;
    /// <summary>
    /// Filled in the order entries are applied, a prefab's own before the overrides on it, so when
    /// both set the same field the later one wins.
    /// </summary>
    private readonly List<FieldBinding> _bindings = [];
    /// <summary>
    /// Parsed prefab roots by name, so a prefab used twenty times is read once. A null value marks
    /// a prefab that could not be read.
    /// </summary>
    private readonly Dictionary<string, YamlMappingNode?> _prefabs = new(StringComparer.Ordinal);
    /// <summary>
    /// The prefabs being expanded right now, innermost on top; it is how InstantiatePrefab notices
    /// a prefab that contains itself.
    /// </summary>
    private readonly Stack<string> _prefabChain = new();

    public SceneBuilder(ContentLibrary library)
    {
        _library = library;
        _reader = new ValueReader(library, _problems);
    }

    /// <summary>A file being read: its path for messages and the objects its references can name.</summary>
    private readonly record struct Source(string File, ObjectScope Scope);

    /// <summary>An entry whose object fields, components and children apply on top of a prefab's.</summary>
    private readonly record struct Override(YamlMappingNode Entry, Source Source);

    /// <summary>A component's fields, set in the second pass.</summary>
    private readonly record struct FieldBinding(Component Component, YamlMappingNode Fields, Source Source);

    /// <exception cref="SceneLoadException">The scene is missing or broken.</exception>
    public IReadOnlyList<SceneObject> BuildScene(string sceneName)
    {
        var path = _library.ScenePath(sceneName);
        // One scope serves the whole scene file; it is filled with roots below and must be
        // complete before the first reference is resolved, because its index is built only once.
        var source = new Source(_library.DisplayPath(path), ObjectScope.ForScene());
        var roots = new List<SceneObject>();
        Guarded(source.File, () =>
        {
            if (!_library.SceneExists(sceneName))
            {
                _problems.Add(source.File, 1, null, $"there is no scene \"{sceneName}\"");
                return;
            }

            if (ReadFile(path, source.File) is not YamlMappingNode document)
            {
                return;
            }

            CheckKeys(document, ["objects"], source, null, "a scene file");
            var objects = Get(document, "objects");
            if (objects is not YamlSequenceNode entries)
            {
                // A missing "objects" key is reported at the document's line, a wrong value at its
                // own line. An empty list is accepted and gives a scene without objects.
                _problems.Add(source.File, Line(objects ?? document), null, "a scene file lists its objects under 'objects:'");
                return;
            }

            foreach (var entry in entries.Children)
            {
                // A null entry has logged its problem already, and the loop goes on so that one
                // load reports the faults of the other entries too.
                if (BuildEntry(entry, null, source, []) is { } root)
                {
                    source.Scope.AddRoot(root);
                    roots.Add(root);
                }
            }

            // Must follow the loop: a component of the first root may name an object under the
            // last one.
            BindFields();
        });
        ThrowIfBroken();
        return roots;
    }

    /// <exception cref="SceneLoadException">The prefab is missing or broken.</exception>
    public SceneObject BuildPrefab(string prefabName)
    {
        SceneObject? root = null;
        var file = _library.DisplayPath(_library.PrefabPath(prefabName));
        Guarded(file, () =>
        {
            // The source passed here only supplies a file name for messages. InstantiatePrefab
            // makes its own scope, in which the prefab's references are resolved.
            root = InstantiatePrefab(prefabName, null, null, new Source(file, ObjectScope.ForScene()), []);
            BindFields();
        });
        ThrowIfBroken();
        // Every path that leaves root null logs a problem, so ThrowIfBroken normally throws first,
        // with the fuller list.
        return root ?? throw new SceneLoadException($"{file}:1: prefab '{prefabName}' could not be built");
    }

    /// <summary>The problems of the last build that did not stop it (pictures drawn as placeholders).</summary>
    public IReadOnlyList<string> Warnings => _problems.Warnings();

    private void ThrowIfBroken()
    {
        // Any leaves warnings out, so a missing picture alone does not stop the load.
        if (_problems.Any)
        {
            throw new SceneLoadException(_problems.Messages());
        }
    }

    /// <summary>Turns a fault in a component's own code (a constructor or setter that throws) into a reported problem.</summary>
    private void Guarded(string file, Action build)
    {
        try
        {
            build();
        }
        catch (Exception e) when (e is not SceneLoadException)
        {
            _problems.Add(file, 1, null, $"loading failed: {e.GetType().Name}: {e.Message}");
        }
    }

    /// <summary>
    /// Returns the root node of the file's only document. Each null return has logged its reason,
    /// so a caller need not report a null again.
    /// </summary>
    private YamlNode? ReadFile(string path, string file)
    {
        try
        {
            var stream = YamlReading.Load(File.ReadAllText(path));
            if (stream.Documents.Count == 0 || IsNull(stream.Documents[0].RootNode))
            {
                _problems.Add(file, 1, null, "the file is empty");
                return null;
            }

            if (stream.Documents.Count > 1)
            {
                _problems.Add(file, Line(stream.Documents[1].RootNode), null, "the file holds more than one YAML document");
                return null;
            }

            return stream.Documents[0].RootNode;
        }
        catch (YamlSyntaxException e)
        {
            _problems.Add(file, e.Line, null, $"bad YAML: {e.Reason}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _problems.Add(file, 1, null, $"cannot be read: {e.Message}");
        }

        return null;
    }

    /// <summary>Builds one object entry under <paramref name="parent"/>; null when it is too broken to make.</summary>
    private SceneObject? BuildEntry(YamlNode node, Transform? parent, Source source, IReadOnlyList<Override> overrides)
    {
        // The parent's path, for problems met before this object exists; null for a root.
        var where = parent is null ? null : parent.GameObject.Path;
        if (node is not YamlMappingNode entry)
        {
            _problems.Add(source.File, Line(node), where, $"an object is a mapping with a name and components; got {Describe(node)}");
            return null;
        }

        if (Get(entry, "prefab") is { } prefabNode)
        {
            // Used in messages only: the entry's own name, else the prefab's name, else
            // "(unnamed)".
            var label = Text(entry, "name") ?? (prefabNode as YamlScalarNode)?.Value ?? "(unnamed)";
            CheckKeys(entry, PrefabEntryKeys, source, where is null ? label : $"{where}/{label}", "an object");
            if (prefabNode is not YamlScalarNode { Value: { Length: > 0 } prefabName })
            {
                _problems.Add(source.File, Line(prefabNode), where, "prefab: needs a prefab name");
                return null;
            }

            // This entry goes before the overrides it was given, so the outer one is applied last
            // and wins. Say a scene entry uses Card, and Card's root is itself "prefab: Base":
            // Base's root is built with the list [Card's root, scene entry], and a position set in
            // all three ends as the scene's.
            return InstantiatePrefab(prefabName, prefabNode, parent, source, [new Override(entry, source), .. overrides]);
        }

        var name = Text(entry, "name");
        if (name is null)
        {
            _problems.Add(source.File, Line(entry), where, "an object needs a name");
            // Carrying on under a made-up name lets the faults further down be reported as well;
            // the problem just logged already makes the build fail.
            name = "(unnamed)";
        }

        // The kind of transform is fixed when the object is made, so the overrides are searched
        // too: a scene entry that gives "size" to a prefab with a plain root gets a RectTransform.
        var isRect = HasRectKeys(entry) || overrides.Any(o => HasRectKeys(o.Entry));
        var obj = new SceneObject(name, isRect ? new RectTransform() : new Transform());
        // Attached before any of its fields are read, so that problems reported from here on show
        // the object's path below its parent.
        parent?.AttachChildDirect(obj.Transform);
        CheckKeys(entry, ObjectKeys, source, obj.Path, "an object");

        // The object's own fields first, then each override in list order, so the last writer
        // wins.
        ApplyObjectFields(obj, entry, source);
        foreach (var o in overrides)
        {
            ApplyObjectFields(obj, o.Entry, o.Source);
        }

        // The object's own components must exist before the overrides run, since an override finds
        // its target by counting them.
        AddComponents(obj, entry, source, isOverride: false);
        foreach (var o in overrides)
        {
            AddComponents(obj, o.Entry, o.Source, isOverride: true);
        }

        AddChildren(obj, entry, source);
        foreach (var o in overrides)
        {
            // New children come before the path overrides, so an entry's "overrides" can also
            // reach a child added by the same entry.
            AddChildren(obj, o.Entry, o.Source);
            ApplyChildOverrides(obj, o.Entry, o.Source);
        }

        return obj;
    }

    private SceneObject? InstantiatePrefab(string prefabName, YamlNode? at, Transform? parent, Source from, IReadOnlyList<Override> overrides)
    {
        var path = _library.PrefabPath(prefabName);
        var file = _library.DisplayPath(path);
        var where = parent?.GameObject.Path;
        // Without this check a cycle would recurse until the stack overflows. If Card holds Row
        // and Row holds Card, the chain is Card, Row when Card comes up again, and the message
        // reads "Card > Row > Card". Using one prefab twice side by side is fine, as each is
        // popped when done.
        if (_prefabChain.Contains(prefabName))
        {
            _problems.Add(from.File, at is null ? 1 : Line(at), where, $"prefab '{prefabName}' contains itself ({string.Join(" > ", _prefabChain.Reverse())} > {prefabName})");
            return null;
        }

        if (!_prefabs.TryGetValue(prefabName, out var root))
        {
            root = null;
            // The name check comes first, so a name with ".." or a rooted path is never read from
            // outside the prefabs folder.
            if (!ContentLibrary.IsPlainName(prefabName) || !File.Exists(path))
            {
                _problems.Add(from.File, at is null ? 1 : Line(at), where, $"no prefab '{prefabName}' ({file} is missing)");
            }
            else if (ReadFile(path, file) is { } document)
            {
                root = document as YamlMappingNode;
                if (root is null)
                {
                    _problems.Add(file, Line(document), null, "a prefab file is one object: a mapping with a name and components");
                }
            }

            // Failures are stored as null too: a missing or broken prefab is reported at its first
            // use, and later uses return null without another message.
            _prefabs[prefabName] = root;
        }

        if (root is null)
        {
            return null;
        }

        // The parsed file is shared but each instance gets its own scope, so in two Cards side by
        // side a reference to "Title" finds the Title of its own Card.
        var scope = ObjectScope.ForPrefab(prefabName, Text(root, "name") ?? prefabName);
        _prefabChain.Push(prefabName);
        var obj = BuildEntry(root, parent, new Source(file, scope), overrides);
        _prefabChain.Pop();
        if (obj is not null)
        {
            // The root is added only after it is built, which is in time because references wait
            // for BindFields.
            scope.AddRoot(obj);
        }

        return obj;
    }

    /// <summary>
    /// Reports each unknown key and goes on; the object is still built so that later faults show
    /// up, though the load will fail at the end.
    /// </summary>
    private void CheckKeys(YamlMappingNode map, HashSet<string> allowed, Source source, string? where, string what)
    {
        foreach (var key in map.Children.Keys)
        {
            if (key is not YamlScalarNode { Value: { } name } || !allowed.Contains(name))
            {
                _problems.Add(source.File, Line(key), where, $"unknown key {Describe(key)} in {what} (allowed: {string.Join(", ", allowed)})");
            }
        }
    }

    /// <summary>
    /// "size: [10, 20]" alone gives true; with "rect: false" beside it the result is false, and
    /// ApplyObjectFields then skips that entry's rect fields.
    /// </summary>
    private static bool HasRectKeys(YamlMappingNode entry) =>
        entry.Children.Keys.Any(k => k is YamlScalarNode { Value: { } name } && RectKeys.Contains(name)) &&
        Get(entry, "rect") is not YamlScalarNode { Value: "false" };

    /// <summary>Name, tag, layer, active flag and transform, in an order where rect fields see their anchors first.</summary>
    private void ApplyObjectFields(SceneObject obj, YamlMappingNode entry, Source source)
    {
        ValueReader.Site At(string member) => new(source.File, source.Scope, obj, member);
        object? value;
        // Here and below, an absent key leaves the current value alone, which is what lets an
        // override change one field and keep the rest.
        if (Get(entry, "name") is { } nameNode && _reader.TryRead(nameNode, typeof(string), null, At("name"), out value) && value is string name)
        {
            obj.Name = name;
        }

        if (Get(entry, "tag") is { } tagNode && _reader.TryRead(tagNode, typeof(string), null, At("tag"), out value) && value is string tag)
        {
            obj.Tag = tag;
        }

        if (Get(entry, "layer") is { } layerNode && _reader.TryRead(layerNode, typeof(int), null, At("layer"), out value))
        {
            obj.Layer = (int)value!;
        }

        if (Get(entry, "active") is { } activeNode && _reader.TryRead(activeNode, typeof(bool), null, At("active"), out value))
        {
            obj.SetActive((bool)value!);
        }

        var transform = obj.Transform;
        if (Get(entry, "position") is { } positionNode && _reader.TryRead(positionNode, typeof(Vector3), null, At("position"), out value))
        {
            transform.LocalPosition = (Vector3)value!;
        }

        if (Get(entry, "rotation") is { } rotationNode && _reader.ReadRotation(rotationNode, At("rotation"), out value))
        {
            transform.LocalRotation = (Quaternion)value!;
        }

        if (Get(entry, "scale") is { } scaleNode && _reader.ReadScale(scaleNode, At("scale"), out var scale))
        {
            transform.LocalScale = scale;
        }

        if (!HasRectKeys(entry))
        {
            return;
        }

        // Overrides on a prefab's root were counted when its transform was chosen, so this case
        // comes from the "overrides" map, whose targets are already built.
        if (transform is not RectTransform rect)
        {
            _problems.Add(source.File, Line(entry), obj.Path, "rect fields can only change an object that was made as a UI object");
            return;
        }

        if (Get(entry, "rect") is { } rectNode)
        {
            // Read only to report a value that is not a bool; the kind of transform is already
            // settled, so the result is dropped.
            _reader.TryRead(rectNode, typeof(bool), null, At("rect"), out _);
        }

        // Null when the key is absent or its value cannot be read; either way the rect keeps what
        // it has.
        Vector2? Vector(string key) =>
            Get(entry, key) is { } node && _reader.TryRead(node, typeof(Vector2), null, At(key), out var v) ? (Vector2)v! : null;

        if (Vector("anchorMin") is { } anchorMin)
        {
            rect.AnchorMin = anchorMin;
        }

        if (Vector("anchorMax") is { } anchorMax)
        {
            rect.AnchorMax = anchorMax;
        }

        if (Vector("pivot") is { } pivot)
        {
            rect.Pivot = pivot;
        }

        if (Vector("sizeDelta") is { } sizeDelta)
        {
            rect.SizeDelta = sizeDelta;
        }

        // Applied after the anchors, the pivot and sizeDelta, so size has the last word when an
        // entry gives both sizes.
        if (Vector("size") is { } size)
        {
            rect.SetSize(size);
        }

        if (Vector("anchoredPosition") is { } anchored)
        {
            rect.AnchoredPosition = anchored;
        }
    }

    /// <summary>
    /// Makes the listed components. In an override, the n-th entry of a type names the object's n-th
    /// component of that type when there is one (its fields are overridden), else adds one.
    /// </summary>
    private void AddComponents(SceneObject obj, YamlMappingNode entry, Source source, bool isOverride)
    {
        var list = Get(entry, "components");
        if (list is null || IsNull(list))
        {
            return;
        }

        if (list is not YamlSequenceNode items)
        {
            _problems.Add(source.File, Line(list), obj.Path, "components: is a list of entries like '- Image: {sprite: ui/panel}'");
            return;
        }

        // How many entries of each type this list has named so far. On an object with one Image,
        // an override listing Image twice changes that Image with the first entry (index 0) and
        // adds a second Image with the next (index 1).
        var seen = new Dictionary<Type, int>();
        foreach (var item in items.Children)
        {
            if (!ReadComponentEntry(item, obj, source, out var typeName, out var fields))
            {
                continue;
            }

            var type = _library.ComponentTypes.Find(typeName.Value!, out var problem);
            if (type is null)
            {
                _problems.Add(source.File, Line(typeName), obj.Path, problem!);
                continue;
            }

            var index = seen.GetValueOrDefault(type);
            seen[type] = index + 1;
            // Types must match exactly; a component of a derived class is not taken as the target.
            var component = isOverride ? obj.Components.Where(c => c.GetType() == type).ElementAtOrDefault(index) : null;
            component ??= Create(type, typeName, obj, source);
            if (component is not null && fields is not null)
            {
                // The entry's source goes along, so a reference in a scene's override is looked up
                // among the scene's objects, while the prefab's own fields look inside the
                // instance.
                _bindings.Add(new FieldBinding(component, fields, source));
            }
        }
    }

    /// <summary>
    /// Accepts "Image", "Image:" and "Image: {...}"; the first two leave fields null. On false the
    /// problem is logged and typeName may be null, so the caller must skip the item.
    /// </summary>
    private bool ReadComponentEntry(YamlNode item, SceneObject obj, Source source, out YamlScalarNode typeName, out YamlMappingNode? fields)
    {
        fields = null;
        typeName = null!;
        switch (item)
        {
            case YamlScalarNode { Value.Length: > 0 } scalar:
                typeName = scalar;
                return true;
            case YamlMappingNode { Children.Count: 1 } map when map.Children.First() is { Key: YamlScalarNode { Value.Length: > 0 } key } pair:
                typeName = key;
                if (pair.Value is YamlMappingNode map2)
                {
                    fields = map2;
                    return true;
                }

                if (IsNull(pair.Value))
                {
                    return true;
                }

                _problems.Add(source.File, Line(pair.Value), obj.Path, $"{key.Value}: its fields are a mapping of name: value; got {Describe(pair.Value)}");
                return false;
            // A mapping with two keys also ends here, as when the dash before a second component
            // is left out.
            default:
                _problems.Add(source.File, Line(item), obj.Path, "a component entry is its type name followed by its fields, like '- Image: {sprite: ui/panel}'");
                return false;
        }
    }

    private Component? Create(Type type, YamlNode at, SceneObject obj, Source source)
    {
        try
        {
            // Needs a constructor without parameters, which may be private.
            return obj.AddComponent((Component)Activator.CreateInstance(type, nonPublic: true)!);
        }
        catch (Exception e) when (e is TargetInvocationException or MissingMethodException or MemberAccessException)
        {
            // Reflection wraps what a constructor throws, so the inner exception holds the useful
            // message. An exception from AddComponent itself is not wrapped; unless it is one of
            // the types caught here, it goes up to Guarded and ends the build.
            var reason = (e as TargetInvocationException)?.InnerException ?? e;
            _problems.Add(source.File, Line(at), obj.Path, $"{type.Name} could not be made: {reason.Message}");
            return null;
        }
    }

    private void AddChildren(SceneObject obj, YamlMappingNode entry, Source source)
    {
        var list = Get(entry, "children");
        if (list is null || IsNull(list))
        {
            return;
        }

        if (list is not YamlSequenceNode children)
        {
            _problems.Add(source.File, Line(list), obj.Path, "children: is a list of objects");
            return;
        }

        foreach (var child in children.Children)
        {
            // The result can be ignored: BuildEntry attaches the child and logs its problems.
            // Overrides are not passed down, since changes to inner objects are made by path in
            // ApplyChildOverrides.
            BuildEntry(child, obj.Transform, source, []);
        }
    }

    /// <summary>The 'overrides:' of a prefab instance: changes to objects inside it, by path from its root.</summary>
    private void ApplyChildOverrides(SceneObject obj, YamlMappingNode entry, Source source)
    {
        var map = Get(entry, "overrides");
        if (map is null || IsNull(map))
        {
            return;
        }

        if (map is not YamlMappingNode byPath)
        {
            _problems.Add(source.File, Line(map), obj.Path, "overrides: maps paths inside the prefab to their changes");
            return;
        }

        foreach (var (key, value) in byPath.Children)
        {
            var path = (key as YamlScalarNode)?.Value ?? "";
            // The path starts below the prefab's root, as in "Panel/Next". An empty key or one
            // that is not plain text finds nothing and is reported.
            var target = path.Length == 0 ? null : obj.Transform.Find(path)?.GameObject;
            if (target is null)
            {
                _problems.Add(source.File, Line(key), obj.Path, $"overrides: no object '{path}' inside this prefab");
                continue;
            }

            if (value is not YamlMappingNode changes)
            {
                _problems.Add(source.File, Line(value), target.Path, $"an override is a mapping of object fields; got {Describe(value)}");
                continue;
            }

            CheckKeys(changes, ObjectKeys, source, target.Path, "an override");
            // The same steps as for an override on the root, in the same order; the target's own
            // fields were applied and queued earlier, so these win.
            ApplyObjectFields(target, changes, source);
            AddComponents(target, changes, source, isOverride: true);
            AddChildren(target, changes, source);
        }
    }

    /// <summary>The second pass: every component's fields, now that every object exists.</summary>
    private void BindFields()
    {
        foreach (var (component, fields, source) in _bindings)
        {
            var type = component.GetType();
            foreach (var (key, value) in fields.Children)
            {
                var name = (key as YamlScalarNode)?.Value ?? "";
                var member = BindableMember.Find(type, name);
                var site = new ValueReader.Site(source.File, source.Scope, component.GameObject, $"{type.Name}.{name}");
                if (member is null)
                {
                    _problems.Add(source.File, Line(key), component.GameObject.Path, $"{type.Name} has no field '{name}'");
                    continue;
                }

                site = site with { Member = $"{type.Name}.{member.Name}" };
                // A member that cannot be assigned is filled through the object it already holds,
                // which is handed to the reader; if it holds null there is nothing to fill, and
                // that is reported.
                var inPlace = member.IsWritable ? null : member.GetValue(component);
                if (!member.IsWritable && inPlace is null)
                {
                    _reader.Fail(key, site, "is read-only");
                    continue;
                }

                // For a read-only member the reading itself did the work, so there is nothing left
                // to assign.
                if (!_reader.TryRead(value, member.Type, inPlace, site, out var read) || !member.IsWritable)
                {
                    continue;
                }

                try
                {
                    member.SetValue(component, read);
                }
                catch (TargetInvocationException e)
                {
                    // A setter that throws is reported at its value's line and the loop goes on to
                    // the next field, instead of Guarded ending the whole pass.
                    _reader.Fail(value, site, $"could not be set: {e.InnerException?.Message ?? e.Message}");
                }
            }
        }
    }
}
