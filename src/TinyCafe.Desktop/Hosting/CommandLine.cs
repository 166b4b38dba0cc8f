/*
 * Walks the argument list once, left to right, building up an immutable options value by replacing
 * it with a changed copy for each option recognised. Parsing stops at the first mistake and hands
 * back null with one sentence for the user, so a caller must check for null before using the
 * result. Rules about a single value are checked where that value is read; the rule that ties two
 * options together waits until the whole list has been seen. No state is kept between calls, and
 * nothing is printed or opened here.
 */
using System.Globalization;

namespace TinyCafe.Desktop.Hosting;

/// <summary>Reads the program's arguments into <see cref="HostOptions"/> and explains them.</summary>
public static class CommandLine
{
    /// <summary>
    /// Plain text that nothing ties to the switch in Parse: an option added, renamed or given
    /// another default there has to be changed here by hand. The indentation up to the closing
    /// quotes is not part of the string.
    /// </summary>
    public const string Usage = """
        Usage: TinyCafe [options]

          --scene NAME         start in scene NAME instead of "Boot"
          --headless           no window: run the engine at full speed, 1/60 s a frame
          --script FILE        run a playthrough script, print its report, exit 0 only if it passed
                               (on a store of its own in memory unless --data-dir is given)
          --screenshot FILE    render one picture to a PNG file and exit (works with no display);
                               with --script, the picture is taken when the script has run
          --at SECONDS         with --screenshot: picture this moment of game time instead (default 0);
                               with --script as well, the script plays up to it
          --size WxH           the window's size at start and a screenshot's size, in pixels (default 1280x720);
                               a shape other than 16:9 is letterboxed as the window is
          --data-dir DIR       keep the saved progress in DIR instead of the user's data folder
          --mute               play no sound
          --verbose            log the game's routine steps and events too, not only problems
          --kiosk              child lock: full screen, and leaving (close button, quit dialog) asks a
                               grown-up question first; a grown-up can also turn it on in the settings
          --validate           check all content (scenes, prefabs, pictures, animations, sounds, settings,
                               sample feeds), list the problems, exit non-zero if any
          --help               show this text
        """;

    /// <summary>The smallest window side the game is drawn for.</summary>
    public const int MinimumSide = 64;

    /// <summary>The largest picture side: the largest render target a graphics device is sure to make.</summary>
    public const int MaximumSide = 8192;

    /// <summary>The options, or null with <paramref name="error"/> saying what is wrong.</summary>
    public static HostOptions? Parse(IReadOnlyList<string> args, out string? error)
    {
        // Options not named keep the defaults of HostOptions. One given twice is not an error: the
        // later value replaces the earlier.
        var options = new HostOptions();
        error = null;
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            switch (arg)
            {
                case "--headless":
                    options = options with { Headless = true };
                    break;
                case "--mute":
                    options = options with { Mute = true };
                    break;
                case "--kiosk":
                    options = options with { Kiosk = true };
                    break;
                case "--validate":
                    options = options with { Validate = true };
                    break;
                case "--verbose":
                    options = options with { Verbose = true };
                    break;
                // Does not end the parsing, so a mistake in a later argument still gives an error
                // instead of the help.
                case "--help" or "-h":
                    options = options with { Help = true };
                    break;
                case "--scene" or "--script" or "--screenshot" or "--at" or "--data-dir" or "--size":
                    // A following option is not swallowed as a value: "--scene --mute" reports
                    // that --scene needs a value. A single dash passes, so "--at -5" gets as far
                    // as the number check and is refused there.
                    if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal))
                    {
                        error = $"{arg} needs a value";
                        return null;
                    }

                    // Moves the loop's own index on, or the value would be read next as an unknown
                    // option.
                    var value = args[++i];
                    switch (arg)
                    {
                        case "--scene":
                            options = options with { Scene = value };
                            break;
                        case "--script":
                            options = options with { Script = value };
                            break;
                        case "--screenshot":
                            options = options with { Screenshot = value };
                            break;
                        case "--data-dir":
                            options = options with { DataDirectory = value };
                            break;
                        case "--size":
                            if (!TryParseSize(value, out var width, out var height))
                            {
                                error = $"--size needs WIDTHxHEIGHT in pixels, each {MinimumSide} to {MaximumSide}, not \"{value}\"";
                                return null;
                            }

                            options = options with { Width = width, Height = height };
                            break;
                        // Only --at reaches this, as the outer case lists the names; a new option
                        // with a value added there needs its own case here, or it would be read as
                        // seconds.
                        default:
                            // Written as !(at >= 0f) because NaN fails every comparison, so "at <
                            // 0f" would let it in. The invariant culture keeps "1.5" meaning the
                            // same on systems that write a decimal comma.
                            if (!float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var at) || !(at >= 0f) || float.IsInfinity(at))
                            {
                                error = $"--at needs a number of seconds, not \"{value}\"";
                                return null;
                            }

                            options = options with { ScreenshotAt = at };
                            break;
                    }

                    break;
                default:
                    error = $"unknown option \"{arg}\"";
                    return null;
            }
        }

        // Checked after the loop so that the two options may come in either order. "--at 0"
        // without a screenshot passes, being no different from the default.
        if (options.ScreenshotAt > 0f && options.Screenshot is null)
        {
            error = "--at goes with --screenshot";
            return null;
        }

        return options;
    }

    private static bool TryParseSize(string value, out int width, out int height)
    {
        // Both need a value before the && chain, which may stop before either is parsed.
        width = height = 0;
        var x = value.IndexOfAny(['x', 'X']);
        // Above 0 rules out both a missing separator (-1) and an empty width ("x720").
        // NumberStyles.None takes digits only, so signs and spaces fail, and so does "1280x720x2",
        // whose second half is "720x2". Numbers too big for an int fail as well.
        return x > 0
            && int.TryParse(value.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out width)
            && int.TryParse(value.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out height)
            && width is >= MinimumSide and <= MaximumSide
            && height is >= MinimumSide and <= MaximumSide;
    }
}
