/*
 * Keeps preferences in one in-memory dictionary, each under the kind it was last set as; the typed
 * getters share Read, which converts a copy and leaves the stored entry alone.
 */
namespace TinyCafe.Engine.Storage;

/// <summary>A store that lives only as long as the process: for tests and headless runs. Reads as the file store does.</summary>
public sealed class MemoryPrefsStore : IPrefsStore
{
    /// <summary>
    /// Ordinal keys are case-sensitive: "Grade" and "grade" are separate entries.
    /// </summary>
    private readonly Dictionary<string, PrefsValue> _values = new(StringComparer.Ordinal);

    public int GetInt(string key, int defaultValue = 0) => Read(key, PrefsKind.Int) is { } v ? v.Int : defaultValue;

    public float GetFloat(string key, float defaultValue = 0f) => Read(key, PrefsKind.Float) is { } v ? v.Float : defaultValue;

    /// <summary>
    /// A null stored by SetString reads back as "", not as the default, because the key exists.
    /// </summary>
    public string GetString(string key, string defaultValue = "") => Read(key, PrefsKind.String) is { } v ? v.String ?? "" : defaultValue;

    public void SetInt(string key, int value) => _values[key] = new PrefsValue(PrefsKind.Int, Int: value);

    public void SetFloat(string key, float value) => _values[key] = new PrefsValue(PrefsKind.Float, Float: value);

    public void SetString(string key, string value) => _values[key] = new PrefsValue(PrefsKind.String, String: value);

    public bool HasKey(string key) => _values.ContainsKey(key);

    public void DeleteKey(string key) => _values.Remove(key);

    public void DeleteAll() => _values.Clear();

    /// <summary>
    /// Null sends the getter to its default: the key is absent or conversion would lose something.
    /// A stored float 2 reads as int 2, but 2.5 gives null.
    /// </summary>
    private PrefsValue? Read(string key, PrefsKind kind) =>
        !_values.TryGetValue(key, out var stored) ? null
        : stored.Kind == kind ? stored
        : PrefsConversion.TryConvert(stored, kind, out var converted) ? converted
        : null;
}
