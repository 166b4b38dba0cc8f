using System.Text.Json;

namespace TinyCafe.Engine.Storage;

/// <summary>
/// The persistent store as a readable JSON file ("prefs.json") in a folder, by default the user's data
/// folder (<see cref="UserDataFolder"/>). The file is read on first use, so that the log callback may
/// reach a world built after the store; a temporary file left by a save that was cut off is removed then.
/// Every change rewrites it atomically: a temporary file in the same folder is written, flushed to disk and
/// renamed over the old one, and the folder is flushed too, so a crash or a power cut leaves either the old
/// file or the new one. Between <see cref="BeginFrame"/> and <see cref="EndFrame"/> changes are held and
/// written once at the end, so a slider dragged writes once a frame and its last value is kept.
/// A file that cannot be read, or one far larger than the game writes (<see cref="MaxFileBytes"/>), is moved
/// aside (<see cref="AsideCopies"/>) and the store starts from defaults; entries that make no sense are dropped,
/// the file first copied aside and then written back without them. A value of another kind than asked for is
/// read through <see cref="PrefsConversion"/> when that loses nothing, else as the default; either way the key
/// is named once in the log. A failed write is logged (once until a write succeeds) and the values stay in
/// memory. Nothing here throws.
/// </summary>
public sealed class FilePrefsStore : IPrefsStore
{
    public const string FileName = "prefs.json";

    /// <summary>The game writes a few hundred bytes; a file beyond this is damage, and reading it would stall the game.</summary>
    public const long MaxFileBytes = 1024 * 1024;

    private readonly Action<string> _log;
    private readonly HashSet<(string Key, PrefsKind Kind)> _mismatchesLogged = [];
    private Dictionary<string, PrefsValue>? _values;
    private bool _holding;
    private bool _held;
    private bool _saveFailing;

    /// <summary>A store in the user's data folder.</summary>
    public FilePrefsStore(Action<string>? log = null)
        : this(UserDataFolder.Resolve(), log)
    {
    }

    /// <summary>A store in <paramref name="folder"/> (created when first written).</summary>
    public FilePrefsStore(string folder, Action<string>? log = null)
    {
        Folder = Path.GetFullPath(folder);
        FilePath = Path.Combine(Folder, FileName);
        _log = log ?? (_ => { });
    }

    public string Folder { get; }

    public string FilePath { get; }

    private string TempPath => FilePath + ".tmp";

    private Dictionary<string, PrefsValue> Values => _values ??= Load();

    public int GetInt(string key, int defaultValue = 0) => Read(key, PrefsKind.Int) is { } v ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => Read(key, PrefsKind.Float) is { } v ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") => Read(key, PrefsKind.String) is { } v ? v.String ?? "" : defaultValue;

    public void SetInt(string key, int value) => Set(key, new PrefsValue(PrefsKind.Int, Int: value));

    public void SetFloat(string key, float value) => Set(key, new PrefsValue(PrefsKind.Float, Float: value));

    public void SetString(string key, string value) => Set(key, new PrefsValue(PrefsKind.String, String: value));

    public bool HasKey(string key) => Values.ContainsKey(key);

    public void DeleteKey(string key)
    {
        if (Values.Remove(key))
        {
            Save();
        }
    }

    public void DeleteAll()
    {
        Values.Clear();
        Save();
    }

    public void BeginFrame() => _holding = true;

    public void EndFrame()
    {
        _holding = false;
        if (_held)
        {
            Save();
        }
    }

    private PrefsValue? Read(string key, PrefsKind kind)
    {
        if (!Values.TryGetValue(key, out var stored))
        {
            return null;
        }

        if (stored.Kind == kind)
        {
            return stored;
        }

        var converted = PrefsConversion.TryConvert(stored, kind, out var value);
        if (_mismatchesLogged.Add((key, kind)))
        {
            var held = $"Preferences entry \"{key}\" holds a{(stored.Kind == PrefsKind.Int ? "n" : "")} {PrefsConversion.Name(stored.Kind)} where a{(kind == PrefsKind.Int ? "n" : "")} {PrefsConversion.Name(kind)} is read";
            _log(converted ? $"{held}; read as {Shown(value)}" : $"{held}; the reader's default is used");
        }

        return converted ? value : null;
    }

