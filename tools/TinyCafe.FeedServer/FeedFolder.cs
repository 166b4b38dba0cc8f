namespace TinyCafe.FeedServer;

/// <summary>Finds content/feeds above the working directory or the program, so `dotnet run` works from anywhere in the repository.</summary>
internal static class FeedFolder
{
    public static string? Find() => FindAbove(Environment.CurrentDirectory) ?? FindAbove(AppContext.BaseDirectory);

    private static string? FindAbove(string start)
    {
        for (var directory = new DirectoryInfo(start); directory is not null; directory = directory.Parent)
        {
            var candidate = Path.Combine(directory.FullName, "content", "feeds");
            if (Directory.Exists(candidate))
            {
                return candidate;
            }
        }

        return null;
    }
}
