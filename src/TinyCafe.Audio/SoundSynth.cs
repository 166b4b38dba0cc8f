using System.Runtime.InteropServices;
using TinyCafe.Audio.Recipes;
using TinyCafe.Audio.Synthesis;

namespace TinyCafe.Audio;

/// <summary>
/// Turns a <see cref="SoundRecipe"/> into a <see cref="SoundClip"/>: plans the events, mixes them block
/// by block with the echo, and scales the result so its loudest sample sits at the recipe's peak (-3 dBFS
/// unless set), which both keeps every clip at a similar level and rules out clipping. The same recipe
/// always gives the same samples.
/// </summary>
public static class SoundSynth
{
    /// <summary>Raised whenever a change makes any recipe sound different, so clips cached on disk are made again.</summary>
    public const int Version = 1;

    // Small enough that a block's buses are a few tens of kilobytes, large enough that walking the
    // event list per block costs nothing next to the mixing.
    private const int BlockFrames = 8192;

    /// <summary>Synthesises <paramref name="recipe"/> as the clip called <paramref name="name"/>.</summary>
    public static SoundClip Render(SoundRecipe recipe, string name)
    {
        var events = EventPlanner.Plan(recipe);
        var frames = FrameCount(recipe, events);
        var mixed = Mix(recipe, events, frames);
        var pcm = ToPcm(mixed, frames, recipe.PeakDecibels);
        return new SoundClip(name, recipe.Loop ? pcm : WithoutSilentEnd(pcm, recipe.Channels), recipe.Channels, recipe.Loop);
    }

    /// <summary>The whole clip before scaling, one buffer per channel; only the block buses and the echo's delay come on top.</summary>
    private static float[][] Mix(SoundRecipe recipe, List<VoiceEvent> events, int frames)
    {
        var channels = recipe.Channels;
        var blockFrames = Math.Min(BlockFrames, frames);
        var eventMix = new EventMix(events, frames, recipe.Loop, recipe.Echo is not null, channels, blockFrames);
        var steadySeed = new Randomness(recipe.Seed ^ 0x5EED5EEDu);
        var steady = recipe.Layers.Where(layer => layer.SpansLoop)
            .Select(layer => new SteadyVoice(layer, steadySeed.NextBits(), frames, channels))
            .ToList();
        var dry = new MixBus(channels, blockFrames);
        var send = recipe.Echo is null ? null : new MixBus(channels, blockFrames);
        var echoes = recipe.Echo is { } echo
            ? Enumerable.Range(0, channels).Select(_ => new EchoEffect(echo, frames, recipe.Loop)).ToArray()
            : [];

        void MixBlock(MixBus? into, int start, int length)
        {
            into?.Reset(start, length);
            send?.Reset(start, length);
            eventMix.Mix(into, send, start, length);
            foreach (var layer in steady)
            {
                layer.Mix(into, send, start, length);
            }
        }

        if (recipe.Echo is { } settling && recipe.Loop && send is not null)
        {
            // The echo heard at the loop's start comes from its end, and from earlier times round.
            var delay = echoes[0].Delay;
            for (var start = frames - delay; start < frames; start += blockFrames)
            {
                MixBlock(null, start, Math.Min(blockFrames, frames - start));
                for (var channel = 0; channel < channels; channel++)
                {
                    var input = send.Channels[channel];
                    for (var i = 0; i < send.Length; i++)
                    {
                        echoes[channel].Prime(input[i]);
                    }
                }
            }

            for (var pass = 1; pass < EchoEffect.Passes(settling, frames, wraps: true); pass++)
            {
                for (var start = 0; start < frames; start += blockFrames)
                {
                    MixBlock(null, start, Math.Min(blockFrames, frames - start));
                    for (var channel = 0; channel < channels; channel++)
                    {
                        var input = send.Channels[channel];
                        for (var i = 0; i < send.Length; i++)
                        {
                            echoes[channel].Next(input[i]);
                        }
                    }
                }
            }
        }

        var mixed = Enumerable.Range(0, channels).Select(_ => new float[frames]).ToArray();
        var mix = recipe.Echo?.Mix ?? 0;
        for (var start = 0; start < frames; start += blockFrames)
        {
            MixBlock(dry, start, Math.Min(blockFrames, frames - start));
            for (var channel = 0; channel < channels; channel++)
            {
                var output = dry.Channels[channel];
                if (send is not null)
                {
                    var input = send.Channels[channel];
                    for (var i = 0; i < dry.Length; i++)
                    {
                        output[i] += (float)(echoes[channel].Next(input[i]) * mix);
                    }
                }

                Array.Copy(output, 0, mixed[channel], start, dry.Length);
            }
        }

        return mixed;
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
    private static byte[] WithoutSilentEnd(byte[] pcm, int channels)
    {
        var samples = MemoryMarshal.Cast<byte, short>(pcm.AsSpan());
        var end = samples.Length;
        while (end > channels && samples[end - 1] == 0)
        {
            end--;
        }

        end = (end + channels - 1) / channels * channels;
        return end == samples.Length ? pcm : pcm[..(end * sizeof(short))];
    }

    private static byte[] ToPcm(float[][] mix, int frames, double peakDecibels)
    {
        var peak = mix.Max(channel => channel.Length == 0 ? 0 : channel.Max(Math.Abs));
        var scale = peak > 1e-9 ? Math.Pow(10, peakDecibels / 20) / peak : 0;
        var channels = mix.Length;
        var pcm = new byte[frames * channels * sizeof(short)];
        var samples = MemoryMarshal.Cast<byte, short>(pcm.AsSpan());
        for (var channel = 0; channel < channels; channel++)
        {
            var source = mix[channel];
            for (var i = 0; i < frames; i++)
            {
                samples[i * channels + channel] = (short)Math.Clamp(Math.Round(source[i] * scale * short.MaxValue), -short.MaxValue, short.MaxValue);
            }
        }

        return pcm;
    }
}
