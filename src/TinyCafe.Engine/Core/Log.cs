namespace TinyCafe.Engine.Core;

/// <summary>
/// The game's diagnostic log: plain lines, no levels. Lines go to every sink and the most recent ones
/// are kept so that playthrough checks can ask whether a line was written. A line equal to the one just
/// before it is dropped: per-frame diagnostics would otherwise flood the output and push out what matters.
/// </summary>
public sealed class Log
{
    private const int Kept = 512;
    private readonly Queue<string> _recent = new();
    private readonly List<Action<string>> _sinks = [];
    private string? _last;

    public void AddSink(Action<string> sink) => _sinks.Add(sink);

    public void Write(string line)
    {
        if (line == _last)
        {
            return;
        }

        _last = line;
        if (_recent.Count == Kept)
        {
            _recent.Dequeue();
        }

        _recent.Enqueue(line);
        foreach (var sink in _sinks)
        {
            sink(line);
        }
    }

    public IEnumerable<string> Recent => _recent;

    public bool Contains(string text) => _recent.Any(line => line.Contains(text, StringComparison.Ordinal));
}
