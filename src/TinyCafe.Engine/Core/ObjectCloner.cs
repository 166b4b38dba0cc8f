/*
 * Copies a tree of scene objects in two passes and puts such a copy into a world. Clone first has
 * CopyTree build the objects and blank components, noting each original and its copy in one map.
 * It then fills the component fields through Remap, which uses that map to redirect references.
 * The copied objects have no World until Adopt gives them the parent's.
 */
using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;

namespace TinyCafe.Engine.Core;

/// <summary>
/// Copies object trees. Every component is copied field by field; references to objects, transforms and
/// components inside the copied tree are pointed at their copies, references outside it are kept, and
/// arrays and lists are copied so that the copy never shares them with the original.
/// </summary>
internal static class ObjectCloner
{
    private static readonly ConcurrentDictionary<Type, FieldInfo[]> FieldsByType = new();

    public static SceneObject Clone(SceneObject original)
    {
        // Keys match by identity, so a component type that overrides Equals cannot make two
        // originals share one copy.
        var map = new Dictionary<object, object>(ReferenceEqualityComparer.Instance);
        var copy = CopyTree(original, null, map);
        // Fields wait until the whole tree is mapped, since a component may refer to an object
        // that CopyTree visits later.
        foreach (var (source, target) in map)
        {
            if (source is Component sourceComponent && target is Component targetComponent)
            {
                CopyFields(sourceComponent, targetComponent, map);
            }
        }

        // Needs a loop of its own, so that OnCloned finds the fields of the other copies filled
        // too.
        foreach (var target in map.Values)
        {
            if (target is Component component and not Transform)
            {
                component.OnCloned();
            }
        }

        return copy;
    }

    /// <summary>Puts a detached copy under a parent in the world, waking it if it is active there.</summary>
    public static void Adopt(SceneObject copy, Transform parent, bool worldPositionStays, World world)
    {
        var position = copy.Transform.LocalPosition;
        foreach (var obj in copy.SelfAndDescendants())
        {
            obj.World = world;
            obj.Scene = parent.GameObject.Scene;
        }

        parent.AttachChildDirect(copy.Transform);
        if (!worldPositionStays)
        {
            copy.Transform.LocalPosition = position;
        }
        else
        {
            // The local position is now taken as a world one: with (5, 0, 0) and an unrotated,
            // unscaled parent at (2, 0, 0) it becomes (3, 0, 0) locally, while the other branch
            // ends at (7, 0, 0) in the world.
            copy.Transform.Position = position;
        }

        // Comes last, so the tree is attached and placed before its lifecycle starts.
        world.Hierarchy.Changed();
        world.Lifecycle.Entered(copy);
    }

    private static SceneObject CopyTree(SceneObject source, Transform? parent, Dictionary<object, object> map)
    {
        var transform = (Transform)Activator.CreateInstance(source.Transform.GetType())!;
        var copy = new SceneObject(source.Name, transform)
        {
            Tag = source.Tag,
            Layer = source.Layer,
        };
        if (!source.ActiveSelf)
        {
            // A new object starts active, and its World is still null, so this only sets the flag.
            copy.SetActive(false);
        }

        map[source] = copy;
        map[source.Transform] = transform;
        transform.LocalPosition = source.Transform.LocalPosition;
        transform.LocalRotation = source.Transform.LocalRotation;
        transform.LocalScale = source.Transform.LocalScale;
        parent?.AttachChildDirect(transform);

        foreach (var component in source.ComponentList)
        {
            if (component is Transform)
            {
                continue;
            }

            var componentCopy = (Component)Activator.CreateInstance(component.GetType(), nonPublic: true)!;
            componentCopy.GameObject = copy;
            componentCopy.Enabled = component.Enabled;
            copy.ComponentList.Add(componentCopy);
            map[component] = componentCopy;
        }

        foreach (var child in source.Transform.Children)
        {
            CopyTree(child.GameObject, transform, map);
        }

        return copy;
    }

    private static void CopyFields(Component source, Component target, Dictionary<object, object> map)
    {
        foreach (var field in FieldsOf(source.GetType()))
        {
            field.SetValue(target, Remap(field.GetValue(source), map));
        }
    }

    private static object? Remap(object? value, Dictionary<object, object> map)
    {
        switch (value)
        {
            case null:
                return null;
            case SceneObject or Component:
                return map.TryGetValue(value, out var mapped) ? mapped : value;
            case CallList calls:
                return calls.Copy(target => target is not null && map.TryGetValue(target, out var t) ? (SceneObject)t : target);
            case Array array:
            {
                // The clone is shallow, so each element goes through Remap, which also copies
                // nested arrays and lists.
                var copy = (Array)array.Clone();
                for (var i = 0; i < copy.Length; i++)
                {
                    copy.SetValue(Remap(copy.GetValue(i), map), i);
                }

                return copy;
            }

            case IList list when value.GetType().IsGenericType && value.GetType().GetGenericTypeDefinition() == typeof(List<>):
            {
                var copy = (IList)Activator.CreateInstance(value.GetType())!;
                foreach (var item in list)
                {
                    copy.Add(Remap(item, map));
                }

                return copy;
            }

            default:
                // Other class instances, such as a dictionary, stay shared with the original.
                return value;
        }
    }

    private static FieldInfo[] FieldsOf(Type type) => FieldsByType.GetOrAdd(type, static t =>
    {
        var fields = new List<FieldInfo>();
        // GetFields leaves out a base type's private fields, so each level is read in turn, up to
        // Component, whose GameObject and Enabled are set by CopyTree.
        for (var current = t; current is not null && current != typeof(Component); current = current.BaseType)
        {
            foreach (var field in current.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // A readonly field keeps what the copy's constructor put there, unless it is an
                // array, List or CallList: Transform's readonly _children is replaced this way by
                // a list of the copied children.
                if (!field.IsInitOnly || field.FieldType.IsArray || IsList(field.FieldType) || field.FieldType == typeof(CallList))
                {
                    fields.Add(field);
                }
            }
        }

        return fields.ToArray();
    });

    private static bool IsList(Type type) => type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>);
}
