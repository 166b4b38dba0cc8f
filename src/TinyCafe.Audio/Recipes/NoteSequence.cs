/*
 * Turns a track's note text into a flat list of timed notes plus the total number of beats. Read
 * builds one instance per call and walks the text with Add, which sends each token to CheckBar,
 * AddPattern or AddNote. Patterns recurse into Add on the same instance, so they share its running
 * beat, bar start and note list, and their notes land where the pattern is used. Malformed input
 * ends the read with a RecipeException carrying the source and line.
 */
using System.Globalization;
using YamlDotNet.RepresentationModel;

namespace TinyCafe.Audio.Recipes;

/// <summary>
/// Reads a track's notes: whitespace-separated tokens such as <c>C4</c>, <c>F#3:2</c> (two beats),
/// <c>C4+E4+G4:1/2</c> (a chord), <c>r</c> or <c>.</c> (rest), <c>x</c> (a hit at the instrument's own
/// pitch), <c>@verse</c> or <c>@verse*2</c> (a named pattern), <c>|</c> (a bar line: the bar before it
/// must hold exactly one bar of beats) and <c># words</c> (a comment to the end of the line).
/// </summary>
internal sealed class NoteSequence
{
    private const int MaxPatternDepth = 8;

    private readonly string _source;
    private readonly IReadOnlyDictionary<string, YamlScalarNode> _patterns;
    private readonly double _step;
    private readonly int _transpose;
    private readonly double _beatsPerBar;
    private readonly bool _hitsAllowed;
    private readonly List<Note> _notes = [];
    /// <summary>
    /// Beats from the start of the track to the next note; rests advance it too, so after the last
    /// token it is the track's length.
    /// </summary>
    private double _beat;
    private double _barStart;
    private bool _sawBarLine;

    private NoteSequence(string source, IReadOnlyDictionary<string, YamlScalarNode> patterns, double step, int transpose, double beatsPerBar, bool hitsAllowed)
    {
        _source = source;
        _patterns = patterns;
        _step = step;
        _transpose = transpose;
        _beatsPerBar = beatsPerBar;
        _hitsAllowed = hitsAllowed;
    }

    /// <summary>The notes of <paramref name="notes"/> and the number of beats they span.</summary>
    public static (IReadOnlyList<Note> Notes, double Beats) Read(
        YamlScalarNode notes,
        string source,
        IReadOnlyDictionary<string, YamlScalarNode> patterns,
        double step,
        int transpose,
        double beatsPerBar,
        bool hitsAllowed)
    {
        var sequence = new NoteSequence(source, patterns, step, transpose, beatsPerBar, hitsAllowed);
        var lastLine = sequence.Add(notes, 0);
        // Runs after the last token, because only then is it known whether beats remain after the
        // last bar line.
        sequence.CheckBar(lastLine, atEnd: true);
        return (sequence._notes, sequence._beat);
    }

    /// <summary>
    /// Returns the line of the node's own last token, or the node's line if it has none; a
    /// pattern's inner lines are not passed up.
    /// </summary>
    private int Add(YamlScalarNode node, int depth)
    {
        var lastLine = RecipeMap.LineOf(node);
        foreach (var (token, line) in Tokens(node))
        {
            lastLine = line;
            if (token == "|")
            {
                CheckBar(line, atEnd: false);
            }
            else if (token.StartsWith('@'))
            {
                AddPattern(token, line, depth);
            }
            else
            {
                AddNote(token, line);
            }
        }

        return lastLine;
    }

    private void AddPattern(string token, int line, int depth)
    {
        var parts = token[1..].Split('*');
        var times = 1;
        // NumberStyles.None accepts digits only, so signs and spaces fail; without a '*' the count
        // stays 1.
        if (parts.Length > 2 || (parts.Length == 2 && (!int.TryParse(parts[1], NumberStyles.None, CultureInfo.InvariantCulture, out times) || times < 1 || times > 64)))
        {
            throw new RecipeException(_source, line, $"'{token}' must be @name or @name*count with a count from 1 to 64");
        }

        if (!_patterns.TryGetValue(parts[0], out var pattern))
        {
            throw new RecipeException(_source, line, $"unknown pattern '{parts[0]}'");
        }

        // Without this limit a pattern that uses itself would recurse until the stack overflowed.
        if (depth >= MaxPatternDepth)
        {
            throw new RecipeException(_source, line, $"patterns nest more than {MaxPatternDepth} deep at '{token}' (does a pattern use itself?)");
        }

        for (var i = 0; i < times; i++)
        {
            Add(pattern, depth + 1);
        }
    }

