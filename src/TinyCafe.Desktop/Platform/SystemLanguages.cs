namespace TinyCafe.Desktop.Platform;

/// <summary>
/// The languages the system's user reads, best first, as two-letter codes ("fr"), from the environment the way
/// the C library's message catalogues read it: the locale of LC_ALL, else LC_MESSAGES, else LANG ("fr_CA.UTF-8"
/// gives "fr"); before it the list in LANGUAGE ("de_AT:de:en"), which is ignored when the locale is "C" or
/// "POSIX" (no language at all). Windows and macOS programs started from their desktops usually have none of
/// these set, which gives an empty list.
/// </summary>
public static class SystemLanguages
{
    public static IReadOnlyList<string> Read(Func<string, string?>? environment = null)
    {
        environment ??= Environment.GetEnvironmentVariable;
        var locale = new[] { "LC_ALL", "LC_MESSAGES", "LANG" }.Select(environment).FirstOrDefault(value => !string.IsNullOrEmpty(value));
        if (locale is null || Code(locale) is null)
        {
            return [];
        }

        return (environment("LANGUAGE") ?? "").Split(':')
            .Append(locale)
            .Select(Code)
            .OfType<string>()
            .Distinct()
            .ToList();
    }

    // "de_AT.UTF-8@euro" → "de"; "C", "POSIX", "C.UTF-8" and anything that is not a language → null.
    private static string? Code(string locale)
    {
        var language = locale.Split('_', '.', '@', '-')[0].ToLowerInvariant();
        return language.Length is 2 or 3 && language.All(char.IsAsciiLetterLower) ? language : null;
    }
}
