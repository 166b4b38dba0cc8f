using TinyCafe.Engine.Core;

namespace TinyCafe.Game.Core;

/// <summary>
/// The music a scene plays. It is the kept music source that plays it, so the music button and slider rule
/// it and no second tune plays over the first: as soon as the scene's settings have found the audio manager,
/// the source switches to <see cref="track"/> of its music list (a track already playing goes on).
/// </summary>
public sealed class SceneMusic : Component
{
    /// <summary>The track's index in the audio manager's music list.</summary>
    public int track;

    protected override void Update()
    {
        if (SettingsManager.Instance is not { audioMngr: not null } settings)
        {
            return;
        }

        settings.ChangeBGM(track);
        Enabled = false;
    }
}
