using TinyCafe.Shared;
using YamlDotNet.RepresentationModel;

namespace TinyCafe.Engine.Texts;

/// <summary>
/// One language's texts, read from <c>content/texts/CODE.yaml</c>: the language's own name, and each text of
/// the game keyed by its English words exactly as scenes and code write them:
/// <code>
/// language: Français
/// texts:
///   "Leave the game?": "Quitter le jeu ?"
/// </code>
/// A file that cannot be read gives an empty catalogue and its problems, each "FILE:LINE: problem".
/// </summary>
public sealed class TextCatalog
{
    private readonly Dictionary<string, string> _texts;

    public TextCatalog(string language, string name, IReadOnlyDictionary<string, string> texts)
    {
        Language = language;
        Name = name;
        _texts = new Dictionary<string, string>(texts, StringComparer.Ordinal);
    }

    /// <summary>The language's code, the file's name: "fr".</summary>
    public string Language { get; }

    /// <summary>The language's name in itself: "Français".</summary>
    public string Name { get; }

    public IReadOnlyDictionary<string, string> Texts => _texts;

    public bool TryGet(string english, out string translated) => _texts.TryGetValue(english, out translated!);

    /// <summary>Reads a catalogue file; <paramref name="shownPath"/> is how problems name it.</summary>
    public static TextCatalog Read(string path, string shownPath, List<string> problems)
    {
        var language = Path.GetFileNameWithoutExtension(path);
        var empty = new TextCatalog(language, language, new Dictionary<string, string>());
        YamlStream stream;
        try
        {
            stream = YamlReading.Load(File.ReadAllText(path));
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problems.Add($"{shownPath}:1: cannot be read: {e.Message}");
            return empty;
        }
        catch (YamlSyntaxException e)
        {
            problems.Add($"{shownPath}:{e.Line}: {e.Reason}");
            return empty;
        }

        if (stream.Documents.Count == 0 || stream.Documents[0].RootNode is not YamlMappingNode root)
        {
            problems.Add($"{shownPath}:1: expected 'language:' and 'texts:'");
            return empty;
        }

        var name = language;
        var texts = new Dictionary<string, string>(StringComparer.Ordinal);
        foreach (var (keyNode, valueNode) in root.Children)
        {
            var line = keyNode.Start.Line;
            switch ((keyNode as YamlScalarNode)?.Value)
            {
                case "language" when valueNode is YamlScalarNode { Value: { Length: > 0 } own }:
                    name = own;
                    break;
                case "texts" when valueNode is YamlMappingNode entries:
                    ReadTexts(entries, shownPath, texts, problems);
                    break;
                case "texts" when valueNode is YamlScalarNode { Value: null or "" or "~" }:
                    break;
                case "language" or "texts":
                    problems.Add($"{shownPath}:{line}: '{((YamlScalarNode)keyNode).Value}' has a value of the wrong kind");
                    break;
                default:
                    problems.Add($"{shownPath}:{line}: unknown key {Describe(keyNode)} (a catalogue has 'language:' and 'texts:')");
                    break;
            }
        }

        return new TextCatalog(language, name, texts);
    }

    private static void ReadTexts(YamlMappingNode entries, string shownPath, Dictionary<string, string> texts, List<string> problems)
    {
        foreach (var (keyNode, valueNode) in entries.Children)
        {
            var line = keyNode.Start.Line;
            if (keyNode is not YamlScalarNode { Value: { Length: > 0 } english } || valueNode is not YamlScalarNode { Value: { Length: > 0 } translated })
            {
                problems.Add($"{shownPath}:{line}: a text and its translation are both plain texts, not {Describe(keyNode)}: {Describe(valueNode)}");
                continue;
            }

            // The YAML reader refuses a text written twice.
            texts[english] = translated;
        }
    }

    private static string Describe(YamlNode node) => node switch
    {
        YamlScalarNode scalar => $"'{scalar.Value}'",
        YamlSequenceNode => "a list",
        _ => "a mapping",
    };
}
