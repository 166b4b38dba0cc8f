using System.Globalization;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Input;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.Tweening;
using TinyCafe.Game.Core;
using TinyCafe.Game.Interaction;

namespace TinyCafe.Game.Characters;

/// <summary>
/// A one-part dress-up step: a panel of items slides in, the hint hand points from the panel to the part,
/// the child drags an item (a copy follows the finger while the item waits in the panel, invisible), and
/// dropped near the part the copy gives it the item's look, filling in over the old look (kept by the
/// dummy) or popping up. The done button, shown after the first change, shrinks the panel away and raises
/// the completion event. The choice can be stored, and a later scene can show it (the controller then
/// sits on a holder object of its own, since it hides its object when it starts). The panel takes the drag
/// events of its items itself.
/// </summary>
public sealed class SimpleDressup : ToolStepController, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Seconds the new look takes to wipe in over the old one.</summary>
    public const float FillTime = 1f;

    /// <summary>Seconds the part pops up, and the panel shrinks away at the end.</summary>
    public const float PopUpTime = 0.7f;

    /// <summary>The model's part that takes the new look.</summary>
    public SceneObject part = null!;

    /// <summary>An image under the part that keeps the old look during the fill reveal.</summary>
    public SceneObject? partDummy;

    /// <summary>The panel's item images, named by their index ("0", "1", ...).</summary>
    public SceneObject[] panelProps = [];

    /// <summary>The look each item gives the part, by item index.</summary>
    public Sprite[] partSprs = [];

    /// <summary>With <see cref="isSprChangeMode"/>: every look, in pages of as many as there are items.</summary>
    public Sprite[] partTotalSprs = [];

    /// <summary>Per item, the picture the dragged copy and the end animation show; an empty entry uses the item's own.</summary>
    public Sprite?[] dragSprs = [];

    /// <summary>The copy that follows the finger.</summary>
    public SceneObject runObj = null!;

    /// <summary>Plays its state "Anim" with the chosen item's picture at each change.</summary>
    public SceneObject? endAnimObj;

    /// <summary>Hidden at the first change (a ghost of where the look goes, say).</summary>
    public SceneObject? extra;

    /// <summary>[0] where the panel leaves to, [1] where it slides in to.</summary>
    public SceneObject[] movePoses = [];

    public bool isDefaultStart;
    public bool isPopMode;
    public bool isSprChangeMode;
    public bool isSpriteSetMode;
    public bool isSpriteGetMode;

    /// <summary>The scene's key text for the stored choice, and the key of the page of looks offered.</summary>
    public string levelMode = "";

    /// <summary>Shown after each change; bound to <see cref="FromDone"/>.</summary>
    public SceneObject doneBtn = null!;

    private const string EndAnimState = "Anim";

    /// <summary>The page of looks offered when none is stored.</summary>
    private const int DefaultStyle = 1;

    private readonly DragProxy _proxy = new();
    private bool _held;
    private bool _dragged;

    public SceneObject? curObj { get; private set; }

    public Sprite? curSpr { get; private set; }

    public int curId { get; private set; }

    public int styleId { get; private set; }

    /// <summary>False until the first change.</summary>
    public bool isFirst { get; private set; }

    public SettingsManager? settingsMngr { get; private set; }

    public void StartPanel() => StartTool();

    /// <summary>Shows the panel, sliding it in first when asked, and starts the hint.</summary>
    public override void ShowTool()
    {
        GameObject.SetActive(true);
        isDragStart = true;
        settingsMngr = Find(SettingsManager.ObjectName)?.GetComponent<SettingsManager>();
        if (isFirstMove)
        {
            GameObject.moveToEffect(GameObject, movePoses[1], EaseType.Spring, SlideTime, StartHand);
        }
        else
        {
            StartHand();
        }

        if (isSprChangeMode)
        {
            SetPanelPropsSpr();
        }
    }

    /// <summary>The hint, unless the child has already picked an item up (the panel may still have been sliding in).</summary>
    public void StartHand()
    {
        if (!_dragged)
        {
            PointHand(GameObject, part);
        }
    }

    /// <summary>Offers the page of looks of the stored style: item k shows look style × items + k.</summary>
    public void SetPanelPropsSpr()
    {
        styleId = Store.GetInt(levelMode, DefaultStyle);
        var n = panelProps.Length;
        var first = styleId * n;
        if (styleId < 0 || first + n > partTotalSprs.Length)
        {
            Log($"Simple dress-up \"{levelMode}\": no page of looks for style {styleId}, keeping the looks it has");
            return;
        }

        partSprs = new Sprite[n];
        for (var k = 0; k < n; k++)
        {
            partSprs[k] = partTotalSprs[first + k];
            panelProps[k].SetSprite(partSprs[k], Sprite.PixelsPerUnit, true);
        }
    }

    public void BeginDrag(SceneObject obj)
    {
        if (!isDragStart || _held || obj.GetSprite() is not { } picture)
        {
            return;
        }

        hand?.HideHand();
        curObj = obj;
        curSpr = picture;
        if (obj.NameCheck())
        {
            curId = int.Parse(obj.Name, NumberStyles.Integer, CultureInfo.InvariantCulture);
        }

        _held = true;
        _dragged = true;
        runObj.Transform.Position = obj.Transform.Position;
        _proxy.PickUp(runObj, obj, takePicture: false);
        runObj.SetSprite(DragPicture() ?? picture, Sprite.PixelsPerUnit, true);
    }

    /// <summary>The copy follows the finger. (The name scenes bind; this step drags through its proxy, not the core's held object.)</summary>
    public new void Drag()
    {
        if (_held)
        {
            DragProxy.Follow(runObj);
        }
    }

    /// <summary>The copy is let go: strictly nearer the part than <see cref="ToolStepController.hitValue"/> the part takes the item's look; the item shows in the panel again either way.</summary>
    public void EndDrag()
    {
        if (!_held)
        {
            return;
        }

        if (IsHit(runObj, part))
        {
            Change();
        }

        _held = false;
        _proxy.GiveBack(runObj);
    }

    public void FillUpdate(float val) => part.SetFill(val);

    public void HideDummy()
    {
        partDummy?.SetActive(false);
        endAnimObj?.SetActive(false);
    }

    /// <summary>The done button: the panel shrinks away, then the step ends.</summary>
    public void FromDone()
    {
        doneBtn.SetActive(false);
        GameObject.popUp(1f, 0f, PopUpTime, DoLevelEnd);
    }

    /// <summary>The panel can no longer be used; it slides out first when asked, then the completion event runs.</summary>
    public void DoLevelEnd()
    {
        GameObject.EnableDrag(false);
        if (!isLastHide)
        {
            OnComplete.Invoke();
            return;
        }

        GameObject.moveToEffect(GameObject, movePoses[0], EaseType.Spring, SlideTime, DoInvoke);
    }

    public override void DoInvoke()
    {
        GameObject.SetActive(false);
        OnComplete.Invoke();
    }

    /// <summary>Shows the completion buttons.</summary>
    public void LevelEnd() => LevelFinished1();

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData)
    {
        if (ItemUnder(eventData.PressedObject) is { } item)
        {
            BeginDrag(item);
        }
    }

    void IDragHandler.OnDrag(PointerEventData eventData) => Drag();

    void IEndDragHandler.OnEndDrag(PointerEventData eventData) => EndDrag();

    protected override void Start()
    {
        GameObject.SetActive(false);
        if (isSpriteGetMode)
        {
            var s = StoredChoice();
            partDummy?.SetSprite(partSprs[s], Sprite.PixelsPerUnit, false);
            part.SetSprite(partSprs[s], Sprite.PixelsPerUnit, true);
        }

        if (isDefaultStart)
        {
            StartPanel();
        }
    }

    /// <summary>
    /// The part takes the current item's look: over the old look kept by the dummy (the dummy's own picture
    /// the first time, the part's look before this change after that), else with a pop when asked.
    /// </summary>
    private void Change()
    {
        extra?.SetActive(false);
        if (partDummy is not null)
        {
            if (isFirst && part.GetSprite() is { } before)
            {
                partDummy.SetSprite(before, Sprite.PixelsPerUnit, true);
            }
            else
            {
                partDummy.SetActive(true);
            }

            isFirst = true;
            part.SetFill(0f);
            part.ValueUpdate(0f, 1f, FillTime, FillUpdate, HideDummy);
        }
        else if (isPopMode)
        {
            part.popUp(0f, 1f, PopUpTime);
        }

        if (endAnimObj is not null && DragPicture() is { } shown)
        {
            endAnimObj.Play(EndAnimState, true);
            endAnimObj.SetSprite(shown, Sprite.PixelsPerUnit, true);
        }

        part.SetSprite(partSprs[curId], Sprite.PixelsPerUnit, true);
        if (isSpriteSetMode)
        {
            Store.SetInt(DecorPartsKeys.Whole(levelMode), curId);
        }

        PlayReveal(part);
        doneBtn.SetActive(true);
    }

    private Sprite? DragPicture() => curId >= 0 && curId < dragSprs.Length ? dragSprs[curId] : null;

    /// <summary>The stored look; look 0 when nothing is stored, or when what is stored is no look of this scene.</summary>
    private int StoredChoice()
    {
        var stored = Store.GetInt(DecorPartsKeys.Whole(levelMode), 0);
        if (stored >= 0 && stored < partSprs.Length)
        {
            return stored;
        }

        Log($"Simple dress-up \"{levelMode}\": stored look {stored} is not a look here, showing look 0");
        return 0;
    }

    /// <summary>The item the pointer was pressed on: the object hit, or the nearest of its parents that is an item.</summary>
    private SceneObject? ItemUnder(SceneObject? pressed)
    {
        for (var t = pressed?.Transform; t is not null && t != Transform; t = t.Parent)
        {
            if (Array.IndexOf(panelProps, t.GameObject) >= 0)
            {
                return t.GameObject;
            }
        }

        return null;
    }
}
