/*
 * Runs the shipped recipes through one shared SoundBank and measures the clips with Pcm. Recipes
 * lists the names the bank finds, so a new recipe file is tested without a change here.
 */
namespace TinyCafe.Audio.Tests;

/// <summary>Every recipe the game ships synthesises, sits at its level and, if it loops, loops cleanly.</summary>
public class GameSoundTests
{
    /// <summary>
    /// The log callback throws, so a recipe that would be logged and replaced by a placeholder
    /// fails its test instead.
    /// </summary>
    private static readonly SoundBank Bank = new(GameContent.SoundsFolder, message => throw new Xunit.Sdk.XunitException(message));

    public static TheoryData<string> Recipes => new(Bank.RecipeNames());

    [Fact]
    public void The_game_has_the_sounds_its_screens_ask_for()
    {
        string[] wanted =
        [
            "click", "pop", "chime", "sparkle", "whoosh", "drop", "reveal", "levelfinish", "fanfare", "scrub", "pour",
            "particle1", "particle2", "particle3", "music_home", "music_level",
        ];

        // Except leaves the wanted names that have no recipe; extra recipes are allowed.
        Assert.Empty(wanted.Except(Bank.RecipeNames()));
    }

    [Theory]
    [MemberData(nameof(Recipes))]
    public void Synthesises_within_range(string name)
    {
        var clip = Bank.Get(name);

        Assert.False(clip.IsPlaceholder);
        // As levels below full scale, 0.25 is about -12 dB and 0.71 about -3 dB.
        Assert.InRange(Pcm.Peak(clip), 0.25 * short.MaxValue, 0.71 * short.MaxValue);
        Assert.InRange(clip.Duration.TotalSeconds, 0.03, 60);
    }

    [Theory]
    [MemberData(nameof(Recipes))]
    public void Loops_have_no_seam_and_no_gap(string name)
    {
        var clip = Bank.Get(name);
        if (!clip.IsLoop)
        {
            return;
        }

        for (var channel = 0; channel < clip.Channels; channel++)
        {
            var samples = Pcm.Channel(clip, channel);
            var (seam, inside) = Pcm.Steps(samples);
            Assert.True(seam <= inside, $"channel {channel}: the seam jumps by {seam}, more than any step inside ({inside})");

            // A fiftieth of a second is 20 ms; each end must carry more than a twentieth of the
            // loop's overall level.
            var edge = SoundClip.SampleRate / 50;
            var whole = Pcm.Rms(samples);
            Assert.True(Pcm.Rms(samples.AsSpan(0, edge)) > whole / 20, "the loop starts in silence");
            Assert.True(Pcm.Rms(samples.AsSpan(samples.Length - edge)) > whole / 20, "the loop ends in silence");
        }
    }
}
