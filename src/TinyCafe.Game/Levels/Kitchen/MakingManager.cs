using System.Numerics;
using TinyCafe.Engine.Animation;
using TinyCafe.Engine.Audio;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Interaction;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.Levels.Kitchen;

/// <summary>
/// The kitchen: the chef arrives, the child opens the door, then makes dishes one after another — batter
/// poured and mixed in the bowl, baked in a mould in the oven (some with chocolate or a pan on the stove),
/// creamed, stacked on a stand and decorated; the first kitchen ends with a fruit drink chilled in the
/// fridge. One class serves both kitchen scenes ("Level4" and "Level4n"). Dragged objects report their
/// contacts here through their drag behaviour; which stage comes next is held only by which colliders
/// are on and by the counters below. Nothing is stored.
/// </summary>
public sealed partial class MakingManager : Controller
{
    public const string SecondKitchen = "Level4n";

    public const string SelectionScene = "Selection";

    public SceneObject Chef = null!;
    public SceneObject LeftDoor = null!;
    public SceneObject RightDoor = null!;
    public Button DoorButton = null!;
    public SceneObject Point1 = null!;
    public SceneObject Point2 = null!;
    public SceneObject Point3 = null!;

    /// <summary>Where the chef walks when the glass is filled.</summary>
    public SceneObject? Point4;

    /// <summary>The hint hand's object; its first child holds the hand's tap animation.</summary>
    public SceneObject HandParent = null!;

    public ParticleSystem StarEffect = null!;
    public ParticleSystem FullScreenEffect = null!;
    public AudioSource ApplySound = null!;
    public AudioSource PowderPouring = null!;
    public AudioSource LiquadPouring = null!;
    public AudioSource MixingSound = null!;
    public ParticleSystem? MixingParticles;
    public AudioSource OvenSond = null!;

    /// <summary>The recipes' tools in the order they are offered; each ends with its mixer.</summary>
    public SceneObject[] Cake1Tools = [];
    public SceneObject[] Cake2Tools = [];

    /// <summary>The third recipe: [4] mango, [5] apple, [6] banana, [7] knife, [8] the tool offered after the fruit.</summary>
    public SceneObject[] Cake3Tools = [];

    /// <summary>The mixing bowl; its children 4 and 5 carry colliders the stages switch on and off.</summary>
    public SceneObject MakingBowl = null!;

    public SceneObject floorLayer = null!;
    public SceneObject waterLayer = null!;
    public SceneObject SugarLayer = null!;
    public SceneObject CaramelLayer = null!;
    public SceneObject EggPos = null!;
    public SceneObject EggYolk = null!;
    public Slider statusSlider = null!;

    /// <summary>The finished batter in the bowl ("CompleteLayer").</summary>
    public SceneObject Complete1 = null!;

    public SceneObject bowlPlacingPoint = null!;
    public SceneObject? PineAppleSlices;

    /// <summary>The first mould ("ShapedBowl (1)"): child 0 its batter layer, child 1 the baked layer.</summary>
    public SceneObject shapeBowl = null!;

    /// <summary>The second mould as the one that pulses and is placed.</summary>
    public SceneObject shapedBowl2 = null!;

    /// <summary>The second mould as the one shown after the first bake and taken out after the second.</summary>
    public SceneObject ShapedBowl2 = null!;

    /// <summary>The stove pan of the second kitchen; child 1 is the layer cooked in it.</summary>
    public SceneObject? shapedBowl3;

    /// <summary>The mould spot ("shapedPoint"); the bowl also stands there while a recipe is poured.</summary>
    public SceneObject shappedPoint = null!;

    public SceneObject shappedStartPos = null!;
    public SceneObject? BowlButton;
    public SceneObject? BowlButton2;

    /// <summary>The oven door: local scale (1, 1, 1) closed, (1, 0.3, 1) open.</summary>
    public SceneObject OvenDoor = null!;

    public SceneObject OvenLight = null!;
    public Button OvenButton = null!;
    public Button OvenButton2 = null!;

    /// <summary>The stove ("stove"), also the work spot where fruit is cut and the glass stands.</summary>
    public SceneObject Stove = null!;

    public SceneObject? stoveButton;
    public SceneObject? stoveBtn2;
    public SceneObject fire = null!;
    public SceneObject? WaterLayer2;
    public SceneObject? chocolate;
    public SceneObject? chocolatePoint;
    public SceneObject? sugar3Layer;
    public SceneObject? water3Layer;

    /// <summary>The cream tool ("cream"); child 0 is its cream stream.</summary>
    public SceneObject Creame = null!;

    public SceneObject CreamPoint = null!;
    public Sprite? Layer1;
    public Sprite? vanilaLayer;

