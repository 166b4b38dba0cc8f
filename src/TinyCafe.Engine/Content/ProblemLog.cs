namespace TinyCafe.Engine.Content;

/// <summary>
/// The problems found while reading content, each "FILE:LINE: OBJECT/PATH: problem". The same problem
/// at the same place is kept once, so a broken prefab used twenty times is reported once.
/// </summary>
internal sealed class ProblemLog
{
    private readonly List<Entry> _entries = [];
    private readonly HashSet<(string File, int Line, string Problem)> _seen = [];

    public bool Any => _entries.Count > 0;

    public void Add(string file, int line, string? objectPath, string problem)
    {
        if (_seen.Add((file, line, problem)))
        {
            _entries.Add(new Entry(file, line, _entries.Count, objectPath is null ? $"{file}:{line}: {problem}" : $"{file}:{line}: {objectPath}: {problem}"));
        }
    }

    /// <summary>The messages ordered by file, then line, then the order they were found in.</summary>
    public IReadOnlyList<string> Messages() =>
        _entries.OrderBy(e => e.File, StringComparer.Ordinal).ThenBy(e => e.Line).ThenBy(e => e.Order).Select(e => e.Text).ToArray();

    private readonly record struct Entry(string File, int Line, int Order, string Text);
}
