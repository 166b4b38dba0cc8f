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
        // The loudest sample sets the scale, so the clip is mixed twice: once to find it, once to write it.
        // That costs the time of a second mix but never the memory of the whole clip in floating point.
        var peak = 0f;
        Mix(recipe, events, frames, block =>
        {
            foreach (var channel in block.Channels)
            {
                for (var i = 0; i < block.Length; i++)
                {
                    peak = Math.Max(peak, Math.Abs(channel[i]));
                }
            }
        });
        var scale = peak > 1e-9 ? Math.Pow(10, recipe.PeakDecibels / 20) / peak : 0;
        var pcm = new byte[frames * recipe.Channels * sizeof(short)];
        Mix(recipe, events, frames, block => ToPcm(block, scale, MemoryMarshal.Cast<byte, short>(pcm.AsSpan())));
        return new SoundClip(name, recipe.Loop ? pcm : WithoutSilentEnd(pcm, recipe.Channels), recipe.Channels, recipe.Loop);
    }

    /// <summary>Mixes the clip before scaling and hands it on a block at a time, in order; only the block buses and the echo's delay are held.</summary>
    private static void Mix(SoundRecipe recipe, List<VoiceEvent> events, int frames, Action<MixBus> onBlock)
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
            }

            onBlock(dry);
        }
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

    private static void ToPcm(MixBus block, double scale, Span<short> samples)
    {
        var channels = block.Channels.Length;
        for (var channel = 0; channel < channels; channel++)
        {
            var source = block.Channels[channel];
            for (var i = 0; i < block.Length; i++)
            {
                samples[(block.Start + i) * channels + channel] = (short)Math.Clamp(Math.Round(source[i] * scale * short.MaxValue), -short.MaxValue, short.MaxValue);
            }
        }
    }
}
