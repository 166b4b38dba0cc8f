using TinyCafe.Desktop.Graphics;
using TinyCafe.Desktop.Hosting;
using TinyCafe.Desktop.Text;
using TinyCafe.Tests.Shared;
using CsCheck;
using Xunit.Abstractions;

namespace TinyCafe.Desktop.Tests.Fuzzing;

/// <summary>
/// The host's readers of outside input, fed seeded inputs: the font check before any font library sees a file
/// (mutated from the machine's real fonts), downloaded pictures (mutated from the sample feed's), and the command
/// line. None may throw, hang or allocate without bound. Reading and drawing damaged fonts through Skia runs in a
/// child process instead (<see cref="Text.DamagedFontTests"/>).
/// </summary>
public sealed class HostParserFuzzTests(ITestOutputHelper output)
{
    [Fact]
    public void TheFontCheck()
    {
        var fonts = new FontFinder(_ => { }).Find().Take(2).Select(File.ReadAllBytes).ToList();

        var tried = Fuzz.Check(Fuzz.Bytes(fonts), 3000, bytes => _ = FontFileCheck.Problem(bytes), Fuzz.ShownBytes);

        output.WriteLine($"{tried} font files");
    }

    [Fact]
    public void DownloadedPictures()
    {
        var root = Content.ContentRoot.Find() ?? throw new InvalidOperationException("no content folder");
        var pictures = Directory.GetFiles(Path.Combine(root, "feeds", "pictures")).Take(3).Select(File.ReadAllBytes).ToList();
        var decoder = new PictureDecoder(_ => { });

        var tried = Fuzz.Check(Fuzz.Bytes(pictures), 1500, bytes => decoder.Decode("fuzz", bytes, 64, 64, 1f).Release(), Fuzz.ShownBytes);

        output.WriteLine($"{tried} pictures");
    }

    [Fact]
    public void TheCommandLine()
    {
        string[] words = ["--scene", "--headless", "--script", "--screenshot", "--at", "--size", "--data-dir", "--mute", "--verbose",
            "--validate", "--help", "-h", "1024x768", "0x0", "-1", "NaN", "1e40", "Home", "", " ", "--", "x", "99999999999x1"];
        var arguments = Gen.Int[0, words.Length - 1].Array[0, 8].Select(picks => picks.Select(i => words[i]).ToArray());

        var tried = Fuzz.Check(arguments, 5000, args =>
        {
            var options = CommandLine.Parse(args, out var error);
            Assert.True((options is null) != (error is null));
        }, args => string.Join(' ', args));

        output.WriteLine($"{tried} command lines");
    }
}
