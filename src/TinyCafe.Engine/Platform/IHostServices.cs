namespace TinyCafe.Engine.Platform;

/// <summary>What only the program around the engine can do: open links, quit, vibrate.</summary>
public interface IHostServices
{
    /// <summary>Opens a link with the system's opener; false when it was refused or failed.</summary>
    bool OpenUrl(string url);

    void Quit();

    void Vibrate(TimeSpan duration);

    void Vibrate(IReadOnlyList<TimeSpan> pattern, int repeat);

    void CancelVibration();
}
