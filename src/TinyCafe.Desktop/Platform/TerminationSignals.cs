using System.Runtime.InteropServices;

namespace TinyCafe.Desktop.Platform;

/// <summary>
/// Turns the signals that ask a program to end (TERM at shutdown, HUP at logout, INT for Ctrl+C) into a request
/// the game loop reads, so the game closes as it does when its window is closed: the frame summary printed, the
/// sound device let go. The store needs nothing: it is written whenever a frame changes it. A second signal is left
/// to the system, which ends the process at once, so a game that does not close can still be stopped.
/// Lifecycle: create when the game loop starts, read <see cref="Received"/> once a frame, dispose at the end.
/// </summary>
public sealed class TerminationSignals : IDisposable
{
    private static readonly PosixSignal[] Handled = [PosixSignal.SIGTERM, PosixSignal.SIGHUP, PosixSignal.SIGINT];

    private readonly List<PosixSignalRegistration> _registrations = [];
    private int _count;
    private int _first;

    public TerminationSignals()
    {
        foreach (var signal in Handled)
        {
            try
            {
                _registrations.Add(PosixSignalRegistration.Create(signal, OnSignal));
            }
            catch (PlatformNotSupportedException)
            {
                // This system has no such signal: nothing to handle.
            }
        }
    }

    /// <summary>The first signal received, or null while none has been.</summary>
    public PosixSignal? Received => Volatile.Read(ref _count) > 0 ? (PosixSignal)Volatile.Read(ref _first) : null;

    /// <summary>How a log line names a signal: "TERM", "HUP", "INT".</summary>
    public static string NameOf(PosixSignal signal) => signal.ToString().Replace("SIG", "", StringComparison.Ordinal);

    public void Dispose()
    {
        foreach (var registration in _registrations)
        {
            registration.Dispose();
        }

        _registrations.Clear();
    }

    // Runs on a thread of its own: only records the signal; the game loop acts on it.
    private void OnSignal(PosixSignalContext context)
    {
        Volatile.Write(ref _first, (int)context.Signal);
        if (Interlocked.Increment(ref _count) == 1)
        {
            context.Cancel = true;
        }
    }
}
