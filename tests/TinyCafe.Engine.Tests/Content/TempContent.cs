/*
 * Creates a uniquely named folder under the system's temp path, points a ContentLibrary at it, and
 * offers chainable writers for the kinds of content the tests need. Disposing it deletes the
 * folder.
 */
using TinyCafe.Engine.Content;

namespace TinyCafe.Engine.Tests.Content;

/// <summary>A throw-away content folder: write files into it, then load them through a library.</summary>
public sealed class TempContent : IDisposable
{
    /// <summary>
    /// The random part keeps tests that run at the same time out of each other's files.
    /// </summary>
    private readonly string _base = Path.Combine(Path.GetTempPath(), "tinycafe-content-" + Guid.NewGuid().ToString("N"));

    public TempContent()
    {
        Root = Path.Combine(_base, "content");
        Directory.CreateDirectory(Path.Combine(Root, "scenes"));
        Library = new ContentLibrary(Root);
        // Lets scene files name components defined in this test assembly.
        Library.RegisterComponentAssembly(typeof(TempContent).Assembly);
    }

    public string Root { get; }

    public ContentLibrary Library { get; }

    public TempContent Write(string relativePath, string text)
    {
        var path = Path.Combine(Root, relativePath);
        // Names may contain folders, as in ui/button_play, so the parent folder is created first.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllText(path, text);
        return this;
    }

    public TempContent Scene(string name, string yaml) => Write($"scenes/{name}.yaml", yaml);

    public TempContent Prefab(string name, string yaml) => Write($"prefabs/{name}.yaml", yaml);

    /// <summary>
    /// Only the width and height attributes matter for the sprite's size; the tiny rectangle just
    /// gives the picture some content.
    /// </summary>
    public TempContent Svg(string name, int width, int height) =>
        Write($"art/{name}.svg", $"<svg xmlns=\"http://www.w3.org/2000/svg\" width=\"{width}\" height=\"{height}\"><rect width=\"1\" height=\"1\"/></svg>");

    public TempContent Sound(string name) => Write($"sounds/{name}.yaml", "wave: sine\n");

    public void Dispose()
    {
        try
        {
            Directory.Delete(_base, recursive: true);
        }
        catch (IOException)
        {
            // A leftover temp folder is harmless.
        }
    }
}
