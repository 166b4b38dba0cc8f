using System.Globalization;
using System.Text.Json;

namespace TinyCafe.Engine.Storage;

/// <summary>
/// The persistent store as a readable JSON file ("prefs.json") in a folder, by default the user's data
/// folder (<see cref="UserDataFolder"/>). The file is read on first use, so that the log callback may
/// reach a world built after the store. Every change rewrites it atomically: a temporary file in the
/// same folder is written, flushed to disk and renamed over the old one, so a crash leaves either the old
/// file or the new one. A file that cannot be read is moved aside as "prefs.json.corrupt-YYYYMMDD-HHMMSS"
/// and the store starts from defaults; entries that make no sense are dropped, the file first copied
/// aside the same way. A failed write is logged and the values stay in memory. Nothing here throws.
/// </summary>
public sealed class FilePrefsStore : IPrefsStore
{
    public const string FileName = "prefs.json";

    private readonly Action<string> _log;
    private Dictionary<string, PrefsValue>? _values;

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

    public int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.Kind == PrefsKind.Int ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) =>
        Values.TryGetValue(key, out var v) && v.Kind == PrefsKind.Float ? v.Float : defaultValue;

    public string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v.Kind == PrefsKind.String ? v.String ?? "" : defaultValue;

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
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath))
            {
                return new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
            }

            bytes = File.ReadAllBytes(FilePath);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            SetAside(move: true, $"could not be read ({e.Message})");
            return new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
        }

        var badKeys = new List<string>();
        try
        {
            var values = PrefsFileFormat.Read(bytes, badKeys);
            if (badKeys.Count > 0)
            {
                SetAside(move: false, $"has entries that make no sense, left out: {string.Join(", ", badKeys)}");
            }

            return values;
        }
        catch (JsonException e)
        {
            SetAside(move: true, $"is damaged ({e.Message})");
            return new Dictionary<string, PrefsValue>(StringComparer.Ordinal);
        }
    }

    /// <summary>Keeps the file as it was under a new name, so nothing the player had is lost for good.</summary>
    private void SetAside(bool move, string problem)
    {
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var aside = FilePath + ".corrupt-" + stamp;
        for (var n = 2; File.Exists(aside); n++)
        {
            aside = $"{FilePath}.corrupt-{stamp}-{n}";
        }

        var outcome = move ? "starting from defaults" : "keeping the other entries";
        try
        {
            if (move)
            {
                File.Move(FilePath, aside);
            }
            else
            {
                File.Copy(FilePath, aside);
            }

            _log($"Preferences file '{FilePath}' {problem}; kept it as '{Path.GetFileName(aside)}', {outcome}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log($"Preferences file '{FilePath}' {problem}, and it could not be set aside ({e.Message}); {outcome}.");
        }
    }

    private void Save()
    {
        try
        {
            Directory.CreateDirectory(Folder);
            using (var stream = new FileStream(TempPath, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                PrefsFileFormat.Write(stream, Values);
                stream.Flush(flushToDisk: true);
            }

            File.Move(TempPath, FilePath, overwrite: true);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _log($"Preferences could not be saved to '{FilePath}': {e.Message}");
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
