using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Input;
using TinyCafe.Engine.Rendering;
using TinyCafe.Game.Core;
using TinyCafe.Game.Interaction;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.MiniGames.Tools;

/// <summary>
/// A cooking step around an appliance. The child drags an item onto its place on the appliance (a drag
/// proxy follows the finger while the item waits, invisible); a drop closer than 4 units shows the item
/// in place and puts the arrow on the appliance's button. A press switches it on for 5 seconds (the flame,
/// or the mixer's contents cross-fading while its body shakes, with the appliance's sound and a filling
/// bar); presses meanwhile do nothing. When the 5 seconds are over the arrow comes back, and the next
/// press switches it off and raises the current step's event. Each stove cycle raises the next of
/// <see cref="Steps"/>; the mixer raises the same one every time. The button's press is bound in the
/// scene to <see cref="StoveControl"/> or <see cref="MixerControl"/>; the item's drags come to this
/// controller when it sits on an ancestor of the item (else the scene binds them to the operations).
/// <see cref="DragControl"/> is this controller with fixed sounds and a fixed mixer.
/// </summary>
public class StoveSetup : ToolStepController, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    /// <summary>Seconds the appliance runs before it may be switched off.</summary>
    public const float RunTime = 5f;

    /// <summary>How far from its place an item may be dropped and still land there.</summary>
    public const float PlaceReach = 4f;

    /// <summary>The tool sound that takes over once a mixer runs.</summary>
    protected const int MixerRunSound = 5;

    private const float ShakeHeight = 0.07f;
    private const float ShakeSpeed = 150f;

    /// <summary>The name of the house-ad panel the level-finished step shows when the scene has one.</summary>
    private const string HouseAdName = "housead300x250";

    public SceneObject dragObj = null!;

    /// <summary>The item in its place on the appliance, hidden until the drop succeeds.</summary>
    public SceneObject targetObj = null!;

    /// <summary>The drag proxy.</summary>
    public SceneObject runObj = null!;

    /// <summary>The appliance's on/off button.</summary>
    public SceneObject btn = null!;

    /// <summary>The button's picture when off ([0]) and on ([1]); may be empty.</summary>
    public Sprite[] btnsprs = [];
    public SceneObject arrow = null!;
    public SceneObject? fryP;

    /// <summary>The body that shakes while the appliance is on.</summary>
    public SceneObject? mixerP;

    /// <summary>The mixer's contents: switching on fades all but the last out and the last in.</summary>
    public SceneObject[] mixerItems = [];
    public SceneObject? loader;
    public SceneObject? bar;
    public SceneObject? doneBtn;

    /// <summary>The events raised as the appliance is switched off, in turn.</summary>
    public CallList[] Steps = [];

    public StoveSetup() => hitValue = PlaceReach;

    public bool isStoveOn { get; private set; }

    /// <summary>Stove cycles done.</summary>
    public int count { get; private set; }

    /// <summary>The shaking body's rest height.</summary>
    public float posY { get; private set; }

    public SceneObject? curObj { get; private set; }

    public Sprite? curSpr { get; private set; }

    public int curId { get; private set; }

    public string curName { get; private set; } = "";

    public Vector3 startPos { get; private set; }

    /// <summary>The tool sound a stove plays as it is switched on.</summary>
    protected virtual int StoveSound => soundIndex;

    /// <summary>The tool sound a mixer starts with.</summary>
    protected virtual int MixerSound => soundIndex;

    /// <summary>The step a mixer raises as it is switched off.</summary>
    protected virtual int MixerStep => count;

    /// <summary>Offers the item: it pops up and the hand points from it to its place.</summary>
    public void EnableDragObj()
    {
        dragObj.popUp(0f, 1f, PopTime);
        PointHand(dragObj, targetObj);
    }

    public override void ShowTool() => EnableDragObj();

    public void BeginDragRunObj(SceneObject obj)
    {
        if (!Drag.Begin(runObj))
        {
            return;
        }

        hand?.HideHand();
        curObj = obj;
        curSpr = obj.GetSprite();
        if (obj.NameCheck())
        {
            curId = int.Parse(obj.Name, System.Globalization.CultureInfo.InvariantCulture);
        }

        curName = obj.Name;
        if (ProxyTakesItemsPicture(obj))
        {
            if (curSpr is not null)
            {
                runObj.SetSprite(curSpr, Sprite.PixelsPerUnit, true);
            }

            obj.setAlpha(0f);
        }

        startPos = obj.Transform.Position;
        runObj.Transform.Position = startPos;
        runObj.SetRotation(obj);
        runObj.SetScale(obj);
        runObj.SetActive(true);
    }

    public void DragRunObj() => Drag.Follow();

    /// <summary>Ends the drag; the item lands in its place when the proxy is near enough.</summary>
    public void EndDragPlate() => Drop();

    /// <summary>As <see cref="EndDragPlate"/>; a landed item also readies the button.</summary>
    public void EndDrag()
    {
        if (Drop())
        {
            EnableStove();
        }
    }

    /// <summary>The button takes presses again, with the arrow on it.</summary>
    public void EnableStove()
    {
        loader?.SetActive(false);
        arrow.SetPositionAndVisible(btn, true);
    }

    public void StoveControl()
    {
        if (isStoveOn)
        {
            fryP?.SetActive(false);
            SceneCalls.StopSounds();
            RaiseStep(count);
            count++;
            ShowButtonSprite(0);
        }
        else
        {
            CheckFlame();
            fryP?.SetActive(true);
            Invoke(EnableStove, RunTime);
            ShowButtonSprite(1);
            SceneCalls.PlayParticleSnd(StoveSound);
            StartBar();
        }

        Toggled();
    }

    public void MixerControl()
    {
        if (isStoveOn)
        {
            SceneCalls.StopSounds();
            RaiseStep(MixerStep);
            ShowButtonSprite(0);
        }
        else
        {
            SceneCalls.PlayParticleSnd(MixerSound);
            Invoke(EnableStove, RunTime);
            ShowButtonSprite(1);
            for (var i = 0; i < mixerItems.Length - 1; i++)
            {
                mixerItems[i].FadeTo(1f, 0f, RunTime);
            }

            if (mixerItems.Length > 0)
            {
                mixerItems[^1].SetActive(true);
                mixerItems[^1].FadeTo(0f, 1f, RunTime);
            }

            StartBar();
            SceneCalls.PlayParticleSnd(MixerRunSound);
        }

        Toggled();
    }

    public void ShowDoneBtn()
    {
        doneBtn?.SetActive(true);
        SceneCalls.BtnClickSnd();
    }

    void IBeginDragHandler.OnBeginDrag(PointerEventData eventData)
    {
        if (IsItem(eventData.PressedObject))
        {
            BeginDragRunObj(dragObj);
        }
    }

    void IDragHandler.OnDrag(PointerEventData eventData) => DragRunObj();

    void IEndDragHandler.OnEndDrag(PointerEventData eventData) => EndOfItemDrag();

    protected override void Start()
    {
        hAd = World.Find(HouseAdName);
        hAd?.HAdHideAndSetDefaultPos();
        if (mixerP is not null)
        {
            posY = mixerP.Transform.Position.Y;
        }
    }

    protected override void Update()
    {
        if (isStoveOn && mixerP is not null)
        {
            var p = mixerP.Transform.Position;
            mixerP.Transform.Position = p with { Y = posY + ShakeHeight * MathF.Sin(ShakeSpeed * (float)Time.Time) };
        }
    }

    /// <summary>When the stove is switched on: reports a flame the variant needs and the scene left empty.</summary>
    protected virtual void CheckFlame()
    {
    }

    /// <summary>What the item's own end-drag does: the end handler that readies the button.</summary>
    protected virtual void EndOfItemDrag() => EndDrag();

    /// <summary>Whether the proxy shows the item's picture while the item itself waits invisible.</summary>
    protected virtual bool ProxyTakesItemsPicture(SceneObject item) => true;

    /// <summary>The proxy's drop: the item lands in its place when near enough, else it shows again where it was.</summary>
    private bool Drop()
    {
        if (Drag.Held is null || curObj is null)
        {
            return false;
        }

        Drag.End();
        var landed = IsHit(runObj, targetObj);
        if (landed)
        {
            curObj.SetActive(false);
            targetObj.SetActive(true);
            SceneCalls.DropSnd();
        }
        else if (curSpr is not null)
        {
            curObj.SetSprite(curSpr, Sprite.PixelsPerUnit, true);
        }

        curObj.setAlpha(1f);
        runObj.SetActive(false);
        return landed;
    }

    private void StartBar()
    {
        loader?.SetActive(true);
        if (bar is not null)
        {
            bar.SetScale(0f, 1f, 1f);
            bar.scaleTo(1f, 1f, 1f, RunTime);
        }
    }

    private void Toggled()
    {
        isStoveOn = !isStoveOn;
        arrow.SetActive(false);
        btn.EnableDrag(false);
        SceneCalls.BtnClickSnd();
    }

    private void RaiseStep(int step)
    {
        if (step < Steps.Length)
        {
            Steps[step].Invoke();
        }
        else
        {
            Log($"No step {step} to raise");
        }
    }

    private void ShowButtonSprite(int state)
    {
        if (btnsprs.Length > state)
        {
            btn.SetSprite(btnsprs[state], Sprite.PixelsPerUnit, true);
        }
    }

    private bool IsItem(SceneObject? pressed)
    {
        for (var t = pressed?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject == dragObj)
            {
                return true;
            }
        }

        return false;
    }
}
