namespace TinyCafe.Engine.Core;

/// <summary>
/// The game's diagnostic log: plain lines of two kinds. <see cref="Write"/> is for what someone should see (a
/// problem, a fallback taken, a figure asked for); <see cref="Trace"/> is for the routine lines that follow the
/// game's steps and events ("Init called", "banner Failed to load", a pulse's "p" every frame), which a sink sees
/// only when it asks for them. Lines go to the sinks and the most recent ones of both kinds are kept, so that
/// playthrough checks can ask whether a line was written. A line equal to the one just before it is dropped:
/// per-frame diagnostics would otherwise flood the output and push out what matters.
/// </summary>
public sealed class Log
{
    private const int Kept = 512;
    private readonly Queue<string> _recent = new();
    private readonly List<(Action<string> Sink, bool Routine)> _sinks = [];
    private string? _last;

    /// <summary>A sink for every line, routine ones included.</summary>
    public void AddSink(Action<string> sink) => AddSink(sink, routine: true);

    /// <summary>A sink for the lines of <see cref="Write"/>, and for those of <see cref="Trace"/> too when <paramref name="routine"/>.</summary>
    public void AddSink(Action<string> sink, bool routine) => _sinks.Add((sink, routine));

    public void Write(string line) => Add(line, routine: false);

    /// <summary>A routine line: a step or event of the game, not a problem.</summary>
    public void Trace(string line) => Add(line, routine: true);

    public IEnumerable<string> Recent => _recent;

    public bool Contains(string text) => _recent.Any(line => line.Contains(text, StringComparison.Ordinal));

    private void Add(string line, bool routine)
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
        foreach (var (sink, wantsRoutine) in _sinks)
        {
            if (wantsRoutine || !routine)
            {
                sink(line);
            }
        }
    }
}
