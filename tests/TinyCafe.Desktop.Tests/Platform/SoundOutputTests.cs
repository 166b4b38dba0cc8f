/*
 * Checks how SoundOutput treats music still being made: Play returns a handle at once, ClipLength
 * is 0 until the clip is ready, and IsPlaying follows what was asked for in the meantime.
 */
using TinyCafe.Desktop.Content;
using TinyCafe.Desktop.Platform;

namespace TinyCafe.Desktop.Tests.Platform;

/// <summary>Music asked for before it is made waits for it without holding up the game, keeping what was asked meanwhile.</summary>
[Collection(GraphicsCollection.Name)]
public sealed class SoundOutputTests : IDisposable
{
    /// <summary>
    /// Starts out empty, so the music cannot be ready when Play asks for it.
    /// </summary>
    private readonly string _cache = Directory.CreateTempSubdirectory("tinycafe-sound-cache-").FullName;
    private readonly SoundOutput _sound;

    public SoundOutputTests() =>
        _sound = new SoundOutput(Path.Combine(ContentRoot.Find()!, "sounds"), _ => { }, _cache);

    [Fact]
    public void MusicNotMadeYetCountsAsPlayingAndStartsOnceMade()
    {
        var music = _sound.Play("music_home", loop: true, volume: 0.5f);
        // Stopped before it is made, so it must not start later either.
        var stopped = _sound.Play("music_level", loop: true, volume: 0.5f);
        _sound.Stop(stopped);

        Assert.Equal(0f, _sound.ClipLength("music_home"));
        Assert.True(_sound.IsPlaying(music));
        Assert.False(_sound.IsPlaying(stopped));

        // Polled, not awaited: sound and the test's game stay on this thread.
        _sound.Pause(music);
        var giveUp = DateTime.UtcNow.AddSeconds(60);
        while (_sound.ClipLength("music_home") == 0f && DateTime.UtcNow < giveUp)
        {
            Thread.Sleep(20);
        }

        Assert.True(_sound.ClipLength("music_home") > 10f);
        // Gives the finished music its chance to start; though paused, it still counts as playing.
        _sound.Update();
        Assert.True(_sound.IsPlaying(music));
        _sound.Resume(music);
        Assert.True(_sound.IsPlaying(music));
        Assert.False(_sound.IsPlaying(stopped));
        _sound.Stop(music);
        Assert.False(_sound.IsPlaying(music));
    }

    public void Dispose()
    {
        // Disposed first, as it was given the folder to work in.
        _sound.Dispose();
        Directory.Delete(_cache, recursive: true);
    }
}
