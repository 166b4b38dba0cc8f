/*
 * Starts the built game with dotnet in a child process, waits for its first line on the error
 * stream, sends it a signal with kill and expects exit code 0 and the matching log line. The lines
 * arrive on other threads, so the list is locked wherever it is used, and the first one completes
 * the task the test waits on.
 */
using System.Diagnostics;

namespace TinyCafe.Desktop.Tests.Hosting;

/// <summary>The game as a child process, ended by a signal the way a logout or shutdown ends it.</summary>
public sealed class TerminationTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("tinycafe-term-").FullName;

    [Theory]
    [InlineData("TERM", new[] { "--scene", "Demo", "--mute" }, "TERM received: closing as the window does")]
    [InlineData("TERM", new[] { "--scene", "Home", "--headless" }, "TERM received: closing")]
    [InlineData("HUP", new[] { "--scene", "Demo", "--mute" }, "HUP received: closing as the window does")]
    public async Task ASignalClosesTheGameAsClosingTheWindowDoes(string signal, string[] arguments, string expected)
    {
        // Elsewhere the test returns early and counts as passed.
        if (!OperatingSystem.IsLinux())
        {
            return;
        }

        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "TinyCafe.Desktop.dll"));
        foreach (var argument in arguments.Concat(["--data-dir", _data]))
        {
            start.ArgumentList.Add(argument);
        }

        // Neither a display nor a sound device is needed with these drivers.
        start.Environment["SDL_VIDEODRIVER"] = "offscreen";
        start.Environment["ALSOFT_DRIVERS"] = "null";
        using var game = Process.Start(start)!;
        var log = new List<string>();
        var running = new TaskCompletionSource();
        game.ErrorDataReceived += (_, line) =>
        {
            // Null marks the end of the stream.
            if (line.Data is null)
            {
                return;
            }

            lock (log)
            {
                log.Add(line.Data);
            }

            // Called for each line; SetResult would throw from the second one on.
            running.TrySetResult();
        };
        game.BeginErrorReadLine();
        // Drained though unused, since the game would block on a full pipe.
        _ = game.StandardOutput.ReadToEndAsync();

        // Headless, Home logs its failed feed fetch; in a window the first picture is logged.
        await running.Task.WaitAsync(TimeSpan.FromSeconds(30));
        await Task.Delay(500);
        await Process.Start("kill", [$"-{signal}", game.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)])!.WaitForExitAsync();

        await game.WaitForExitAsync().WaitAsync(TimeSpan.FromSeconds(30));
        Assert.Equal(0, game.ExitCode);
        lock (log)
        {
            Assert.Contains(expected, log);
            // The frame timing summary is expected of windowed runs alone.
            if (!arguments.Contains("--headless"))
            {
                Assert.Contains(log, line => line.Contains("frame CPU mean", StringComparison.Ordinal));
            }
        }
    }

    public void Dispose() => Directory.Delete(_data, recursive: true);
}
