using TinyCafe.Audio.Recipes;
using TinyCafe.Engine.Content;
using TinyCafe.Game.Ads;
using TinyCafe.Game.Core;

namespace TinyCafe.Desktop.Content;

/// <summary>
/// What <c>--validate</c> checks: every file the game reads from the content folder (scenes, prefabs, pictures and
/// animations through <see cref="ContentValidator"/>, then sound recipes, settings and the texts' catalogues) and the
/// sample house-ad feeds with their pictures. Each problem is "FILE:LINE: problem", the file shown from the folder above the content.
/// </summary>
public static class ContentCheck
{
    /// <param name="untranslated">
    /// Gets the texts the catalogues still lack (see <see cref="TextCheck"/>), which are not problems; with
    /// <paramref name="fontFiles"/>, every character of every text is checked against those fonts.
    /// </param>
    public static IReadOnlyList<string> Run(ContentLibrary library, List<string>? untranslated = null, IReadOnlyList<string>? fontFiles = null)
    {
        var problems = new List<string>(ContentValidator.ValidateAll(library));
        CheckSounds(library, problems);
        var settingsFile = Path.Combine(library.RootPath, "settings.yaml");
        var settings = GameSettings.Load(settingsFile, problems.Add, library.DisplayPath(settingsFile));
        CheckFeeds(library, settings, problems);
        TextCheck.Run(library, fontFiles ?? [], problems, untranslated ?? []);
        return problems;
    }

    private static void CheckSounds(ContentLibrary library, List<string> problems)
    {
        foreach (var file in Files(library.SoundsPath, "*.yaml"))
        {
            try
            {
                RecipeParser.Parse(File.ReadAllText(file), library.DisplayPath(file));
            }
            catch (RecipeException e)
            {
                problems.Add(e.Message);
            }
            catch (Exception e) when (e is IOException or UnauthorizedAccessException)
            {
                problems.Add($"{library.DisplayPath(file)}:1: cannot be read: {e.Message}");
            }
        }
    }

    // The sample feeds the feed server hands out: each must read as the game reads it, its pictures as downloads are.
    private static void CheckFeeds(ContentLibrary library, GameSettings settings, List<string> problems)
    {
        var feeds = Path.Combine(library.RootPath, "feeds");
        foreach (var file in Files(feeds, "*.xml"))
        {
            var shown = library.DisplayPath(file);
            if (XmlFileCheck.Problem(file) is var (line, reason))
            {
                problems.Add($"{shown}:{line}: {reason}");
                continue;
            }

            var name = "/" + Path.GetFileName(file);
            var text = File.ReadAllText(file);
            var error = name == settings.BigAdFeedPath ? FeedParser.ParseBigAdFeed(text).Error
                : name == settings.MoreGamesFeedPath ? FeedParser.ParseMoreGamesFeed(text).Error
                : $"no feed of the game is at \"{name}\" (settings name {settings.BigAdFeedPath} and {settings.MoreGamesFeedPath})";
            if (error is not null)
            {
                problems.Add($"{shown}:1: {error}");
            }
        }

        foreach (var file in Files(Path.Combine(feeds, "pictures"), "*.*"))
        {
            if (PictureHeader.Read(File.ReadAllBytes(file)).Error is { } error)
            {
                problems.Add($"{library.DisplayPath(file)}:1: {error}");
            }
        }

        foreach (var file in Files(Path.Combine(feeds, "art"), "*.svg"))
        {
            if (XmlFileCheck.Problem(file) is var (line, reason))
            {
                problems.Add($"{library.DisplayPath(file)}:{line}: {reason}");
            }
        }
    }

    private static IEnumerable<string> Files(string folder, string pattern) =>
        Directory.Exists(folder) ? Directory.EnumerateFiles(folder, pattern).Order(StringComparer.Ordinal) : [];
}
