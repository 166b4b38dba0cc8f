/*
 * Checks what SoundBank does when a clip cannot be made and when several callers want the same one
 * at once. A bad name or recipe must not throw: Get logs one line and returns a placeholder, which
 * it keeps for later calls.
 */
namespace TinyCafe.Audio.Tests;

public class SoundBankTests
{
    private const string Beep = "layers:\n  - { wave: sine, freq: 880, length: 0.05 }\n";

    [Theory]
    [InlineData("nothing", "no recipe at", "nothing.yaml")]
    [InlineData("broken", "broken.yaml:3: unknown wave 'sinewave'", "")]
    [InlineData("../escape", "is not a clip name", "")]
    [InlineData("", "is not a clip name", "")]
    public void A_missing_or_broken_recipe_is_logged_once_and_plays_a_soft_beep(string name, string problem, string file)
    {
        using var folder = new RecipeFolder().With("broken", "layers:\n  - freq: 440\n    wave: sinewave\n");
        var log = new List<string>();
        var bank = new SoundBank(folder.Path, log.Add);

        var clip = bank.Get(name);
        var again = bank.Get(name);

        Assert.True(clip.IsPlaceholder);
        // The second Get returns the same placeholder object, which is why the log below holds a
        // single line for two calls.
        Assert.Same(clip, again);
        Assert.Equal(name, clip.Name);
        Assert.InRange(clip.Duration.TotalSeconds, 0.05, 0.5);
        // Audible, but at most a third of full scale.
        Assert.InRange(Pcm.Peak(clip), 1000, short.MaxValue / 3);
        var line = Assert.Single(log);
        Assert.Contains(problem, line);
        Assert.Contains(file, line);
        Assert.EndsWith("playing a placeholder beep", line);
    }

    [Fact]
    public async Task Synthesises_each_clip_once_even_when_asked_from_several_threads()
    {
        using var folder = new RecipeFolder().With("beep", Beep).With("tune", "tempo: 100\ninstruments:\n  i:\n    - { wave: triangle }\ntracks:\n  - { instrument: i, notes: C4 E4 G4 }\n");
        var bank = new SoundBank(folder.Path, message => Assert.Fail(message));

        // The preload is not awaited until the parallel calls are done, so they compete with it
        // for the same clip.
        var preload = bank.PreloadInBackground(["tune"]);
        var clips = Enumerable.Range(0, 8).AsParallel().Select(_ => bank.Get("tune")).ToList();
        await preload;

        Assert.All(clips, clip => Assert.Same(clips[0], clip));
        Assert.False(clips[0].IsPlaceholder);
        // The beep is listed although nothing asked for it.
        Assert.Equal(["beep", "tune"], bank.RecipeNames());
    }
}
