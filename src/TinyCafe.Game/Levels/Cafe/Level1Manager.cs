using System.Numerics;
using TinyCafe.Engine.Animation;
using TinyCafe.Engine.Audio;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Physics;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.Tweening;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Effects;
using TinyCafe.Game.Interaction;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.Levels.Cafe;

/// <summary>
/// The renovation level: the chef arrives at the dark café, the child opens the door and turns on the
/// light, then places five cards, throws nine pieces of rubbish away, brushes, wipes and dusts the
/// spots, mixes cement, fills the wall crack and paints the patch. Every stage is pointed out by the
/// hint hand; the dragged objects (<see cref="ItemsDrag"/>) report their presses and contacts here.
/// Stages are held in order by which colliders are on; the bar of the rubbing stages is one
/// <see cref="Rubbing"/>. Nothing is stored.
/// </summary>
public sealed partial class Level1Manager : Controller
{
    /// <summary>The scene to go to after this level; until it exists, the level selection.</summary>
    public const string NextSceneName = "Level2";

    public const string FallbackSceneName = "Selection";

    /// <summary>Each contact step fades a spot by this lerp factor towards 0.</summary>
    public const float SpotFade = 0.007f;

    /// <summary>A spot at or below this alpha is clean.</summary>
    public const float CleanAlpha = 0.4f;

    private const float ChefStartScale = 0.45f;
    private const float ChefShowsAfter = 1.3f;
    private const float MoveTime = 2f;

    public SceneObject Chef = null!;
    public SceneObject LeftDoor = null!;
    public SceneObject RightDoor = null!;
    public SceneObject NightLayer = null!;
    public ParticleSystem StarEffect = null!;
    public ParticleSystem FullScreenEffect = null!;

    /// <summary>[0] bin button, [1] brush, [2] wiper, [3] cloth, [4] cement tool, [5] the patch the brush paints.</summary>
    public SceneObject[] Tools = [];

    /// <summary>The hint hand's object; its first child holds the hand's tap animation.</summary>
    public SceneObject HandParent = null!;

    /// <summary>The object carrying the scene loader; without one the next scene loads directly.</summary>
    public SceneObject? ld;

    public Button DoorButton = null!;
    public Button switchButton = null!;
    public SceneObject Switch = null!;
    public SceneObject[] Cards = [];
    public SceneObject[] BlackCards = [];
    public Sprite[] CardSprite = [];
    public AudioSource ApplySound = null!;
    public AudioSource PartCompletionSound = null!;
    public SceneObject Grid = null!;
    public SceneObject DustBin = null!;
    public SceneObject[] Binitems = [];
    public SceneObject InnerBinItem = null!;
    public SceneObject[] Dusts = [];
    public SceneObject[] Waters = [];
    public Slider statusSlider = null!;

    /// <summary>Lerp factor per contact step with which the bar approaches its target.</summary>
    public float SliderSpeed = 0.02f;

    /// <summary>The bar of the spot, mixing, filling and painting stages.</summary>
    private readonly Rubbing _bar = new() { Target = FirstSpotShare };

    public SceneObject chefParent { get; private set; } = null!;

    public Animator ChefAnimator { get; private set; } = null!;

    public int CardCounter { get; private set; }

    public int BinCounter { get; private set; }

    /// <summary>Spots cleaned in the current spot stage.</summary>
    public int dustCounter => _bar.Cleaned;

    public float fillValue => _bar.Value;

    /// <summary>The bar target of the current spot.</summary>
    public float BarFinalVaue
    {
        get => _bar.Target;
        set => _bar.Target = value;
    }

    public static Level1Manager? Instance => SceneService<Level1Manager>.Instance;

    private static Hand Hint => Hand.Instance!;

    /// <summary>The hand's own tap animation, on the hand object's first child.</summary>
    private SimpleAnimation? HandAnimation =>
        HandParent.Transform.ChildCount > 0 ? HandParent.Transform.GetChild(0).GetComponent<SimpleAnimation>() : null;

