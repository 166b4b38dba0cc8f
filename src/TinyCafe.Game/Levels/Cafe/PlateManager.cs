using System.Numerics;
using TinyCafe.Engine.Audio;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Physics;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.Tweening;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Effects;
using TinyCafe.Game.Interaction;

namespace TinyCafe.Game.Levels.Cafe;

/// <summary>
/// The furnishing level: the child washes three plates at the sink (scrub, then rinse under the tap),
/// puts the clean plates on their places, fits nine puzzle parts, builds and nails the cupboard, and
/// decorates the room by choosing a floor, a wall and a table. The dragged objects report their contacts
/// here; the sink, puzzle and floor buttons report their presses. Stages are held in order by which
/// colliders are on and by the counters below. Nothing is stored.
/// <para>
/// A reference the scene leaves empty is named once in the log when the level starts, and whatever
/// needs it is skipped, so the rest of the level still plays.
/// </para>
/// </summary>
public sealed partial class PlateManager : Controller
{
    private const float PopUpTime = 1f;

    public ParticleSystem? StarEffect;
    public ParticleSystem? FullScreenEffect;
    public Slider? statusSlider;
    public AudioSource? popUpSound;
    public AudioSource? Applysound;
    public AudioSource? PartSound;

    public static PlateManager? Instance => SceneService<PlateManager>.Instance;

    private static Hand? Hint => Hand.Instance;

    protected override void Awake() => SceneService<PlateManager>.Register(this);

    protected override void Start()
    {
        SceneService<PlateManager>.Register(this);
        foreach (var deco in DecoObjs)
        {
            deco?.SetActive(false);
        }

        ReportMissingReferences();
    }

    protected override void OnDestroy() => SceneService<PlateManager>.Forget(this);

    /// <summary>Every reference the stages cannot do without, by field name.</summary>
    private IEnumerable<(string Field, object? Value)> RequiredReferences() =>
    [
        (nameof(StarEffect), StarEffect), (nameof(FullScreenEffect), FullScreenEffect), (nameof(statusSlider), statusSlider),
        (nameof(PlateWashing), PlateWashing), (nameof(sponge), sponge), (nameof(DirtPlate1), DirtPlate1),
        (nameof(DirtPlate2), DirtPlate2), (nameof(DirtPlate3), DirtPlate3), (nameof(cleanPlate), cleanPlate),
        (nameof(Soap), Soap), (nameof(waterParticles), waterParticles), (nameof(waterButton), waterButton),
        (nameof(PlacingPlate2), PlacingPlate2), (nameof(PuzzleButton), PuzzleButton), (nameof(Parts), Parts),
        (nameof(partGrid), partGrid), (nameof(BrokenBabin), BrokenBabin), (nameof(CabinButton), CabinButton),
        (nameof(CabinPartsParent), CabinPartsParent), (nameof(NailClicked), NailClicked), (nameof(grid2), grid2),
        (nameof(selectionGrid), selectionGrid), (nameof(floorGrid), floorGrid), (nameof(wallGrid), wallGrid),
        (nameof(TableGrid), TableGrid), (nameof(Floor), Floor), (nameof(wall), wall), (nameof(table), table),
        (nameof(CompletePanel), CompletePanel),
    ];

    private void ReportMissingReferences()
    {
        foreach (var (field, value) in RequiredReferences())
        {
            if (value is null)
            {
                Log($"PlateManager: {field} Not Set");
            }
        }

        for (var i = 1; i < CabinToolCount; i++)
        {
            if (i >= CabinTools.Length || CabinTools[i] is null)
            {
                Log($"PlateManager: CabinTools[{i}] Not Set");
            }
        }
    }

    /// <summary>A move tween to a world position, easeOutBounce, no loop, 1 second unless said otherwise.</summary>
    private void Bounce(SceneObject? obj, Vector3 position, float time = PopUpTime, float delay = 0f)
    {
        if (obj is not null)
        {
            World.Tweener.MoveTo(obj, position, new TweenOptions { Time = time, Ease = EaseType.EaseOutBounce, Delay = delay });
        }
    }

    /// <summary>A popup panel found by its object name, as the stages look them up; a missing one is named in the log.</summary>
    private SceneObject? Panel(string name)
    {
        var panel = Find(name);
        if (panel is null)
        {
            Log($"PlateManager: no object named \"{name}\"");
        }

        return panel;
    }

    private void PlayStarAt(SceneObject? obj)
    {
        if (StarEffect is null || obj is null)
        {
            return;
        }

        StarEffect.Transform.Position = obj.Transform.Position;
        StarEffect.Play();
    }

    private void SetBar(float value)
    {
        if (statusSlider is not null)
        {
            statusSlider.Value = value;
        }
    }

    private static void SetCollider(SceneObject? obj, bool on)
    {
        if (obj is { IsDestroyed: false } && obj.GetComponent<BoxCollider2D>() is { } collider)
        {
            collider.Enabled = on;
        }
    }

    private static void SetPulse(SceneObject? obj, bool on)
    {
        if (obj is { IsDestroyed: false } && obj.GetComponent<ScaleHelper>() is { } pulse)
        {
            pulse.Enabled = on;
        }
    }

    /// <summary>The sprite's alpha set to 255 with its colour kept, as the places are lit when something is fitted.</summary>
    private static void MakeOpaque(SceneObject? obj)
    {
        if (obj?.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.Color = renderer.Color with { A = 255f };
        }
    }

}
