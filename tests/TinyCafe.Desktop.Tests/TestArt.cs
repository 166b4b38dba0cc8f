/*
 * Gives the tests paths to the art in the content folder and writes throwaway art files for them.
 */
using TinyCafe.Desktop.Content;

namespace TinyCafe.Desktop.Tests;

/// <summary>The repository's test art, and scratch files for art that is broken on purpose.</summary>
internal static class TestArt
{
    /// <summary>
    /// Looked up once, when the class is first used; without a content folder that first use
    /// throws.
    /// </summary>
    public static string Folder { get; } = Path.Combine(
        ContentRoot.Find() ?? throw new InvalidOperationException("content folder not found above the test binaries"), "art", "test");

    public static string Cup => Path.Combine(Folder, "cup.svg");

    public static string Star => Path.Combine(Folder, "star.svg");

    public static string Donut => Path.Combine(Folder, "donut.svg");

    public static string WriteTemp(string name, string content)
    {
        // A new folder per call lets tests reuse a name without clashing.
        var folder = Path.Combine(Path.GetTempPath(), "tinycafe-tests", Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        var path = Path.Combine(folder, name);
        File.WriteAllText(path, content);
        return path;
    }
}
