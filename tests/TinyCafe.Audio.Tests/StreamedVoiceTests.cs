/*
 * Checks clips long enough to be streamed in blocks to a device queue instead of being loaded as
 * one sound effect. Output wires an AudioOutput to a hand-driven clock and to NewQueue, which
 * records each FakePcmQueue it hands out. A test starts a voice, then repeats what a game loop
 * would do: move the clock with Wait, let the queue play a block, and call Update to top it up.
 * The bytes the queue received are then compared with those of a clip synthesised without a cache.
 */
using Microsoft.Xna.Framework.Audio;
using TinyCafe.Audio.Playback;

namespace TinyCafe.Audio.Tests;

[Collection(nameof(AudioDevice))]
public sealed class StreamedVoiceTests : IDisposable
{
    // Two seconds of stereo noise: long enough to stream, and no two stretches alike, so a slipped block shows.
    private const string Song = "loop: true\nlength: 2\nchannels: 2\nlayers:\n  - { wave: noise, length: loop, gain: 0.4, lowpass: 2000 }\n  - { wave: sine, freq: 220, length: loop, gain: 0.3 }\n";

    private readonly RecipeFolder _folder = new RecipeFolder().With("song", Song);
    private readonly List<string> _log = [];
    private readonly List<FakePcmQueue> _queues = [];
    private TimeSpan _now = TimeSpan.FromSeconds(100);

    /// <summary>
    /// Lies inside the recipe folder, so Dispose removes it along with the recipes.
    /// </summary>
    private string CacheFolder => System.IO.Path.Combine(_folder.Path, "cache");

    /// <summary>
    /// Runs after the test method, whose own using has by then disposed the output that was reading
    /// from this folder.
    /// </summary>
    public void Dispose() => _folder.Dispose();

    [Theory]
    [InlineData("no cache", false)]
    [InlineData("cached", false)]
    [InlineData("cached", true)]
    [InlineData("made this run", false)]
    [InlineData("damaged", false)]
    [InlineData("damaged", true)]
    public void A_streamed_loop_runs_on_across_its_wrap_with_the_clips_exact_samples(string cache, bool prepared)
    {
        // The reference comes from a bank with no cache, so it owes nothing to the file under
        // test.
        var made = new SoundBank(_folder.Path, message => Assert.Fail(message)).Get("song").Pcm.ToArray();
        var bank = Bank(cache, made);
        if (prepared)
        {
            bank.Prepare("song");
        }

        using var output = Output(bank);
        var voice = output.CreateVoice();
        voice.Clip = "song";
        voice.IsLooping = true;

        voice.Play();
        var queue = Assert.Single(_queues);
        // Two and a half times the clip's length takes the stream across its wrap twice.
        while (queue.Handed.Count < made.Length * 5 / 2)
        {
            // The clock moves by exactly the length of the block played off next, so the voice's
            // time and the queue stay in step.
            Wait(StreamedSound.BlockFrames / (double)SoundClip.SampleRate);
            queue.PlayBlocks(1);
            output.Update();
        }

        // Byte i of the stream must be byte i of the clip, counted round its length; a block lost,
        // repeated or padded at the wrap would shift what follows.
        var expected = Enumerable.Range(0, queue.Handed.Count).Select(i => made[i % made.Length]).ToArray();
        Assert.Equal(expected, queue.Handed.ToArray());
        Assert.InRange(queue.MostQueued, 2, StreamedSound.BlocksAhead);
        // A single Play shows that the stream was not stopped or restarted on the way.
        Assert.Equal(["Play"], queue.Calls);
        Assert.True(voice.IsPlaying);
        Assert.Empty(_log);
        if (cache != "no cache")
        {
            // A damaged file is made again, not played, and the cache holds the good one once more.
            Assert.Equal(made, File.ReadAllBytes(Assert.Single(Directory.GetFiles(CacheFolder)))[^made.Length..]);
        }
    }

    [Fact]
    public void A_streamed_clip_that_does_not_loop_plays_once_to_its_end_and_is_let_go()
    {
        var made = new SoundBank(_folder.Path, message => Assert.Fail(message)).Get("song").Pcm.ToArray();
        using var output = Output(Bank("cached", made));
        var voice = output.CreateVoice();
        // The recipe is a loop, but IsLooping stays off on the voice, and that decides.
        voice.Clip = "song";

        voice.Play();
        var queue = Assert.Single(_queues);
        // 60 turns of 0.05 s make 3 s, well past the clip's 2 s.
        for (var frame = 0; frame < 60; frame++)
        {
            Wait(0.05);
            queue.PlayBlocks(1);
            output.Update();
        }

        // Equal in length as well as content: nothing is added after the last sample.
        Assert.Equal(made, queue.Handed.ToArray());
        Assert.False(voice.IsPlaying);
        Assert.True(queue.IsDisposed);
        Assert.Equal(TimeSpan.Zero, voice.Time);
    }

