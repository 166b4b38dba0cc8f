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
/// The grocery shop: the chef comes in through the sliding door and thinks of one grocery after another;
/// the child drags each from the shelves into the cart, eleven in all. Then the chef steps aside and the
/// items come back one at a time at the checkout, where the child lays each on the counter and presses the
/// scanner, which shows its price. After the last one the cash goes into the opening drawer and the
/// completion panel opens. The dragged objects (<see cref="ShopDrag"/>) report their contacts here.
/// Nothing is stored.
/// </summary>
public sealed partial class ShopManager : Controller
{
    /// <summary>The scene to go to after this level; until it exists, the level selection.</summary>
    public const string NextSceneName = "Level4";

    public const string FallbackSceneName = "Selection";

    private const float ChefStartScale = 0.45f;
    private const float ChefShowsAfter = 1.3f;
    private const float MoveTime = 2f;

    private static readonly Vector3 ChefAtDoor = new(-3.65f, 0f, 0f);

    /// <summary>The hint at the start: the door.</summary>
    private static readonly Vector3 DoorHint = new(-3.2f, -0.25f, 0f);

    /// <summary>The hint hand's object; its first child holds the hand's tap animation.</summary>
    public SceneObject HandParent = null!;

    public SceneObject Chef = null!;
    public Button DoorButton = null!;
    public SceneObject LeftDoor = null!;
    public SceneObject RightDoor = null!;

    /// <summary>The thought cloud; its first child's sprite shows the wanted item.</summary>
    public SpriteRenderer thinkCloud = null!;

    /// <summary>The wanted items in the order the chef asks for them; entries 0 to 11 are used, an empty one ends the collecting.</summary>
    public SceneObject?[] MommyItemObjects = [];

    /// <summary>Pictures of items lying in the cart, shown one by one.</summary>
    public SceneObject?[] CartItems = [];

    public SceneObject Cart = null!;

    /// <summary>The items offered at the checkout in order; entries 0 to 11 are used.</summary>
    public SceneObject[] PayItems = [];

    /// <summary>The spot on the counter, tagged "pay", where a checkout item is laid.</summary>
    public SceneObject payCollider = null!;

    public Button ScannerButton = null!;
    public SceneObject ScannerLight = null!;
    public SpriteRenderer price = null!;

    /// <summary>The prices in scanning order, entries 0 to 10.</summary>
    public Sprite[] prices = [];

    /// <summary>Optional: the label that writes each price out in digits, over <see cref="price"/>.</summary>
    public Text? priceLabel;

    /// <summary>The amounts the label writes, in the order of <see cref="prices"/>.</summary>
    public int[] priceAmounts = [];

    /// <summary>How a price reads, "#" standing for the amount ("# €", "$#"): the shop's one place for its currency.</summary>
    public string priceFormat = "# €";

    public SceneObject Cash = null!;

    /// <summary>The cash drawer: its animator's bool "DrazOut" opens it, "DrazIn" closes it.</summary>
    public SceneObject Draz = null!;

    public SceneObject CompletePanel = null!;

    /// <summary>Plays on every item put in the cart and when the cart is full.</summary>
    public AudioSource completionSound = null!;

    public ParticleSystem starEffect = null!;
    public ParticleSystem FullSreenEffect = null!;

    /// <summary>The object carrying the scene loader; without one the next scene loads directly.</summary>
    public SceneObject? ld;

    public SceneObject chefParent { get; private set; } = null!;

    /// <summary>The wanted item offered next.</summary>
    public int counter { get; private set; } = 1;

    /// <summary>The next cart picture to show.</summary>
    public int cartCounter { get; private set; }

    /// <summary>The checkout item now offered.</summary>
    public int payCounter { get; private set; }

    /// <summary>The next price to show.</summary>
    public int priceCounter { get; private set; }

    public static ShopManager? Instance => SceneService<ShopManager>.Instance;

    private static Hand Hint => Hand.Instance!;

    protected override void Awake()
    {
        SceneService<ShopManager>.Register(this);
        SceneCalls.ShowBanner();
    }

    protected override void Start()
    {
        SceneService<ShopManager>.Register(this);
        Hint.Rotation(0f, 0f, 0f);
        Hint.Reposition(DoorHint);
        HandAnimation()?.Play();
        Chef.SetActive(false);
        chefParent = Chef.Parent!;
        Invoke(ChefActive, ChefShowsAfter);
        chefParent.Transform.LocalScale = new Vector3(ChefStartScale);
        Chef.Transform.LocalPosition = ChefAtDoor;
        DoorButton.Interactable = false;

        // The counter takes checkout items only: a wanted item laid there while collecting would be
        // taken for one and stop for good. The collecting's end turns the spot on.
        SetCollider(payCollider, false);
    }

    protected override void OnDestroy() => SceneService<ShopManager>.Forget(this);

    public void ChefActive()
    {
        Chef.SetActive(true);
        DoorButton.Interactable = true;
    }

    public void Next()
    {
        Time.TimeScale = 1f;
        SceneCalls.LoadThroughLoader(ld, World.Scenes.Exists(NextSceneName) ? NextSceneName : FallbackSceneName);
    }

    public void Menu()
    {
        Time.TimeScale = 1f;
        SceneCalls.LoadDirect(FallbackSceneName);
    }

    public void Repaly() => SceneCalls.LoadDirect(World.Scenes.ActiveName);

    /// <summary>Move tween to a world position, linear, 2 seconds.</summary>
    public void MoveTo(SceneObject obj, Vector3 startPos) =>
        World.Tweener.MoveTo(obj, startPos, new TweenOptions { Time = MoveTime, Ease = EaseType.Linear });

    /// <summary>Scale tween to a local scale, linear.</summary>
    public void ScaleTo(SceneObject obj, Vector3 scale, float time) =>
        World.Tweener.ScaleTo(obj, scale, new TweenOptions { Time = time, Ease = EaseType.Linear });

    private void TweenTo(SceneObject obj, Vector3 position, float time) =>
        World.Tweener.MoveTo(obj, position, new TweenOptions { Time = time, Ease = EaseType.Linear });

    private SimpleAnimation? HandAnimation() =>
        HandParent.Transform.ChildCount > 0 ? HandParent.Transform.GetChild(0).GetComponent<SimpleAnimation>() : null;

    private void PlayStarAt(SceneObject obj)
    {
        starEffect.Transform.Position = obj.Transform.Position;
        starEffect.Play();
    }

    /// <summary>Starts one of the chef's own moves (walking in, stepping aside) when he has an animator for them.</summary>
    private void ChefMoves(string move) => Chef.GetComponent<Animator>()?.SetTrigger(move);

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

    private static void SetSortingOrder(SceneObject obj, int order)
    {
        if (obj.GetComponent<SpriteRenderer>() is { } renderer)
        {
            renderer.SortingOrder = order;
        }
    }
}
