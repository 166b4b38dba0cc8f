/*
 * Checks how AudioSource turns its state into calls on an audio output, and how SilentAudioOutput
 * times its voices. Most tests get a world, a source holding the "drop" clip and a recording
 * output from Build, drive the source, then compare the recorded call lines. Those lines carry
 * voice numbers counted from 1 in each test, so both the order and the number of starts are
 * checked. The silent output test needs no world and runs on a clock it sets by hand.
 */
using TinyCafe.Engine.Audio;
using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Tests.Audio;

public class AudioSourceTests
{
    private static readonly AudioClip Drop = new("drop");
    private static readonly AudioClip Reveal = new("reveal");

    /// <summary>
    /// Clip and PlayOnAwake are set before the object joins the active scene, because joining is
    /// what starts an awake source: with playOnAwake true the source is already playing when this
    /// returns, without a world step.
    /// </summary>
    private static (World World, AudioSource Source, RecordingAudioOutput Output) Build(bool playOnAwake = false)
    {
        var output = new RecordingAudioOutput();
        var world = new World(new WorldOptions { Audio = output });
        world.Scenes.LoadNow("Test");
        var obj = new SceneObject("dropSrc");
        var source = obj.AddComponent<AudioSource>();
        source.Clip = Drop;
        source.PlayOnAwake = playOnAwake;
        world.Scenes.Active!.Add(obj);
        return (world, source, output);
    }

