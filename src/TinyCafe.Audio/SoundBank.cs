using System.Collections.Concurrent;
using TinyCafe.Audio.Recipes;

namespace TinyCafe.Audio;

/// <summary>
/// The game's clips by name, each synthesised from <c>NAME.yaml</c> in the recipe folder the first time
/// it is asked for and kept from then on. Long clips such as music can be made ahead on a background
/// thread with <see cref="PreloadInBackground"/>, so start-up stays quick. A missing or broken recipe is
/// logged with its file (and line) and stands in as a short soft beep; nothing here throws.
/// Given a cache folder, each clip made is also kept on disk, keyed by its recipe text, so that later
/// starts read it back instead of synthesising it. Playback that holds a clip's sound itself can
/// <see cref="Release"/> the bank's copy.
/// </summary>
/// <remarks>Safe to use from several threads; <c>log</c> may be called from a background thread.</remarks>
public sealed class SoundBank
{
    public const string RecipeExtension = ".yaml";

    private const string PlaceholderRecipe = """
        peak: -12
        layers:
          - { wave: sine, freq: 660, length: 0.1, envelope: { attack: 0.01, release: 0.08 } }
        """;

    private static readonly Lazy<SoundClip> PlaceholderSound =
        new(() => SoundSynth.Render(RecipeParser.Parse(PlaceholderRecipe, "placeholder"), "placeholder"));

    private readonly ConcurrentDictionary<string, Lazy<SoundClip>> _clips = new();
    private readonly Action<string> _log;
    private readonly ClipCache? _cache;
    private readonly ConcurrentDictionary<string, bool> _onDisk = new();

    /// <param name="cacheDirectory">Where clips are kept between runs; null to make them every time.</param>
    public SoundBank(string directory, Action<string> log, string? cacheDirectory = null)
    {
        Directory = directory;
        _log = log;
        _cache = cacheDirectory is null ? null : new ClipCache(cacheDirectory, log);
    }

    /// <summary>The folder holding the recipes.</summary>
    public string Directory { get; }

    /// <summary>
    /// The clip called <paramref name="name"/>, synthesised now unless it was already. After a
    /// <see cref="Release"/> it is made (or read from the cache) again each time and not kept.
    /// </summary>
    public SoundClip Get(string name)
    {
        var clip = Kept(name);
        return clip.HasSamples ? clip : Load(name);
    }

    /// <summary>The clip's name, length and kind; made now unless it was, but never read whole from the cache for this.</summary>
    public SoundClip Describe(string name) => Kept(name).WithoutSamples();

    /// <summary>
    /// The clip's sound to be read block by block: straight from its cache file when that is there and sound (the
    /// bank's own copy is then let go), otherwise from the clip in memory, made again if its file was damaged.
    /// The file is checked through unless <see cref="Prepare"/> or the bank's own write already did.
    /// </summary>
    public SoundStream OpenStream(string name)
    {
        if (FromCache(name, (cache, key) => cache.OpenStream(name, key)) is { } cached)
        {
            Release(name);
            return cached;
        }

        var clip = Get(name);
        return new SoundStream(clip, clip.OpenPcm());
    }

    /// <summary>
    /// Gets a clip ready to play without the caller waiting later: its cache file is checked now (then only its length
    /// and kind are kept), or else it is made as by <see cref="Get"/>. For a background thread; safe alongside the rest.
    /// </summary>
    public void Prepare(string name)
    {
        if (FromCache(name, (cache, key) => cache.OpenStream(name, key)) is { } cached)
        {
            using (cached)
            {
                _onDisk[name] = true;
                _clips.TryAdd(name, new Lazy<SoundClip>(cached.Clip));
            }

            return;
        }

        _ = Get(name);
    }

    /// <summary>Lets the bank's copy of a clip's sound go, keeping its length and kind; for playback that holds the sound itself.</summary>
    public void Release(string name)
    {
        if (_clips.TryGetValue(name, out var kept) && kept.IsValueCreated && kept.Value.HasSamples)
        {
            var description = kept.Value.WithoutSamples();
            _clips[name] = new Lazy<SoundClip>(description);
        }
    }

