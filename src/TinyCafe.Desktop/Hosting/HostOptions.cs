namespace TinyCafe.Desktop.Hosting;

/// <summary>What the command line asked for. Null members were not given.</summary>
public sealed record HostOptions
{
    /// <summary>The scene to start in instead of the usual first one.</summary>
    public string? Scene { get; init; }

    /// <summary>No window: the engine runs at full speed with a fixed frame time.</summary>
    public bool Headless { get; init; }

    /// <summary>A playthrough script to run; the exit code says whether it passed.</summary>
    public string? Script { get; init; }

    /// <summary>A PNG file to render one picture to, then exit.</summary>
    public string? Screenshot { get; init; }

    /// <summary>Seconds of game time to run before the screenshot is taken.</summary>
    public float ScreenshotAt { get; init; }

    /// <summary>Where the persistent store lives; null for the user's data folder.</summary>
    public string? DataDirectory { get; init; }

    public bool Mute { get; init; }

    /// <summary>Start with the child lock on, whatever the grown-ups' setting says.</summary>
    public bool Kiosk { get; init; }

    /// <summary>Check all content and exit.</summary>
    public bool Validate { get; init; }

    public bool Help { get; init; }

    /// <summary>Routine lines (steps and events of the game) go to the error stream too, not only problems.</summary>
    public bool Verbose { get; init; }

    /// <summary>The window's width in pixels at start, and the width of a screenshot.</summary>
    public int Width { get; init; } = GameHost.WindowWidth;

    /// <summary>The window's height in pixels at start, and the height of a screenshot.</summary>
    public int Height { get; init; } = GameHost.WindowHeight;
}
