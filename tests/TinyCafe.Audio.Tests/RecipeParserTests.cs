/*
 * Checks what RecipeParser makes of recipe text: the file, line and reason it reports for a fault,
 * and the notes it reads from a valid tune. The recipes are strings parsed without touching the
 * disk, so the file name passed in is only a label for the error. NoteNames, which turns a note's
 * name into hertz, is checked on its own.
 */
using TinyCafe.Audio.Recipes;

namespace TinyCafe.Audio.Tests;

public class RecipeParserTests
{
    private const string Lead = "tempo: 120\ninstruments:\n  lead:\n    - { wave: sine }\n";

    [Theory]
    [InlineData("layers:\n  - wave: sinus\n    freq: 440\n", 2, "unknown wave 'sinus'")]
    [InlineData("layers:\n  - wave: sine\n    frq: 440\n", 3, "unknown key 'frq' in a layer")]
    [InlineData("layers:\n  - wave: sine\n    length: 0.2\n", 2, "needs a 'freq'")]
    [InlineData("layers:\n  - wave: sine\n    freq: Q4\n", 3, "'freq' must be a frequency in Hz or a note name")]
    [InlineData("layers:\n  - wave: sine\n    freq: 440\n    envelope: { attack: fast }\n", 4, "'attack' must be a number, not 'fast'")]
    [InlineData("layers:\n  - wave: sine\n    freq: 440\n    gain: 9\n", 4, "'gain' is 9, outside 0 to 4")]
    [InlineData("layers: [ { wave: sine, freq: 440 ]\n", 1, "is not valid YAML")]
    [InlineData("channels: 2\n", 1, "neither 'layers' nor 'tracks'")]
    [InlineData("loop: true\nlayers:\n  - { wave: sine, freq: 440 }\n", 1, "a loop needs its 'length'")]
    [InlineData("length: 2\nlayers:\n  - { wave: sine, freq: 440 }\n", 1, "add 'loop: true'")]
    [InlineData("loop: true\nlength: 1\nlayers:\n  - wave: sine\n    freq: 440\n    length: loop\n    glide: { to: 880 }\n", 4, "sounds steadily")]
    [InlineData("layers:\n  - wave: sine\n    freq: 440\n    glide: { to: 880, semitones: 3 }\n", 4, "exactly one")]
    [InlineData(Lead + "tracks:\n  - instrument: piano\n    notes: C4\n", 6, "unknown instrument 'piano'")]
    [InlineData("instruments:\n  lead:\n    - { wave: sine }\ntracks:\n  - instrument: lead\n    notes: C4\n", 1, "no 'tempo'")]
    [InlineData(Lead + "tracks:\n  - instrument: lead\n    notes: |\n      C4 D4 E4 F4 |\n      C4 H4 E4 F4 |\n", 9, "'H4' is not a note")]
    [InlineData(Lead + "tracks:\n  - instrument: lead\n    notes: |\n      C4 D4 E4 F4 |\n      C4 D4 E4 |\n      C4 D4 E4 F4 |\n", 9, "the bar ending at beat 7 holds 3 beats, not 4")]
    [InlineData(Lead + "tracks:\n  - instrument: lead\n    notes: \"C4:fast\"\n", 7, "'C4:fast' must last a number of beats")]
    [InlineData(Lead + "tracks:\n  - instrument: lead\n    notes: x x\n", 7, "'x' plays the instrument at its own pitch")]
    [InlineData(Lead + "tracks:\n  - instrument: lead\n    notes: |\n      C4 C4\n      @chorus\n", 9, "unknown pattern 'chorus'")]
    [InlineData(Lead + "patterns:\n  a: \"C4 @a\"\ntracks:\n  - instrument: lead\n    notes: \"@a\"\n", 6, "nest more than 8 deep")]
    [InlineData(Lead + "loop: true\nbars: 1\ntracks:\n  - instrument: lead\n    notes: C4 D4 E4 F4 G4\n", 9, "runs 5 beats, longer than the 4-beat loop")]
    public void Names_the_file_and_the_line_of_a_fault(string recipe, int line, string reason)
    {
        var error = Assert.Throws<RecipeException>(() => RecipeParser.Parse(recipe, "sounds/broken.yaml"));

        Assert.Equal("sounds/broken.yaml", error.Source);
        Assert.Equal(line, error.Line);
        Assert.Contains(reason, error.Reason);
        Assert.StartsWith($"sounds/broken.yaml:{line}: ", error.Message);
    }

    [Fact]
    public void Reads_notes_chords_rests_lengths_patterns_and_transposition()
    {
        var recipe = RecipeParser.Parse(
            Lead + "patterns:\n  walk: C4 D4\ntracks:\n  - instrument: lead\n    transpose: 12\n    step: 0.5\n    notes: \"@walk*2 r:1 C4+E4+G4:1/2 A4:2\"\n",
            "test.yaml");

        var notes = recipe.Tracks.Single().Notes;
        // With a step of 0.5 the two-note pattern, played twice, fills beats 0 to 2. The rest
        // takes beats 2 to 3, the chord starts at 3 for half a beat and A4 at 3.5 for two. The
        // rest yields no note, and the chord is one note with three frequencies.
        Assert.Equal([0, 0.5, 1, 1.5, 3, 3.5], notes.Select(note => note.Beat));
        Assert.Equal([0.5, 0.5, 0.5, 0.5, 0.5, 2], notes.Select(note => note.Beats));
        // Transposing by 12 semitones doubles the pitch: C4 goes from 261.63 to 523.25 Hz and A4
        // from 440 to 880.
        Assert.Equal(523.25, notes[0].Frequencies.Single(), 2);
        Assert.Equal([523.25, 659.26, 783.99], notes[4].Frequencies.Select(hz => Math.Round(hz, 2)));
        Assert.Equal(880, notes[5].Frequencies.Single(), 2);
    }

    /// <summary>
    /// Equal temperament from A4 = 440 Hz: C4 is 9 semitones lower, 440 × 2^(-9/12) = 261.63.
    /// Sharps, flats and lower-case letters are read too.
    /// </summary>
    [Theory]
    [InlineData("A4", 440.0)]
    [InlineData("C4", 261.63)]
    [InlineData("F#3", 185.0)]
    [InlineData("Bb1", 58.27)]
    [InlineData("c8", 4186.01)]
    public void Knows_note_names(string name, double hertz)
    {
        Assert.Equal(hertz, NoteNames.TryFrequency(name)!.Value, 2);
    }
}
