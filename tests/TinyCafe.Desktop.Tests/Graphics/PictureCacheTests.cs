/*
 * Runs SvgRasterizer over a PictureCache in a temporary folder and judges the cache by the files
 * it leaves, the pixels that come back and the shared log. A picture is usually rasterised once to
 * fill the cache and again through a fresh rasteriser, so that a hit can only come from disk. Art
 * is copied into the test's folder where a test needs to edit it or keep its own path.
 */
using TinyCafe.Desktop.Graphics;

namespace TinyCafe.Desktop.Tests.Graphics;

public sealed class PictureCacheTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance for each test case, so the cases never share a folder.
    /// </summary>
    private readonly string _folder = Path.Combine(Path.GetTempPath(), "tinycafe-tests", Guid.NewGuid().ToString("N"));
    private readonly List<string> _log = [];

    private string CacheFolder => Path.Combine(_folder, "pictures");

    /// <summary>
    /// Delete throws if the folder is missing, so a test must have created it, through Copy or
    /// directly, before it ends.
    /// </summary>
    public void Dispose() => Directory.Delete(_folder, recursive: true);

    [Theory]
    [InlineData("none")]
    [InlineData("truncated")]
    [InlineData("flipped")]
    [InlineData("garbage")]
    [InlineData("empty")]
    public void A_cached_picture_comes_back_as_drawn_and_a_damaged_one_is_drawn_again(string damage)
    {
        var art = Copy(TestArt.Cup);
        var drawn = Rasterizer().Rasterize(art, 1.5f).Pixels.ToArray();
        var file = Assert.Single(Directory.GetFiles(CacheFolder));
        var bytes = File.ReadAllBytes(file);
        switch (damage)
        {
            case "truncated":
                File.WriteAllBytes(file, bytes[..^9]);
                break;
            case "flipped":
                // Changed in a copy, because bytes is compared with the redrawn file at the end.
                var flipped = bytes.ToArray();
                flipped[^40] ^= 0x21;
                File.WriteAllBytes(file, flipped);
                break;
            case "garbage":
                File.WriteAllText(file, "not a picture");
                break;
            case "empty":
                File.WriteAllBytes(file, []);
                break;
        }

        var again = Rasterizer().Rasterize(art, 1.5f);

        // Read back, a picture stays packed until uploaded; drawn afresh, it has its pixels.
        Assert.Equal(damage == "none", again.Packed is not null);
        Assert.Equal(drawn, again.Unpacked().Pixels.ToArray());
        Assert.Equal((240, 210, 160f, 140f), (again.Width, again.Height, again.SourceWidth, again.SourceHeight));
        // The damaged file is replaced under the cache's single entry, byte for byte as first
        // written, and the damage is not logged.
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(CacheFolder))));
        Assert.Empty(_log);
    }

    [Fact]
    public void An_edited_picture_or_another_scale_is_drawn_afresh()
    {
        var art = Copy(TestArt.Cup);
        // Only the parent folder exists so far; a missing cache folder counts as empty.
        Assert.True(new PictureCache(CacheFolder, _log.Add).IsEmpty);
        var cup = Rasterizer().Rasterize(art, 1f).Pixels.ToArray();
        Assert.False(new PictureCache(CacheFolder, _log.Add).IsEmpty);
        var bigger = Rasterizer().Rasterize(art, 2f);

        // Same path and scale as the first cup but different content, so a cache that looked only
        // at those two would return the cup.
        File.Copy(TestArt.Star, art, overwrite: true);
        var star = Rasterizer().Rasterize(art, 1f).Unpacked().Pixels.ToArray();

        Assert.Equal((320, 280), (bigger.Width, bigger.Height));
        Assert.Equal(new SvgRasterizer().Rasterize(TestArt.Star, 1f).Pixels.ToArray(), star);
        Assert.NotEqual(cup, star);
        // Three pictures were drawn but two files remain: the star at scale 1 took the place of
        // the cup at scale 1, beside the cup at scale 2.
        Assert.Equal(2, Directory.GetFiles(CacheFolder).Length);
    }

    [Fact]
    public void Broken_art_is_not_cached_and_an_unwritable_cache_is_reported_once()
    {
        var broken = TestArt.WriteTemp("broken.svg", "<svg");
        Assert.True(Rasterizer().Rasterize(broken, 1f).IsPlaceholder);
        Assert.False(Directory.Exists(CacheFolder));

        // Drops what the broken art logged, so that the last check counts only the cache's own
        // report.
        _log.Clear();
        Directory.CreateDirectory(_folder);
        // A file with the folder's name makes creating the folder fail, while drawing itself still
        // works.
        File.WriteAllText(CacheFolder, "a file where the folder should be");
        // One rasteriser serves both pictures, because each call to Rasterizer makes a new cache
        // and "once" is tested within a single cache.
        var rasterizer = Rasterizer();
        Assert.False(rasterizer.Rasterize(TestArt.Cup, 1f).IsPlaceholder);
        Assert.False(rasterizer.Rasterize(TestArt.Star, 1f).IsPlaceholder);
        Assert.Contains("cannot be cached", Assert.Single(_log));
    }

    [Fact]
    public void Pruning_deletes_the_pictures_used_longest_ago_and_stray_temporary_files_but_nothing_under_the_cap()
    {
        var (cup, star) = (Copy(TestArt.Cup), Copy(TestArt.Star));
        // Cache files from the least to the most recently used.
        var byAge = new List<string>();
        foreach (var (art, scale, daysAgo) in new[] { (star, 1f, 20), (cup, 1f, 10), (cup, 1.5f, 5), (cup, 2f, 3), (cup, 2.5f, 0) })
        {
            var before = Directory.Exists(CacheFolder) ? Directory.GetFiles(CacheFolder) : [];
            Rasterizer().Rasterize(art, scale);
            // The one file that was not there before belongs to this art and scale; its time is
            // then set back to fake its age.
            var made = Assert.Single(Directory.GetFiles(CacheFolder).Except(before));
            File.SetLastWriteTimeUtc(made, DateTime.UtcNow.AddDays(-daysAgo));
            byAge.Add(made);
        }

        // Read back now, the oldest picture counts as the newest.
        Assert.NotNull(Rasterizer().Rasterize(star, 1f).Packed);
        // Moves the star from the front to the back, to match the use just made of it: its
        // 20-day-old file must now outlive the others.
        byAge.Add(byAge[0]);
        byAge.RemoveAt(0);
        // Two leftovers of interrupted writing: the one two hours old may go, the fresh one must
        // stay, as another writer could still be busy with it.
        var (strayOld, strayNew) = (Path.Combine(CacheFolder, "x.pic.1.1.tmp"), Path.Combine(CacheFolder, "y.pic.2.1.tmp"));
        File.WriteAllText(strayOld, "half a picture");
        File.SetLastWriteTimeUtc(strayOld, DateTime.UtcNow.AddHours(-2));
        File.WriteAllText(strayNew, "being written");
        long Held() => Directory.GetFiles(CacheFolder, "*.pic").Sum(file => new FileInfo(file).Length);
        var total = Held();

        // A cache exactly at the cap is not over it, so every picture stays and only the old stray
        // goes.
        new PictureCache(CacheFolder, _log.Add).Prune(maxBytes: total);
        Assert.Equal(byAge.Count, Directory.GetFiles(CacheFolder, "*.pic").Length);
        Assert.False(File.Exists(strayOld));
        Assert.True(File.Exists(strayNew));

        new PictureCache(CacheFolder, _log.Add).Prune(maxBytes: total - 1);
        var kept = byAge.Where(File.Exists).ToList();
        // One byte over the cap, pruning goes down to three quarters of it, not just below it.
        // With a total of 1001 the cap is 1000 and at most 750 bytes may remain.
        Assert.InRange(Held(), 1, (total - 1) / 4 * 3);
        // What is left must be an unbroken run at the newest end of the list, so no older picture
        // survives a newer one.
        Assert.Equal(byAge.TakeLast(kept.Count), kept);
        Assert.Contains(byAge[^1], kept);
        Assert.Empty(_log);
    }

    private SvgRasterizer Rasterizer() => new(_log.Add, new PictureCache(CacheFolder, _log.Add));

    private string Copy(string art)
    {
        Directory.CreateDirectory(_folder);
        var copy = Path.Combine(_folder, Path.GetFileName(art));
        File.Copy(art, copy, overwrite: true);
        return copy;
    }
}
