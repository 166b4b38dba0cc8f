using System.Globalization;
using TinyCafe.Engine.Audio;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Platform;
using TinyCafe.Game.Core;
using TinyCafe.Game.Tests.Effects;

namespace TinyCafe.Game.Tests.MiniGames;

/// <summary>
/// A scene's sounds, heard: a settings manager and audio manager whose sources play clips named after what
/// they are ("drop", "reveal", "click", "finish", the tool sounds "tool 0" and on, the one-shots "once 0"
/// and on), played into an output that writes each clip down.
/// </summary>
public sealed class SoundRecorder : IAudioOutput
{
    private int _voices;

    public List<string> Sounds { get; } = [];

    /// <summary>A test scene whose world plays into a new recorder, with the managers in place.</summary>
    public static (TestScene Scene, SoundRecorder Sounds) Scene(WorldOptions? options = null)
    {
        var recorder = new SoundRecorder();
        var scene = new TestScene((options ?? new WorldOptions()) with { Audio = recorder });
        AudioManager audio = null!;
        scene.Add("AudioManager", configure: o =>
        {
            o.Tag = AudioManager.AudioTag;
            audio = o.AddComponent<AudioManager>();
            audio.dropSrc = Source(o, "drop");
            audio.revealSrc = Source(o, "reveal");
            audio.btnClickSrc = Source(o, "click");
            audio.levelFinishSrc = Source(o, "finish");
            audio.particleSrc1 = Source(o, "particles");
            audio.specialSrc1 = Source(o, "special");
            audio.particleClips = [.. Enumerable.Range(0, 16).Select(i => new AudioClip("tool " + i.ToString(CultureInfo.InvariantCulture)))];
            audio.clips = [.. Enumerable.Range(0, 16).Select(i => new AudioClip("once " + i.ToString(CultureInfo.InvariantCulture)))];
        });
        scene.Add("SettingPanel", configure: o => o.AddComponent<SettingsManager>().audioMngr = audio);
        return (scene, recorder);
    }

    public int Play(string clip, bool loop, float volume)
    {
        Sounds.Add(clip);
        return ++_voices;
    }

    public void PlayOneShot(string clip, float volume) => Sounds.Add(clip);

    public void Stop(int voice)
    {
    }

    public void Pause(int voice)
    {
    }

    public void Resume(int voice)
    {
    }

    public void SetVolume(int voice, float volume)
    {
    }

    public bool IsPlaying(int voice) => false;

    public float ClipLength(string clip) => 0f;

    private static AudioSource Source(SceneObject owner, string clip)
    {
        var child = TestScene.Build(clip, parent: owner);
        var source = child.AddComponent<AudioSource>();
        source.Clip = new AudioClip(clip);
        return source;
    }
}
