/*
 * Reads a YAML playthrough into a start scene, store values and a list of ScriptStep objects. Load
 * reads the text and Parse walks the top-level keys, handing each list item to ParseStep, which
 * checks it against the Verbs and Required tables. Scalar, Value and StoreValue turn nodes into
 * plain values, and Error builds the exception with file and line. Step arguments stay text, while
 * store contents and values in nested mappings become ints, floats or strings, and
 * PlaythroughRunner relies on that split.
 */
using System.Globalization;
using TinyCafe.Shared;
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace TinyCafe.Engine.Scripting;

/// <summary>
/// A playthrough script: an optional start scene, optional store contents put in place before the run,
/// and the steps. Parsing checks every step's verb and arguments, so a broken script fails when it is
/// read, naming its file and line.
/// </summary>
public sealed class PlaythroughScript
{
    /// <summary>
    /// The argument names each verb accepts. A single empty name marks a verb that takes one bare
    /// value, which is kept under the key "". PlaythroughRunner must know every verb listed here.
    /// </summary>
    private static readonly Dictionary<string, string[]> Verbs = new()
    {
        ["wait"] = [""],
        ["tap"] = [""],
        ["key"] = [""],
        ["drag"] = ["from", "to", "seconds"],
        ["rub"] = ["tool", "over", "seconds"],
        ["hold"] = ["object", "seconds"],
        ["waitFor"] = ["active", "inactive", "scene", "log", "value", "alpha", "timeout"],
        ["expect"] = ["active", "inactive", "scene", "store", "log", "value", "alpha"],
    };

    /// <summary>
    /// Arguments that must be present. The verbs that test conditions are missing here because any
    /// one condition will do for them; ParseStep checks that separately.
    /// </summary>
    private static readonly Dictionary<string, string[]> Required = new()
    {
        ["drag"] = ["from", "to"],
        ["rub"] = ["tool", "over"],
        ["hold"] = ["object"],
    };

    private PlaythroughScript(string file, string? scene, IReadOnlyDictionary<string, object?> store, IReadOnlyList<ScriptStep> steps)
    {
        File = file;
        Scene = scene;
        Store = store;
        Steps = steps;
    }

    public string File { get; }

    public string? Scene { get; }

    /// <summary>Store contents before the run: quoted YAML values are strings, whole numbers ints, others floats.</summary>
    public IReadOnlyDictionary<string, object?> Store { get; }

    public IReadOnlyList<ScriptStep> Steps { get; }

    /// <summary>
    /// The path also serves as the file name in error messages. System.IO.File is written out
    /// because File alone means the property here.
    /// </summary>
    public static PlaythroughScript Load(string path) => Parse(System.IO.File.ReadAllText(path), path);

    public static PlaythroughScript Parse(string text, string file)
    {
        YamlStream stream;
        try
        {
            stream = YamlReading.Load(text);
        }
        catch (YamlSyntaxException e)
        {
            // Syntax errors are turned into the same exception as format errors, so both reach the
            // caller in one form.
            throw new ScriptFormatException($"{file}:{e.Line}: {e.Reason}");
        }

        if (stream.Documents.Count == 0 || stream.Documents[0].RootNode is not YamlMappingNode root)
        {
            throw new ScriptFormatException($"{file}:1: a script is a mapping with 'steps:' (and optionally 'scene:' and 'store:')");
        }

        string? scene = null;
        var store = new Dictionary<string, object?>();
        var steps = new List<ScriptStep>();
        // The top-level keys may come in any order and each may be left out; a script without
        // steps gives an empty list.
        foreach (var (keyNode, valueNode) in root.Children)
        {
            var key = Scalar(keyNode, file);
            switch (key)
            {
                case "scene":
                    scene = Scalar(valueNode, file);
                    break;
                case "store":
                    if (valueNode is not YamlMappingNode storeMap)
                    {
                        throw Error(file, valueNode, "'store:' is a mapping of keys to values");
                    }

                    foreach (var (k, v) in storeMap.Children)
                    {
                        store[Scalar(k, file)] = StoreValue(v, file);
                    }

                    break;
                case "steps":
                    if (valueNode is not YamlSequenceNode sequence)
                    {
                        throw Error(file, valueNode, "'steps:' is a list");
                    }

                    foreach (var item in sequence)
                    {
                        steps.Add(ParseStep(item, file));
                    }

                    break;
                default:
                    throw Error(file, keyNode, $"unknown top-level key '{key}' (expected scene, store, steps)");
            }
        }

        return new PlaythroughScript(file, scene, store, steps);
    }