    [Fact]
    public void A_cached_clip_cut_short_while_it_plays_is_logged_made_again_and_goes_on_where_it_was()
    {
        var made = new SoundBank(_folder.Path, message => Assert.Fail(message)).Get("song").Pcm.ToArray();
        using var output = Output(Bank("cached", made));
        var voice = output.CreateVoice();
        voice.Clip = "song";
        voice.IsLooping = true;
        voice.Play();
        var queue = Assert.Single(_queues);
        var file = Assert.Single(Directory.GetFiles(CacheFolder));
        var fullLength = new FileInfo(file).Length;

        // A real clock, because _now only moves when the test moves it; it ends the test if the
        // stream never recovers.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (queue.Handed.Count < made.Length * 2)
        {
            // Cuts the file once, when a third of the clip has been handed over. Afterwards the
            // shorter length blocks a second cut, and once the file is whole again the log line
            // does.
            if (queue.Handed.Count > made.Length / 3 && new FileInfo(file).Length == fullLength && _log.Count == 0)
            {
                // Sharing for reading and writing lets this open succeed while the voice may still
                // hold the file.
                using var cut = new FileStream(file, FileMode.Open, FileAccess.Write, FileShare.ReadWrite);
                cut.SetLength(fullLength / 2);
            }

            Assert.True(clock.Elapsed < TimeSpan.FromSeconds(20), string.Join(Environment.NewLine, _log));
            Wait(StreamedSound.BlockFrames / (double)SoundClip.SampleRate);
            queue.PlayBlocks(1);
            output.Update();
            // Gives work on other threads some real time, which moving _now does not.
            Thread.Sleep(1);
        }

        var expected = Enumerable.Range(0, queue.Handed.Count).Select(i => made[i % made.Length]).ToArray();
        Assert.Equal(expected, queue.Handed.ToArray());
        Assert.StartsWith("Sound \"song\" stopped reading while it played (", Assert.Single(_log));
        Assert.EndsWith("making it again", _log[0]);
        Assert.Equal(fullLength, new FileInfo(file).Length);
    }

    [Fact]
    public void Pause_resume_volume_and_stop_reach_a_streamed_clip()
    {
        // The empty array will do, since Bank uses the samples only to find where to damage a
        // file.
        using var output = Output(Bank("cached", []));
        var voice = output.CreateVoice();
        voice.Clip = "song";
        voice.IsLooping = true;
        voice.Play();
        var queue = Assert.Single(_queues);
        Wait(0.5);

        voice.Volume = 0.4f;
        Assert.Equal(0.4f, queue.Volume);
        voice.IsMuted = true;
        Assert.Equal(0f, queue.Volume);
        voice.IsMuted = false;

        voice.Pause();
        var handed = queue.Handed.Count;
        // 20 turns of 0.25 s are 5 s of paused time, which must neither move Time on from 0.5 s
        // nor hand over another byte.
        for (var frame = 0; frame < 20; frame++)
        {
            Wait(0.25);
            output.Update();
        }

        Assert.True(voice.IsPaused);
        Assert.Equal(0.5, voice.Time.TotalSeconds, 3);
        Assert.Equal(handed, queue.Handed.Count);

        voice.Resume();
        Wait(0.25);
        Assert.True(voice.IsPlaying);
        Assert.Equal(0.75, voice.Time.TotalSeconds, 3);

        voice.Stop();
        Assert.False(voice.IsPlaying || voice.IsPaused);
        Assert.True(queue.IsDisposed);
        Assert.Equal(["Play", "Pause", "Resume", "Stop"], queue.Calls);
        // Muting set the queue's volume to 0 but the voice kept its own 0.4, which came back when
        // it was unmuted.
        Assert.Equal(0.4f, queue.Volume);
    }

    [Fact]
    public void Without_a_device_a_streamed_clip_keeps_time_silently_and_says_so_once()
    {
        var attempts = 0;
        using var output = new AudioOutput(
            Bank("cached", []),
            _log.Add,
            _ => throw new InvalidOperationException("a long clip is never made into a sound effect"),
            _ =>
            {
                attempts++;
                throw new NoAudioHardwareException("no device");
            },
            () => _now);
        var voice = output.CreateVoice();
        voice.Clip = "song";
        voice.IsLooping = true;

        voice.Play();
        Wait(2.5);
        output.Update();
        voice.Pause();
        // Play after Pause starts from the beginning, where Resume would go on. The voice had
        // reached 0.5 s (2.5 s into a 2 s loop), so Resume would give 0.75 s below and Play gives
        // 0.25 s.
        voice.Play();
        Wait(0.25);
        output.Update();

        Assert.True(output.IsSilent);
        // The second Play does not try the device again.
        Assert.Equal(1, attempts);
        Assert.StartsWith("Sound is off", Assert.Single(_log));
        Assert.True(voice.IsPlaying);
        Assert.Equal(0.25, voice.Time.TotalSeconds, 3);
    }

    // A bank whose disk cache is as named: none, filled by an earlier run, filled by this bank, or damaged in its sound.
    private SoundBank Bank(string cache, byte[] made)
    {
        if (cache == "no cache")
        {
            return new SoundBank(_folder.Path, message => Assert.Fail(message));
        }

        var bank = new SoundBank(_folder.Path, message => Assert.Fail(message), CacheFolder);
        _ = bank.Get("song");
        if (cache == "made this run")
        {
            return bank;
        }

        if (cache == "damaged")
        {
            var file = Assert.Single(Directory.GetFiles(CacheFolder));
            var bytes = File.ReadAllBytes(file);
            // Flips one bit halfway through the sound, which ends the file; the header and the
            // file's length stay intact, so only reading the sound can show the damage.
            bytes[^(made.Length / 2)] ^= 0x40;
            File.WriteAllBytes(file, bytes);
        }

        // A fresh bank holds no clip in memory and has to go to the file.
        return new SoundBank(_folder.Path, message => Assert.Fail(message), CacheFolder);
    }

    /// <summary>
    /// The effect factory throws, so a song sent down the unstreamed path would not get a queue.
    /// </summary>
    private AudioOutput Output(SoundBank bank) =>
        new(bank, _log.Add, _ => throw new InvalidOperationException("a long clip is never made into a sound effect"), NewQueue, () => _now);

    private FakePcmQueue NewQueue(SoundClip clip)
    {
        var queue = new FakePcmQueue();
        _queues.Add(queue);
        return queue;
    }

    private void Wait(double seconds) => _now += TimeSpan.FromSeconds(seconds);
}
