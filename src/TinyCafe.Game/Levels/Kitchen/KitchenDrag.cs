using System.Collections;
using System.Numerics;
using TinyCafe.Engine.Animation;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.Timing;
using TinyCafe.Engine.Tweening;
using TinyCafe.Game.Effects;
using TinyCafe.Game.Interaction;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.Levels.Kitchen;

/// <summary>
/// What the kitchen's two drag behaviours share on top of the drag core: the sprite keeps its own sorting
/// order when let go, a drag update always ends a glide, <see cref="isDone2"/> keeps an object where it is
/// when released, and the pieces their contact rows are made of (the pouring-tool hand-off, the layer
/// hand-off, stopping an object). Decoration items dropped on the dish come home invisible and are made
/// opaque there.
/// </summary>
public abstract class KitchenDrag : DragBehaviour
{
    /// <summary>Seconds a pouring tool pours before it glides home.</summary>
    public const float PourTime = 4f;

    /// <summary>The pouring point above the bowl.</summary>
    public static readonly Vector3 PouringPoint = new(-1.65f, -1.4f, 0f);

    /// <summary>Where a stacked layer's empty mould is put away.</summary>
    public static readonly Vector3 MouldPutAway = new(-4.667f, -1.35f, 0f);

    /// <summary>While true, a release does not send the object home.</summary>
    public bool isDone2;

    /// <summary>On a mixer: the particles it makes while it stirs.</summary>
    public ParticleSystem? mixingParticles;

    /// <summary>Where the object sits in its parent as authored.</summary>
    private Vector3 _restLocal;

    protected static MakingManager Manager => MakingManager.Instance!;

    protected override bool RemembersOwnOrder => true;

    protected override bool DragClearsGlide => true;

    protected override bool GlidesOnRelease => !isDone2;

    /// <summary>The finger no longer moves the object.</summary>
    public void StopHere()
    {
        isStop = true;
        isDone = false;
    }

    /// <summary>Stopped where it is, and staying there when let go.</summary>
    public void Hold()
    {
        isDone2 = true;
        StopHere();
    }

    /// <summary>The pouring tool goes to the pouring point, shows its stream, and glides home four seconds later, not to be grabbed again until offered.</summary>
    public void BoolSetting()
    {
        World.Tweener.MoveTo(GameObject, PouringPoint, new TweenOptions { Time = 1f, Ease = EaseType.Linear });
        SetOwnCollider(false);
        Hold();
        ShowFirstChild(true);
        StartSequence(ReturnTool());
    }

    /// <summary>A stove-pan pouring: the stream shows where the tool is, and the tool comes home four seconds later.</summary>
    public void PourWhereItIs()
    {
        ShowFirstChild(true);
        Hold();
        StartSequence(ReturnTool());
    }

    /// <summary>
    /// A layer went onto its stand: the mould it sat in is put away. The layer goes with it, back in its
    /// place in the mould and at its own sorting order: hidden while still held, it gets no release, and a
    /// later dish shows it in the mould again.
    /// </summary>
    public void LayerHandOff()
    {
        SceneCalls.DropSnd();
        var mould = GameObject.Parent!;
        mould.SetActive(false);
        mould.Transform.Position = MouldPutAway;
        Transform.LocalPosition = _restLocal;
        if (Renderer is { } renderer)
        {
            renderer.SortingOrder = order;
        }
    }

    /// <summary>Let go, it stays where it is (the finger may still move it meanwhile).</summary>
    public void KeepWhereLetGo()
    {
        isDone2 = true;
        isDone = false;
    }

    /// <summary>Shows the first child of the touched object (a mould's batter, the glass's drink).</summary>
    public void ShowChildOf(SceneObject other) => other.Transform.GetChild(0).GameObject.SetActive(true);

    public void SetAlpha(float alpha)
    {
        if (Renderer is { } renderer)
        {
            renderer.Color = renderer.Color with { A = alpha };
        }
    }

    /// <summary>A pouring tool touched the bowl: the controller's pour, then the hand-off to the pouring point.</summary>
    protected static void Pour(KitchenDrag d, Action pour)
    {
        pour();
        d.BoolSetting();
    }

    protected static void Stir(KitchenDrag d, Action stir)
    {
        stir();
        d.mixingParticles?.Play();
    }

    protected static void StopStirring(KitchenDrag d, SceneObject bowl)
    {
        d.mixingParticles?.Stop();
        Manager.MixerLeftBowl();
    }

    protected static void PulseOff(KitchenDrag d)
    {
        if (d.GetComponent<ScaleHelper>() is { } pulse)
        {
            pulse.Enabled = false;
        }
    }

    protected static void Turn(KitchenDrag d, float z) => d.Transform.LocalEulerAngles = new Vector3(0f, 0f, z);

    /// <summary>The batter poured into a mould: its layer shows and the mould can be dragged again.</summary>
    protected static void FillMould(KitchenDrag batter, SceneObject mould, bool closeLayer)
    {
        batter.SetAlpha(0f);
        var layer = mould.Transform.GetChild(0).GameObject;
        layer.SetActive(true);
        if (closeLayer && layer.GetComponent<Engine.Physics.BoxCollider2D>() is { } collider)
        {
            collider.Enabled = false;
        }

        if (mould.GetComponent<KitchenDrag>() is { } drag)
        {
            drag.isStop = false;
        }
    }

    /// <summary>A mould reached the oven: it stands in it, a little smaller.</summary>
    protected static void IntoOven(KitchenDrag mould, SceneObject oven)
    {
        mould.Transform.Position = oven.Transform.Position;
        mould.Hold();
        mould.Transform.LocalScale = new Vector3(0.9f);
        Manager.Oven2();
    }

    protected override void Start()
    {
        base.Start();
        _restLocal = Transform.LocalPosition;
    }

    /// <summary>What a drag update stops: the object's animation, its first child's animator and its grow behaviour.</summary>
    protected override void StopEffectsWhileHeld()
    {
        GetComponent<SimpleAnimation>()?.Stop();
        if (GetComponent<Animator>() is not null && Transform.ChildCount > 0 && Transform.GetChild(0).GameObject.GetComponent<Animator>() is { } childAnimator)
        {
            childAnimator.Enabled = false;
        }

        if (GetComponent<ScaleHelper2>() is { } grow)
        {
            grow.Enabled = false;
        }
    }

    protected override void ArrivedHome()
    {
        if (GameObject.Tag is "GarnishItem" or "pasteItem" or "TopItem")
        {
            SetAlpha(1f);
        }
    }

    private IEnumerator ReturnTool()
    {
        yield return Wait.Seconds(PourTime);
        ShowFirstChild(false);
        isDone2 = false;
        isStop = false;
        isDone = true;
        Turn(this, 0f);
    }
}