    [Fact]
    public void PlayRestartsTheClipFromTheBeginning()
    {
        var (_, source, output) = Build();
        source.Volume = 0.5f;
        source.Play();
        source.Play();
        // A second Play stops voice 1 before it starts voice 2, so one source never leaves two
        // clip voices running here.
        Assert.Equal(["Play drop loop=False volume=0.5 -> 1", "Stop 1", "Play drop loop=False volume=0.5 -> 2"], output.Calls);
        Assert.True(source.IsPlaying);
        source.Stop();
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void MutedSourceKeepsPlayingSilentlyAndUnmutingRestoresItsVolume()
    {
        var (_, source, output) = Build();
        source.Loop = true;
        source.Volume = 0.8f;
        source.Play();
        source.Mute = true;
        Assert.True(source.IsPlaying);
        source.Volume = 0.4f;
        source.Mute = false;
        // Muting sends volume 0, and setting 0.4 while muted sends 0 again rather than 0.4. The
        // new value is only kept, so unmuting sends 0.4 and not the earlier 0.8.
        Assert.Equal(["Play drop loop=True volume=0.8 -> 1", "Volume 1 0", "Volume 1 0", "Volume 1 0.4"], output.Calls);

        source.Mute = true;
        source.Play();
        // A muted source still starts a voice, at volume 0, so that unmuting later has something
        // to make audible.
        Assert.Equal("Play drop loop=True volume=0 -> 2", output.Calls[^1]);
    }

    [Fact]
    public void VolumeIsClampedAndScalesOneShots()
    {
        var (_, source, output) = Build();
        source.Volume = 1.5f;
        Assert.Equal(1f, source.Volume);
        source.Volume = 0.5f;
        source.PlayOneShot(Reveal, 0.5f);
        source.Mute = true;
        source.PlayOneShot(Reveal);
        // The one-shot scale multiplies the source volume, 0.5 * 0.5 = 0.25. The second one-shot
        // leaves no line because the source itself is muted, and neither counts as playing.
        Assert.Equal(["OneShot reveal volume=0.25"], output.Calls);
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void TheSoundMixScalesAndMutesFollowingSourcesAsTheyPlay()
    {
        var (world, source, output) = Build();
        var kept = new SceneObject("keptSrc").AddComponent<AudioSource>();
        world.Scenes.Active!.Add(kept.GameObject);
        kept.Clip = Reveal;
        // This source opts out of the mix, so its voice 2 starts at 1 and gets no Volume line when
        // the mix is muted.
        kept.FollowsSoundMix = false;
        source.Loop = true;
        source.Volume = 0.8f;
        world.SoundMix.Volume = 0.5f;
        source.Play();
        kept.Play();

        world.SoundMix.Muted = true;
        source.PlayOneShot(Reveal);
        world.SoundMix.Muted = false;
        source.Stop();
        world.SoundMix.Volume = 0.25f;

        // Voice 1 starts at 0.8 * 0.5 = 0.4, drops to 0 under the muted mix and returns to 0.4. A
        // muted mix passes one-shots on at volume 0, unlike a muted source, which drops them. The
        // last mix change adds no line, since voice 1 has stopped and voice 2 does not follow.
        Assert.Equal(
            ["Play drop loop=True volume=0.4 -> 1", "Play reveal loop=False volume=1 -> 2", "Volume 1 0", "OneShot reveal volume=0",
             "Volume 1 0.4", "Stop 1"],
            output.Calls);
    }

    [Fact]
    public void ChangingTheClipStopsTheOldVoiceWithoutStartingTheNew()
    {
        var (_, source, output) = Build();
        source.Play();
        source.Clip = Reveal;
        Assert.False(source.IsPlaying);
        Assert.Equal("Stop 1", output.Calls[^1]);
        source.Play();
        Assert.Equal("Play reveal loop=False volume=1 -> 2", output.Calls[^1]);
    }

    [Fact]
    public void PauseHoldsTheVoiceAndUnPauseResumesIt()
    {
        var (_, source, output) = Build();
        source.Play();
        source.Pause();
        // The recording output still counts a paused voice as playing, so false here has to come
        // from the source's own state.
        Assert.False(source.IsPlaying);
        source.UnPause();
        Assert.True(source.IsPlaying);
        Assert.Equal(["Play drop loop=False volume=1 -> 1", "Pause 1", "Resume 1"], output.Calls);
    }

    [Fact]
    public void PlaysOnAwakeAndStopsWhenDisabledOrDestroyed()
    {
        var (world, source, output) = Build(playOnAwake: true);
        Assert.True(source.IsPlaying);
        source.GameObject.SetActive(false);
        Assert.Equal(["Play drop loop=False volume=1 -> 1", "Stop 1"], output.Calls);

        // Reactivating counts as a new awake and starts voice 2 from the beginning.
        source.GameObject.SetActive(true);
        world.Destroy(source.GameObject);
        // The step lets the destruction take effect before the calls are compared.
        world.Step(0.1f);
        Assert.Equal(["Play drop loop=False volume=1 -> 1", "Stop 1", "Play drop loop=False volume=1 -> 2", "Stop 2"], output.Calls);
    }

    [Fact]
    public void SilentOutputEndsVoicesAfterTheirClipUnlessTheyLoopOrArePaused()
    {
        var now = 0d;
        // The output reads the captured variable on each call, so assigning now moves its time.
        var output = new SilentAudioOutput(() => now);
        output.SetClipLength("drop", 1f);
        var once = output.Play("drop", loop: false, volume: 1f);
        var looping = output.Play("drop", loop: true, volume: 1f);
        var unknown = output.Play("music", loop: false, volume: 1f);

        now = 0.5;
        output.Pause(once);
        Assert.False(output.IsPlaying(once));
        now = 2.0;
        output.Resume(once);
        Assert.True(output.IsPlaying(once));
        // The 1 s clip was paused at 0.5 with 0.5 s left and resumed at 2.0, so it ends at 2.5 and
        // is over at 2.6. The looping voice has no end, and "music" has no length set, so it also
        // keeps playing.
        now = 2.6;
        Assert.Equal((false, true, true), (output.IsPlaying(once), output.IsPlaying(looping), output.IsPlaying(unknown)));
    }

    [Fact]
    public void EveryStartIsARoutineLogLineNamingTheClipAndTheSource()
    {
        var (world, source, _) = Build();
        source.Play();
        source.PlayOneShot(Reveal);
        world.Step(0.25f);
        source.PlayOneShot(Reveal);

        Assert.Equal(["sound drop on dropSrc at 0.00 s", "sound reveal on dropSrc at 0.00 s", "sound reveal on dropSrc at 0.25 s"],
            world.Log.Recent.Where(line => line.StartsWith("sound", StringComparison.Ordinal)));
    }
}
