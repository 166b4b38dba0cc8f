using TinyCafe.Engine.Scripting;

namespace TinyCafe.Desktop.Hosting;

/// <summary>
/// The game with no window: the engine at full speed, one frame of 1/60 s after another, until the script
/// ends or, with no script, until the game quits.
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

        while (!session.Host.QuitRequested)
        {
            world.Step(PlaythroughRunner.HeadlessFrameTime);
        }

        return 0;
    }
}
