using TinyCafe.Desktop.Graphics;
using TinyCafe.Desktop.Spike;

var screenshot = args.SkipWhile(arg => arg != "--screenshot").Skip(1).FirstOrDefault();
if (args.Contains("--screenshot") && screenshot is null)
{
    Console.Error.WriteLine("--screenshot needs a file name");
    return 2;
}

// Skia's start-up costs more than any one picture; pay it while the window opens.
var warmUp = Task.Run(SvgRasterizer.WarmUp);
using var game = new SpikeGame(screenshot, warmUp);
game.Run();
return 0;
