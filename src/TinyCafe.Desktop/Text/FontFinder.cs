using System.Diagnostics;

namespace TinyCafe.Desktop.Text;

/// <summary>
/// Chooses the font files text is drawn with, at run time, from what the machine has: a configured file first
/// when it exists, then the most child-friendly installed family of <see cref="PreferredFamilies"/>, then any sans
/// font, then anything. The installed fonts come from fontconfig's <c>fc-list</c>, or from the usual font folders
/// where fontconfig is missing. The list it returns is in drawing order: later files supply glyphs the first lacks.
/// </summary>
public sealed class FontFinder(Action<string>? log = null)
{
    /// <summary>
    /// Rounded, readable families first, then the common fallbacks; earlier is better. Windows and macOS have no
    /// fontconfig, and their font files are named after the family ("segoeui.ttf", "Arial.ttf").
    /// </summary>
    public static readonly IReadOnlyList<string> PreferredFamilies =
    [
        "Andika", "Nunito", "Comfortaa", "Quicksand", "Baloo", "Varela Round", "Fredoka", "Ubuntu",
        "DejaVu Sans", "Liberation Sans", "Segoe UI", "Arial",
    ];

    private const int MaxFallbacks = 2;

    private static readonly string[] FontExtensions = [".ttf", ".otf"];

    // Styles and variants that read worse than a family's regular face.
    private static readonly string[] WeakerFaces =
        ["bold", "italic", "oblique", "light", "thin", "black", "heavy", "condensed", "narrow", "mono", "extra", "semi"];

    private readonly Action<string> _log = log ?? Console.Error.WriteLine;

    /// <summary>The font files to draw with, best first; empty only when the machine has no usable font at all.</summary>
    public IReadOnlyList<string> Find(string? configuredPath = null) => Choose(configuredPath, ListInstalled());

    internal IReadOnlyList<string> Choose(string? configuredPath, IEnumerable<FontFile> installed)
    {
        var chosen = new List<string>();
        if (!string.IsNullOrWhiteSpace(configuredPath))
        {
            if (File.Exists(configuredPath))
            {
                chosen.Add(Path.GetFullPath(configuredPath));
            }
            else
            {
                _log($"Font \"{configuredPath}\" not found; using a system font");
            }
        }

        var families = new HashSet<string>(StringComparer.Ordinal);
        foreach (var font in Rank(installed))
        {
            if (chosen.Count > MaxFallbacks)
            {
                break;
            }

            if (families.Add(Normalize(font.Family)) && !chosen.Contains(font.Path))
            {
                chosen.Add(font.Path);
            }
        }

        if (chosen.Count == 0)
        {
            _log("No font found on this machine; text will not be drawn (install fonts-dejavu-core)");
        }

        return chosen;
    }

    /// <summary>Orders fonts best first: preferred family, then sans, then the rest; regular faces before others.</summary>
    public static IReadOnlyList<FontFile> Rank(IEnumerable<FontFile> fonts) =>
        fonts
            .Where(font => FontExtensions.Contains(Path.GetExtension(font.Path).ToLowerInvariant()))
            .OrderBy(FamilyRank)
            .ThenBy(FaceRank)
            .ThenBy(font => font.Path.Length)
            .ThenBy(font => font.Path, StringComparer.Ordinal)
            .ToList();

    internal static IEnumerable<FontFile> ParseFcList(string output)
    {
        foreach (var line in output.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            var fields = line.Split('\t');
            if (fields.Length == 3 && fields[0].Length > 0)
            {
                yield return new FontFile(fields[0], fields[1], fields[2]);
            }
        }
    }

    /// <summary>Font files under <paramref name="folders"/>, named after their files ("Nunito-Bold.ttf": Nunito, Bold).</summary>
    internal static IEnumerable<FontFile> ScanFolders(IEnumerable<string> folders)
    {
        foreach (var folder in folders.Where(Directory.Exists))
        {
            IEnumerable<string> files;
            try
            {
                files = Directory.EnumerateFiles(folder, "*", new EnumerationOptions { RecurseSubdirectories = true, IgnoreInaccessible = true });
                files = files.ToList();
            }
            catch (IOException)
            {
                continue;
            }

            foreach (var file in files)
            {
                var name = Path.GetFileNameWithoutExtension(file);
                var dash = name.IndexOfAny(['-', '_']);
                yield return dash > 0
                    ? new FontFile(file, name[..dash], name[(dash + 1)..])
                    : new FontFile(file, name, "Regular");
            }
        }
    }

    private IEnumerable<FontFile> ListInstalled()
    {
        var listed = RunFcList();
        return listed.Count > 0 ? listed : ScanFolders(StandardFolders()).ToList();
    }

    private List<FontFile> RunFcList()
    {
        try
        {
            using var process = Process.Start(new ProcessStartInfo("fc-list", ["--format", "%{file}\t%{family[0]}\t%{style[0]}\n"])
            {
                RedirectStandardOutput = true,
                RedirectStandardError = true,
                UseShellExecute = false,
            });
            if (process is null)
            {
                return [];
            }

            var output = process.StandardOutput.ReadToEndAsync();
            if (!process.WaitForExit(TimeSpan.FromSeconds(5)))
            {
                process.Kill();
                _log("fc-list did not answer; looking in the font folders instead");
                return [];
            }

            return ParseFcList(output.Result).ToList();
        }
        catch (System.ComponentModel.Win32Exception)
        {
            return [];
        }
    }

    private static IEnumerable<string> StandardFolders()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        yield return "/usr/share/fonts";
        yield return "/usr/local/share/fonts";
        yield return Path.Combine(home, ".local", "share", "fonts");
        yield return Path.Combine(home, ".fonts");
        yield return "/System/Library/Fonts";
        yield return "/Library/Fonts";
        var system = Environment.GetFolderPath(Environment.SpecialFolder.Fonts);
        if (system.Length > 0)
        {
            yield return system;
        }
    }

    private static int FamilyRank(FontFile font)
    {
        var family = Normalize(font.Family);
        for (var i = 0; i < PreferredFamilies.Count; i++)
        {
            if (family.StartsWith(Normalize(PreferredFamilies[i]), StringComparison.Ordinal))
            {
                return i;
            }
        }

        return family.Contains("sans", StringComparison.Ordinal) ? PreferredFamilies.Count : PreferredFamilies.Count + 1;
    }

    private static int FaceRank(FontFile font)
    {
        var face = (font.Family + " " + font.Style + " " + Path.GetFileNameWithoutExtension(font.Path)).ToLowerInvariant();
        return WeakerFaces.Count(word => face.Contains(word, StringComparison.Ordinal));
    }

    private static string Normalize(string family) =>
        new(family.Where(char.IsLetterOrDigit).Select(char.ToLowerInvariant).ToArray());
}
