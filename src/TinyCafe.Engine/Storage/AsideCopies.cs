using System.Globalization;

namespace TinyCafe.Engine.Storage;

/// <summary>
/// The copies of a damaged file kept beside it ("prefs.json.corrupt-YYYYMMDD-HHMMSS"), so nothing a player had is
/// lost for good. A file identical to a copy already kept is not copied again, and only the newest
/// <see cref="MaxCopies"/> copies are kept, so a file that keeps coming back damaged cannot fill the disk.
/// </summary>
internal static class AsideCopies
{
    public const int MaxCopies = 3;

    private const string Marker = ".corrupt-";

    /// <summary>
    /// Keeps <paramref name="file"/> aside: moved (it is not read again) or copied (it is about to be rewritten).
    /// Returns the name of the copy that holds it, which may be an older identical one.
    /// </summary>
    /// <exception cref="IOException">The file could not be moved or copied.</exception>
    /// <exception cref="UnauthorizedAccessException">The folder may not be written.</exception>
    public static string Keep(string file, bool move)
    {
        if (Existing(file).FirstOrDefault(copy => SameContent(copy, file)) is { } identical)
        {
            if (move)
            {
                File.Delete(file);
            }

            return Path.GetFileName(identical);
        }

        // Within one second the copies are numbered on from the highest, so a name freed by pruning is never reused.
        var stamp = DateTime.Now.ToString("yyyyMMdd-HHmmss", CultureInfo.InvariantCulture);
        var sameSecond = Existing(file).Select(Order).Where(order => order.Stamp == stamp).Select(order => order.Number).DefaultIfEmpty(0).Max();
        var aside = sameSecond == 0 ? file + Marker + stamp : $"{file}{Marker}{stamp}-{sameSecond + 1}";

        if (move)
        {
            File.Move(file, aside);
        }
        else
        {
            File.Copy(file, aside);
        }

        Prune(file);
        return Path.GetFileName(aside);
    }

    /// <summary>The copies kept for <paramref name="file"/>, newest first, by the time and number in their names (a copy or move may keep the old file's times).</summary>
    public static IReadOnlyList<string> Existing(string file)
    {
        var folder = Path.GetDirectoryName(file)!;
        if (!Directory.Exists(folder))
        {
            return [];
        }

        return Directory.GetFiles(folder, Path.GetFileName(file) + Marker + "*")
            .OrderByDescending(path => Order(path).Stamp, StringComparer.Ordinal)
            .ThenByDescending(path => Order(path).Number)
            .ToList();
    }

    // "prefs.json.corrupt-20250101-120000-3": stamp "20250101-120000", number 3 (1 when there is none).
    private static (string Stamp, int Number) Order(string path)
    {
        var name = Path.GetFileName(path);
        var tail = name[(name.IndexOf(Marker, StringComparison.Ordinal) + Marker.Length)..];
        var dash = tail.LastIndexOf('-');
        return dash > 8 && int.TryParse(tail.AsSpan(dash + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var number)
            ? (tail[..dash], number)
            : (tail, 1);
    }

    private static void Prune(string file)
    {
        foreach (var old in Existing(file).Skip(MaxCopies))
        {
            File.Delete(old);
        }
    }

    private static bool SameContent(string a, string b)
    {
        if (new FileInfo(a).Length != new FileInfo(b).Length)
        {
            return false;
        }

        using var first = File.OpenRead(a);
        using var second = File.OpenRead(b);
        Span<byte> left = stackalloc byte[4096];
        Span<byte> right = stackalloc byte[4096];
        while (true)
        {
            var read = first.ReadAtLeast(left, left.Length, throwOnEndOfStream: false);
            if (read == 0)
            {
                return true;
            }

            if (second.ReadAtLeast(right[..read], read, throwOnEndOfStream: false) != read || !left[..read].SequenceEqual(right[..read]))
            {
                return false;
            }
        }
    }
}
