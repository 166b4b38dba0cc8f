/*
 * Checks that a SoundBank with a cache folder gives the same samples whether a clip is
 * synthesised, read back or remade after damage. One bank fills the cache, the test alters the
 * cached file or the recipe, and a second bank, with nothing in memory yet, has to cope. The
 * banks' log callback fails the test, so recovery must also be silent.
 */
namespace TinyCafe.Audio.Tests;

public class ClipCacheTests
{
    private const string Tune = "loop: true\nlength: 0.5\nchannels: 2\nlayers:\n  - { wave: noise, length: loop, gain: 0.3, lowpass: 800 }\n  - { wave: sine, freq: 330, at: 0.1, length: 0.2 }\n";

    [Theory]
    [InlineData("none", false)]
    [InlineData("truncated", false)]
    [InlineData("flipped", false)]
    [InlineData("garbage", false)]
    [InlineData("none", true)]
    [InlineData("flipped", true)]
    [InlineData("garbage", true)]
    public async Task A_cached_clip_plays_as_made_and_a_damaged_one_is_made_again(string damage, bool preloaded)
    {
        using var folder = new RecipeFolder().With("tune", Tune);
        var cache = System.IO.Path.Combine(folder.Path, "cache");
        // ToArray copies the samples, so they can still be compared once this bank is gone.
        var made = new SoundBank(folder.Path, message => Assert.Fail(message), cache).Get("tune").Samples.ToArray();
        var file = Assert.Single(Directory.GetFiles(cache));
        var bytes = File.ReadAllBytes(file);
        var damaged = bytes.ToArray();
        switch (damage)
        {
            case "truncated":
                File.WriteAllBytes(file, bytes[..^7]);
                break;
            case "flipped":
                // One flipped bit near the end of the file lands in the sound, not the header, and
                // leaves the file's length as it was.
                damaged[^100] ^= 0x40;
                File.WriteAllBytes(file, damaged);
                break;
            case "garbage":
                File.WriteAllText(file, "not a clip");
                break;
        }

        var bank = new SoundBank(folder.Path, message => Assert.Fail(message), cache);
        if (preloaded)
        {
            // Preloading looks at the file's header only; damage to the sound shows when it is read.
            await bank.PreloadInBackground(["tune"]);
        }

        var again = bank.Get("tune");

        Assert.Equal(made, again.Samples.ToArray());
        Assert.True(again.IsLoop);
        Assert.Equal(2, again.Channels);
        // The cache must again hold one file, byte for byte the one first written: a remade clip
        // replaces the damaged file and does not add another.
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(Directory.GetFiles(cache))));
    }

    [Fact]
    public void A_changed_recipe_is_made_afresh_and_a_released_clip_is_read_back()
    {
        using var folder = new RecipeFolder().With("tune", Tune);
        var cache = System.IO.Path.Combine(folder.Path, "cache");
        var first = new SoundBank(folder.Path, message => Assert.Fail(message), cache).Get("tune").Samples.ToArray();

        // The name stays the same and only the recipe's text differs, so a cache that went by name
        // alone would return the 330 Hz tune.
        folder.With("tune", Tune.Replace("freq: 330", "freq: 440"));
        var bank = new SoundBank(folder.Path, message => Assert.Fail(message), cache);
        var changed = bank.Get("tune").Samples.ToArray();
        bank.Release("tune");

        Assert.NotEqual(first, changed);
        Assert.Equal(changed, bank.Get("tune").Samples.ToArray());
    }
}
