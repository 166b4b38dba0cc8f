namespace TinyCafe.Engine.Content;

/// <summary>
/// The problems found while reading content, each "FILE:LINE: OBJECT/PATH: problem". The same problem
/// at the same place is kept once, so a broken prefab used twenty times is reported once. A warning is a
/// problem the content still loads with (a missing picture, drawn as a placeholder): the game logs it, the
/// content check counts it like any other.
/// </summary>
internal sealed class ProblemLog
{
    private readonly List<Entry> _entries = [];
    private readonly HashSet<(string File, int Line, string Problem)> _seen = [];

    /// <summary>Whether any problem stops the content from loading.</summary>
    public bool Any => _entries.Exists(e => !e.Warning);

    public void Add(string file, int line, string? objectPath, string problem) => Add(file, line, objectPath, problem, warning: false);

    public void Warn(string file, int line, string? objectPath, string problem) => Add(file, line, objectPath, problem, warning: true);

    /// <summary>The problems that stop loading, ordered by file, then line, then the order they were found in.</summary>
    public IReadOnlyList<string> Messages() => Ordered(warnings: false);

    /// <summary>The warnings, in the same order.</summary>
    public IReadOnlyList<string> Warnings() => Ordered(warnings: true);

    private void Add(string file, int line, string? objectPath, string problem, bool warning)
    {
        if (_seen.Add((file, line, problem)))
        {
            _entries.Add(new Entry(file, line, _entries.Count, warning,
                objectPath is null ? $"{file}:{line}: {problem}" : $"{file}:{line}: {objectPath}: {problem}"));
        }
    }

    private string[] Ordered(bool warnings) =>
        _entries.Where(e => e.Warning == warnings)
            .OrderBy(e => e.File, StringComparer.Ordinal).ThenBy(e => e.Line).ThenBy(e => e.Order).Select(e => e.Text).ToArray();

    private readonly record struct Entry(string File, int Line, int Order, bool Warning, string Text);
}