    private void AddNote(string token, int line)
    {
        var colon = token.IndexOf(':');
        var pitch = colon < 0 ? token : token[..colon];
        // A written duration is in beats and replaces the step rather than multiplying it: with a
        // step of 0.5, C4 lasts 0.5 and C4:2 lasts 2.
        var beats = colon < 0 ? _step : Duration(token[(colon + 1)..], token, line);

        if (pitch is "x")
        {
            if (!_hitsAllowed)
            {
                throw new RecipeException(_source, line, "'x' plays the instrument at its own pitch, but a layer of this instrument has no 'freq'");
            }

            _notes.Add(new Note(_beat, beats, [], line));
        }
        else if (pitch is not ("r" or "."))
        {
            // An empty name, as in 'C4+', is no note name either and throws.
            var frequencies = pitch.Split('+')
                .Select(name => NoteNames.TryFrequency(name, _transpose)
                    ?? throw new RecipeException(_source, line, $"'{name}' is not a note (expected a name like C4, F#3 or Bb5, r for a rest, x for a hit)"))
                .ToArray();
            _notes.Add(new Note(_beat, beats, frequencies, line));
        }

        _beat += beats;
    }

    private double Duration(string text, string token, int line)
    {
        var parts = text.Split('/');
        var value = parts.Length switch
        {
            1 => Number(parts[0]),
            2 => Number(parts[0]) / Number(parts[1]),
            _ => double.NaN,
        };

        // Written as a negated range so that NaN, from unreadable text or 0/0, fails along with
        // the infinity of 1/0.
        if (!(value > 0 && value <= 64))
        {
            throw new RecipeException(_source, line, $"'{token}' must last a number of beats above 0 and up to 64 (like :2, :0.5 or :1/3)");
        }

        return value;
    }

    private static double Number(string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) ? value : double.NaN;

    private void CheckBar(int line, bool atEnd)
    {
        var beats = _beat - _barStart;
        // Each bar is measured from where the last one ended, so rounding errors do not build up
        // across bars.
        _barStart = _beat;
        // A track without bar lines is not checked, nor is the empty remainder after a closing
        // one. In 4-beat bars, 'C4:4 | D4:3' still fails here with 3 beats left.
        if (atEnd && (!_sawBarLine || beats < 1e-9))
        {
            return;
        }

        _sawBarLine = true;
        // The tolerance absorbs the rounding of durations such as 1/3.
        if (Math.Abs(beats - _beatsPerBar) > 1e-6)
        {
            throw new RecipeException(_source, line, $"the bar ending at beat {Format(_beat)} holds {Format(beats)} beats, not {Format(_beatsPerBar)}");
        }
    }

    private static string Format(double beats) => beats.ToString("0.###", CultureInfo.InvariantCulture);

    private IEnumerable<(string Token, int Line)> Tokens(YamlScalarNode node)
    {
        // A block scalar's text starts on the line after its '|' or '>' indicator.
        var line = RecipeMap.LineOf(node) + (node.Style is YamlDotNet.Core.ScalarStyle.Literal or YamlDotNet.Core.ScalarStyle.Folded ? 1 : 0);
        foreach (var text in (node.Value ?? "").Split('\n'))
        {
            foreach (var token in text.Split((char[]?)null, StringSplitOptions.RemoveEmptyEntries))
            {
                // Only a leading '#' starts a comment, so the sharp in F#3 is kept.
                if (token.StartsWith('#'))
                {
                    break;
                }

                yield return (token, line);
            }

            line++;
        }
    }
}
