using TinyCafe.Engine.Content;
using TinyCafe.Game.Ads;
using TinyCafe.Game.Core;
using TinyCafe.Game.Tests.Ads;
using TinyCafe.Tests.Shared;
using Xunit.Abstractions;

namespace TinyCafe.Game.Tests.Fuzzing;

/// <summary>
/// What the game reads from outside (the house-ad feeds and their pictures, from the network) or from a file a
/// person edits (the settings), fed seeded inputs mutated from the shipped samples: never an exception, a hang or
/// runaway memory; the feed and picture readers report faults as results, the settings as log lines.
/// </summary>
public sealed class GameParserFuzzTests(ITestOutputHelper output) : IDisposable
{
    private static readonly string Root = ContentLibrary.FindFromBaseDirectory().RootPath;

    private readonly string _scratch = Directory.CreateTempSubdirectory("tinycafe-fuzz-").FullName;

    public void Dispose() => Directory.Delete(_scratch, recursive: true);

    [Fact]
    public void FeedsAndTheirEntries()
    {
        var samples = Directory.GetFiles(Path.Combine(Root, "feeds"), "*.xml").Select(File.ReadAllText)
            .Append("<data><game><a>x &amp; y</a><b/><c>z</c><d>w</d><e>1</e></game></data>")
            .Append("<!DOCTYPE data [<!ENTITY e \"x\">]><data><game><a>&e;</a></game></data>")
            .ToList();

        var tried = Fuzz.Check(Fuzz.Text(samples), 4000, text =>
        {
            var big = FeedParser.ParseBigAdFeed(text);
            var more = FeedParser.ParseMoreGamesFeed(text);
            Assert.True(big.IsOk || big.Error.Length > 0);
            Assert.True(more.IsOk || more.Error.Length > 0);
        }, Fuzz.Shown);
        output.WriteLine($"{tried} feeds");
    }

    [Fact]
    public void PictureHeaders()
    {
        var samples = Directory.GetFiles(Path.Combine(Root, "feeds", "pictures")).Select(File.ReadAllBytes)
            .Append(TestPictures.Png(30, 20))
            .Append(TestPictures.Jpeg(16, 16))
            .ToList();

        var tried = Fuzz.Check(Fuzz.Bytes(samples), 4000, bytes =>
        {
            var header = PictureHeader.Read(bytes);
            Assert.True(header.IsOk || header.Error.Length > 0);
        }, Fuzz.ShownBytes);
        output.WriteLine($"{tried} pictures");
    }

    [Fact]
    public void SettingsFiles()
    {
        var file = Path.Combine(_scratch, "settings.yaml");
        string[] samples = [File.ReadAllText(Path.Combine(Root, "settings.yaml")), "adProvider: local\nlocalAdFill: 0.5\nparentalGate: false\n"];

        var tried = Fuzz.Check(Fuzz.Text(samples), 1500, text =>
        {
            File.WriteAllText(file, text);
            _ = GameSettings.Load(file, _ => { });
        }, Fuzz.Shown);
        output.WriteLine($"{tried} settings files");
    }
}
