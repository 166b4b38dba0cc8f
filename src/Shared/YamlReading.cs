using System.Text.RegularExpressions;
using YamlDotNet.Core;
using YamlDotNet.Core.Events;
using YamlDotNet.RepresentationModel;

namespace TinyCafe.Shared;

/// <summary>
/// Reads the YAML of content, settings and scripts with one set of guards: every syntax fault becomes a
/// <see cref="YamlSyntaxException"/> naming the line where it starts (the parser names where it noticed: the end of
/// the file for an unclosed '[', the line above for a tab in the indentation), and a document whose aliases would
/// expand beyond <see cref="MaxExpandedNodes"/> nodes is refused, so a few lines cannot make the readers walk
/// billions of nodes. Compiled into each assembly that reads YAML.
/// </summary>
internal static partial class YamlReading
{
    /// <summary>Far more than the largest scene; a document beyond it is a bomb, not content.</summary>
    public const int MaxExpandedNodes = 200_000;

    /// <exception cref="YamlSyntaxException">The text is not YAML, or expands beyond the limit.</exception>
    public static YamlStream Load(string text)
    {
        var stream = new YamlStream();
        var events = new ExpansionLimit(new Parser(new StringReader(text)));
        try
        {
            stream.Load(events);
        }
        catch (YamlException e) when (IsAboutFlow(e) && Unclosed(text) is { } unclosed)
        {
            throw unclosed;
        }
        catch (YamlException e)
        {
            var noticed = (int)Math.Max(1, e.Start.Line);
            var line = e.Message.Contains("tab", StringComparison.Ordinal) ? TabLine(text, noticed) ?? noticed : noticed;
            throw new YamlSyntaxException(line, Position().Replace(e.Message, ""));
        }
        catch (InvalidOperationException)
        {
            // The parser fails this way, with no position, when the text ends inside a flow list or mapping.
            throw Unclosed(text) ?? new YamlSyntaxException(LineCount(text), "the text ends inside a '[' or '{'");
        }
        catch (ArgumentException e)
        {
            // The reader rejects some faults (a tag that is no URI, a stray event) this way, with no position of its own.
            throw new YamlSyntaxException(events.Line, e.Message.Split(" (Parameter", 2)[0]);
        }

        return stream;
    }

    private static bool IsAboutFlow(YamlException e) =>
        e.Message.Contains("flow sequence", StringComparison.Ordinal) || e.Message.Contains("flow mapping", StringComparison.Ordinal);

    private static YamlSyntaxException? Unclosed(string text) =>
        UnclosedBracket(text) is var (line, bracket) ? new YamlSyntaxException(line, $"the '{bracket}' on this line is never closed") : null;

    // The first line from the one the parser names whose indentation holds a tab.
    private static int? TabLine(string text, int from)
    {
        var lines = text.Split('\n');
        for (var i = from - 1; i < lines.Length; i++)
        {
            var indent = lines[i].Length - lines[i].TrimStart(' ', '\t').Length;
            if (lines[i].AsSpan(0, indent).Contains('\t'))
            {
                return i + 1;
            }
        }

        return null;
    }

    // The first '[' or '{' that is never closed and its line, reading quotes and comments as YAML does (near enough).
    private static (int Line, char Bracket)? UnclosedBracket(string text)
    {
        var open = new Stack<(int Line, char Bracket)>();
        var line = 1;
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            var startsToken = i == 0 || text[i - 1] is ' ' or '\t' or '\n' or '\r' or '[' or '{' or ',' or ':' or '-';
            switch (c)
            {
                case '\n':
                    line++;
                    break;
                case '#' when startsToken:
                    while (i + 1 < text.Length && text[i + 1] != '\n')
                    {
                        i++;
                    }

                    break;
                case '"' or '\'' when startsToken || open.Count > 0:
                    for (i++; i < text.Length && text[i] != c; i++)
                    {
                        if (text[i] == '\n')
                        {
                            line++;
                        }
                        else if (c == '"' && text[i] == '\\')
                        {
                            i++;
                        }
                    }

                    break;
                case '[' or '{' when startsToken || open.Count > 0:
                    open.Push((line, c));
                    break;
                case ']' or '}' when open.Count > 0:
                    open.Pop();
                    break;
            }
        }

        return open.Count > 0 ? open.Last() : null;
    }

    private static int LineCount(string text) => Math.Max(1, text.TrimEnd('\n', '\r').Count(c => c == '\n') + 1);

    [GeneratedRegex(@"^\(Line: \d+, Col: \d+, Idx: \d+\) - \(Line: \d+, Col: \d+, Idx: \d+\): ")]
    private static partial Regex Position();

    /// <summary>Passes the parser's events on, counting the nodes the document holds with every alias expanded.</summary>
    private sealed class ExpansionLimit(IParser parser) : IParser
    {
        private readonly Dictionary<string, long> _anchorSizes = new(StringComparer.Ordinal);

        // Each open list or mapping's anchor and the count when it started; its size is the count's growth.
        private readonly Stack<(AnchorName Anchor, long Start)> _open = new();
        private long _count;

        public ParsingEvent? Current => parser.Current;

        /// <summary>The line of the last event read (1-based).</summary>
        public int Line => (int)Math.Max(1, parser.Current?.Start.Line ?? 1);

        public bool MoveNext()
        {
            if (!parser.MoveNext())
            {
                return false;
            }

            switch (parser.Current)
            {
                case Scalar scalar:
                    _count++;
                    Remember(scalar.Anchor, 1);
                    break;
                case AnchorAlias alias:
                    _count += _anchorSizes.GetValueOrDefault(alias.Value.Value, 1);
                    break;
                case SequenceStart or MappingStart:
                    _open.Push((((NodeEvent)parser.Current).Anchor, _count));
                    _count++;
                    break;
                case SequenceEnd or MappingEnd when _open.Count > 0:
                    var (anchor, start) = _open.Pop();
                    Remember(anchor, _count - start);
                    break;
            }

            if (_count > MaxExpandedNodes)
            {
                throw new YamlSyntaxException((int)parser.Current!.Start.Line,
                    $"the document holds more than {MaxExpandedNodes} values once its aliases are filled in");
            }

            return true;
        }

        private void Remember(AnchorName anchor, long size)
        {
            if (!anchor.IsEmpty)
            {
                _anchorSizes[anchor.Value] = size;
            }
        }
    }
}
