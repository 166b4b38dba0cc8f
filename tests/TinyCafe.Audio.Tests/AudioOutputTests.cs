/*
 * Checks how voices keep time and state when no sound device opens, with a hand-driven clock in
 * place of real time. Output builds an AudioOutput over a temporary recipe folder, a log and
 * factories the test controls, and SilentOutput makes each attempt to open a device fail. A test
 * plays a clip, moves _now on with Wait and reads IsPlaying and Time, so seconds pass at once. The
 * last test leaves the device and the clock to AudioOutput itself.
 */
using Microsoft.Xna.Framework.Audio;
using TinyCafe.Audio.Playback;

namespace TinyCafe.Audio.Tests;

[Collection(nameof(AudioDevice))]
public sealed class AudioOutputTests : IDisposable
{
    /// <summary>
    /// The beep lasts 0.5 s (a 0.45 s gate plus 0.05 s of release) and one round of the hum 2 s;
    /// the waits in the tests rest on these lengths.
    /// </summary>
    private readonly RecipeFolder _folder = new RecipeFolder()
        .With("beep", "layers:\n  - { wave: sine, freq: 880, length: 0.45, envelope: { release: 0.05 } }\n")
        .With("hum", "loop: true\nlength: 2\nlayers:\n  - { wave: sine, freq: 220, length: loop }\n");

    private readonly List<string> _log = [];
    private TimeSpan _now = TimeSpan.FromSeconds(100);

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Without_a_device_it_says_once_that_sound_is_off_and_goes_on_silently()
    {
        var attempts = 0;
        using var output = Output(_ =>
        {
            attempts++;
            throw new NoAudioHardwareException("no device");
        });
        var music = output.CreateVoice();
        var effects = output.CreateVoice();

        music.Clip = "hum";
        music.IsLooping = true;
        music.Play();
        effects.Clip = "beep";
        effects.Play();
        effects.PlayOneShot("beep");
        effects.Volume = 0.5f;
        effects.IsMuted = true;
        music.Pause();
        music.Resume();

        // Three starts on two voices share one failed attempt: the output then stays silent, does
        // not try the device again and logs no second line.
        Assert.True(output.IsSilent);
        Assert.Equal(1, attempts);
        var line = Assert.Single(_log);
        Assert.StartsWith("Sound is off", line);
        Assert.True(music.IsPlaying);
        Assert.True(effects.IsPlaying);
    }

    [Fact]
    public void A_voice_plays_its_clip_to_the_end_or_round_and_round()
    {
        using var output = SilentOutput();
        var voice = output.CreateVoice();
        voice.Clip = "beep";
        Assert.False(voice.IsPlaying);

        voice.Play();
        Wait(0.3);
        Assert.True(voice.IsPlaying);
        Assert.Equal(0.3, voice.Time.TotalSeconds, 3);

        // By now 0.6 s have passed, beyond the beep's 0.5 s, so the voice has ended and its Time
        // is back at zero.
        Wait(0.3);
        Assert.False(voice.IsPlaying);
        Assert.Equal(TimeSpan.Zero, voice.Time);

        voice.Clip = "hum";
        voice.IsLooping = true;
        voice.Play();
        // 4.5 s is two rounds of the 2 s hum and 0.5 s into the third.
        Wait(4.5);
        Assert.True(voice.IsPlaying);
        Assert.Equal(0.5, voice.Time.TotalSeconds, 3);
    }

    [Fact]
    public void Pause_holds_the_place_resume_goes_on_stop_and_clip_change_end_it()
    {
        using var output = SilentOutput();
        var voice = output.CreateVoice();
        voice.Clip = "beep";
        voice.Play();
        Wait(0.1);

        voice.Pause();
        // Paused time must not count: Time stays at 0.1 s through these 5 s, then reaches 0.3 s
        // after 0.2 s more of playing.
        Wait(5);
        Assert.False(voice.IsPlaying);
        Assert.True(voice.IsPaused);
        Assert.Equal(0.1, voice.Time.TotalSeconds, 3);

        voice.Resume();
        Wait(0.2);
        Assert.True(voice.IsPlaying);
        Assert.Equal(0.3, voice.Time.TotalSeconds, 3);

        voice.Stop();
        Assert.False(voice.IsPlaying);
        Assert.False(voice.IsPaused);

        voice.Play();
        // Giving a playing voice another clip ends the playback; the new clip waits for its own
        // Play.
        voice.Clip = "hum";
        Assert.False(voice.IsPlaying);
        Assert.Equal("hum", voice.Clip);
    }

    [Fact]
    public void A_placeholder_for_a_missing_loop_beeps_once_instead_of_for_ever()
    {
        using var output = SilentOutput();
        var voice = output.CreateVoice();
        voice.Clip = "no_such_music";
        voice.IsLooping = true;

        voice.Play();
        Wait(5);

        Assert.False(voice.IsPlaying);
        Assert.Contains(_log, line => line.Contains("no_such_music"));
    }

    [Fact]
    public void Plays_through_whatever_device_this_machine_has()
    {
        // With a device (or OpenAL's null driver) this really plays; without one it falls silent. Either way nothing throws.
        using var output = new AudioOutput(new SoundBank(_folder.Path, _log.Add), _log.Add);
        var voice = output.CreateVoice();
        voice.Clip = "hum";
        voice.IsLooping = true;
        voice.Volume = 0.2f;

        voice.Play();
        voice.PlayOneShot("beep");
        voice.Pause();
        voice.Resume();
        voice.IsMuted = true;

        // The hum loops, so this holds however long the machine took to get here.
        Assert.True(voice.IsPlaying);
        voice.Stop();
        Assert.False(voice.IsPlaying);
        Assert.True(_log.Count <= 1, string.Join("\n", _log));
        Assert.Equal(output.IsSilent, _log.Count == 1);
    }

    private AudioOutput Output(Func<SoundClip, SoundEffect> createEffect) =>
        new(new SoundBank(_folder.Path, _log.Add), _log.Add, createEffect, _ => throw new NoAudioHardwareException("no device"), () => _now);

    private AudioOutput SilentOutput() => Output(_ => throw new NoAudioHardwareException("no device"));

    private void Wait(double seconds) => _now += TimeSpan.FromSeconds(seconds);
}
