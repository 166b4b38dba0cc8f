/*
 * Gives each test its own folder under the system's temporary path, so tests cannot meet each
 * other's recipes or caches.
 */
namespace TinyCafe.Audio.Tests;

/// <summary>A throw-away folder of recipe files, removed when the test is done.</summary>
internal sealed class RecipeFolder : IDisposable
{
    public RecipeFolder()
    {
        // Path alone means this class's property here, so the framework's class needs its full
        // name.
        Path = System.IO.Path.Combine(System.IO.Path.GetTempPath(), "tinycafe-sounds-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path);
    }

    public string Path { get; }

    public RecipeFolder With(string name, string recipe)
    {
        File.WriteAllText(System.IO.Path.Combine(Path, name + SoundBank.RecipeExtension), recipe);
        return this;
    }

    public void Dispose() => Directory.Delete(Path, recursive: true);
}
