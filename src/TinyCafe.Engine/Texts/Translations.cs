namespace TinyCafe.Engine.Texts;

/// <summary>
/// The game's texts in the language it is played in. Scenes and code write every text in English, the source
/// language; each other language has a <see cref="TextCatalog"/> keyed by those English words. The language is
/// the player's choice when one is made (<see cref="Choose"/>), else the first of the system's languages that
/// has a catalogue, else English. A text a catalogue lacks is shown in English, with one log line the first time
/// (texts with no letters, such as "3" or "7 + 5 = ?", are never looked up). <see cref="Version"/> changes with the
/// language, so what was translated for the old one is translated again.
/// </summary>
public sealed class Translations
{
    public const string SourceLanguage = "en";

    private readonly Dictionary<string, TextCatalog> _catalogs;
    private readonly HashSet<(string Language, string Text)> _reported = [];
    private TextCatalog? _current;
    private IReadOnlyList<string> _system = [];
    private string? _chosen;
    private bool _reportedSystem;

    /// <param name="catalogs">One per language besides English; an "en" catalogue only names English.</param>
    public Translations(IEnumerable<TextCatalog>? catalogs = null)
    {
        _catalogs = (catalogs ?? []).ToDictionary(catalog => catalog.Language, StringComparer.OrdinalIgnoreCase);
        Languages = [SourceLanguage, .. _catalogs.Keys.Where(code => !IsSource(code)).Order(StringComparer.Ordinal)];
    }

    /// <summary>Where lines about missing texts go; set by the world.</summary>
    public Action<string> Log { get; set; } = _ => { };

    /// <summary>The languages the game can be played in, English first.</summary>
    public IReadOnlyList<string> Languages { get; }

    /// <summary>The language texts are shown in now.</summary>
    public string Language => _current?.Language ?? SourceLanguage;

    /// <summary>Changes whenever <see cref="Language"/> does.</summary>
    public int Version { get; private set; }

    /// <summary>The system's languages in its order of preference, as the host read them.</summary>
    public IReadOnlyList<string> SystemLanguages
    {
        get => _system;
        set
        {
            _system = value;
            Choose(_chosen);
        }
    }

    /// <summary>
    /// Plays in <paramref name="language"/> when it is one of <see cref="Languages"/>; with none (null or empty),
    /// in the system's language. A system language without a catalogue is logged once and English is used.
    /// </summary>
    public void Choose(string? language)
    {
        _chosen = string.IsNullOrEmpty(language) ? null : language;
        var pick = _chosen is not null && Languages.Contains(_chosen, StringComparer.OrdinalIgnoreCase) ? _chosen
            : _system.FirstOrDefault(code => Languages.Contains(code, StringComparer.OrdinalIgnoreCase));
        if (pick is null && _chosen is null && _system.Count > 0 && !_reportedSystem)
        {
            _reportedSystem = true;
            Log($"The game has no texts in the system's language ({string.Join(", ", _system)}); English is used");
        }

        var catalog = pick is not null && !IsSource(pick) ? _catalogs[pick] : null;
        if (catalog != _current)
        {
            _current = catalog;
            Version++;
        }
    }

    /// <summary><paramref name="english"/> in the current language; the English itself when it is not translated.</summary>
    public string Translate(string english)
    {
        if (_current is not { } catalog || !HasLetters(english))
        {
            return english;
        }

        if (catalog.TryGet(english, out var translated))
        {
            return translated;
        }

        if (_reported.Add((catalog.Language, english)))
        {
            Log($"Text \"{english}\" has no {catalog.Name} translation; shown in English");
        }

        return english;
    }

    /// <summary>Whether <paramref name="english"/> has a translation in <paramref name="language"/> (English always has).</summary>
    public bool IsTranslated(string english, string language) =>
        IsSource(language) || !HasLetters(english) || (_catalogs.TryGetValue(language, out var catalog) && catalog.TryGet(english, out _));

    /// <summary>The catalogue of <paramref name="language"/>, or null for English and unknown languages.</summary>
    public TextCatalog? CatalogOf(string language) => _catalogs.TryGetValue(language, out var catalog) && !IsSource(language) ? catalog : null;

    /// <summary>Reads every catalogue in <paramref name="folder"/> (CODE.yaml); a missing folder means English only.</summary>
    public static Translations Load(string folder, Func<string, string> shownPath, List<string> problems)
    {
        var catalogs = Directory.Exists(folder)
            ? Directory.EnumerateFiles(folder, "*.yaml").Order(StringComparer.Ordinal).Select(file => TextCatalog.Read(file, shownPath(file), problems))
            : [];
        return new Translations(catalogs.ToList());
    }

    private static bool HasLetters(string text) => text.Any(char.IsLetter);

    private static bool IsSource(string language) => string.Equals(language, SourceLanguage, StringComparison.OrdinalIgnoreCase);
}
