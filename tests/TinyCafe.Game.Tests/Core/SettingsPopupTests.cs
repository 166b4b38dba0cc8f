/*
 * Drives the shipped settings popup with scripted taps and checks the buttons, sliders, audio
 * sources and sound mix behind it. Play brings the world from Boot to Home on its first call and
 * afterwards only runs more steps. Managers then fetches the static SettingsManager and its audio
 * manager, so it must come after a Play. The collection keeps tests that share these statics from
 * running at the same time.
 */
using TinyCafe.Engine.Audio;
using TinyCafe.Engine.Content;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Scripting;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Core;

namespace TinyCafe.Game.Tests.Core;

/// <summary>The shipped settings popup on Home, driven by taps, with the audio manager kept from Boot.</summary>
[Collection("Game statics")]
public sealed class SettingsPopupTests
{
    private static readonly ContentLibrary Library = GameContent.Open();

    private readonly World _world = new(new WorldOptions { Scenes = new ContentSceneSource(Library), RandomSeed = 1 });
    private readonly StringWriter _report = new();

    [Fact]
    public void TheOnOffButtonsMuteTheirSourcesAndShowTheirFaces()
    {
        // The wait gives the popup time to open before its buttons are tapped.
        Play("""
            - tap: SettingsManager.settingsBtn
            - wait: 1
            - tap: SettingsManager.bgmBtn
            - tap: SettingsManager.soundBtn
            """);
        var (settings, audio) = Managers();

        Assert.True(audio.bgmSrc!.Mute);
        Assert.All(EffectSources(audio), source => Assert.True(source.Mute));
        Assert.Equal("ui/btn_music_off", Face(settings.bgmBtn));
        Assert.Equal("ui/btn_sound_off", Face(settings.soundBtn));
        Assert.True(_world.SoundMix.Muted, "a level's own sounds follow the sound button");

        // Only the sound button is tapped again. The effects and the mix come back, while the
        // music stays muted, which shows that the two switches are independent.
        Play("- tap: SettingsManager.soundBtn");

        Assert.All(EffectSources(audio), source => Assert.False(source.Mute));
        Assert.False(_world.SoundMix.Muted);
        Assert.Equal("ui/btn_sound_on", Face(settings.soundBtn));
        Assert.True(audio.bgmSrc.Mute);
    }

    [Fact]
    public void StoredSettingsComeBackIntoThePopupAndTheSources()
    {
        // Stored before the first Play, because that call loads Boot and the popup takes its
        // values from the store on the way to Home.
        _world.Store.SetFloat(SettingsManager.BGMVolumeKey, 0.25f);
        _world.Store.SetFloat(SettingsManager.SoundVolumeKey, 0.5f);
        // A stored 0 means off. The tutorial setting is left unset, and its toggle is expected to
        // be on.
        _world.Store.SetInt(SettingsManager.VibrateKey, 0);
        Play("- wait: 0.5");
        var (settings, audio) = Managers();

        Assert.Equal(0.25f, settings.BGMSlider!.Value);
        Assert.Equal(0.5f, settings.soundSlider!.Value);
        Assert.False(settings.VibrateToggle!.IsOn);
        Assert.True(settings.TutorialToggle!.IsOn);
        Assert.Equal(0.25f, audio.bgmSrc!.Volume);
        Assert.Equal(0.5f, audio.dropSrc!.Volume);
        Assert.Equal(0.5f, _world.SoundMix.Volume);
        // These sources get their volume and mute directly, so none may follow the mix as well;
        // the mix holds the same 0.5 for a level's own sounds.
        Assert.All(EffectSources(audio).Append(audio.bgmSrc), source => Assert.False(source.FollowsSoundMix));
    }

    /// <summary>
    /// Lists the effect sources under the sound button. The music source is left out because it has
    /// its own button. An unassigned entry makes the checks fail when it is read.
    /// </summary>
    private static IEnumerable<AudioSource> EffectSources(AudioManager audio) =>
    [
        audio.btnClickSrc!, audio.settingClickSrc!, audio.revealSrc!, audio.dropSrc!, audio.fireSrc!, audio.levelFinishSrc!,
        audio.particleSrc1!, audio.particleSrc2!, audio.specialSrc1!, audio.specialSrc2!,
        audio.starSrc!, audio.burstSrc!, audio.jumpSrc!, audio.slideSrc!,
    ];

    /// <summary>
    /// Gives null if the button, its Image or the sprite is missing, so the comparison reports a
    /// wrong face instead of throwing.
    /// </summary>
    private static string? Face(SceneObject? button) => button?.GetComponent<Image>()?.Sprite?.Name;

    private (SettingsManager Settings, AudioManager Audio) Managers()
    {
        var settings = SettingsManager.Instance;
        Assert.NotNull(settings);
        Assert.NotNull(settings.audioMngr);
        return (settings, settings.audioMngr);
    }

    /// <summary>Runs script steps; the first call starts in Boot and waits for Home and its audio manager.</summary>
    private void Play(string steps)
    {
        // No active scene marks the first call. The steps for reaching Home go in front of the
        // caller's, so both run as one script.
        if (_world.Scenes.Active is null)
        {
            _world.Scenes.LoadNow("Boot");
            steps = "- waitFor: {scene: Home, timeout: 6}\n- wait: 0.5\n" + steps;
        }

        var script = PlaythroughScript.Parse("steps:\n" + Indent(steps), "settings popup");
        Assert.True(PlaythroughRunner.RunHeadless(_world, script, _report), _report.ToString());
    }

    /// <summary>
    /// Indents every line, including the two put in front, so that the list nests under the steps
    /// key.
    /// </summary>
    private static string Indent(string steps) =>
        string.Join('\n', steps.Split('\n').Select(line => "  " + line));
}
