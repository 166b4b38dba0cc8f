/*
 * Reads YAML text into a SoundRecipe in one pass: Parse loads the text, wraps the first document's
 * root in a RecipeMap, and ReadRecipe fills in the settings, layers and tracks from it. The loop
 * length is worked out before the tracks, since each track of a loop must fit within it, and
 * instruments and patterns are gathered before the tracks that name them. Layers of the recipe and
 * of instruments share ReadLayer, with flags for what differs. Clips that do not loop have their
 * length checked last, once the whole recipe is built. No state is kept between calls.
 */
using TinyCafe.Shared;
using YamlDotNet.RepresentationModel;

namespace TinyCafe.Audio.Recipes;

/// <summary>
/// Turns recipe text (content/sounds/README.md describes it) into a <see cref="SoundRecipe"/>.
/// Every fault is a <see cref="RecipeException"/> naming the file and line.
/// </summary>
public static class RecipeParser
{
    /// <summary>
    /// Caps a loop whether its length is given in seconds or worked out from bars.
    /// </summary>
    private const double MaxLoopSeconds = 120;
    /// <summary>
    /// Caps how long a clip that does not loop may sound, and also bounds a layer's own 'at' and
    /// 'length'.
    /// </summary>
    private const double MaxEffectSeconds = 60;

    /// <summary>
    /// RecipeMap refuses keys missing from these lists, so a new setting must be added here as well
    /// as read below.
    /// </summary>
    private static readonly string[] RecipeKeys =
        ["channels", "peak", "seed", "loop", "length", "bars", "beatsPerBar", "tempo", "echo", "layers", "instruments", "patterns", "tracks"];

    private static readonly string[] LayerKeys =
        ["wave", "freq", "ratio", "detune", "at", "length", "gain", "pan", "duty", "echo", "envelope", "glide", "vibrato", "tremolo", "lowpass", "highpass", "repeat"];

    private static readonly string[] TrackKeys = ["name", "instrument", "notes", "gain", "pan", "gate", "echo", "transpose", "step"];

