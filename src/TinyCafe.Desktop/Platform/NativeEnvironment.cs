using System.Runtime.InteropServices;

namespace TinyCafe.Desktop.Platform;

/// <summary>
/// Sets variables that native libraries read. SDL reads the C library's environment, which
/// <see cref="Environment.SetEnvironmentVariable(string, string)"/> does not change on Linux and macOS.
/// </summary>
public static partial class NativeEnvironment
{
    public static void Set(string name, string value)
    {
        Environment.SetEnvironmentVariable(name, value);
        if (!OperatingSystem.IsWindows())
        {
            _ = SetEnv(name, value, 1);
        }
    }

    /// <summary>With no display to open a window on, SDL is told to draw offscreen.</summary>
    public static void UseOffscreenVideoWithoutDisplay()
    {
        if (OperatingSystem.IsLinux() && Environment.GetEnvironmentVariable("SDL_VIDEODRIVER") is null &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("DISPLAY")) &&
            string.IsNullOrEmpty(Environment.GetEnvironmentVariable("WAYLAND_DISPLAY")))
        {
            Set("SDL_VIDEODRIVER", "offscreen");
        }
    }

    [LibraryImport("libc", EntryPoint = "setenv", StringMarshalling = StringMarshalling.Utf8)]
    private static partial int SetEnv(string name, string value, int overwrite);
}
