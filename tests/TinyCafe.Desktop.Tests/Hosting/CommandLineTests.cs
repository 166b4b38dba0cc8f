/*
 * Checks CommandLine.Parse, which gives the options, or null with the reason in its out parameter
 * when an argument is refused.
 */
using TinyCafe.Desktop.Hosting;

namespace TinyCafe.Desktop.Tests.Hosting;

public class CommandLineTests
{
    [Fact]
    public void TheWindowIs1280By720UnlessASizeIsGiven()
    {
        var options = CommandLine.Parse([], out _)!;
        Assert.Equal((1280, 720), (options.Width, options.Height));
    }

    [Fact]
    public void KioskTurnsTheChildLockOnForTheRun()
    {
        Assert.False(CommandLine.Parse([], out _)!.Kiosk);
        Assert.True(CommandLine.Parse(["--kiosk", "--scene", "Home"], out _)!.Kiosk);
    }

    [Fact]
    public void VerboseAsksForTheRoutineLinesToo()
    {
        Assert.False(CommandLine.Parse([], out _)!.Verbose);
        Assert.True(CommandLine.Parse(["--verbose"], out _)!.Verbose);
    }

    /// <summary>
    /// The x may be upper or lower case, and 64 and 8192 are the smallest and largest sides
    /// accepted.
    /// </summary>
    [Theory]
    [InlineData("1024x768", 1024, 768)]
    [InlineData("800X600", 800, 600)]
    [InlineData("64x8192", 64, 8192)]
    public void ASizeSetsTheWindowAndPicture(string size, int width, int height)
    {
        // A screenshot is asked for as well, since the size applies to window and picture alike.
        var options = CommandLine.Parse(["--screenshot", "a.png", "--size", size], out var error);
        Assert.Null(error);
        Assert.Equal((width, height), (options!.Width, options.Height));
    }

    /// <summary>
    /// Refused are missing or extra parts, signs, blanks, sides outside 64 to 8192, a number too
    /// large for an int, and a multiplication sign typed for the x.
    /// </summary>
    [Theory]
    [InlineData("1024")]
    [InlineData("1024x")]
    [InlineData("x768")]
    [InlineData("1024x768x2")]
    [InlineData("-1024x768")]
    [InlineData("+1024x768")]
    [InlineData(" 1024x768")]
    [InlineData("0x0")]
    [InlineData("63x720")]
    [InlineData("1280x8193")]
    [InlineData("99999999999x720")]
    [InlineData("1024×768")]
    public void AMalformedSizeIsRefusedWithTheReason(string size)
    {
        Assert.Null(CommandLine.Parse(["--size", size], out var error));
        Assert.Contains("--size needs WIDTHxHEIGHT", error);
    }
}