    /// <summary>Reads the recipe file at <paramref name="path"/>; <paramref name="source"/> names it in messages.</summary>
    public static SoundRecipe ParseFile(string path, string source)
    {
        string text;
        try
        {
            text = File.ReadAllText(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new RecipeException(source, 0, $"cannot be read: {error.Message}");
        }

        return Parse(text, source);
    }

    /// <summary>Reads recipe <paramref name="text"/>; <paramref name="source"/> names it in messages.</summary>
    public static SoundRecipe Parse(string text, string source)
    {
        YamlStream stream;
        try
        {
            stream = YamlReading.Load(text);
        }
        catch (YamlSyntaxException error)
        {
            throw new RecipeException(source, error.Line, $"is not valid YAML: {error.Reason}");
        }

        // Text without a document has no root node to read. When there are several documents, the
        // first is the recipe and the rest are ignored.
        if (stream.Documents.Count == 0)
        {
            throw new RecipeException(source, 1, "is empty");
        }

        return ReadRecipe(new RecipeMap(stream.Documents[0].RootNode, source, "a recipe", RecipeKeys));
    }

    private static SoundRecipe ReadRecipe(RecipeMap map)
    {
        var channels = map.Integer("channels", 1, 1, 2);
        var loop = map.Flag("loop", false);
        var tempo = map.Number("tempo", 120, 30, 300);
        var beatsPerBar = map.Number("beatsPerBar", 4, 1, 16);
        // Null for a clip that does not loop, which later also turns off the tracks' fit check.
        var loopLength = ReadLoopLength(map, loop, tempo, beatsPerBar);

        // ToList runs the reading now, so a faulty layer throws here and the list is not parsed
        // again when it is used.
        var layers = (map.Sequence("layers")?.Children ?? [])
            .Select(node => ReadLayer(node, map.Source, inInstrument: false, loop))
            .ToList();
        var tracks = ReadTracks(map, beatsPerBar, tempo, loopLength);

        if (layers.Count == 0 && tracks.Count == 0)
        {
            throw map.Error("has neither 'layers' nor 'tracks': there is nothing to play");
        }

        // Number has already supplied 120 for a missing tempo, so the key itself must be looked
        // for. That default therefore serves recipes made of layers alone.
        if (!map.Has("tempo") && tracks.Count > 0)
        {
            throw map.Error("has 'tracks' but no 'tempo' (beats per minute)");
        }

        // The seed's range stops at int.MaxValue and starts at 0, so the cast to uint loses
        // nothing.
        var recipe = new SoundRecipe(
            map.Source,
            channels,
            map.Number("peak", -3, -30, 0),
            (uint)map.Integer("seed", 1, 0, int.MaxValue),
            loop,
            loopLength,
            tempo,
            layers,
            tracks,
            ReadEcho(map));
        CheckEffectLength(map, recipe);
        return recipe;
    }

    /// <summary>
    /// Returns seconds, or null when the recipe does not loop; a length given without 'loop: true'
    /// is an error rather than being ignored.
    /// </summary>
    private static double? ReadLoopLength(RecipeMap map, bool loop, double tempo, double beatsPerBar)
    {
        var seconds = map.OptionalNumber("length", 0.05, MaxLoopSeconds);
        var bars = map.OptionalNumber("bars", 1, 256);
        if (!loop)
        {
            return seconds is null && bars is null
                ? null
                : throw map.Error("'length' and 'bars' set the length of a loop; add 'loop: true' or remove them");
        }

        if (seconds is not null && bars is not null)
        {
            throw map.Error("a loop takes either 'length' (seconds) or 'bars', not both");
        }

        if (bars is not null && !map.Has("tempo"))
        {
            throw map.Error("'bars' needs a 'tempo' (beats per minute)");
        }

        // With 8 bars of 4 beats at tempo 120 this gives 8 * 4 * 60 / 120 = 16 s. A null 'bars'
        // makes the whole product null, which leads on to the throw.
        var length = seconds ?? bars * beatsPerBar * 60 / tempo
            ?? throw map.Error("a loop needs its 'length' in seconds or its number of 'bars'");
        // Seconds were held to the limit when read, so this catches bars: 256 bars of 4 beats at
        // tempo 120 would last 512 s.
        return length <= MaxLoopSeconds
            ? length
            : throw map.Error($"the loop lasts {length:0.#} s, longer than {MaxLoopSeconds} s");
    }

    private static void CheckEffectLength(RecipeMap map, SoundRecipe recipe)
    {
        // A loop's length is already capped, and sound past its end wraps round instead of
        // lengthening the clip.
        if (recipe.Loop)
        {
            return;
        }

        foreach (var layer in recipe.Layers)
        {
            // The latest the last copy can end: its start, the full jitter, the held time and the
            // release. Starting at 1 s with 5 copies 0.5 s apart, jitter 0.1, length 0.4 and
            // release 0.2, that is 1 + 2 + 0.1 + 0.4 + 0.2 = 3.7 s. Without a length, attack plus
            // decay stands for the held time.
            var end = layer.Start + (layer.Scatter.Count - 1) * layer.Scatter.Every + layer.Scatter.TimeJitter
                + (layer.Length ?? layer.Envelope.Attack + layer.Envelope.Decay) + layer.Envelope.Release;
            if (end > MaxEffectSeconds)
            {
                throw new RecipeException(map.Source, layer.Line, $"the layer sounds until {end:0.#} s, longer than {MaxEffectSeconds} s");
            }
        }

        foreach (var track in recipe.Tracks)
        {
            // Max throws on an empty list, hence the guard. It takes the latest note end wherever
            // it stands in the list, in beats, then converts: 90 beats at tempo 120 end at 45 s.
            var end = track.Notes.Count == 0 ? 0 : track.Notes.Max(note => note.Beat + note.Beats) * recipe.SecondsPerBeat;
            if (end > MaxEffectSeconds)
            {
                throw new RecipeException(map.Source, track.Line, $"the track plays until {end:0.#} s, longer than {MaxEffectSeconds} s");
            }
        }
    }

    /// <summary>
    /// No 'echo' key means no echo, whereas an empty mapping gives an echo with these defaults.
    /// Feedback is held below 1.
    /// </summary>
    private static Echo? ReadEcho(RecipeMap recipe)
    {
        var map = recipe.Map("echo", "'echo'", "delay", "feedback", "mix", "tone");
        return map is null
            ? null
            : new Echo(
                map.Number("delay", 0.2, 0.01, 2),
                map.Number("feedback", 0.3, 0, 0.9),
                map.Number("mix", 0.3, 0, 1),
                map.Number("tone", 4000, 100, 20000));
    }

    private static List<Track> ReadTracks(RecipeMap map, double beatsPerBar, double tempo, double? loopLength)
    {
        var instruments = new Dictionary<string, IReadOnlyList<Layer>>();
        foreach (var (key, value) in map.Entries("instruments"))
        {
            var name = (key as YamlScalarNode)?.Value ?? "";
            if (value is not YamlSequenceNode layers || layers.Children.Count == 0)
            {
                throw map.Error(value, $"instrument '{name}' must be a list of layers");
            }

            // Read with loop false even in a looping recipe, so 'length: loop' is refused here.
            // Tracks naming the same instrument share this one list, and a faulty instrument is
            // reported even if no track uses it.
            instruments[name] = layers.Children.Select(node => ReadLayer(node, map.Source, inInstrument: true, loop: false)).ToList();
        }

        var patterns = new Dictionary<string, YamlScalarNode>();
        foreach (var (key, value) in map.Entries("patterns"))
        {
            // The node is kept rather than its text, so its place in the file stays known when the
            // notes are read.
            patterns[(key as YamlScalarNode)?.Value ?? ""] = value as YamlScalarNode
                ?? throw map.Error(value, $"pattern '{(key as YamlScalarNode)?.Value}' must be a text of notes");
        }

        // The reverse of the sum for bars: 16 s at tempo 120 is 32 beats. Null stays null when
        // there is no loop.
        var loopBeats = loopLength * tempo / 60;
        return (map.Sequence("tracks")?.Children ?? [])
            .Select((node, index) => ReadTrack(new RecipeMap(node, map.Source, "a track", TrackKeys), index, instruments, patterns, beatsPerBar, loopBeats))
            .ToList();
    }

    private static Track ReadTrack(
        RecipeMap map,
        int index,
        IReadOnlyDictionary<string, IReadOnlyList<Layer>> instruments,
        IReadOnlyDictionary<string, YamlScalarNode> patterns,
        double beatsPerBar,
        double? loopBeats)
    {
        // Settled first because the messages below use it; the first track without a name becomes
        // "track 1".
        var name = map.Text("name") ?? $"track {index + 1}";
        var instrumentName = map.Text("instrument") ?? throw map.Error($"{name} needs an 'instrument'");
        if (!instruments.TryGetValue(instrumentName, out var instrument))
        {
            throw map.Error(map.Node("instrument")!, $"unknown instrument '{instrumentName}' (defined: {string.Join(", ", instruments.Keys)})");
        }

        var notesNode = map.Scalar("notes") ?? throw map.Error($"{name} needs its 'notes'");
        // True when each layer can sound without being told a pitch, being noise or having its own
        // 'freq'. Noise with a sine at 60 Hz qualifies; adding a sine without 'freq' makes it
        // false.
        var hitsAllowed = instrument.All(layer => layer.Frequency is not null || layer.Wave == Waveform.Noise);
        var (notes, beats) = NoteSequence.Read(
            notesNode,
            map.Source,
            patterns,
            map.Number("step", 1, 1.0 / 64, 64),
            map.Integer("transpose", 0, -48, 48),
            beatsPerBar,
            hitsAllowed);

        // The small margin keeps rounding in the beat sums from failing a track that exactly fills
        // the loop. In a 16-beat loop 16.25 beats is refused; fewer beats than the loop are
        // accepted.
        if (loopBeats is { } limit && beats > limit + 1e-6)
        {
            throw map.Error(notesNode, $"{name} runs {beats:0.###} beats, longer than the {limit:0.###}-beat loop");
        }

        return new Track(
            name,
            instrument,
            notes,
            map.Number("gain", 1, 0, 4),
            map.Number("pan", 0, -1, 1),
            map.Number("gate", 0.9, 0.05, 1),
            map.Number("echo", 1, 0, 1),
            map.Line);
    }

    /// <summary>
    /// Serves both the recipe's own layers and those of instruments. In an instrument 'freq' may be
    /// left out, and 'length: loop' is not allowed.
    /// </summary>
    private static Layer ReadLayer(YamlNode node, string source, bool inInstrument, bool loop)
    {
        var map = new RecipeMap(node, source, "a layer", LayerKeys);
        var waveText = map.Text("wave") ?? throw map.Error("a layer needs a 'wave' (sine, triangle, square, saw or noise)");
        // TryParse also accepts numbers, so "9" would parse to a value that names no wave;
        // IsDefined turns it away.
        if (!Enum.TryParse<Waveform>(waveText, ignoreCase: true, out var wave) || !Enum.IsDefined(wave))
        {
            throw map.Error(map.Node("wave")!, $"unknown wave '{waveText}' (expected sine, triangle, square, saw or noise)");
        }

        var frequency = map.Frequency("freq");
        if (frequency is null && wave != Waveform.Noise && !inInstrument)
        {
            throw map.Error($"a {waveText} layer needs a 'freq' (Hz or a note name like A4)");
        }

        // Tested before 'length' is read as a number, which would reject the word "loop".
        var spansLoop = map.Text("length") == "loop";
        if (spansLoop)
        {
            if (!loop || inInstrument)
            {
                throw map.Error(map.Node("length")!, "'length: loop' belongs to a layer of a looping recipe");
            }

            if (map.Has("glide") || map.Has("envelope") || map.Has("repeat") || map.Has("vibrato"))
            {
                throw map.Error("a 'length: loop' layer sounds steadily: it takes no 'glide', 'envelope', 'repeat' or 'vibrato'");
            }
        }

        var lowPass = ReadFilter(map, "lowpass");
        var highPass = ReadFilter(map, "highpass");
        // The ends are compared rather than looking for 'to', so a 'to' equal to 'from' passes, as
        // does the plain number form.
        if (spansLoop && (lowPass is { } low && low.From != low.To || highPass is { } high && high.From != high.To))
        {
            throw map.Error("a 'length: loop' layer keeps its filters still: give 'from' alone, without 'to'");
        }

        // Null has two meanings, told apart by spansLoop: the layer fills the loop, or the recipe
        // gave no length.
        var length = spansLoop ? null : map.OptionalNumber("length", 0.001, MaxEffectSeconds);
        return new Layer(
            wave,
            frequency,
            map.Number("ratio", 1, 0.01, 32),
            map.Number("detune", 0, -1200, 1200),
            map.Number("at", 0, 0, MaxEffectSeconds),
            length,
            spansLoop,
            map.Number("gain", 1, 0, 4),
            map.Number("pan", 0, -1, 1),
            map.Number("duty", 0.5, 0.05, 0.95),
            map.Number("echo", 1, 0, 1),
            ReadEnvelope(map),
            ReadGlide(map),
            ReadModulation(map, "vibrato", 0, 1200),
            ReadModulation(map, "tremolo", 0, 1),
            lowPass,
            highPass,
            ReadScatter(map),
            map.Line);
    }

    /// <summary>
    /// Falls back value by value, so an envelope giving just 'release' keeps the default attack,
    /// decay and sustain. Attack and release cannot be zero, but decay can.
    /// </summary>
    private static Envelope ReadEnvelope(RecipeMap layer)
    {
        var map = layer.Map("envelope", "'envelope'", "attack", "decay", "sustain", "release");
        var fallback = Envelope.Default;
        return map is null
            ? fallback
            : new Envelope(
                map.Number("attack", fallback.Attack, 0.001, 30),
                map.Number("decay", fallback.Decay, 0, 30),
                map.Number("sustain", fallback.Sustain, 0, 1),
                map.Number("release", fallback.Release, 0.001, 30));
    }

    private static Glide? ReadGlide(RecipeMap layer)
    {
        var map = layer.Map("glide", "'glide'", "to", "semitones", "time", "curve");
        if (map is null)
        {
            return null;
        }

        var to = map.Frequency("to");
        // Equal sides mean neither or both were given: with neither it compares true with true,
        // with both false with false. Semitones is tested by its key, since an explicit 0 is a
        // valid choice.
        if ((to is null) == !map.Has("semitones"))
        {
            throw map.Error("'glide' takes either 'to' (Hz or a note) or 'semitones', exactly one");
        }

        var curve = map.Text("curve") ?? "exp";
        if (curve is not ("exp" or "linear"))
        {
            throw map.Error(map.Node("curve")!, $"unknown glide curve '{curve}' (expected exp or linear)");
        }

        return new Glide(to, map.Number("semitones", 0, -96, 96), map.OptionalNumber("time", 0.001, 60), curve == "exp");
    }

    /// <summary>
    /// The caller sets the depth range because vibrato and tremolo differ: 0 to 1200 against 0 to
    /// 1. Giving a rate alone leaves the depth at 0.
    /// </summary>
    private static Modulation? ReadModulation(RecipeMap layer, string key, double minDepth, double maxDepth)
    {
        var map = layer.Map(key, $"'{key}'", "rate", "depth");
        return map is null ? null : new Modulation(map.Number("rate", 5, 0.01, 100), map.Number("depth", 0, minDepth, maxDepth));
    }

    private static FilterSweep? ReadFilter(RecipeMap layer, string key)
    {
        var node = layer.Node(key);
        if (node is null)
        {
            return null;
        }

        if (node is YamlScalarNode scalar)
        {
            var cutoff = layer.NumberIn(scalar, key, 10, 20000);
            // A bare number is a still filter: 'lowpass: 800' becomes a sweep from 800 to 800 with
            // one pole and no time.
            return new FilterSweep(cutoff, cutoff, null, 1);
        }

        var map = new RecipeMap(node, layer.Source, $"'{key}'", "from", "to", "time", "poles");
        var from = map.OptionalNumber("from", 10, 20000) ?? throw map.Error($"'{key}' needs a 'from' cutoff in Hz");
        // A missing 'to' takes the value of 'from', so this form also holds still unless told to
        // move.
        return new FilterSweep(from, map.Number("to", from, 10, 20000), map.OptionalNumber("time", 0.001, 60), map.Integer("poles", 1, 1, 4));
    }

    private static Scatter ReadScatter(RecipeMap layer)
    {
        var map = layer.Map("repeat", "'repeat'", "count", "every", "jitter", "pitchJitter", "gainJitter", "pitchStep");
        // With a count of 4 and 'every' at 0.1, copies start 0, 0.1, 0.2 and 0.3 s after the
        // layer's start, before jitter. The ranges alone allow far longer runs, which
        // CheckEffectLength refuses for clips that do not loop.
        return map is null
            ? Scatter.Once
            : new Scatter(
                map.Integer("count", 1, 1, 512),
                map.Number("every", 0.1, 0, 60),
                map.Number("jitter", 0, 0, 10),
                map.Number("pitchJitter", 0, 0, 48),
                map.Number("gainJitter", 0, 0, 1),
                map.Number("pitchStep", 0, -48, 48));
    }
}
