using TinyCafe.WindowBaseline;

// The yardstick for the game's start-up, frame cost and memory: the emptiest MonoGame window that
// draws one full-screen sprite, measured the same way the game measures itself.
var seconds = args.Length > 0 && float.TryParse(args[0], System.Globalization.CultureInfo.InvariantCulture, out var s) ? s : 5f;
using var game = new BaselineGame(seconds);
game.Run();
