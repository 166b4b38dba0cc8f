using System.Collections.Concurrent;
using System.Reflection;
using TinyCafe.Engine.Animation;
using TinyCafe.Engine.Audio;
using TinyCafe.Engine.Rendering;

using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Content;

/// <summary>
/// The game's authored content, found under one folder: scenes, prefabs, art, sounds and animations.
/// Assets are known by name (their path under their folder, without extension) and loaded once. Sprites
/// and sound clips are built in; other parts of the engine register loaders for their own asset types
/// so that scene files can name those assets too.
/// </summary>
public sealed class ContentLibrary
{
    private readonly ConcurrentDictionary<Type, Func<ContentLibrary, string, object?>> _loaders = new();
    private readonly ConcurrentDictionary<(Type Type, string Name), object> _loaded = new();
    private readonly List<Func<IReadOnlyList<SceneObject>, IEnumerable<(string ObjectName, string Problem)>>> _sceneRules = [];
    private readonly ConcurrentDictionary<string, Type[]> _keptTypes = new(StringComparer.Ordinal);

    // Prefabs being built to learn their components, so a prefab that calls its own kept copy does not recurse.
    [ThreadStatic]
    private static HashSet<string>? _keptBuilding;

    /// <param name="rootPath">The content folder itself (holding scenes/, prefabs/, art/ and so on).</param>
    public ContentLibrary(string rootPath)
    {
        RootPath = Path.GetFullPath(rootPath);
        RegisterLoader(static (library, name) => library.ReadSprite(name));
        RegisterLoader(static (library, name) => IsPlainName(name) && File.Exists(library.SoundPath(name)) ? new AudioClip(name) : null);
        RegisterLoader(static (library, name) => library.ReadClip(name));
        RegisterLoader(static (library, name) => library.ReadAnimatorController(name));
    }

    public string RootPath { get; }

    public string ScenesPath => Path.Combine(RootPath, "scenes");

    public string PrefabsPath => Path.Combine(RootPath, "prefabs");

    public string ArtPath => Path.Combine(RootPath, "art");

    public string SoundsPath => Path.Combine(RootPath, "sounds");

    public string AnimationsPath => Path.Combine(RootPath, "animations");

    /// <summary>The catalogues of the game's texts in other languages than English, one CODE.yaml each.</summary>
    public string TextsPath => Path.Combine(RootPath, "texts");

    internal ComponentTypeIndex ComponentTypes { get; } = new();

    /// <summary>
    /// The content folder of the running game: the nearest "content" folder holding "scenes", looking
    /// in the application's folder and then each folder above it.
    /// </summary>
    /// <exception cref="DirectoryNotFoundException">There is none.</exception>
    public static ContentLibrary FindFromBaseDirectory() =>
        new(FindRoot(AppContext.BaseDirectory) ??
            throw new DirectoryNotFoundException($"No content folder with scenes was found at or above {AppContext.BaseDirectory}."));

    /// <summary>The nearest "content" folder holding "scenes", at or above <paramref name="startDirectory"/>.</summary>
    public static string? FindRoot(string startDirectory)
    {
        for (var directory = new DirectoryInfo(Path.GetFullPath(startDirectory)); directory is not null; directory = directory.Parent)
        {
            var candidate = Path.Combine(directory.FullName, "content");
            if (Directory.Exists(Path.Combine(candidate, "scenes")))
            {
                return candidate;
            }
        }

        return null;
    }

    /// <summary>Makes the component classes of an assembly (the game's controllers) known to scene files.</summary>
    public void RegisterComponentAssembly(Assembly assembly) => ComponentTypes.Register(assembly);

    /// <summary>
    /// Lets scene files name assets of type <typeparamref name="T"/>. The loader gets the library and the
    /// asset's name and returns null when there is no such asset; it may throw for a broken one.
    /// </summary>
    public void RegisterLoader<T>(Func<ContentLibrary, string, T?> loader)
        where T : class => _loaders[typeof(T)] = loader;

    public bool HasLoader(Type assetType) => _loaders.ContainsKey(assetType);

    /// <summary>
    /// Adds a rule every scene must keep, checked by <see cref="ContentValidator"/> on each scene's built objects: it
    /// names the root object at fault and the problem (say, a camera without a component the game needs everywhere).
    /// </summary>
    public void AddSceneRule(Func<IReadOnlyList<SceneObject>, IEnumerable<(string ObjectName, string Problem)>> rule) => _sceneRules.Add(rule);

    /// <summary>
    /// The component types on the root of prefab <paramref name="prefabName"/>, which the object kept from it carries:
    /// what a scene's call to a kept object is checked against. Null with <paramref name="problem"/> when there is no
    /// such prefab or it cannot be built; null without one while that prefab is itself being built.
    /// </summary>
    internal Type[]? KeptComponentTypes(string prefabName, out string? problem)
    {
        problem = null;
        if (_keptTypes.TryGetValue(prefabName, out var known))
        {
            return known;
        }

        if (!IsPlainName(prefabName) || !File.Exists(PrefabPath(prefabName)))
        {
            problem = $"no kept object '{prefabName}': kept objects are made from the prefab of their name ({DisplayPath(PrefabPath(prefabName))} is missing)";
            return null;
        }

        _keptBuilding ??= new HashSet<string>(StringComparer.Ordinal);
        if (!_keptBuilding.Add(prefabName))
        {
            return null;
        }

        try
        {
            var types = new SceneBuilder(this).BuildPrefab(prefabName).Components.Select(component => component.GetType()).ToArray();
            _keptTypes[prefabName] = types;
            return types;
        }
        catch (Scenes.SceneLoadException)
        {
            problem = $"kept object '{prefabName}' cannot be checked: its prefab is broken";
            return null;
        }
        finally
        {
            _keptBuilding.Remove(prefabName);
        }
    }

