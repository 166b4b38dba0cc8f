using System.Collections.Concurrent;
using System.Reflection;
using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Content;

/// <summary>
/// A field or property a scene file can set on a component: a public field, a non-public field marked
/// <see cref="AuthoredAttribute"/> (on the type or a base type), or a public property with a public setter.
/// Read-only members holding a completion event or a list are filled in place. Names match exactly, or
/// ignoring case when that picks a single member.
/// </summary>
internal sealed class BindableMember
{
    private static readonly ConcurrentDictionary<Type, (Dictionary<string, BindableMember> Exact, Dictionary<string, BindableMember> Loose)> ByType = new();

    private readonly FieldInfo? _field;
    private readonly PropertyInfo? _property;

    private BindableMember(FieldInfo field)
    {
        _field = field;
        Name = field.Name;
        Type = field.FieldType;
        IsWritable = !field.IsInitOnly;
    }

    private BindableMember(PropertyInfo property)
    {
        _property = property;
        Name = property.Name;
        Type = property.PropertyType;
        IsWritable = property.SetMethod is { IsPublic: true };
    }

    public string Name { get; }

    public Type Type { get; }

    /// <summary>False for a read-only completion event or list, which is filled in place.</summary>
    public bool IsWritable { get; }

    public object? GetValue(object target) => _field is not null ? _field.GetValue(target) : _property!.GetValue(target);

    public void SetValue(object target, object? value)
    {
        if (_field is not null)
        {
            _field.SetValue(target, value);
        }
        else
        {
            _property!.SetValue(target, value);
        }
    }

    /// <summary>The member of <paramref name="type"/> called <paramref name="name"/>, or null.</summary>
    public static BindableMember? Find(Type type, string name)
    {
        var (exact, loose) = ByType.GetOrAdd(type, Collect);
        return exact.TryGetValue(name, out var member) || loose.TryGetValue(name, out member) ? member : null;
    }

    private static (Dictionary<string, BindableMember> Exact, Dictionary<string, BindableMember> Loose) Collect(Type type)
    {
        var exact = new Dictionary<string, BindableMember>(StringComparer.Ordinal);
        foreach (var field in type.GetFields(BindingFlags.Public | BindingFlags.Instance))
        {
            if (!field.IsInitOnly || FillsInPlace(field.FieldType))
            {
                exact[field.Name] = new BindableMember(field);
            }
        }

        for (var declaring = type; declaring is not null; declaring = declaring.BaseType)
        {
            foreach (var field in declaring.GetFields(BindingFlags.NonPublic | BindingFlags.Instance | BindingFlags.DeclaredOnly))
            {
                if (field.IsDefined(typeof(AuthoredAttribute), inherit: false) && (!field.IsInitOnly || FillsInPlace(field.FieldType)))
                {
                    exact.TryAdd(field.Name, new BindableMember(field));
                }
            }
        }

        foreach (var property in type.GetProperties(BindingFlags.Public | BindingFlags.Instance))
        {
            var settable = property.SetMethod is { IsPublic: true };
            var readable = property.GetMethod is { IsPublic: true };
            if (property.GetIndexParameters().Length == 0 && (settable || (readable && FillsInPlace(property.PropertyType))))
            {
                exact.TryAdd(property.Name, new BindableMember(property));
            }
        }

        // A spelling that differs only in case is accepted when it names a single member ("sprite" for "Sprite").
        var loose = exact.Values
            .GroupBy(m => m.Name, StringComparer.OrdinalIgnoreCase)
            .Where(g => g.Count() == 1)
            .ToDictionary(g => g.Key, g => g.First(), StringComparer.OrdinalIgnoreCase);
        return (exact, loose);
    }

    private static bool FillsInPlace(Type type) =>
        type == typeof(CallList) || (type.IsGenericType && type.GetGenericTypeDefinition() == typeof(List<>));
}
