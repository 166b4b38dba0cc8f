/*
 * Maps names to component types, filling the map lazily: Find scans assemblies only when a name is
 * missing, then answers with the single match or a reason. Each assembly's types are collected by
 * reflection into a cache shared by all instances, while the name map and the sets of registered
 * and scanned assemblies belong to one instance and are used under its lock. Register only queues
 * an assembly, so its types enter the map at the next scan.
 */
using System.Collections.Concurrent;
using System.Reflection;
using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Content;

/// <summary>
/// Finds component types by the names scene files give them: any non-abstract component class (other
/// than transforms, which objects get from their own fields) in the engine, in loaded assemblies that
/// use the engine, or in assemblies registered explicitly. A simple name must be unique; the full name
/// always works.
/// </summary>
internal sealed class ComponentTypeIndex
{
    /// <summary>
    /// Concurrent because each instance locks only itself, so two of them may reach this cache at
    /// the same time.
    /// </summary>
    private static readonly ConcurrentDictionary<Assembly, Type[]> TypesByAssembly = new();
    private static readonly string EngineName = typeof(Component).Assembly.GetName().Name!;

    private readonly Lock _lock = new();
    private readonly HashSet<Assembly> _registered = [];
    private readonly HashSet<Assembly> _scanned = [];
    private readonly Dictionary<string, List<Type>> _byName = new(StringComparer.Ordinal);

    public void Register(Assembly assembly)
    {
        lock (_lock)
        {
            _registered.Add(assembly);
        }
    }

    /// <summary>The type for a name, or null with the reason.</summary>
    public Type? Find(string name, out string? problem)
    {
        lock (_lock)
        {
            // Assemblies can load at any time, so a missing name triggers another look; a known
            // name costs only a dictionary read.
            if (!_byName.ContainsKey(name))
            {
                ScanNewAssemblies();
            }

            problem = null;
            if (!_byName.TryGetValue(name, out var types))
            {
                problem = name is "Transform" or "RectTransform"
                    ? $"{name} is not listed as a component: an object's own fields (position, rotation, scale; anchorMin, anchorMax, pivot, anchoredPosition, size for UI objects) set its transform"
                    : $"unknown component type '{name}'";
                return null;
            }

            if (types.Count > 1)
            {
                problem = $"component type '{name}' is ambiguous ({string.Join(", ", types.Select(t => t.FullName))}); write the full name";
                return null;
            }

            return types[0];
        }
    }

    private void ScanNewAssemblies()
    {
        foreach (var assembly in AppDomain.CurrentDomain.GetAssemblies().Concat(_registered))
        {
            // A registered assembly may also be among the loaded ones, and earlier scans have
            // covered others; Add returns false for both, so each is indexed once.
            if (!_scanned.Add(assembly))
            {
                continue;
            }

            foreach (var type in TypesByAssembly.GetOrAdd(assembly, ComponentTypesIn))
            {
                Add(type.Name, type);
                Add(type.FullName!, type);
            }
        }
    }

    private void Add(string key, Type type)
    {
        if (!_byName.TryGetValue(key, out var list))
        {
            _byName[key] = list = [];
        }

        // A type outside any namespace has the same simple and full name, so it arrives here twice
        // under one key. Listing it twice would make Find call it ambiguous with itself.
        if (!list.Contains(type))
        {
            list.Add(type);
        }
    }

    private static Type[] ComponentTypesIn(Assembly assembly)
    {
        // Assemblies that do not reference the engine directly are skipped before their types are
        // loaded. The comparison uses the simple assembly name, so the referenced version does not
        // matter.
        var usesEngine = assembly == typeof(Component).Assembly ||
                         assembly.GetReferencedAssemblies().Any(a => a.Name == EngineName);
        if (!usesEngine || assembly.IsDynamic)
        {
            return [];
        }

        Type?[] types;
        try
        {
            types = assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException e)
        {
            // When some types fail to load, the exception still carries the others, with null in
            // place of each failure; the pattern in the filter below drops those nulls.
            types = e.Types;
        }

        return types.Where(t => t is { IsAbstract: false, IsGenericTypeDefinition: false } &&
                                t.IsSubclassOf(typeof(Component)) && !typeof(Transform).IsAssignableFrom(t))
            .Select(t => t!)
            .ToArray();
    }
}
