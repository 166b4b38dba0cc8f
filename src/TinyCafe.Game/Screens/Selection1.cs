using System.Collections;
using TinyCafe.Engine.Animation;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.Timing;
using TinyCafe.Game.Core;

namespace TinyCafe.Game.Screens;

/// <summary>
/// The café story's level selection: every 5 seconds the level numbers play their animation one after
/// another; a tap bursts particles at the button and loads its level 1.5 seconds later.
/// </summary>
public sealed class Selection1 : Controller
{
    private const float FirstNumbersDelay = 1f;
    private const float NumbersRate = 5f;
    private const float NumberGap = 1f;
    private const float LoadDelay = 1.5f;

    /// <summary>Objects with a simple animation, played in this order.</summary>
    public SceneObject?[] LevelNumbers = [];
    public ParticleSystem? burstParticles;

    /// <summary>The object carrying the scene loader; this screen loads its levels directly.</summary>
    public SceneObject? LoadScene;

    protected override void Awake() => SceneCalls.ShowBanner();

    protected override void Start()
    {
        Time.TimeScale = 1f;
        InvokeRepeating(nameof(PlayLevelNumbers), FirstNumbersDelay, NumbersRate);
    }

    public void PlayLevelNumbers() => StartSequence(LevelNumbersInTurn());

    public void LoadLevel(string Level)
    {
        if (burstParticles is not null)
        {
            if (World.Pointer.LastClicked is { } pressed)
            {
                burstParticles.Transform.Position = pressed.Transform.Position;
            }

            burstParticles.Play();
        }

        StartSequence(Load(Level));
    }

    public void Home()
    {
        Time.TimeScale = 1f;
        SceneCalls.RemoveBannerAd();
        SceneCalls.LoadDirect("Home");
    }

    private IEnumerator LevelNumbersInTurn()
    {
        foreach (var number in LevelNumbers)
        {
            yield return Wait.Seconds(NumberGap);
            if (number is not null)
            {
                SceneObjectParts.Require<SimpleAnimation>(number)?.Play();
            }
        }
    }

    private static IEnumerator Load(string level)
    {
        yield return Wait.Seconds(LoadDelay);
        SceneCalls.RemoveBannerAd();
        SceneCalls.LoadDirect(level);
    }
}
