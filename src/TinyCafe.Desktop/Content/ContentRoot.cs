namespace TinyCafe.Desktop.Content;

/// <summary>Finds the game's <c>content</c> folder: beside the program, or in a folder above it (a source checkout).</summary>
public static class ContentRoot
{
    public static string? Find(string? startFolder = null)
    {
        foreach (var start in new[] { startFolder ?? AppContext.BaseDirectory, Directory.GetCurrentDirectory() })
        {
            for (var folder = new DirectoryInfo(start); folder is not null; folder = folder.Parent)
            {
                var candidate = Path.Combine(folder.FullName, "content");
                if (Directory.Exists(Path.Combine(candidate, "art")))
                {
                    return candidate;
                }
            }
        }

        return null;
    }
}
