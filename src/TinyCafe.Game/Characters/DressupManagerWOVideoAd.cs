using TinyCafe.Engine.Animation;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Core;
using TinyCafe.Game.Interaction;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.Characters;

/// <summary>
/// A dress-up: a model whose parts (hat, apron, colours, eyes...) take the look of items the child drags
/// onto them from an item panel, chosen part by part from a part panel. Each part changes with a short
/// reveal (a fill over the old look kept by the part's dummy, else a pop); once every part has been
/// dressed the done button shows, and pressing it closes the panels and raises the completion event.
/// Choices can be stored per part and shown again by a scene set up only to show them
/// (<see cref="isDummyLevel"/> with <see cref="isSpriteGetMode"/>). Other modes: copies of items placed
/// as stickers on one part, an eye colour that follows the chosen eyes, the done button on offer from the
/// start. The item panel pages its items (a page per digit of <see cref="p3Groups"/>) or scrolls them.
/// Every item is free to use.
/// </summary>
public sealed partial class DressupManagerWOVideoAd : Controller
{
    private const string InTrigger = "In";
    private const string OutTrigger = "Out";

    public bool isDummyLevel;
    public bool defaultStart;
    public bool isScrollAvailable;
    public bool AutoButtonPosition;
    public bool isSpriteSetMode;
    public bool isSpriteGetMode;
    public bool isRuntimeObjCreateMode;
    public bool isEyeClrChangeMode;
    public bool isAdditionlDressup;
    public bool isNeededToReception;
    public bool isLastHide;

    /// <summary>The scene's key text for stored choices.</summary>
    public string levelMode = "";

    /// <summary>The model's parts, by part id.</summary>
    public SceneObject[] modelParts = [];

    /// <summary>Per part, an image under it that keeps the old look during the fill reveal; entries may be empty.</summary>
    public SceneObject?[] modelPartsDummy = [];

    /// <summary>Per part, a second image that takes the same look (the back of a dress), with its own dummy.</summary>
    public SceneObject?[] extras = [];
    public SceneObject?[] extraDummyies = [];

    /// <summary>Parts that change without the pop.</summary>
    public int[] dressPartIds = [];

    /// <summary>Parts that take a colour instead of a picture.</summary>
    public int[] colorPartIds = [];

    /// <summary>The look each item puts on the model, by item index.</summary>
    public Sprite?[] modelPropsSpr = [];

    /// <summary>The icon each item shows in the item panel; an empty entry shows its look.</summary>
    public Sprite?[] panel3PropsSpr = [];

    /// <summary>The colour of each item (colour parts); also tints the item icons when there are any.</summary>
    public Color[] modelPropsClrs = [];

    /// <summary>Eye colours by item index.</summary>
    public Color[] eyeClrs = [];

    /// <summary>The eye image (eye-colour mode) or the template of the copies (copy mode).</summary>
    public SceneObject? extra;

    public int runtimeObjPartId;
    public int eyeChangPartId;

    /// <summary>Drop distance for a normal part: a drop counts when strictly closer.</summary>
    public float hitValue;

    /// <summary>Drop distance for the copy part.</summary>
    public float runObjHitVal;

    /// <summary>Page mode: items per part; part p's items start at p × this.</summary>
    public int panel3PropsCount;

    /// <summary>Page mode, per part: one digit per page, the items on it ("442": pages of 4, 4 and 2).</summary>
    public string[] p3Groups = [];

    /// <summary>Per part: the vertical gap between item slots.</summary>
    public float[] propsGaps = [];

    /// <summary>Per part: the size ratio of the item icons (100 is the picture's own size).</summary>
    public int[] IndividualPropSize = [];

    public int[] nonDragableIds = [];

    /// <summary>The first slot used for the icons.</summary>
    public int tempIndx;

    public SceneObject? panel2;
    public SceneObject? panel2S;
    public SceneObject? panel2G1;
    public SceneObject? panel2G2;
    public RectTransform? panel2Content;
    public RectTransform? panel3Content;
    public SceneObject? p2BtnUp;
    public SceneObject? p2BtnDown;
    public SceneObject? panel3;
    public SceneObject? panel3S;
    public SceneObject? Panel3PropsParent;
    public SceneObject? p3BtnUp;
    public SceneObject? p3BtnDown;
    public SceneObject? p3BtnUpS;
    public SceneObject? p3BtnDownS;
    public SceneObject? doneBtn;
    public SceneObject? nextBtn;
    public SceneObject? winParticle;
    public ParticleSystem? rewardParticle;
    public CallList OnComplete = new();

