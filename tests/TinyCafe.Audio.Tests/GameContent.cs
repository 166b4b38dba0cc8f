/*
 * Climbs from the test binaries' folder through its parents and takes the nearest one that holds
 * content/sounds.
 */
namespace TinyCafe.Audio.Tests;

/// <summary>Finds the game's content folder from wherever the tests run.</summary>
internal static class GameContent
{
    public static string SoundsFolder { get; } = Find();

    private static string Find()
    {
        for (var folder = new DirectoryInfo(AppContext.BaseDirectory); folder is not null; folder = folder.Parent)
        {
            var sounds = Path.Combine(folder.FullName, "content", "sounds");
            if (Directory.Exists(sounds))
            {
                return sounds;
            }
        }

        // Find runs as a static initialiser, so a test sees this wrapped in a
        // TypeInitializationException.
        throw new DirectoryNotFoundException($"no content/sounds above {AppContext.BaseDirectory}");
    }
}
