using System.Collections;
using System.Collections.Concurrent;
using System.Reflection;
using TinyCafe.Engine.Content;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Scenes;
using TinyCafe.Engine.UI;

namespace TinyCafe.Engine.Texts;

/// <summary>
/// Finds the English texts content shows the player: the contents of <see cref="Text"/> components that are
/// translated, and every member marked <see cref="ShownTextAttribute"/>, in every scene and prefab.
/// </summary>
public static class ShownTexts
{
    private static readonly ConcurrentDictionary<Type, MemberInfo[]> Members = new();

    /// <summary>Each text with where it is first shown ("scene Home", "prefab ExitPanel"), in the order found.</summary>
    public static IReadOnlyList<(string Text, string Where)> InContent(ContentLibrary library)
    {
        var found = new List<(string, string)>();
        var seen = new HashSet<string>(StringComparer.Ordinal);
        void Add(IEnumerable<SceneObject> roots, string where)
        {
            foreach (var text in roots.SelectMany(Of))
            {
                if (seen.Add(text))
                {
                    found.Add((text, where));
                }
            }
        }

        foreach (var scene in library.SceneNames())
        {
            TryBuild(() => Add(new SceneBuilder(library).BuildScene(scene), $"scene {scene}"));
        }

        foreach (var prefab in library.PrefabNames())
        {
            TryBuild(() => Add([new SceneBuilder(library).BuildPrefab(prefab)], $"prefab {prefab}"));
        }

        return found;
    }

    /// <summary>The texts shown by <paramref name="root"/> and everything under it, empty ones left out.</summary>
    public static IEnumerable<string> Of(SceneObject root)
    {
        foreach (var component in root.Components)
        {
            if (component is Text { Translate: false })
            {
                continue;
            }

            foreach (var member in Members.GetOrAdd(component.GetType(), MarkedMembers))
            {
                var value = member is FieldInfo field ? field.GetValue(component) : ((PropertyInfo)member).GetValue(component);
                foreach (var text in Texts(value))
                {
                    yield return text;
                }
            }
        }

        foreach (var child in root.Transform.Children)
        {
            foreach (var text in Of(child.GameObject))
            {
                yield return text;
            }
        }
    }

    private static IEnumerable<string> Texts(object? value) => value switch
    {
        string { Length: > 0 } text => [text],
        IEnumerable items and not string => items.OfType<string>().Where(text => text.Length > 0),
        _ => [],
    };

    private static MemberInfo[] MarkedMembers(Type type) =>
        type.GetMembers(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic)
            .Where(member => member is FieldInfo or PropertyInfo { GetMethod: not null } && member.IsDefined(typeof(ShownTextAttribute), inherit: true))
            .ToArray();

    // A broken scene is --validate's to report; its texts are simply not listed.
    private static void TryBuild(Action build)
    {
        try
        {
            build();
        }
        catch (SceneLoadException)
        {
        }
    }
}