    /// <summary>The rules added with <see cref="AddSceneRule"/>.</summary>
    public IReadOnlyList<Func<IReadOnlyList<SceneObject>, IEnumerable<(string ObjectName, string Problem)>>> SceneRules => _sceneRules;

    /// <summary>The asset of this type and name, loaded once; null when there is none.</summary>
    public T? Load<T>(string name)
        where T : class => (T?)Load(typeof(T), name);

    /// <inheritdoc cref="Load{T}(string)"/>
    /// <exception cref="InvalidOperationException">No loader is registered for the type.</exception>
    public object? Load(Type assetType, string name)
    {
        if (_loaded.TryGetValue((assetType, name), out var cached))
        {
            return cached;
        }

        if (!_loaders.TryGetValue(assetType, out var loader))
        {
            throw new InvalidOperationException($"No loader is registered for {assetType.Name}.");
        }

        var asset = loader(this, name);
        return asset is null ? null : _loaded.GetOrAdd((assetType, name), asset);
    }

    public Sprite? GetSprite(string name) => Load<Sprite>(name);

    public AudioClip? GetClip(string name) => Load<AudioClip>(name);

    public string ScenePath(string sceneName) => Path.Combine(ScenesPath, sceneName + ".yaml");

    public string PrefabPath(string prefabName) => Path.Combine(PrefabsPath, prefabName + ".yaml");

    public string ArtFilePath(string spriteName) => Path.Combine(ArtPath, spriteName + ".svg");

    public string SoundPath(string clipName) => Path.Combine(SoundsPath, clipName + ".yaml");

    public bool SceneExists(string sceneName) => IsPlainName(sceneName) && File.Exists(ScenePath(sceneName));

    /// <summary>Every scene's name, sorted.</summary>
    public IReadOnlyList<string> SceneNames() => NamesIn(ScenesPath, "*.yaml");

    /// <summary>Every prefab's name, sorted.</summary>
    public IReadOnlyList<string> PrefabNames() => NamesIn(PrefabsPath, "*.yaml");

    /// <summary>Every sprite's name, sorted.</summary>
    public IReadOnlyList<string> SpriteNames() => NamesIn(ArtPath, "*.svg");

    /// <summary>A file's path as messages show it: from the folder above the content root.</summary>
    public string DisplayPath(string file) =>
        Path.GetRelativePath(Path.GetDirectoryName(RootPath) ?? RootPath, file).Replace('\\', '/');

    private Sprite? ReadSprite(string name)
    {
        var path = ArtFilePath(name);
        if (!IsPlainName(name) || !File.Exists(path))
        {
            return null;
        }

        var (width, height) = SvgSize.Read(path);
        return new Sprite(name, width, height);
    }

    /// <summary>A keyframe clip, content/animations/NAME.yaml, its sprite swaps resolved against the art.</summary>
    private AnimationClip? ReadClip(string name)
    {
        var path = Path.Combine(AnimationsPath, name + ".yaml");
        if (!IsPlainName(name) || !File.Exists(path))
        {
            return null;
        }

        var clip = AnimationClipFile.Load(path);
        var missing = clip.ResolveSprites(GetSprite);
        if (missing.Count > 0)
        {
            throw new AnimationFormatException(DisplayPath(path), 0, $"no sprite {string.Join(", ", missing.Select(m => $"'{m}'"))}");
        }

        return clip;
    }

    /// <summary>An animator controller, content/animations/NAME.controller.yaml; its clips are shared with scene files.</summary>
    private AnimatorController? ReadAnimatorController(string name)
    {
        var path = Path.Combine(AnimationsPath, name + ".controller.yaml");
        if (!IsPlainName(name) || !File.Exists(path))
        {
            return null;
        }

        return AnimatorControllerFile.Load(path, clip =>
            Load<AnimationClip>(clip) ?? throw new AnimationFormatException(DisplayPath(path), 0, $"no clip '{clip}'"));
    }

    /// <summary>Names stay inside their folder: no rooted paths, no "..".</summary>
    internal static bool IsPlainName(string name) =>
        name.Length > 0 && !Path.IsPathRooted(name) && !name.Split('/', '\\').Contains("..");

    private static IReadOnlyList<string> NamesIn(string folder, string pattern)
    {
        if (!Directory.Exists(folder))
        {
            return [];
        }

        return Directory.EnumerateFiles(folder, pattern, SearchOption.AllDirectories)
            .Select(f => Path.ChangeExtension(Path.GetRelativePath(folder, f), null).Replace('\\', '/'))
            .Order(StringComparer.Ordinal)
            .ToArray();
    }
}
