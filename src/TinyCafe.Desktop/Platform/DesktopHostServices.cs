using System.ComponentModel;
using System.Diagnostics;
using Microsoft.Xna.Framework;
using Microsoft.Xna.Framework.Input;
using TinyCafe.Engine.Platform;

namespace TinyCafe.Desktop.Platform;

/// <summary>
/// The desktop's links, quitting and vibration. Links open with the system's opener, the address passed as
/// one argument and never through a shell, and only for web and mail addresses. Vibration goes to the first
/// gamepad when one is connected and does nothing otherwise. Lifecycle: call <see cref="Tick"/> every frame
/// so vibrations stop on time; read <see cref="QuitRequested"/> to end the program.
/// </summary>
public sealed class DesktopHostServices(Action<string> log) : IHostServices
{
    private static readonly string[] AllowedSchemes = ["http", "https", "mailto"];

    private readonly Stopwatch _clock = Stopwatch.StartNew();
    private readonly List<TimeSpan> _pattern = [];
    private int _repeatFrom = -1;
    private int _patternIndex;
    private TimeSpan _partEnds;
    private bool _vibrating;

    public bool QuitRequested { get; private set; }

    /// <summary>The opener program and its arguments for <paramref name="url"/>, or null when the address is refused.</summary>
    public static ProcessStartInfo? OpenerFor(string url)
    {
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri) || !AllowedSchemes.Contains(uri.Scheme))
        {
            return null;
        }

        var opener = OperatingSystem.IsWindows() ? "explorer" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";
        var start = new ProcessStartInfo(opener) { UseShellExecute = false };
        start.ArgumentList.Add(url);
        return start;
    }

    public bool OpenUrl(string url)
    {
        if (OpenerFor(url) is not { } start)
        {
            log($"Link \"{url}\" refused: only http, https and mailto links are opened");
            return false;
        }

        try
        {
            using var process = Process.Start(start);
            return process is not null;
        }
        catch (Win32Exception error)
        {
            log($"Link \"{url}\" could not be opened ({start.FileName}: {error.Message})");
            return false;
        }
    }

    public void Quit() => QuitRequested = true;

    public void Vibrate(TimeSpan duration) => Vibrate([TimeSpan.Zero, duration], -1);

    /// <summary>Alternating pauses and vibrations, a pause first; <paramref name="repeat"/> is the index to loop back to, or -1.</summary>
    public void Vibrate(IReadOnlyList<TimeSpan> pattern, int repeat)
    {
        _pattern.Clear();
        _pattern.AddRange(pattern);
        _repeatFrom = repeat >= 0 && repeat < pattern.Count ? repeat : -1;
        _patternIndex = -1;
        _partEnds = _clock.Elapsed;
        Tick();
    }

    public void CancelVibration()
    {
        _pattern.Clear();
        SetMotors(false);
    }

    /// <summary>Moves a vibration pattern on to the part due now.</summary>
    public void Tick()
    {
        if (_pattern.Count == 0)
        {
            return;
        }

        var now = _clock.Elapsed;
        while (now >= _partEnds)
        {
            _patternIndex++;
            if (_patternIndex >= _pattern.Count)
            {
                if (_repeatFrom < 0)
                {
                    CancelVibration();
                    return;
                }

                _patternIndex = _repeatFrom;
            }

            if (_repeatFrom >= 0 && _pattern.Skip(_repeatFrom).All(part => part <= TimeSpan.Zero))
            {
                CancelVibration();
                return;
            }

            _partEnds += _pattern[_patternIndex];
        }

        SetMotors(_patternIndex % 2 == 1);
    }

    private void SetMotors(bool on)
    {
        if (on == _vibrating)
        {
            return;
        }

        _vibrating = on;
        if (GamePad.GetCapabilities(PlayerIndex.One).IsConnected)
        {
            GamePad.SetVibration(PlayerIndex.One, on ? 1f : 0f, on ? 1f : 0f);
        }
    }
}
