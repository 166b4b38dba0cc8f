using TinyCafe.Audio.Recipes;
using TinyCafe.Audio.Synthesis;

namespace TinyCafe.Audio;

/// <summary>
/// Turns a <see cref="SoundRecipe"/> into a <see cref="SoundClip"/>: plans the events, renders them,
/// adds the echo, and scales the result so its loudest sample sits at the recipe's peak (-3 dBFS unless
/// set), which both keeps every clip at a similar level and rules out clipping. The same recipe always
/// gives the same samples.
/// </summary>
public static class SoundSynth
{
    /// <summary>Synthesises <paramref name="recipe"/> as the clip called <paramref name="name"/>.</summary>
    public static SoundClip Render(SoundRecipe recipe, string name)
    {
        var events = EventPlanner.Plan(recipe);
        var frames = FrameCount(recipe, events);
        var dry = new MixBus(recipe.Channels, frames, recipe.Loop);
        var send = recipe.Echo is null ? null : new MixBus(recipe.Channels, frames, recipe.Loop);

        foreach (var voice in events)
        {
            VoiceRenderer.Render(voice, dry, send);
        }

        var steadySeed = new Randomness(recipe.Seed ^ 0x5EED5EEDu);
        foreach (var layer in recipe.Layers.Where(layer => layer.SpansLoop))
        {
            VoiceRenderer.RenderSteady(layer, steadySeed.NextBits(), dry, send);
        }

        if (recipe.Echo is { } echo && send is not null)
        {
            EchoEffect.Apply(echo, send, dry);
        }

        var samples = ToPcm(dry, recipe.PeakDecibels);
        return new SoundClip(name, recipe.Loop ? samples : WithoutSilentEnd(samples, recipe.Channels), recipe.Channels, recipe.Loop);
    }

    private static int FrameCount(SoundRecipe recipe, List<VoiceEvent> events)
    {
        if (recipe.LoopLength is { } loopLength)
        {
            return Math.Max(1, (int)Math.Round(loopLength * SoundClip.SampleRate));
        }

        var end = events.Count == 0 ? 0 : events.Max(voice => voice.End);
        if (recipe.Echo is { } echo)
        {
            end += EchoEffect.Tail(echo);
        }

        return Math.Max(1, (int)Math.Ceiling(end * SoundClip.SampleRate));
    }

    /// <summary>Cuts the end of an effect where every sample has rounded to silence.</summary>
    private static short[] WithoutSilentEnd(short[] samples, int channels)
    {
        var end = samples.Length;
        while (end > channels && samples[end - 1] == 0)
        {
            end--;
        }

        end = (end + channels - 1) / channels * channels;
        return end == samples.Length ? samples : samples[..end];
    }

    private static short[] ToPcm(MixBus mix, double peakDecibels)
    {
        var peak = mix.Channels.Max(channel => channel.Length == 0 ? 0 : channel.Max(Math.Abs));
        var scale = peak > 1e-9 ? Math.Pow(10, peakDecibels / 20) / peak : 0;
        var channels = mix.Channels.Length;
        var samples = new short[mix.Frames * channels];
        for (var channel = 0; channel < channels; channel++)
        {
            var source = mix.Channels[channel];
            for (var i = 0; i < mix.Frames; i++)
            {
                samples[i * channels + channel] = (short)Math.Clamp(Math.Round(source[i] * scale * short.MaxValue), -short.MaxValue, short.MaxValue);
            }
        }

        return samples;
    }
}
