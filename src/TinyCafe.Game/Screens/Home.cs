using System.Collections;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.Timing;

namespace TinyCafe.Game.Screens;

/// <summary>
/// The level buttons of a screen that leaves through the scene loader: shows the banner when the screen
/// opens; a tap bursts particles, and 1.5 seconds later the banner goes and the level loads behind the
/// loader's loading panel and interstitial gate.
/// </summary>
public sealed class Home : Controller
{
    private const float LoadDelay = 1.5f;

    /// <summary>The object carrying the scene loader.</summary>
    public SceneObject? ld;
    public ParticleSystem? burstParticles;

    protected override void Awake() => SceneCalls.ShowBanner();

    public void LoadLevel(string Level)
    {
        burstParticles?.Play();
        StartSequence(Load(Level));
    }

    private IEnumerator Load(string level)
    {
        yield return Wait.Seconds(LoadDelay);
        SceneCalls.RemoveBannerAd();
        SceneCalls.LoadThroughLoader(ld, level);
    }
}