    /// <summary>Per part, calls raised when that part is chosen (moving the view to it, say); may be empty.</summary>
    public CallList[] bgMove = [];

    /// <summary>Where a dragged item is lifted to, so that it passes over the model; it stays in its panel when not set.</summary>
    public Transform? dragParent;

    /// <summary>A hint hand that shows the first drag from the item panel to the part, and the way again after a miss; may be empty.</summary>
    public SceneObject? hand;

    /// <summary>The newest dress-up controller of the running scene, set when it is created.</summary>
    public static DressupManagerWOVideoAd? Instance => SceneService<DressupManagerWOVideoAd>.Instance;

    public bool[] isPartsCompleted { get; private set; } = [];

    public int noOfPartCompleted { get; private set; }

    /// <summary>Slots in page mode and in scroll mode.</summary>
    public int P3PropsCount { get; private set; }

    public int p3ContentPropsCount { get; private set; }

    /// <summary>The slots' images, in child order.</summary>
    public Image?[] panel3PropsImg { get; private set; } = [];

    /// <summary>The slots, in child order.</summary>
    public ObjManager[] objMngr { get; private set; } = [];

    public int curPartID { get; private set; }

    /// <summary>The page shown, from 0.</summary>
    public int curP3GID { get; private set; }

    public int curItemCount { get; private set; }

    public bool scrollable { get; private set; }

    public void StartInitiate()
    {
        if (isSpriteGetMode)
        {
            GetModelSprites();
        }

        LevelInitiate();
    }

    public void LevelInitiate()
    {
        var slots = isScrollAvailable ? panel3Content?.GameObject : Panel3PropsParent;
        scrollable = isScrollAvailable;
        var children = slots is null ? [] : ChildrenOf(slots);
        panel3PropsImg = [.. children.Select(c => c.GetComponent<Image>())];
        objMngr = [.. children.Select(c => c.GetComponent<ObjManager>()).OfType<ObjManager>()];

        if (panel3PropsSpr.Length < modelPropsSpr.Length)
        {
            Array.Resize(ref panel3PropsSpr, modelPropsSpr.Length);
        }

        for (var i = 0; i < modelPropsSpr.Length; i++)
        {
            panel3PropsSpr[i] ??= modelPropsSpr[i];
        }

        if (AutoButtonPosition && Panel3PropsParent is not null)
        {
            CommonManager.parentStartY = Panel3PropsParent.Transform.LocalPosition.Y;
            CommonManager.Btns = [.. objMngr.Take(4).Select(s => s.Icon)];
            CommonManager.panel3 = panel3;
            CommonManager.resize = Panel3PropsParent;
        }

        if (isSpriteGetMode)
        {
            GetModelSprites();
        }
    }

    /// <summary>
    /// Puts the stored choice of each part on the model (the first item of the part when nothing is
    /// stored, or when what is stored is no item of this scene). The eye colour and the extras follow the
    /// chosen item as a change in the dress-up itself makes them, so that a showing scene looks the same.
    /// </summary>
    public void GetModelSprites()
    {
        for (var i = 0; i < modelParts.Length; i++)
        {
            var c = StoredChoice(i);
            if (IsColorPart(i))
            {
                if (c < modelPropsClrs.Length)
                {
                    Entry(modelPartsDummy, i)?.SetColor(modelPropsClrs[c]);
                    modelParts[i].SetColor(modelPropsClrs[c]);
                }

                continue;
            }

            if (Look(c) is not { } look)
            {
                continue;
            }

            if (Entry(modelPartsDummy, i) is { } dummy)
            {
                dummy.SetSprite(look, Sprite.PixelsPerUnit, false);
                Trace("jkjdkajskdjskajdksaj" + c);
            }

            modelParts[i].SetSprite(look, Sprite.PixelsPerUnit, true);
            if (Entry(extras, i) is { } second)
            {
                second.SetSprite(look, Sprite.PixelsPerUnit, true);
                Entry(extraDummyies, i)?.SetSprite(look, Sprite.PixelsPerUnit, false);
            }

            if (isEyeClrChangeMode && i == eyeChangPartId && c < eyeClrs.Length)
            {
                extra?.SetColor(eyeClrs[c]);
            }
        }
    }

