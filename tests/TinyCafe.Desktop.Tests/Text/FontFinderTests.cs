/*
 * Checks how fonts are found, ranked and chosen without depending on installed fonts, except in
 * the last test. Made-up FontFile records go through Choose, tab-separated text through
 * ParseFcList, and a real temporary folder through ScanFolders and then Rank. Choose returns
 * paths, so the tests map a path back to its record to see which family won. The finder reports
 * through the callback that fills _log; xUnit builds a new instance for each test, so a test sees
 * just its own messages.
 */
using TinyCafe.Desktop.Text;

namespace TinyCafe.Desktop.Tests.Text;

public class FontFinderTests
{
    private readonly List<string> _log = [];

    /// <summary>
    /// A '|' in the expected value makes the style count too. The Ubuntu row needs that, because
    /// its Bold and Regular files share one family name.
    /// </summary>
    public static TheoryData<string[], string> Installations => new()
    {
        { ["DejaVu Sans|Book", "Andika|Regular", "Nunito|Regular"], "Andika" },
        { ["DejaVu Sans Mono|Book", "Liberation Serif|Regular", "DejaVu Sans|Book"], "DejaVu Sans" },
        { ["Ubuntu|Bold", "Ubuntu Mono|Regular", "Ubuntu|Regular", "DejaVu Sans|Book"], "Ubuntu|Regular" },
        { ["Noto Serif|Regular", "Noto Sans|Regular", "Liberation Mono|Regular"], "Noto Sans" },
        { ["Noto Serif|Regular"], "Noto Serif" },
        { ["Quicksand|Regular.pfb", "DejaVu Sans|Book"], "DejaVu Sans" },
        // Windows' and macOS's font folders, where families are read from file names.
        { ["cour|Regular", "marlett|Regular", "arial|Regular", "segoeui|Regular"], "segoeui" },
        { ["Apple Symbols|Regular", "Arial|Regular"], "Arial" },
    };

    [Theory]
    [MemberData(nameof(Installations))]
    public void The_most_readable_installed_font_comes_first(string[] installed, string expected)
    {
        var fonts = installed.Select(Font).ToList();

        var chosen = new FontFinder(_log.Add).Choose(null, fonts);

        // Single throws if two records share a path, so the fonts of one row must differ in
        // family, style or extension.
        var first = fonts.Single(font => font.Path == chosen[0]);
        Assert.Equal(expected, expected.Contains('|') ? $"{first.Family}|{first.Style}" : first.Family);
        Assert.Equal(chosen.Count, chosen.Distinct().Count());
        Assert.Empty(_log);
    }

    [Fact]
    public void A_configured_font_wins_and_a_missing_one_is_logged_and_skipped()
    {
        // The file holds no font data, so winning here rests on the file being there and not on
        // its content.
        var configured = TestArt.WriteTemp("Custom.ttf", "not really a font, but it exists");
        var installed = new[] { Font("DejaVu Sans|Book") };
        var finder = new FontFinder(_log.Add);

        Assert.Equal(configured, finder.Choose(configured, installed)[0]);
        Assert.Equal(installed[0].Path, finder.Choose("/nowhere/Missing.ttf", installed)[0]);
        // Assert.Single also shows that the first call, with the existing file, logged nothing.
        Assert.Equal("Font \"/nowhere/Missing.ttf\" not found; using a system font", Assert.Single(_log));
    }

    [Fact]
    public void No_font_at_all_is_an_empty_choice_with_a_hint()
    {
        Assert.Empty(new FontFinder(_log.Add).Choose(null, []));
        Assert.Contains("fonts-dejavu-core", Assert.Single(_log));
    }

    [Fact]
    public void Font_folders_are_searched_when_fontconfig_is_not_there()
    {
        // The exact list expected below holds only while WriteTemp's folder has no other font
        // files in it.
        var file = TestArt.WriteTemp("Nunito-Regular.ttf", "");
        var folder = Path.GetDirectoryName(file)!;
        Directory.CreateDirectory(Path.Combine(folder, "nested"));
        File.WriteAllText(Path.Combine(folder, "nested", "DejaVuSans.ttf"), "");

        // ToList runs the whole scan, so a missing folder that threw would fail the test here.
        var found = FontFinder.ScanFolders([folder, "/no/such/folder"]).ToList();

        // Names come from the files: "Nunito-Regular" splits at the dash, while "DejaVuSans" has
        // none and gets the style Regular. Sorting keeps the test independent of the scan order.
        Assert.Equal(["DejaVuSans|Regular", "Nunito|Regular"], found.Select(font => $"{font.Family}|{font.Style}").Order());
        Assert.Equal(file, FontFinder.Rank(found)[0].Path);
    }

    [Fact]
    public void Fontconfig_lines_are_read_and_malformed_ones_skipped()
    {
        var output = "/f/Andika-Regular.ttf\tAndika\tRegular\n\ngarbage line\n/f/DejaVuSans.ttf\tDejaVu Sans\tBook\n";

        Assert.Equal(
            [new FontFile("/f/Andika-Regular.ttf", "Andika", "Regular"), new FontFile("/f/DejaVuSans.ttf", "DejaVu Sans", "Book")],
            FontFinder.ParseFcList(output));
    }

    [Fact]
    public void This_machine_has_a_font_to_draw_with()
    {
        var chosen = new FontFinder(_log.Add).Find();

        Assert.NotEmpty(chosen);
        Assert.All(chosen, path => Assert.True(File.Exists(path), path));
    }

    // "Family|Style" or "Family|Style.ext" for a file type that cannot be drawn.
    private static FontFile Font(string description)
    {
        // "Quicksand|Regular.pfb" becomes style Regular with path /fonts/Quicksand-Regular.pfb,
        // and "DejaVu Sans|Book" becomes /fonts/DejaVuSans-Book.ttf. The extension has to be read
        // before style is overwritten without it.
        var (family, style) = (description.Split('|')[0], description.Split('|')[1]);
        var extension = Path.HasExtension(style) ? Path.GetExtension(style) : ".ttf";
        style = Path.GetFileNameWithoutExtension(style);
        return new FontFile($"/fonts/{family.Replace(" ", "")}-{style}{extension}", family, style);
    }
}
