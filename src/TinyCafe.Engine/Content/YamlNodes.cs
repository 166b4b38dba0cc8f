/*
 * Stateless lookups and tests on YAML nodes: fetching a mapping's value by key, telling a plain
 * null from quoted text, and putting a node into words.
 */
using YamlDotNet.Core;
using YamlDotNet.RepresentationModel;

namespace TinyCafe.Engine.Content;

/// <summary>Small questions asked of YAML nodes while reading content.</summary>
internal static class YamlNodes
{
    public static int Line(YamlNode node) => (int)node.Start.Line;

    /// <summary>An empty value, "~" or "null", written without quotes.</summary>
    public static bool IsNull(YamlNode node) =>
        node is YamlScalarNode { Style: not (ScalarStyle.SingleQuoted or ScalarStyle.DoubleQuoted) } scalar &&
        scalar.Value is null or "" or "~" or "null" or "Null" or "NULL";

    public static bool IsQuoted(YamlScalarNode node) => node.Style is ScalarStyle.SingleQuoted or ScalarStyle.DoubleQuoted;

    /// <summary>
    /// The fresh key node matches because scalar nodes compare by content, not by reference; null
    /// means the key is absent.
    /// </summary>
    public static YamlNode? Get(YamlMappingNode map, string key) =>
        map.Children.TryGetValue(new YamlScalarNode(key), out var value) ? value : null;

    /// <summary>
    /// A missing key, a list, a mapping or a plain null gives null, while a quoted "null" or ""
    /// comes back as text.
    /// </summary>
    public static string? Text(YamlMappingNode map, string key) => Get(map, key) is YamlScalarNode { Value: { } text } node && !IsNull(node) ? text : null;

    public static string Describe(YamlNode node) => node switch
    {
        YamlScalarNode scalar => $"'{scalar.Value}'",
        YamlSequenceNode => "a list",
        _ => "a mapping",
    };
}
