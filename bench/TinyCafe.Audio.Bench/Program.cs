/*
 * Lists the recipes through SoundBank, then parses and renders each one `runs` times, keeping the
 * individual times to get a first and a median figure. Each clip gets a table row and adds to the
 * totals, and the last render is what goes to the WAV file.
 */
using System.Diagnostics;
using System.Globalization;
using TinyCafe.Audio;
using TinyCafe.Audio.Recipes;

// Measures what each sound recipe costs to synthesise and, with --wav DIR, writes every clip as a WAV
// file for listening. Usage: TinyCafe.Audio.Bench [RECIPE_DIR] [--wav DIR] [--runs N]
var recipeDirectory = "content/sounds";
string? wavDirectory = null;
var runs = 5;
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--wav":
            wavDirectory = args[++i];
            break;
        case "--runs":
            runs = int.Parse(args[++i], CultureInfo.InvariantCulture);
            break;
        default:
            recipeDirectory = args[i];
            break;
    }
}

var bank = new SoundBank(recipeDirectory, Console.Error.WriteLine);
var names = bank.RecipeNames();
if (names.Count == 0)
{
    Console.Error.WriteLine($"No recipes in {recipeDirectory}");
    return 1;
}

if (wavDirectory is not null)
{
    Directory.CreateDirectory(wavDirectory);
}

Console.WriteLine($"{"clip",-16} {"length s",9} {"ch",3} {"first ms",9} {"median ms",10} {"x realtime",11}");
double totalFirst = 0, totalMedian = 0, totalSeconds = 0;
foreach (var name in names)
{
    var path = Path.Combine(recipeDirectory, name + SoundBank.RecipeExtension);
    SoundClip? clip = null;
    var times = new List<double>();
    try
    {
        for (var run = 0; run < runs; run++)
        {
            var watch = Stopwatch.StartNew();
            // Parsing sits inside the timed span, so each run pays for the recipe file as well as
            // the synthesis.
            clip = SoundSynth.Render(RecipeParser.ParseFile(path, path), name);
            times.Add(watch.Elapsed.TotalMilliseconds);
        }
    }
    catch (RecipeException error)
    {
        // A recipe that fails gets no row, adds nothing to the totals and does not stop the
        // others.
        Console.Error.WriteLine(error.Message);
        continue;
    }

    // Five runs take index 2 of the sorted times; four also take index 2, the upper of the middle
    // two.
    var median = times.Order().ElementAt(times.Count / 2);
    var seconds = clip!.Duration.TotalSeconds;
    totalFirst += times[0];
    totalMedian += median;
    totalSeconds += seconds;
    // Clip milliseconds over median milliseconds: a 2 s clip rendered in 4 ms shows 500.
    Console.WriteLine($"{name,-16} {seconds,9:0.000} {clip.Channels,3} {times[0],9:0.0} {median,10:0.0} {seconds * 1000 / median,11:0}");

    if (wavDirectory is not null)
    {
        using var file = File.Create(Path.Combine(wavDirectory, name + ".wav"));
        WavWriter.Write(clip, file);
    }
}

Console.WriteLine($"{"total",-16} {totalSeconds,9:0.000} {"",3} {totalFirst,9:0.0} {totalMedian,10:0.0}");
return 0;
