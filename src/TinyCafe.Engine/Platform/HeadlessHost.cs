namespace TinyCafe.Engine.Platform;

/// <summary>A host with no window: links and vibrations are recorded and logged, quitting sets a flag.</summary>
public sealed class HeadlessHost : IHostServices
{
    private readonly List<string> _openedUrls = [];

    public IReadOnlyList<string> OpenedUrls => _openedUrls;

    public bool QuitRequested { get; private set; }

    public TimeSpan LastVibration { get; private set; }

    public bool OpenUrl(string url)
    {
        _openedUrls.Add(url);
        return true;
    }

    public void Quit() => QuitRequested = true;

    public void Vibrate(TimeSpan duration) => LastVibration = duration;

    public void Vibrate(IReadOnlyList<TimeSpan> pattern, int repeat) =>
        LastVibration = pattern.Aggregate(TimeSpan.Zero, (sum, part) => sum + part);

    public void CancelVibration() => LastVibration = TimeSpan.Zero;
}
