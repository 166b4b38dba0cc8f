/*
 * Turns YAML text into a root mapping and a reader that remembers the file name, then converts
 * nodes into fields, lists, numbers, flags and call arguments. Text from ReadText goes to Open,
 * and the caller passes the root and the nodes below it back to the returned reader. A node that
 * fails a check raises an AnimationFormatException with the file and the line where that node
 * starts.
 */
using System.Globalization;
using TinyCafe.Engine.Core;
using TinyCafe.Shared;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace TinyCafe.Engine.Animation;

/// <summary>Reads the animation files' YAML with strict checks; every problem names the file and line.</summary>
internal sealed class YamlContent
{
    private YamlContent(string file)
    {
        File = file;
    }

    public string File { get; }

    /// <summary>Reads a file from disk; a missing or unreadable file is a format error too.</summary>
    public static string ReadText(string path)
    {
        try
        {
            return System.IO.File.ReadAllText(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            // No text was read, so there is no position to report and the line is 0. Exceptions of
            // other kinds, such as ArgumentException for an empty path, pass through unwrapped.
            throw new AnimationFormatException(path, 0, $"cannot be read ({e.Message}).", e);
        }
    }

    public static (YamlContent Reader, YamlMappingNode Root) Open(string text, string file)
    {
        var reader = new YamlContent(file);
        YamlStream stream;
        try
        {
            stream = YamlReading.Load(text);
        }
        catch (YamlSyntaxException e)
        {
            throw new AnimationFormatException(file, e.Line, $"not valid YAML ({e.Reason}).", e);
        }

        if (stream.Documents.Count == 0 || stream.Documents[0].RootNode is not YamlMappingNode root)
        {
            throw new AnimationFormatException(file, stream.Documents.Count == 0 ? 0 : stream.Documents[0].RootNode.Start.Line, "expected a mapping of fields.");
        }

        return (reader, root);
    }

    public AnimationFormatException Error(YamlNode node, string problem) => new(File, node.Start.Line, problem);

    /// <summary>The fields of a mapping by name, refusing names outside <paramref name="allowed"/>.</summary>
    public Dictionary<string, YamlNode> Fields(YamlNode node, params string[] allowed)
    {
        if (node is not YamlMappingNode mapping)
        {
            throw Error(node, "expected a mapping of fields.");
        }

        // Ordinal comparison, here and in the allowed check, makes field names case-sensitive:
        // "Time" is refused where "time" is allowed.
        var fields = new Dictionary<string, YamlNode>(StringComparer.Ordinal);
        foreach (var (keyNode, value) in mapping.Children)
        {
            var key = Text(keyNode);
            if (Array.IndexOf(allowed, key) < 0)
            {
                throw Error(keyNode, $"unknown field '{key}' (expected one of: {string.Join(", ", allowed)}).");
            }

            if (!fields.TryAdd(key, value))
            {
                throw Error(keyNode, $"field '{key}' is given twice.");
            }
        }

        return fields;
    }

    /// <summary>
    /// An absent field has no node of its own, so the owner supplies the line for the error.
    /// </summary>
    public YamlNode Required(Dictionary<string, YamlNode> fields, string name, YamlNode owner) =>
        fields.TryGetValue(name, out var node) ? node : throw Error(owner, $"missing field '{name}'.");

    /// <summary>
    /// A field left empty or written as ~ or null gives an empty list, so callers can loop without
    /// a null check.
    /// </summary>
    public IReadOnlyList<YamlNode> Sequence(YamlNode node)
    {
        return node switch
        {
            YamlSequenceNode sequence => sequence.Children.ToArray(),
            YamlScalarNode { Value: null or "" or "~" or "null" } => [],
            _ => throw Error(node, "expected a list."),
        };
    }

    /// <summary>
    /// Accepts any key and hands it over as a node, so the caller can convert it and report an
    /// error at its line. There is no yield here, so a wrong node throws at the call and not at the
    /// first enumeration.
    /// </summary>
    public IEnumerable<(YamlNode Key, YamlNode Value)> Pairs(YamlNode node)
    {
        if (node is YamlScalarNode { Value: null or "" or "~" or "null" })
        {
            return [];
        }

        if (node is not YamlMappingNode mapping)
        {
            throw Error(node, "expected a mapping.");
        }

        return mapping.Children.Select(pair => (pair.Key, pair.Value));
    }

    public string Text(YamlNode node) =>
        node is YamlScalarNode scalar ? scalar.Value ?? "" : throw Error(node, "expected a single value.");

    /// <summary>
    /// Only the plain style counts, so a quoted "null" or "" is text and not null.
    /// </summary>
    public bool IsNull(YamlNode node) =>
        node is YamlScalarNode { Style: ScalarStyle.Plain, Value: null or "" or "~" or "null" };

    public float Float(YamlNode node)
    {
        var text = Text(node);
        // TryParse turns an overflow such as 1e39 into infinity instead of failing, so IsFinite is
        // what refuses it, along with NaN and written infinities.
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var value) && float.IsFinite(value)
            ? value
            : throw Error(node, $"'{text}' is not a number.");
    }

    public bool Bool(YamlNode node) => Text(node) switch
    {
        "true" or "True" or "yes" => true,
        "false" or "False" or "no" => false,
        var text => throw Error(node, $"'{text}' is not true or false."),
    };

    /// <summary>A call argument: a plain whole number, decimal number or true/false keeps its kind; anything else is text.</summary>
    public CallArg Argument(YamlNode node)
    {
        var text = Text(node);
        if (node is YamlScalarNode { Style: ScalarStyle.Plain })
        {
            // Whole numbers go first because the decimal parse would take them too: 3 becomes an
            // int, 3.0 a float, and 3000000000, too large for an int, falls through to float.
            if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i))
            {
                return CallArg.Of(i);
            }

            if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f))
            {
                return CallArg.Of(f);
            }

            if (text is "true" or "false")
            {
                return CallArg.Of(text == "true");
            }
        }

        return CallArg.Of(text);
    }
}
