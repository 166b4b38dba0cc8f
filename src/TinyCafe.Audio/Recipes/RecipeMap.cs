/*
 * Wraps one YAML mapping and hands out its values as numbers, flags, text, pitches, lists or
 * nested maps, throwing a RecipeException when a value has the wrong kind or range. The
 * constructor vets the keys; after that the typed readers look values up through Node, scalars by
 * way of Scalar. A missing key yields null, an empty sequence or the caller's fallback, so the
 * caller decides what is compulsory. No state changes after construction, so keys can be read in
 * any order and more than once.
 */
using System.Globalization;
using YamlDotNet.RepresentationModel;

namespace TinyCafe.Audio.Recipes;

/// <summary>
/// A YAML mapping of a recipe read with its file and line at hand, so that every complaint says where.
/// Keys outside the allowed set are rejected up front: a typo must not silently fall back to a default.
/// </summary>
internal sealed class RecipeMap
{
    private readonly YamlMappingNode _node;

    public RecipeMap(YamlNode node, string source, string what, params string[] allowedKeys)
    {
        // Set before any check, because Error puts Source into its message. The checks here also
        // pass a node to Error, as the overload without one reads _node, which is not assigned
        // yet.
        Source = source;
        if (node is not YamlMappingNode mapping)
        {
            throw Error(node, $"{what} must be a mapping of keys to values");
        }

        _node = mapping;
        foreach (var key in mapping.Children.Keys)
        {
            // A key that is itself a list or mapping counts as an empty name, so it is refused as
            // unknown unless a caller allows that name.
            var name = (key as YamlScalarNode)?.Value ?? "";
            if (!allowedKeys.Contains(name))
            {
                throw Error(key, $"unknown key '{name}' in {what} (expected one of: {string.Join(", ", allowedKeys)})");
            }
        }
    }

    public string Source { get; }

    public int Line => LineOf(_node);

    public static int LineOf(YamlNode node) => (int)node.Start.Line;

    public RecipeException Error(YamlNode node, string reason) => new(Source, LineOf(node), reason);

    public RecipeException Error(string reason) => new(Source, Line, reason);

    public bool Has(string key) => Node(key) is not null;

    public YamlNode? Node(string key) =>
        _node.Children.TryGetValue(new YamlScalarNode(key), out var value) ? value : null;

    public YamlScalarNode? Scalar(string key)
    {
        var node = Node(key);
        return node switch
        {
            null => null,
            YamlScalarNode scalar => scalar,
            _ => throw Error(node, $"'{key}' must be a single value"),
        };
    }

    /// <summary>
    /// The fallback is returned without a range check; min and max bind what the recipe says.
    /// </summary>
    public double Number(string key, double fallback, double min, double max) =>
        OptionalNumber(key, min, max) ?? fallback;

    public double? OptionalNumber(string key, double min, double max)
    {
        var scalar = Scalar(key);
        return scalar is null ? null : NumberIn(scalar, key, min, max);
    }

    public double NumberIn(YamlScalarNode scalar, string key, double min, double max)
    {
        if (!double.TryParse(scalar.Value, NumberStyles.Float, CultureInfo.InvariantCulture, out var value))
        {
            throw Error(scalar, $"'{key}' must be a number, not '{scalar.Value}'");
        }

        // NaN needs its own test because both comparisons are false for it; infinities fail
        // against finite bounds.
        if (value < min || value > max || double.IsNaN(value))
        {
            throw Error(scalar, $"'{key}' is {scalar.Value}, outside {min.ToString(CultureInfo.InvariantCulture)} to {max.ToString(CultureInfo.InvariantCulture)}");
        }

        return value;
    }

    public int Integer(string key, int fallback, int min, int max)
    {
        var value = Number(key, fallback, min, max);
        if (value != Math.Floor(value))
        {
            // The node exists here: the fallback is an int, so a fractional value must have come
            // from the recipe. "3.0" passes, "3.5" does not.
            throw Error(Node(key)!, $"'{key}' must be a whole number");
        }

        return (int)value;
    }

    public bool Flag(string key, bool fallback)
    {
        var scalar = Scalar(key);
        return scalar?.Value switch
        {
            null => fallback,
            "true" or "yes" or "on" => true,
            "false" or "no" or "off" => false,
            _ => throw Error(scalar, $"'{key}' must be true or false, not '{scalar.Value}'"),
        };
    }

    public string? Text(string key) => Scalar(key)?.Value;

    /// <summary>A pitch given in Hz or as a note name such as "A4".</summary>
    public double? Frequency(string key)
    {
        var scalar = Scalar(key);
        if (scalar is null)
        {
            return null;
        }

        var text = scalar.Value ?? "";
        // Note names are tried first. The TryParse merely picks the complaint: "0.5" is a number,
        // so NumberIn reports it as outside 1 to 20000, while other text gets the note name
        // message.
        return NoteNames.TryFrequency(text)
            ?? (double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out _)
                ? NumberIn(scalar, key, 1, 20000)
                : throw Error(scalar, $"'{key}' must be a frequency in Hz or a note name like C4, not '{text}'"));
    }

    public RecipeMap? Map(string key, string what, params string[] allowedKeys)
    {
        var node = Node(key);
        return node is null ? null : new RecipeMap(node, Source, what, allowedKeys);
    }

    public YamlSequenceNode? Sequence(string key)
    {
        var node = Node(key);
        return node switch
        {
            null => null,
            YamlSequenceNode sequence => sequence,
            _ => throw Error(node, $"'{key}' must be a list"),
        };
    }

    /// <summary>
    /// For mappings whose keys are names chosen by the recipe, so there is no allowed set to check
    /// them against.
    /// </summary>
    public IEnumerable<KeyValuePair<YamlNode, YamlNode>> Entries(string key)
    {
        var node = Node(key);
        return node switch
        {
            null => [],
            YamlMappingNode mapping => mapping.Children,
            _ => throw Error(node, $"'{key}' must be a mapping of names"),
        };
    }
}
