namespace TinyCafe.Engine.Storage;

/// <summary>Where the game keeps files it can always make again: a "TinyCafe" folder in the platform's per-user cache place.</summary>
public static class UserCacheFolder
{
    /// <summary>%LOCALAPPDATA% on Windows, ~/Library/Caches on macOS, $XDG_CACHE_HOME or ~/.cache elsewhere.</summary>
    public static string Resolve()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows())
        {
            return Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData), UserDataFolder.AppFolderName, "Cache");
        }

        if (OperatingSystem.IsMacOS())
        {
            return Path.Combine(home, "Library", "Caches", UserDataFolder.AppFolderName);
        }

        return ResolveXdg(Environment.GetEnvironmentVariable("XDG_CACHE_HOME"), home);
    }

    /// <summary>The XDG rule: a relative or empty XDG_CACHE_HOME is ignored, as the base directory rules require.</summary>
    internal static string ResolveXdg(string? xdgCacheHome, string home) =>
        Path.Combine(
            !string.IsNullOrEmpty(xdgCacheHome) && Path.IsPathRooted(xdgCacheHome) ? xdgCacheHome : Path.Combine(home, ".cache"),
            UserDataFolder.AppFolderName);
}
