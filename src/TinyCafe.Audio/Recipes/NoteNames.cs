using System.Text.RegularExpressions;

namespace TinyCafe.Audio.Recipes;

/// <summary>Scientific pitch names (A4 = 440 Hz, C4 middle C, sharps '#' and flats 'b').</summary>
public static partial class NoteNames
{
    private static readonly int[] SemitonesFromC = [9, 11, 0, 2, 4, 5, 7]; // A B C D E F G

    /// <summary>The frequency of <paramref name="name"/> moved by <paramref name="transpose"/> semitones, or null when it is no note name.</summary>
    public static double? TryFrequency(string name, int transpose = 0)
    {
        var match = NotePattern().Match(name);
        if (!match.Success)
        {
            return null;
        }

        var semitone = SemitonesFromC[char.ToUpperInvariant(match.Groups[1].Value[0]) - 'A'];
        semitone += match.Groups[2].Value switch { "#" => 1, "b" => -1, _ => 0 };
        var octave = int.Parse(match.Groups[3].Value, System.Globalization.CultureInfo.InvariantCulture);
        var midi = (octave + 1) * 12 + semitone + transpose;
        return 440 * Math.Pow(2, (midi - 69) / 12.0);
    }

    [GeneratedRegex("^([A-Ga-g])(#|b)?(-?[0-9])$")]
    private static partial Regex NotePattern();
}
