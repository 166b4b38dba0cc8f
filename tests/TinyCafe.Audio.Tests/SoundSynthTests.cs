/*
 * Renders short recipes with SoundSynth and measures the samples, mostly through Pcm. Render
 * parses the text and synthesises it directly, with no bank or cache between, so each call
 * computes its clip anew. The tests cover lengths, how loops join end to start, the peak level,
 * repeatable noise and panning.
 */
using TinyCafe.Audio.Recipes;

namespace TinyCafe.Audio.Tests;

public class SoundSynthTests
{
    // A tune whose last note rings on past the loop's end.
    private const string RingingLoop = """
        tempo: 120
        bars: 2
        loop: true
        channels: 2
        instruments:
          bell:
            - { wave: sine, envelope: { attack: 0.01, decay: 0.2, sustain: 0.5, release: 1.5 } }
        tracks:
          - instrument: bell
            pan: 0.3
            notes: C5 E5 G5 C6 | r:3 G5 |
        """;

    private static SoundClip Render(string recipe) => SoundSynth.Render(RecipeParser.Parse(recipe, "test.yaml"), "test");

    [Fact]
    public void An_effect_lasts_its_gate_and_release()
    {
        var clip = Render("layers:\n  - { wave: sine, freq: 440, length: 0.1, envelope: { attack: 0.01, release: 0.05 } }\n");

        Assert.Equal(1, clip.Channels);
        Assert.False(clip.IsLoop);
        // The 0.1 s gate and 0.05 s release make 0.15 s; the clip may fall up to 5 ms short but
        // run over by no more than rounding.
        Assert.InRange(clip.Duration.TotalSeconds, 0.145, 0.1501);
    }

    [Fact]
    public void A_loop_lasts_exactly_its_bars_whatever_rings_past_them()
    {
        var clip = Render(RingingLoop);

        Assert.True(clip.IsLoop);
        Assert.Equal(2, clip.Channels);
        // At 120 beats a minute a beat is 0.5 s, so two bars of four beats last 4 s.
        Assert.Equal(4 * SoundClip.SampleRate, clip.FrameCount);
        Assert.Equal(2 * clip.FrameCount, clip.Samples.Length);
    }

    /// <summary>
    /// The last G5 starts at beat 7, or 3.5 s, and its gate closes at 4 s, the loop's end. Its 1.5
    /// s release therefore has to be mixed into the start of the loop; cut off there, it would
    /// leave a jump at the seam.
    /// </summary>
    [Fact]
    public void A_loop_carries_what_rings_past_its_end_round_to_its_start()
    {
        var clip = Render(RingingLoop);

        // Nothing starts in the opening; what sounds there is the last note's release.
        for (var channel = 0; channel < 2; channel++)
        {
            var samples = Pcm.Channel(clip, channel);
            Assert.True(Pcm.Rms(samples.AsSpan(0, SoundClip.SampleRate / 20)) > 500, $"channel {channel} opens in silence");
            var (seam, inside) = Pcm.Bends(samples);
            Assert.True(seam <= inside, $"channel {channel}: the seam bends by {seam}, more than anything inside ({inside})");
        }
    }

    [Fact]
    public void A_loop_hears_the_echoes_of_its_end_at_its_start()
    {
        var clip = Render("loop: true\nlength: 2\necho: { delay: 0.5, feedback: 0.5, mix: 0.5 }\nlayers:\n  - { wave: sine, freq: 660, at: 1.8, envelope: { attack: 0.005, decay: 0.1, sustain: 0, release: 0.05 } }\n");

        var samples = Pcm.Channel(clip, 0);
        // The ping at 1.8 s echoes 0.5 s later, at 2.3 s, which in a 2 s loop is 0.3 s after the
        // start.
        var echoAt = (int)(0.3 * SoundClip.SampleRate);
        Assert.True(Pcm.Rms(samples.AsSpan(echoAt, SoundClip.SampleRate / 20)) > 200, "no echo 0.5 s after the ping, past the loop's end");
        // This window runs from 0.2 to 0.25 s, just ahead of the echo, and shows that the sound
        // found above is not there all along.
        Assert.True(Pcm.Rms(samples.AsSpan(echoAt - SoundClip.SampleRate / 10, SoundClip.SampleRate / 20)) < 20, "sound before the echo is due");
    }

    [Fact]
    public void A_steady_layer_wraps_without_a_seam()
    {
        // 441.3 Hz does not fit a whole number of cycles into the loop until it is nudged to 441.
        var clip = Render("loop: true\nlength: 1\nlayers:\n  - { wave: sine, freq: 441.3, length: loop, tremolo: { rate: 2.2, depth: 0.5 } }\n  - { wave: noise, length: loop, gain: 0.01, lowpass: 500 }\n");

        var (seam, inside) = Pcm.Bends(Pcm.Channel(clip, 0));
        Assert.True(seam <= inside, $"the seam bends by {seam}, more than anything inside ({inside})");
    }

    [Theory]
    [InlineData(-3.0)]
    [InlineData(-6.0)]
    [InlineData(-12.0)]
    public void Scales_the_loudest_sample_to_the_peak(double peak)
    {
        // Three layers at gain 4 add up to far more than full scale, so the mix has to be scaled
        // down to the peak. Doubled braces are literal ones in an interpolated string.
        var clip = Render($"peak: {peak}\nlayers:\n  - {{ wave: saw, freq: 110, gain: 4, length: 0.3 }}\n  - {{ wave: square, freq: 220, gain: 4, length: 0.3 }}\n  - {{ wave: noise, gain: 4, length: 0.3 }}\n");

        // Decibels to amplitude: -6 dB gives 10^(-0.3) = 0.501, or about 16422 of 32767. One step
        // either way allows for rounding.
        var expected = Math.Pow(10, peak / 20) * short.MaxValue;
        Assert.InRange(Pcm.Peak(clip), expected - 1, expected + 1);
    }

    [Fact]
    public void The_same_recipe_gives_the_same_samples_and_another_seed_other_noise()
    {
        const string Noisy = "layers:\n  - { wave: noise, length: 0.2, lowpass: 3000, repeat: { count: 5, every: 0.05, jitter: 0.02, gainJitter: 0.5 } }\n";

        // The noise, the repeats' timing and their gains are random, so equal arrays mean that all
        // three follow from the seed.
        var first = Render(Noisy).Samples.ToArray();
        var again = Render(Noisy).Samples.ToArray();
        var reseeded = Render("seed: 2\n" + Noisy).Samples.ToArray();

        Assert.Equal(first, again);
        Assert.NotEqual(first, reseeded);
    }

    [Fact]
    public void Pans_a_voice_to_its_side()
    {
        var clip = Render("channels: 2\nlayers:\n  - { wave: sine, freq: 440, length: 0.2, pan: -0.8 }\n");

        // A negative pan leans towards channel 0.
        Assert.True(Pcm.Rms(Pcm.Channel(clip, 0)) > 5 * Pcm.Rms(Pcm.Channel(clip, 1)));
    }
}
