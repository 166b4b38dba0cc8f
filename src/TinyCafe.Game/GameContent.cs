using TinyCafe.Engine.Content;

namespace TinyCafe.Game;

/// <summary>Opens the game's content: the content library with the game's controllers known to scene files.</summary>
public static class GameContent
{
    /// <summary>The library at <paramref name="rootPath"/>, or the content folder found above the application when null.</summary>
    public static ContentLibrary Open(string? rootPath = null)
    {
        var library = rootPath is null ? ContentLibrary.FindFromBaseDirectory() : new ContentLibrary(rootPath);
        library.RegisterComponentAssembly(typeof(GameContent).Assembly);
        return library;
    }
}