    public void StartDressup()
    {
        if (isAdditionlDressup)
        {
            doneBtn?.SetActive(true);
        }

        ShowPanel2();
    }

    public void ShowPanel2()
    {
        if (isScrollAvailable)
        {
            panel2S?.SetActive(true);
            panel2?.SetActive(false);
            return;
        }

        panel2S?.SetActive(false);
        panel2?.SetActive(true);
        Trigger(panel2, InTrigger);
    }

    /// <summary>Every part has been dressed once: part <see cref="curPartID"/> counts now, and the done button shows when it was the last.</summary>
    public void LevelDoneCheck()
    {
        isPartsCompleted[curPartID] = true;
        noOfPartCompleted = isPartsCompleted.Count(done => done);
        if (noOfPartCompleted == isPartsCompleted.Length)
        {
            LevelDone();
        }
    }

    public void LevelDone() => doneBtn?.SetActive(true);

    /// <summary>The done button: the panels go, the model can no longer be worked on, and the completion event runs.</summary>
    public void LevelFinished()
    {
        HidePanels();
        OnComplete.Invoke();
        if (isRuntimeObjCreateMode && runtimeObjPartId < modelParts.Length)
        {
            CommonManager.objCount = modelParts[runtimeObjPartId].Length();
        }
    }

    public void HidePanels()
    {
        SceneCalls.BtnClickSnd();
        hand?.HideHand();
        doneBtn?.SetActive(false);
        Trigger(panel2, OutTrigger);
        Trigger(panel3, OutTrigger);
        GameObject.EnableDrag(false);
        if (isLastHide)
        {
            GameObject.SetActive(false);
        }
    }

    public void LevelFinished1()
    {
        nextBtn?.SetActive(true);
        winParticle?.SetActive(true);
        SceneCalls.LevelFinishSnd();
    }

    protected override void Awake() => SceneService<DressupManagerWOVideoAd>.Register(this);

    protected override void Start()
    {
        if (isDummyLevel)
        {
            if (isSpriteGetMode)
            {
                GetModelSprites();
            }

            return;
        }

        isPartsCompleted = new bool[modelParts.Length];
        P3PropsCount = Panel3PropsParent?.Length() ?? 0;
        p3ContentPropsCount = panel3Content?.ChildCount ?? 0;
        panel2?.SetActive(false);
        panel2S?.SetActive(false);
        panel3?.SetActive(false);
        panel3S?.SetActive(false);
        StartInitiate();
        if (defaultStart)
        {
            StartDressup();
        }

        if (!AutoButtonPosition && Panel3PropsParent is not null)
        {
            Panel3PropsParent.Transform.LocalPosition = default;
        }
    }

    protected override void OnDestroy() => SceneService<DressupManagerWOVideoAd>.Forget(this);

    private static SceneObject[] ChildrenOf(SceneObject parent)
    {
        var children = new SceneObject[parent.Length()];
        parent.getObjectsFromGroup(children);
        return children;
    }

    private static T? Entry<T>(T?[] perPart, int part)
        where T : class => part >= 0 && part < perPart.Length ? perPart[part] : null;

    private static void Trigger(SceneObject? panel, string trigger) => panel?.GetComponent<Animator>()?.SetTrigger(trigger);

    private bool IsColorPart(int part) => Array.IndexOf(colorPartIds, part) >= 0;

    private Sprite? Look(int item) => item >= 0 && item < modelPropsSpr.Length ? modelPropsSpr[item] : null;

    /// <summary>The stored item of a part; its first item when nothing (or nothing of this scene) is stored.</summary>
    private int StoredChoice(int part)
    {
        var first = part * panel3PropsCount;
        var stored = Store.GetInt(DecorPartsKeys.Part(levelMode, part), first);
        var items = IsColorPart(part) ? modelPropsClrs.Length : modelPropsSpr.Length;
        if (stored >= 0 && stored < items && (IsColorPart(part) || modelPropsSpr[stored] is not null))
        {
            return stored;
        }

        Log($"Dress-up \"{levelMode}\": stored item {stored} of part {part} is not an item here, showing item {first}");
        return first;
    }
}
