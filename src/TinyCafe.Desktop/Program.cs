using TinyCafe.Desktop.Hosting;
using TinyCafe.Desktop.Platform;
using TinyCafe.Engine.Scripting;
using TinyCafe.Game;

namespace TinyCafe.Desktop;

/// <summary>The program a player starts: reads the command line and runs the game in a window or headless.</summary>
public static class Program
{
    public static int Main(string[] args) => Run(args, Console.Out, Console.Error);

    /// <summary>Runs the game as the command line asks; the exit code is 0 when everything asked for succeeded.</summary>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter log)
    {
        var options = CommandLine.Parse(args, out var error);
        if (options is null)
        {
            log.WriteLine($"TinyCafe: {error}");
            log.WriteLine(CommandLine.Usage);
            return 2;
        }

        if (options.Help)
        {
            output.WriteLine(CommandLine.Usage);
            return 0;
        }

        if (options.Validate)
        {
            return Validate(output, log);
        }

        PlaythroughScript? script = null;
        if (options.Script is { } file)
        {
            try
            {
                script = PlaythroughScript.Load(file);
            }
            catch (Exception failure) when (failure is ScriptFormatException or IOException or UnauthorizedAccessException)
            {
                output.WriteLine($"script {file}: {failure.Message}");
                return 1;
            }
        }

        if (options.Headless && options.Screenshot is null)
        {
            return HeadlessRun.Run(options, script, output, log);
        }

        if (options.Screenshot is not null)
        {
            NativeEnvironment.UseOffscreenVideoWithoutDisplay();
        }

        // Skia's start and the font search cost more than any one picture; pay for them while the window opens.
        var startup = new StartupWork(log.WriteLine);
        using var session = GameSession.Create(options, log, withSound: options.Screenshot is null);
        // The first scene loads while the window opens; nothing touches the world until the window waits for it.
        var firstScene = Task.Run(() =>
        {
            session.World.MakeCurrent();
            var started = script?.Scene is not null || session.Start(GameSession.StartSceneFor(options));
            if (started && session.ArtFolder is { } art)
            {
                startup.RasterizeAhead(session.World, art);
            }

            return started;
        });

        try
        {
            using var host = new GameHost(options, session, startup, script, output, firstScene);
            host.Run();
            return host.ExitCode;
        }
        catch (Exception failure) when (failure.GetType().Name is "NoSuitableGraphicsDeviceException" or "PlatformNotSupportedException")
        {
            log.WriteLine($"TinyCafe: no window could be opened ({failure.Message}); try --headless or --screenshot");
            return 1;
        }
    }

    private static int Validate(TextWriter output, TextWriter log)
    {
        if (Content.ContentRoot.Find() is not { } root)
        {
            log.WriteLine("TinyCafe: no content folder found beside the program or above it");
            return 1;
        }

        var untranslated = new List<string>();
        var fonts = new Text.FontFinder(log.WriteLine).Find(Environment.GetEnvironmentVariable("TINYCAFE_FONT"));
        var problems = Content.ContentCheck.Run(GameContent.Open(root), untranslated, fonts);
        foreach (var problem in problems)
        {
            output.WriteLine(problem);
        }

        // Texts still in English elsewhere are work for the translators, not faults: listed, never failing.
        foreach (var line in untranslated)
        {
            output.WriteLine($"untranslated: {line}");
        }

        if (untranslated.Count > 0)
        {
            output.WriteLine($"{untranslated.Count} texts to translate (shown in English until then; see content/README.md)");
        }

        output.WriteLine(problems.Count == 0 ? $"Content in {root} is sound" : $"{problems.Count} problems in {root}");
        return problems.Count == 0 ? 0 : 1;
    }
}
