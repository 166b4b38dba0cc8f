/*
 * Follows the music source that is kept across scene loads, from Boot through a kitchen to the
 * selection. Play loads a scene if one is named and then runs script steps in the shared world, so
 * each call continues from the state the last one left. The test depends on static managers, so
 * its collection keeps it from running in parallel with others of the same collection.
 */
using TinyCafe.Engine.Content;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Scripting;
using TinyCafe.Game.Core;

namespace TinyCafe.Game.Tests.Core;

/// <summary>The kept music source plays each scene's tune, one at a time, under the music button.</summary>
[Collection("Game statics")]
public sealed class SceneMusicTests
{
    private static readonly ContentLibrary Library = GameContent.Open();

    private readonly World _world = new(new WorldOptions { Scenes = new ContentSceneSource(Library), RandomSeed = 1 });
    private readonly StringWriter _report = new();

    [Fact]
    public void AKitchenSwitchesTheKeptMusicToTheLevelTuneAndTheSelectionBackToTheHomeTune()
    {
        // Boot must come first: the manager and audio source read below are available once it has
        // led on to Home.
        Play("- waitFor: {scene: Home, timeout: 6}\n- wait: 0.5", "Boot");
        var audio = SettingsManager.Instance!.audioMngr!;
        Assert.Equal("music_home", audio.bgmSrc!.Clip!.Name);

        Play("- wait: 0.5", "Level4");
        Assert.Equal("music_level", audio.bgmSrc.Clip!.Name);
        Assert.True(audio.bgmSrc.IsPlaying);
        // The level scene may hold music of its own, so no other looping source with a music clip
        // may be playing.
        Assert.DoesNotContain(_world.AllObjects(), o => o.GetComponent<Engine.Audio.AudioSource>() is { IsPlaying: true, Loop: true } s
            && s != audio.bgmSrc && s.Clip?.Name.StartsWith("music", StringComparison.Ordinal) == true);

        // With no scene named, the taps act on the level that is already loaded.
        Play("- tap: SettingsManager.settingsBtn\n- wait: 1\n- tap: SettingsManager.bgmBtn", null);
        Assert.True(audio.bgmSrc.Mute);

        Play("- wait: 0.5", "Selection");
        Assert.Equal("music_home", audio.bgmSrc.Clip!.Name);
    }

    private void Play(string steps, string? scene)
    {
        if (scene is not null)
        {
            _world.Scenes.LoadNow(scene);
        }

        // Each step is indented to sit under the steps key of the YAML text. The runner's report
        // becomes the failure message.
        var script = PlaythroughScript.Parse("steps:\n" + string.Join('\n', steps.Split('\n').Select(l => "  " + l)), "scene music");
        Assert.True(PlaythroughRunner.RunHeadless(_world, script, _report), _report.ToString());
    }
}
