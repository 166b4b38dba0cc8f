using TinyCafe.Desktop.Platform;
using TinyCafe.Engine.Scripting;

namespace TinyCafe.Desktop.Hosting;

/// <summary>
/// The game with no window: the engine at full speed, one frame of 1/60 s after another, until the script
/// ends or, with no script, until the game quits or a TERM, HUP or INT signal asks it to.
/// </summary>
public static class HeadlessRun
{
    public static int Run(HostOptions options, PlaythroughScript? script, TextWriter output, TextWriter log)
    {
        using var session = GameSession.Create(options, log);
        var world = session.World;
        var picture = Letterbox.Fit(options.Width, options.Height);
        session.FitScreen(picture.Width, picture.Height);
        if ((script?.Scene is null) && !session.Start(GameSession.StartSceneFor(options)))
        {
            return 1;
        }

        if (script is not null)
        {
            return PlaythroughRunner.RunHeadless(world, script, output) ? 0 : 1;
        }

        using var signals = new TerminationSignals();
        while (!session.Host.QuitRequested)
        {
            if (signals.Received is { } signal)
            {
                world.Log.Write($"{TerminationSignals.NameOf(signal)} received: closing");
                break;
            }

            world.Step(PlaythroughRunner.HeadlessFrameTime);
        }

        return 0;
    }
}
