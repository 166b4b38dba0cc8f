using System.Collections;
using System.Reflection;
using System.Text.RegularExpressions;
using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Scripting;

/// <summary>
/// Finds the objects a script names: an object name, a path from the scene root ("Canvas/Panel/Next"),
/// "tag:TAG" (the first active object with that tag), or a controller reference "Type.field" /
/// "Type.field[i]" read from the configured fields of the loaded controller of that type (objects kept
/// across scene changes included). Active objects are preferred; inactive ones are found too, so that a
/// script can expect an object to be inactive.
/// </summary>
public static partial class ObjectResolver
{
    /// <summary>The objects the reference stands for: one, or all of an array field; empty when nothing matches.</summary>
    public static IReadOnlyList<SceneObject> ResolveAll(World world, string reference, out string? problem)
    {
        problem = null;
        if (reference.StartsWith("tag:", StringComparison.Ordinal))
        {
            var tagged = world.FindWithTag(reference[4..]);
            problem = tagged is null ? $"no active object is tagged '{reference[4..]}'" : null;
            return tagged is null ? [] : [tagged];
        }

        var match = ControllerReference().Match(reference);
        if (match.Success && FindController(world, match.Groups["type"].Value) is { } controller)
        {
            return FromField(controller, match.Groups["field"].Value, match.Groups["index"], out problem);
        }

        var found = FindByNameOrPath(world, reference);
        problem = found is null ? $"no object '{reference}'" : null;
        return found is null ? [] : [found];
    }

    /// <summary>
    /// The value of a controller's field or property, "Type.member", followed through further members with dots;
    /// a member may pick an entry of an array or list ("Type.parts[2]"), and on an object the name of one of its
    /// components stands for that component ("Type.parts[2].Image.Color").
    /// </summary>
    public static bool TryReadValue(World world, string reference, out object? value, out string? problem)
    {
        value = null;
        var parts = reference.Split('.');
        if (parts.Length < 2 || FindController(world, parts[0]) is not { } controller)
        {
            problem = $"no controller reference '{reference}' (write Type.member)";
            return false;
        }

        object? current = controller;
        for (var i = 1; i < parts.Length; i++)
        {
            if (current is null)
            {
                problem = $"{string.Join('.', parts[..i])} is null";
                return false;
            }

            var step = IndexedMember().Match(parts[i]);
            var name = step.Success ? step.Groups["name"].Value : parts[i];
            current = ReadMember(current, name, out var exists);
            if (!exists)
            {
                problem = $"{string.Join('.', parts[..i])} has no member '{name}'";
                return false;
            }

            if (step.Success && step.Groups["index"].Success)
            {
                var k = int.Parse(step.Groups["index"].Value, System.Globalization.CultureInfo.InvariantCulture);
                if (current is not IList list || k >= list.Count)
                {
                    problem = $"{string.Join('.', parts[..i])}.{name} has no entry {k}";
                    return false;
                }

                current = list[k];
            }
        }

        value = current;
        problem = null;
        return true;
    }

    public static SceneObject? Resolve(World world, string reference, out string? problem)
    {
        var all = ResolveAll(world, reference, out problem);
        if (all.Count == 1)
        {
            return all[0];
        }

        if (all.Count > 1)
        {
            problem = $"'{reference}' stands for {all.Count} objects; name one with [i]";
        }

        return null;
    }

    // A waiting step looks its object up every frame: a path is built only for objects with the path's last name,
    // so the wait costs the game's frames no garbage of its own.
    private static SceneObject? FindByNameOrPath(World world, string reference)
    {
        var isPath = reference.Contains('/');
        var name = isPath ? reference[(reference.LastIndexOf('/') + 1)..] : reference;
        SceneObject? inactive = null;
        foreach (var obj in world.AllObjects())
        {
            if (obj.IsDestroyed || obj.Name != name || (isPath && obj.Path != reference))
            {
                continue;
            }

            if (obj.ActiveInHierarchy)
            {
                return obj;
            }

            inactive ??= obj;
        }

        return inactive;
    }

    private static Component? FindController(World world, string typeName)
    {
        Component? inactive = null;
        foreach (var obj in world.AllObjects())
        {
            foreach (var component in obj.Components)
            {
                if (component.GetType().Name != typeName || obj.IsDestroyed)
                {
                    continue;
                }

                if (obj.ActiveInHierarchy)
                {
                    return component;
                }

                inactive ??= component;
            }
        }

        return inactive;
    }

    private static IReadOnlyList<SceneObject> FromField(Component controller, string field, Group index, out string? problem)
    {
        problem = null;
        var value = ReadMember(controller, field, out var exists);
        if (!exists)
        {
            problem = $"{controller.GetType().Name} has no field '{field}'";
            return [];
        }

        if (value is IEnumerable items and not string)
        {
            var list = items.Cast<object?>().ToList();
            if (!index.Success)
            {
                var all = list.Select(AsObject).OfType<SceneObject>().ToList();
                problem = all.Count == 0 ? $"{controller.GetType().Name}.{field} holds no objects" : null;
                return all;
            }

            var i = int.Parse(index.Value, System.Globalization.CultureInfo.InvariantCulture);
            if (i >= list.Count)
            {
                problem = $"{controller.GetType().Name}.{field} has {list.Count} entries, not {i + 1}";
                return [];
            }

            value = list[i];
        }
        else if (index.Success)
        {
            problem = $"{controller.GetType().Name}.{field} is not an array";
            return [];
        }

        var obj = AsObject(value);
        problem = obj is null ? $"{controller.GetType().Name}.{field}{(index.Success ? $"[{index.Value}]" : "")} is not set" : null;
        return obj is null ? [] : [obj];
    }

    private static SceneObject? AsObject(object? value) => value switch
    {
        SceneObject obj => obj,
        Component component => component.GameObject,
        _ => null,
    };

    private static object? ReadMember(object target, string name, out bool exists)
    {

        const BindingFlags flags = BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic;
        for (var type = target.GetType(); type is not null; type = type.BaseType)
        {
            if (type.GetField(name, flags | BindingFlags.DeclaredOnly) is { } field)
            {
                exists = true;
                return field.GetValue(target);
            }

            if (type.GetProperty(name, flags | BindingFlags.DeclaredOnly) is { GetMethod: not null } property &&
                property.GetIndexParameters().Length == 0)
            {
                exists = true;
                return property.GetValue(target);
            }
        }

        if (target is SceneObject obj && obj.Components.FirstOrDefault(c => c.GetType().Name == name) is { } component)
        {
            exists = true;
            return component;
        }

        exists = false;
        return null;
    }

    [GeneratedRegex(@"^(?<name>[A-Za-z_][A-Za-z0-9_]*)(\[(?<index>\d+)\])?$")]
    private static partial Regex IndexedMember();

    [GeneratedRegex(@"^(?<type>[A-Za-z_][A-Za-z0-9_]*)\.(?<field>[A-Za-z_][A-Za-z0-9_]*)(\[(?<index>\d+)\])?$")]
    private static partial Regex ControllerReference();
}