    /// <summary>
    /// Makes <paramref name="names"/> in the background, one at a time; <see cref="Get"/> waits for any still in
    /// progress. A clip already in the disk cache is only looked up there (its length and kind, from the file's
    /// header), and one made now is kept in memory only when it could not be cached: asked for, a cached clip is read
    /// back, which is quick, so sound that is never played costs no memory.
    /// </summary>
    public Task PreloadInBackground(IEnumerable<string> names)
    {
        var pending = names.ToList();
        return Task.Run(() =>
        {
            // One at a time, letting each clip's mixing buffers go before the next: a music loop mixes in
            // tens of megabytes that would otherwise pile up while the game starts.
            foreach (var name in pending)
            {
                if (_clips.ContainsKey(name) || FromCache(name, (cache, key) => cache.Describe(name, key)) is not { } description)
                {
                    Kept(name);
                    if (_onDisk.ContainsKey(name))
                    {
                        Release(name);
                    }

                    GC.Collect(2, GCCollectionMode.Forced, blocking: true, compacting: false);
                    continue;
                }

                _onDisk[name] = true;
                _clips.TryAdd(name, new Lazy<SoundClip>(description));
            }
        });
    }

    /// <summary>The names of every recipe in the folder, sorted.</summary>
    public IReadOnlyList<string> RecipeNames()
    {
        try
        {
            return System.IO.Directory.EnumerateFiles(Directory, "*" + RecipeExtension)
                .Select(Path.GetFileNameWithoutExtension)
                .OfType<string>()
                .Order(StringComparer.Ordinal)
                .ToList();
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            _log($"Sound recipes in {Directory} cannot be listed: {error.Message}");
            return [];
        }
    }

    // What the disk cache holds for a clip's current recipe, as read, or null when it holds nothing for it.
    private T? FromCache<T>(string name, Func<ClipCache, byte[], T?> read)
        where T : class
    {
        var path = Path.Combine(Directory, name + RecipeExtension);
        if (_cache is null || !IsClipName(name) || !File.Exists(path))
        {
            return null;
        }

        try
        {
            return read(_cache, ClipCache.Key(ReadRecipe(path)));
        }
        catch (RecipeException)
        {
            return null;
        }
    }

    private SoundClip Kept(string name) =>
        _clips.GetOrAdd(name, key => new Lazy<SoundClip>(() => Load(key), LazyThreadSafetyMode.ExecutionAndPublication)).Value;

    private SoundClip Load(string name)
    {
        if (!IsClipName(name))
        {
            return Placeholder(name, $"Sound \"{name}\" is not a clip name (letters, digits, '_' and '-' only)");
        }

        var path = Path.Combine(Directory, name + RecipeExtension);
        if (!File.Exists(path))
        {
            return Placeholder(name, $"Sound \"{name}\": no recipe at {path}");
        }

        try
        {
            var text = ReadRecipe(path);
            var key = ClipCache.Key(text);
            if (_cache?.Read(name, key) is { } cached)
            {
                _onDisk[name] = true;
                return cached;
            }

            var clip = SoundSynth.Render(RecipeParser.Parse(text, path), name);
            if (_cache?.Write(clip, key) == true)
            {
                _onDisk[name] = true;
            }

            return clip;
        }
        catch (RecipeException error)
        {
            return Placeholder(name, $"Sound \"{name}\": {error.Message}");
        }
        catch (Exception error)
        {
            // Whatever else goes wrong in one recipe must not take the game down with it.
            return Placeholder(name, $"Sound \"{name}\": {path} could not be synthesised: {error.Message}");
        }
    }

    private static string ReadRecipe(string path)
    {
        try
        {
            return File.ReadAllText(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new RecipeException(path, 0, $"cannot be read: {error.Message}");
        }
    }

    private SoundClip Placeholder(string name, string problem)
    {
        _log(problem + "; playing a placeholder beep");
        var beep = PlaceholderSound.Value;
        return new SoundClip(name, beep.Pcm.ToArray(), beep.Channels, isLoop: false, isPlaceholder: true);
    }

    // Letters, digits, '_' and '-' only: a name is also a file name, so nothing may lead out of the folder.
    private static bool IsClipName(string name) =>
        name.Length > 0 && name.All(c => char.IsAsciiLetterOrDigit(c) || c is '_' or '-');
}
