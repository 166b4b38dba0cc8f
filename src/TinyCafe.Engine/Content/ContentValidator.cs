using TinyCafe.Engine.Animation;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Scenes;

namespace TinyCafe.Engine.Content;

/// <summary>
/// Checks the engine's content without a window or a running world: every scene and prefab is built (and thrown
/// away), every picture's size is read and the whole of its XML too, every animation is loaded. Register the game's assembly on the library first so its
/// controllers are known.
/// </summary>
public static class ContentValidator
{
    /// <summary>Every problem found, "FILE:LINE: OBJECT/PATH: problem"; empty when all content is sound.</summary>
    public static IReadOnlyList<string> ValidateAll(ContentLibrary library)
    {
        var problems = new List<string>();
        foreach (var scene in library.SceneNames())
        {
            Collect(problems, library, builder => CheckRules(problems, library, scene, builder.BuildScene(scene)));
        }

        foreach (var prefab in library.PrefabNames())
        {
            Collect(problems, library, builder => builder.BuildPrefab(prefab));
        }

        foreach (var sprite in library.SpriteNames())
        {
            var path = library.ArtFilePath(sprite);
            try
            {
                library.GetSprite(sprite);
                if (XmlFileCheck.Problem(path) is var (line, reason))
                {
                    problems.Add($"{library.DisplayPath(path)}:{line}: sprite '{sprite}' is broken: {reason}");
                }
            }
            catch (Exception e) when (e is InvalidDataException or IOException)
            {
                problems.Add($"{library.DisplayPath(path)}:1: sprite '{sprite}' is broken: {e.Message}");
            }
        }

        foreach (var file in AnimationFiles(library))
        {
            var controller = AnimatorControllerFile.IsControllerFile(file);
            var name = controller ? AnimatorControllerFile.ControllerName(file) : AnimationClipFile.ClipName(file);
            try
            {
                _ = controller ? library.Load<AnimatorController>(name) : (object?)library.Load<AnimationClip>(name);
            }
            catch (Exception e) when (e is AnimationFormatException or IOException)
            {
                problems.Add(e.Message);
            }
        }

        return problems.Distinct().ToArray();
    }

    // A rule's fault is shown at the line that names the object, when the scene file has one.
    private static void CheckRules(List<string> problems, ContentLibrary library, string scene, IReadOnlyList<SceneObject> roots)
    {
        var path = library.ScenePath(scene);
        string[]? lines = null;
        foreach (var rule in library.SceneRules)
        {
            foreach (var (objectName, problem) in rule(roots))
            {
                lines ??= File.ReadAllLines(path);
                var line = Array.FindIndex(lines, text => text.Trim().TrimStart('-').Trim() == $"name: {objectName}") + 1;
                problems.Add($"{library.DisplayPath(path)}:{Math.Max(line, 1)}: {objectName}: {problem}");
            }
        }
    }

    private static IEnumerable<string> AnimationFiles(ContentLibrary library) =>
        Directory.Exists(library.AnimationsPath)
            ? Directory.EnumerateFiles(library.AnimationsPath, "*.yaml", SearchOption.AllDirectories).Order(StringComparer.Ordinal)
            : [];

    // What a scene loads in spite of (a missing picture) is still a fault in the content.
    private static void Collect(List<string> problems, ContentLibrary library, Action<SceneBuilder> build)
    {
        var builder = new SceneBuilder(library);
        try
        {
            build(builder);
        }
        catch (SceneLoadException e)
        {
            problems.AddRange(e.Problems);
        }

        problems.AddRange(builder.Warnings);
    }
}