    private static ScriptStep ParseStep(YamlNode node, string file)
    {
        // Each list item must be a mapping with exactly one pair, such as "tap: Cup"; a bare word
        // or two verbs in one item is an error.
        if (node is not YamlMappingNode map || map.Children.Count != 1)
        {
            throw Error(file, node, "a step is one 'verb: arguments' pair");
        }

        var (verbNode, argNode) = map.Children.First();
        var verb = Scalar(verbNode, file);
        if (!Verbs.TryGetValue(verb, out var allowed))
        {
            throw Error(file, verbNode, $"unknown step '{verb}' (expected {string.Join(", ", Verbs.Keys)})");
        }

        var args = new Dictionary<string, object?>();
        if (allowed is [""])
        {
            args[""] = Scalar(argNode, file);
        }
        else
        {
            if (argNode is not YamlMappingNode argMap)
            {
                throw Error(file, argNode, $"'{verb}' takes a mapping of {string.Join(", ", allowed)}");
            }

            foreach (var (k, v) in argMap.Children)
            {
                var name = Scalar(k, file);
                if (!allowed.Contains(name))
                {
                    throw Error(file, k, $"'{verb}' has no argument '{name}' (expected {string.Join(", ", allowed)})");
                }

                // Scalars are kept as text here, so "seconds: 0.5" is stored as "0.5" and parsed
                // later by ScriptStep.Seconds.
                args[name] = Value(v, file);
            }

            foreach (var name in Required.GetValueOrDefault(verb, []))
            {
                if (!args.ContainsKey(name))
                {
                    throw Error(file, argNode, $"'{verb}' needs '{name}'");
                }
            }

            // A timeout alone gives nothing to wait for, so it does not count as a condition.
            if (verb is "waitFor" or "expect" && !args.Keys.Any(k => k is not "timeout"))
            {
                throw Error(file, argNode, $"'{verb}' needs a condition");
            }
        }

        foreach (var secondsKey in new[] { "", "seconds", "timeout" })
        {
            // The bare value is a time only for "wait"; for "tap" and "key" it is a reference or a
            // name and must not be tested as a number. Bad text is caught here because
            // ScriptStep.Seconds would quietly use its fallback.
            if ((verb is "wait" || secondsKey != "") && args.TryGetValue(secondsKey, out var seconds) && seconds is string s &&
                !float.TryParse(s, NumberStyles.Float, CultureInfo.InvariantCulture, out _))
            {
                throw Error(file, argNode, $"'{s}' is not a number of seconds");
            }
        }

        return new ScriptStep(verb, args, (int)node.Start.Line);
    }

    /// <summary>
    /// Lists are converted item by item and may nest. Mapping values go through StoreValue instead,
    /// so the 0.5 in "value: {above: 0.5}" arrives as a float ready to compare.
    /// </summary>
    private static object? Value(YamlNode node, string file) => node switch
    {
        YamlScalarNode scalar => scalar.Value ?? "",
        YamlSequenceNode sequence => sequence.Select(item => Value(item, file)).ToList(),
        YamlMappingNode map => map.Children.ToDictionary(kv => Scalar(kv.Key, file), kv => StoreValue(kv.Value, file)),
        _ => throw Error(file, node, "unexpected value"),
    };

    private static object? StoreValue(YamlNode node, string file)
    {
        if (node is not YamlScalarNode scalar)
        {
            throw Error(file, node, "a store value is a number or a string");
        }

        var text = scalar.Value ?? "";
        // Quotes decide before the content does: "5" in quotes stays text, while a plain 5 becomes
        // an int.
        if (scalar.Style is ScalarStyle.SingleQuoted or ScalarStyle.DoubleQuoted)
        {
            return text;
        }

        // Int is tried first, because every whole number would also parse as a float. So 5 is an
        // int, 5.0 a float, 5000000000 overflows int and becomes a float, and a plain word stays
        // text.
        if (int.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var i))
        {
            return i;
        }

        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var f) ? f : text;
    }

    /// <summary>
    /// Used for keys and bare values; a list or mapping in their place is an error.
    /// </summary>
    private static string Scalar(YamlNode node, string file) =>
        node is YamlScalarNode scalar ? scalar.Value ?? "" : throw Error(file, node, "expected a single value");

    /// <summary>
    /// Returns the exception instead of throwing it, so callers write throw and the compiler knows
    /// the path ends there.
    /// </summary>
    private static ScriptFormatException Error(string file, YamlNode node, string message) =>
        new($"{file}:{node.Start.Line}: {message}");
}
