/*
 * Holds one parsed step and reads its arguments by kind for PlaythroughRunner. The readers do not
 * throw on a missing argument or one of another kind; they return an empty value or the given
 * fallback, since PlaythroughScript has already checked names and required arguments.
 */
namespace TinyCafe.Engine.Scripting;

/// <summary>One step of a playthrough script, as written: its verb, its arguments and the line it is on.</summary>
public sealed record ScriptStep(string Verb, IReadOnlyDictionary<string, object?> Args, int Line)
{
    public string Text(string key) => Args.TryGetValue(key, out var value) && value is string s ? s : "";

    public float Seconds(string key, float fallback) =>
        Args.TryGetValue(key, out var value) && value is string s &&
        float.TryParse(s, System.Globalization.NumberStyles.Float, System.Globalization.CultureInfo.InvariantCulture, out var f)
            ? f
            : fallback;

    /// <summary>
    /// A single value counts as a list of one, so "over: Cup" and "over: [Cup]" mean the same.
    /// Items that are not text are skipped.
    /// </summary>
    public IReadOnlyList<string> List(string key) =>
        Args.TryGetValue(key, out var value) && value is IReadOnlyList<object?> items
            ? items.OfType<string>().ToList()
            : Args.TryGetValue(key, out value) && value is string single ? [single] : [];

    public IReadOnlyDictionary<string, object?> Map(string key) =>
        Args.TryGetValue(key, out var value) && value is IReadOnlyDictionary<string, object?> map ? map : new Dictionary<string, object?>();

    public string Describe()
    {
        // The empty key of a bare value is not printed, giving "tap: Cup".
        var parts = Args.Select(kv => kv.Key == "" ? Format(kv.Value) : $"{kv.Key}: {Format(kv.Value)}");
        return $"{Verb}: {string.Join(", ", parts)}";
    }

    private static string Format(object? value) => value switch
    {
        IReadOnlyList<object?> list => "[" + string.Join(", ", list.Select(Format)) + "]",
        IReadOnlyDictionary<string, object?> map => "{" + string.Join(", ", map.Select(kv => $"{kv.Key}: {Format(kv.Value)}")) + "}",
        _ => value?.ToString() ?? "",
    };
}
