/*
 * Writes small content folders with known faults and compares the problems that ContentCheck.Run
 * returns for them. Each test gets its own temporary folder, which Write fills and Dispose
 * deletes. Expected messages begin with path and line, and the number of problems is checked as
 * well, so an extra report fails a test just as a missing one does. One test runs the same check
 * on the real content folder and expects no problems.
 */
using TinyCafe.Desktop.Content;
using TinyCafe.Game;

namespace TinyCafe.Desktop.Tests.Validation;

/// <summary><c>--validate</c> finds a fault in every kind of file the game reads, at the line where it starts.</summary>
public sealed class ContentCheckTests : IDisposable
{
    private const string Svg = """<svg xmlns="http://www.w3.org/2000/svg" width="10" height="10"><rect width="10" height="10"/></svg>""";

    private readonly string _base = Directory.CreateTempSubdirectory("tinycafe-check-").FullName;

    /// <summary>
    /// The last folder is called content, the prefix that the expected paths carry.
    /// </summary>
    private string Root => Path.Combine(_base, "content");

    [Fact]
    public void EveryKindOfContentIsCheckedToItsEnd()
    {
        // This picture and beep.yaml below are valid and must add nothing to the list.
        Write("art/ok.svg", Svg);
        Write("art/cut.svg", "<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\">\n<rect width=\"10\"\n");
        Write("art/bomb.svg", EntityBomb());
        Write("sounds/beep.yaml", "layers:\n  - wave: sine\n    freq: 440\n    length: 0.1\n");
        Write("sounds/broken.yaml", "layers:\n  - wave: trumpet\n    freq: 440\n");
        Write("settings.yaml", "adProvider: offline\nfeedHost: [https://a\nstoreId: x\n");
        Write("feeds/mobileGameAd.xml", "<data><game><name>Only a name</name></game></data>");
        Write("feeds/mobileGameAd2.xml", "<data>\n<game>\n<name>A</name>\n<img>x</img>\n<link>y</link>\n</game>\n");
        Write("feeds/pictures/small.png", "not a png");
        Write("scenes/Tabbed.yaml", "objects:\n  - name: A\n    components:\n      - Probe:\n\t  count: 1\n");
        Write("scenes/Open.yaml", "objects:\n  - name: A\n    position: [1, 2\n  - name: B\n    active: true\n");

        var problems = ContentCheck.Run(GameContent.Open(Root));

        // Ordinal sorting makes the order independent of the order of the checks.
        // Assert.Collection also demands exactly one problem per listed entry.
        Assert.Collection(problems.Order(StringComparer.Ordinal),
            p => Assert.StartsWith("content/art/bomb.svg:", p),
            p => Assert.StartsWith("content/art/cut.svg:2: sprite 'cut' is broken: ", p),
            p => Assert.StartsWith("content/feeds/mobileGameAd.xml:1: game 0 has fewer than 5 child elements", p),
            p => Assert.StartsWith("content/feeds/mobileGameAd2.xml:7: ", p),
            p => Assert.Equal("content/feeds/pictures/small.png:1: picture is neither PNG nor JPEG", p),
            p => Assert.StartsWith("content/scenes/Open.yaml:3: bad YAML: the '[' on this line is never closed", p),
            p => Assert.StartsWith("content/scenes/Tabbed.yaml:5: bad YAML: ", p),
            p => Assert.StartsWith("content/settings.yaml:2: not valid YAML (the '[' on this line is never closed)", p),
            p => Assert.StartsWith("content/sounds/broken.yaml:2: unknown wave 'trumpet'", p));
        // Names the XmlReaderSettings limit, which shows that the file was stopped for its
        // expansion and not for some other fault.
        Assert.Contains("MaxCharactersFromEntities", problems.Single(p => p.Contains("bomb")));
    }

    [Fact]
    public void TheShippedContentIsSound()
    {
        // Throwing here keeps a missing content folder from passing as sound content.
        var root = Desktop.Content.ContentRoot.Find() ?? throw new InvalidOperationException("no content folder");

        var problems = ContentCheck.Run(GameContent.Open(root));

        Assert.True(problems.Count == 0, string.Join(Environment.NewLine, problems));
    }

    [Theory]
    [InlineData("- just\n- a list\n", "content/settings.yaml:1: settings are a mapping of 'key: value' lines")]
    [InlineData("adProvider: [a, b]\n", "content/settings.yaml:1: 'adProvider' takes a single value")]
    [InlineData("adProvider: admob\n", "content/settings.yaml:1: unknown ad provider 'admob'")]
    [InlineData("localAdFill: lots\n", "content/settings.yaml:1: 'lots' is not a number")]
    [InlineData("\u0000\u0001\u0002", "content/settings.yaml:1: settings are a mapping")]
    public void GarbageSettingsAreReportedWithTheirLine(string settings, string expected)
    {
        Write("art/ok.svg", Svg);
        Write("settings.yaml", settings);

        // Assert.Single means that one bad value leads to one report, without follow-up problems.
        Assert.StartsWith(expected, Assert.Single(ContentCheck.Run(GameContent.Open(Root))));
    }

    public void Dispose() => Directory.Delete(_base, recursive: true);

    /// <summary>
    /// Nested entities: a0 holds 12 characters and each later one repeats the one before ten times,
    /// so a1 stands for 120 and a9 for 12 billion. The file itself stays tiny; only a reader that
    /// expands &amp;a9; without a limit would suffer.
    /// </summary>
    private static string EntityBomb()
    {
        var entities = "<!ENTITY a0 \"lollollollol\">\n";
        for (var i = 1; i < 10; i++)
        {
            entities += $"<!ENTITY a{i} \"{string.Concat(Enumerable.Repeat($"&a{i - 1};", 10))}\">\n";
        }

        return $"<?xml version=\"1.0\"?>\n<!DOCTYPE svg [\n{entities}]>\n<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"10\" height=\"10\"><text>&a9;</text></svg>\n";
    }

    private void Write(string relative, string text)
    {
        var path = Path.Combine(Root, relative);
        // File.WriteAllText does not create folders, so the parent has to exist first.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
    }
}