    protected override void Awake()
    {
        SceneService<Level1Manager>.Register(this);
        SceneCalls.ShowBanner();
    }

    protected override void Start()
    {
        SceneService<Level1Manager>.Register(this);
        SetUpStages();
        Hint.Rotation(0f, 0f, 0f);
        HandAnimation?.Play();
        SetCollider(Tools[0], true);
        chefParent = Chef.Parent!;
        ChefAnimator = Chef.GetComponent<Animator>()!;
        Chef.SetActive(false);
        Invoke(ChefActive, ChefShowsAfter);
        chefParent.Transform.LocalScale = new Vector3(ChefStartScale);
        Chef.Transform.LocalPosition = Vector3.Zero;
        NightLayer.SetActive(true);
        statusSlider.GameObject.SetActive(false);
        DoorButton.Interactable = false;
        switchButton.Interactable = false;
    }

    protected override void OnDestroy() => SceneService<Level1Manager>.Forget(this);

    public void ChefActive()
    {
        Chef.SetActive(true);
        DoorButton.Interactable = true;
        Hint.ShowHand();
    }

    public void Next()
    {
        SceneCalls.RemoveBannerAd();
        SceneCalls.LoadNextOrFallback(ld, NextSceneName, FallbackSceneName);
    }

    public void Home()
    {
        SceneCalls.LoadDirect(FallbackSceneName);
        SceneCalls.RemoveBannerAd();
    }

    public void Repaly()
    {
        SceneCalls.RemoveBannerAd();
        SceneCalls.LoadDirect(World.Scenes.ActiveName);
    }

    /// <summary>Move tween to a world position, linear, 2 seconds.</summary>
    public void MoveTo(SceneObject obj, Vector3 startPos) =>
        World.Tweener.MoveTo(obj, startPos, new TweenOptions { Time = MoveTime, Ease = EaseType.Linear });

    /// <summary>Scale tween to a local scale, linear.</summary>
    public void ScaleTo(SceneObject obj, Vector3 scale, float time) =>
        World.Tweener.ScaleTo(obj, scale, new TweenOptions { Time = time, Ease = EaseType.Linear });

    private static void SetCollider(SceneObject obj, bool on)
    {
        if (obj.GetComponent<BoxCollider2D>() is { } collider)
        {
            collider.Enabled = on;
        }
    }

    private static void SetPulse(SceneObject obj, bool on)
    {
        if (obj.GetComponent<ScaleHelper>() is { } pulse)
        {
            pulse.Enabled = on;
        }
    }

    private static void SetSortingOrder(SceneObject obj, int order) => obj.GetComponent<SpriteRenderer>()!.SortingOrder = order;

    private void SetBar(float value) => statusSlider.Value = value;

    private void PlayStarAt(SceneObject obj)
    {
        StarEffect.Transform.Position = obj.Transform.Position;
        StarEffect.Play();
    }

    /// <summary>A linear swing of the hint hand to a world position and back, <paramref name="leg"/> seconds each way.</summary>
    private void SwingHandTo(Vector3 position, float leg) =>
        World.Tweener.MoveTo(HandParent, position, new TweenOptions { Time = leg, Ease = EaseType.Linear, Loop = LoopType.PingPong });

    private void SetHandAnimation(bool on)
    {
        if (HandAnimation is { } animation)
        {
            animation.Enabled = on;
        }
    }

    /// <summary>A rubbing stage is over: fanfare and confetti, the bar empty again, the tool home for good.</summary>
    private void EndRubbing(SceneObject tool)
    {
        PartCompletionSound.Play();
        FullScreenEffect.Play();
        _bar.Value = 0f;
        SetBar(0f);
        FinishTool(tool);
    }

    private static void FinishTool(SceneObject tool)
    {
        if (tool.GetComponent<ItemsDrag>() is { } drag)
        {
            drag.Finish();
        }
        else
        {
            SetCollider(tool, false);
        }
    }
}