    /// <summary>The first mould's baked layer in the second dish, so that it looks like the cake it goes onto (none: as authored).</summary>
    public Sprite? bakedLayer2;
    public SceneObject? cake1;
    public SceneObject? Cake22;
    public SceneObject? Cake4;
    public SceneObject? Cake5;
    public SceneObject? Cake2Making;
    public SceneObject? Cake3Making;
    public SceneObject? cake3Making;
    public SceneObject? Candy;
    public SceneObject? HideObject1;
    public SceneObject? HideObject2;
    public SceneObject Decoration = null!;

    /// <summary>The garnish, paste and topping sub-panels.</summary>
    public SceneObject[] deco = [];

    public Sprite[] garlishSprites = [];
    public Sprite[] PasteSprites1 = [];
    public Sprite[] PasteSprites2 = [];
    public Sprite[] TopSprites = [];
    public SceneObject TickButton = null!;
    public SceneObject? mangoSlices;
    public SceneObject? appleSlices;
    public SceneObject? BananaSlices;

    /// <summary>The glass ("glass") of the fruit drink; child 0 is its filling.</summary>
    public SceneObject? Glass;

    /// <summary>The fridge door: local scale (1, 1, 1) closed, (0.4, 1, 1) open.</summary>
    public SceneObject? FridgeDoor;

    public SceneObject? FridgeButton;
    public SceneObject? completePanel;
    public SceneObject? GameComplete;
    public LoadSceneControl? ld;

    public SceneObject chefParent { get; private set; } = null!;
    public Animator ChefAnimator { get; private set; } = null!;

    /// <summary>The entry of the current recipe that is poured next; 0 again when mixing ends and when a dish starts.</summary>
    public int makingCounter { get; private set; }

    /// <summary>0 until the first milk of the second kitchen has been poured, then 12.</summary>
    public int gt { get; private set; }

    /// <summary>The mould to be placed next: 1 the first, 2 the second, 3 both placed.</summary>
    public int CakeCounter { get; private set; } = 1;

    /// <summary>The mould the first oven button takes out next.</summary>
    public int CakeCounter2 { get; private set; } = 1;

    /// <summary>Bakes that ended with the first oven button; at 2 every later bake ends with the second.</summary>
    public int f { get; private set; }

    /// <summary>Creamed layers, and on the first cake the stacked ones too.</summary>
    public int CreamCounter { get; private set; }

    /// <summary>Layers stacked on "Cake3".</summary>
    public int fr { get; private set; }

    /// <summary>Dishes finished.</summary>
    public int co { get; private set; }

    /// <summary>Decoration kinds used so far.</summary>
    public int decoCounter { get; private set; }

    public bool b1 { get; private set; }
    public bool b2 { get; private set; }
    public bool b3 { get; private set; }

    /// <summary>Slices of the current fruit put into the bowl.</summary>
    public int sliceCounter { get; private set; }

    /// <summary>The mixing bar's value.</summary>
    public float fillValue => _mixing.Value;

    /// <summary>The batter's alpha while mixing, and its colour.</summary>
    public float alphaValue { get; private set; }

    public Color cl { get; private set; }

    private const float ChefStartScale = 0.45f;
    private const float ChefActiveDelay = 1.3f;

    private static readonly Vector3 HandAtDoor = new(-2.6f, 0.2f, 0f);

    public static MakingManager? Instance => SceneService<MakingManager>.Instance;

    private bool InSecondKitchen => World.Scenes.ActiveName == SecondKitchen;

    protected override void Awake()
    {
        SceneService<MakingManager>.Register(this);
        SceneCalls.ShowBanner();
    }

    protected override void Start()
    {
        SceneService<MakingManager>.Register(this);
        CreamCounter = 0;
        Trace("df " + 0);
        HandAnimation?.Play();
        makingCounter = 0;
        chefParent = Chef.Parent!;
        ChefAnimator = Chef.GetComponent<Animator>()!;
        Chef.SetActive(false);
        Invoke(ChefActive, ChefActiveDelay);
        chefParent.Transform.LocalScale = new Vector3(ChefStartScale);
        statusSlider.GameObject.SetActive(false);
        DoorButton.Interactable = false;
    }

    public void ChefActive()
    {
        Chef.SetActive(true);
        DoorButton.Interactable = true;
        Hint.Reposition(HandAtDoor.X, HandAtDoor.Y, HandAtDoor.Z);
    }

    /// <summary>On to the second kitchen through the loading panel; to the level selection while this build has no second kitchen.</summary>
    public void Next() => SceneCalls.LoadNextOrFallback(ld?.GameObject, SecondKitchen, SelectionScene);

    public void Home() => SceneCalls.LoadDirect(SelectionScene);

    public void Repaly() => SceneCalls.LoadDirect(World.Scenes.ActiveName);

    protected override void OnDestroy() => SceneService<MakingManager>.Forget(this);
}