    private static string Shown(PrefsValue value) => value.Kind switch
    {
        PrefsKind.String => $"\"{value.String}\"",
        PrefsKind.Int => value.Int.ToString(System.Globalization.CultureInfo.InvariantCulture),
        _ => value.Float.ToString(System.Globalization.CultureInfo.InvariantCulture),
    };

    private void Set(string key, PrefsValue value)
    {
        // Same kind and same bits: nothing changed, nothing to write (a float NaN compares by bits here too).
        if (Values.TryGetValue(key, out var old) && old.Kind == value.Kind && old.Int == value.Int &&
            BitConverter.SingleToInt32Bits(old.Float) == BitConverter.SingleToInt32Bits(value.Float) &&
            old.String == value.String)
        {
            return;
        }

        Values[key] = value;
        Save();
    }

    private Dictionary<string, PrefsValue> Load()
    {
        var empty = new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
        RemoveLeftoverTemp();
        byte[] bytes;
        try
        {
            if (Directory.Exists(FilePath))
            {
                _log($"Preferences file '{FilePath}' is a folder, not a file: nothing can be saved until it is moved away; starting from defaults.");
                return empty;
            }

            var file = new FileInfo(FilePath);
            if (!file.Exists)
            {
                return empty;
            }

            if (file.Length > MaxFileBytes)
            {
                SetAside(move: true, $"is {file.Length / (1024.0 * 1024.0):0.#} MB, far larger than the game ever writes");
                return empty;
            }

            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(move: true, $"could not be read ({e.Message})");
            return empty;
        }

        var badKeys = new List<string>();
        try
        {
            var values = PrefsFileFormat.Read(bytes, badKeys);
            if (badKeys.Count > 0)
            {
                SetAside(move: false, $"has entries that make no sense, left out: {string.Join(", ", badKeys)}");
                // Written back without them, so the next start does not find (and keep aside) the same fault again.
                _values = values;
                Save();
            }

            return values;
        }
        catch (JsonException e)
        {
            SetAside(move: true, $"is damaged ({e.Message})");
            return empty;
        }
    }

    /// <summary>Keeps the file as it was under a new name, so nothing the player had is lost for good.</summary>
    private void SetAside(bool move, string problem)
    {
        var outcome = move ? "starting from defaults" : "keeping the other entries";
        try
        {
            var kept = AsideCopies.Keep(FilePath, move);
            _log($"Preferences file '{FilePath}' {problem}; kept it as '{kept}', {outcome}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log($"Preferences file '{FilePath}' {problem}, and it could not be set aside ({e.Message}); {outcome}.");
        }
    }

    private void Save()
    {
        if (_holding)
        {
            _held = true;
            return;
        }

        _held = false;
        try
        {
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                PrefsFileFormat.Write(stream, Values);
                stream.Flush(flushToDisk: true);
            }

            File.Move(TempPath, FilePath, overwrite: true);
            FolderSync.Flush(Folder);
            _saveFailing = false;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // A full disk or a read-only folder fails every change: said once, not once per change.
            if (!_saveFailing)
            {
                _log($"Preferences could not be saved to '{FilePath}': {e.Message}");
            }

            _saveFailing = true;
            TryDeleteTemp();
        }
    }

    private void RemoveLeftoverTemp()
    {
        if (File.Exists(TempPath))
        {
            _log($"Removed '{Path.GetFileName(TempPath)}', left by a save that was cut off; '{FileName}' holds the last complete save.");
            TryDeleteTemp();
        }
    }

    private void TryDeleteTemp()
    {
        try
        {
            File.Delete(TempPath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log($"Leftover '{TempPath}' could not be removed: {e.Message}");
        }
    }
}
