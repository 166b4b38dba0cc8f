/*
 * Feeds broken copies of a font found on this machine to FontFileCheck directly and, through
 * Probe, to a child process that reads and draws with them. Probe returns the child's output as
 * lines; for a list of fonts, a line holds tab-separated fields: the file, the font that drew, the
 * messages and a number. The second machine font is the fallback, so the first test needs at least
 * two fonts here.
 */
using System.Diagnostics;
using TinyCafe.Desktop.Text;

namespace TinyCafe.Desktop.Tests.Text;

/// <summary>
/// Damaged font files never bring the game down: each is skipped with one line and the next font draws. The fonts
/// are read in a child process (TinyCafe.FontProbe), so a regression is a failed test, not an aborted test run.
/// </summary>
public sealed class DamagedFontTests : IDisposable
{
    private readonly string _folder = Directory.CreateTempSubdirectory("tinycafe-fonts-").FullName;
    private readonly IReadOnlyList<string> _machineFonts = new FontFinder(_ => { }).Find();

    private string RealFont => _machineFonts[0];

    private string Fallback => _machineFonts[1];

    [Fact]
    public void A_damaged_font_is_skipped_with_one_line_and_the_next_font_draws()
    {
        var real = File.ReadAllBytes(RealFont);
        // A fixed seed gives the same noise on each run, so a failure can be repeated.
        var random = new Random(11);
        var damaged = new Dictionary<string, byte[]>
        {
            ["empty"] = [],
            ["words"] = "not a font"u8.ToArray(),
            ["random"] = Bytes(random, 64 * 1024),
            ["random-after-a-font-header"] = [0, 1, 0, 0, 0, 12, .. Bytes(random, 4096)],
            ["glyphs-blanked"] = Blanked(real, "glyf"),
        };
        // A font file opens with a 12-byte header: 11 cuts into it, 12 leaves it whole with no
        // table directory behind it.
        foreach (var cut in new[] { 1, 11, 12, 100, 1000, 4096 })
        {
            damaged[$"cut-at-{cut}"] = real[..cut];
        }

        foreach (var percent in new[] { 10, 30, 50, 67, 90, 99 })
        {
            damaged[$"cut-at-{percent}%"] = real[..(real.Length * percent / 100)];
        }

        damaged["one-byte-short"] = real[..^1];
        var files = damaged.Select(pair => Write(pair.Key + ".ttf", pair.Value)).ToList();

        // Several runs: a read past the end of a buffer does not crash every time.
        for (var run = 0; run < 3; run++)
        {
            // The fallback goes first and gets no line of its own, so the lines are the damaged
            // files in order and then the sound font.
            var lines = Probe([Fallback, .. files, RealFont]);

            Assert.Equal(files.Count + 1, lines.Count);
            // Zip stops with the shorter list, which leaves the sound font's line for the check
            // below.
            foreach (var (file, line) in files.Zip(lines))
            {
                var fields = line.Split('\t');
                Assert.Equal(file, fields[0]);
                Assert.Equal(Fallback, fields[1]);
                Assert.Single(fields[2].Split(" | "));
                Assert.StartsWith($"Font \"{file}\" could not be read (", fields[2]);
            }

            // The control: an undamaged font draws as itself and logs nothing, so the probe does
            // not simply refuse all it gets.
            var sound = lines[^1].Split('\t');
            Assert.Equal([RealFont, RealFont, ""], sound[..3]);
            Assert.True(int.Parse(sound[3]) > 20, lines[^1]);
        }
    }

    [Fact]
    public void The_reasons_say_what_is_wrong()
    {
        var real = File.ReadAllBytes(RealFont);

        Assert.Equal("the file is empty", FontFileCheck.Problem([]));
        Assert.Equal("the file is not a TrueType or OpenType font", FontFileCheck.Problem("not a font, but long enough"u8));
        Assert.Matches("^the font's \".{4}\" table runs past the end of the file$", FontFileCheck.Problem(real.AsSpan(0, real.Length * 2 / 3)));
        Assert.Null(FontFileCheck.Problem(real));
    }

    // Thousands of fonts with bytes changed inside their tables, seeded, all read and drawn in one child process.
    [Fact]
    public void Fonts_damaged_inside_their_tables_are_refused_or_drawn_never_crash()
    {
        var lines = Probe(["--mutate", RealFont, "11", "1000"]);

        // The second and fourth words are counts that must add up to the 1000 fonts asked for, so
        // none went missing.
        var counts = Assert.Single(lines).Split(' ');
        Assert.Equal(1000, int.Parse(counts[1]) + int.Parse(counts[3]));
        Assert.True(int.Parse(counts[3]) > 0, lines[0]);
    }

    public void Dispose() => Directory.Delete(_folder, recursive: true);

    private static List<string> Probe(IEnumerable<string> arguments)
    {
        var probe = Path.Combine(AppContext.BaseDirectory, "TinyCafe.FontProbe.dll");
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(probe);
        foreach (var argument in arguments)
        {
            start.ArgumentList.Add(argument);
        }

        using var process = Process.Start(start)!;
        // Both streams are read while the child runs; a full pipe nobody empties would block it
        // and look like a hang.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "the font probe hung");
        Assert.True(process.ExitCode == 0, $"the font probe ended with {process.ExitCode}:{Environment.NewLine}{output.Result}{errors.Result}");
        return output.Result.Split('\n', StringSplitOptions.RemoveEmptyEntries).ToList();
    }

    private static byte[] Bytes(Random random, int count)
    {
        var bytes = new byte[count];
        random.NextBytes(bytes);
        return bytes;
    }

    // The font with one table's contents zeroed, its directory left as it was.
    private static byte[] Blanked(byte[] font, string tag)
    {
        // Works on a copy, since the caller goes on to cut the sound bytes.
        var copy = (byte[])font.Clone();
        // The table count is big-endian at byte 4: 0 and 12 give 12 tables.
        var tables = (copy[4] << 8) | copy[5];
        for (var i = 0; i < tables; i++)
        {
            // Records of 16 bytes follow the 12-byte header, so the third starts at 44; a record
            // holds the tag, a checksum, then offset and length.
            var record = 12 + 16 * i;
            if (System.Text.Encoding.ASCII.GetString(copy, record, 4) == tag)
            {
                var offset = (int)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(copy.AsSpan(record + 8));
                var length = (int)System.Buffers.Binary.BinaryPrimitives.ReadUInt32BigEndian(copy.AsSpan(record + 12));
                copy.AsSpan(offset, length).Clear();
                return copy;
            }
        }

        // Reached when the font keeps its outlines elsewhere, as OpenType fonts with CFF outlines
        // do.
        throw new InvalidOperationException($"the font has no {tag} table");
    }

    private string Write(string name, byte[] content)
    {
        var path = Path.Combine(_folder, name);
        File.WriteAllBytes(path, content);
        return path;
    }
}
