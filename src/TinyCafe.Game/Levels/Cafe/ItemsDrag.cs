using System.Collections;
using System.Numerics;
using TinyCafe.Engine.Animation;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Physics;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.Timing;
using TinyCafe.Engine.Tweening;
using TinyCafe.Game.Effects;

namespace TinyCafe.Game.Levels.Cafe;

/// <summary>
/// The drag behaviour of everything the child moves in the renovation level. A press lifts the object
/// and remembers where it was; dragging makes it follow the finger; a release glides it home at
/// <see cref="GlideSpeed"/> units per second. What a press or a contact means is decided by this
/// object's name and the touched object's name or tag, and handed to <see cref="Level1Manager"/>.
/// Touching the "Black Strip" snaps the object home and locks dragging for half a second.
/// </summary>
public sealed class ItemsDrag : Controller, IWorldPointerHandler, IContactHandler
{
    public const float GlideSpeed = 7f;
    public const int HeldOrder = 50;
    public const string BarrierName = "Black Strip";

    private const float BarrierLock = 0.5f;
    private const float AfterBagPour = 7f;
    private const float JugPour = 4f;
    private const float AfterJugPour = 2f;

    private static readonly Vector3 ClothHeldScale = new(2f);

    public bool isStop;
    public bool isDone;
    public int order;
    public Vector3 startPos;
    public Sprite? cleanerSprite;
    public Sprite? WiperSprite;
    public Sprite? tempSprite;

    /// <summary>On the cement bag: the cement shown in the bowl after pouring.</summary>
    public SceneObject? BowlCement;

    /// <summary>On the water jug: the water shown in the bowl after pouring.</summary>
    public SceneObject? JugWater;

    public Color cl;

    private static Level1Manager Manager => Level1Manager.Instance!;

    private static Hand Hint => Hand.Instance!;

    private SpriteRenderer Renderer => GetComponent<SpriteRenderer>()!;

    private bool IsRubbingTool => Name is "CleanBrush" or "wiper" or "DustingCloth";

    /// <summary>Home is where the object was authored until its first press, so the barrier never sends it to the origin.</summary>
    protected override void Start() => startPos = Transform.Position;

    public void OnMouseDown()
    {
        Renderer.SortingOrder = HeldOrder;
        order = HeldOrder;
        startPos = Transform.Position;
        switch (Name)
        {
            case "Bin":
                Manager.Bin();
                Hint.HideHand();
                SetOwnCollider(false);
                break;
            case "Kandi":
                Manager.Kandi();
                SetOwnCollider(false);
                break;
            case "CleanBrush":
                tempSprite = Renderer.Sprite;
                Renderer.Sprite = cleanerSprite;
                ShowFirstChild(true);
                Hint.HideHand();
                break;
            case "wiper":
                ShowFirstChild(true);
                tempSprite = Renderer.Sprite;
                Renderer.Sprite = WiperSprite;
                Hint.HideHand();
                break;
            case "DustingCloth":
                Transform.LocalScale = ClothHeldScale;
                ShowFirstChild(true);
                Hint.HideHand();
                break;
            case "Brush":
                Hint.HideHand();
                break;
        }

        isDone = false;
    }

    public void OnMouseDrag()
    {
        if (isStop)
        {
            return;
        }

        var pointer = World.Pointer.ScreenToWorld(World.Pointer.ScreenPosition);
        Transform.Position = new Vector3(pointer.X, pointer.Y, Transform.Position.Z);
        GetComponent<SimpleAnimation>()?.Stop();
        if (GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = false;
        }

        if (GetComponent<ScaleHelper>() is { } pulse)
        {
            pulse.Enabled = false;
        }
    }

    public void OnMouseUp()
    {
        isDone = true;
        switch (Name)
        {
            case "CleanBrush":
                Renderer.Sprite = tempSprite;
                ShowFirstChild(false);
                ReturnToHolder();
                break;
            case "DustingCloth":
                ShowFirstChild(false);
                ReturnToHolder();
                break;
            case "wiper":
                Renderer.Sprite = tempSprite;
                ReturnToHolder();
                ShowFirstChild(false);
                break;
        }

        Renderer.SortingOrder = order;
    }

    public void OnTriggerEnter2D(BoxCollider2D other)
    {
        var touched = other.GameObject;
        if (touched.Name == Name)
        {
            Manager.CardCollide(touched);
            World.Destroy(GameObject);
        }

        if (GameObject.CompareTag("BinItem") && touched.CompareTag("Bin"))
        {
            Manager.BinItem(GameObject);
        }

        RubContact(touched);
        switch (Name)
        {
            case "CementBack (1)" when touched.CompareTag("Bowl"):
                Pour("CementBag");
                StartSequence(AnimatorSwitch(GameObject.Parent!));
                break;
            case "waterJug" when touched.CompareTag("Bowl"):
                Pour("waterJug");
                StartSequence(enableJugWater(GameObject.Parent!));
                break;
            case "kandi" when touched.CompareTag("Bowl"):
                Manager.BowlCollider();
                MixParticle()?.Play();
                break;
            case "kandi2" when touched.CompareTag("Bowl"):
                TakeCement(touched);
                break;
            case "kandi2" when touched.CompareTag("WallCrack"):
                Manager.WallCrack(touched, GameObject);
                Hint.HideHand();
                break;
            case "Brush" when touched.CompareTag("colorCrack"):
                Manager.ColorCrack(touched, GameObject);
                break;
        }

        if (touched.Name == BarrierName)
        {
            isStop = true;
            isDone = false;
            Transform.Position = startPos;
            StartSequence(del());
        }
    }

    public void OnTriggerStay2D(BoxCollider2D other)
    {
        var touched = other.GameObject;
        RubContact(touched);
        switch (Name)
        {
            case "kandi" when touched.CompareTag("Bowl"):
                Manager.BowlCollider();
                break;
            case "kandi2" when touched.CompareTag("WallCrack"):
                Manager.WallCrack(touched, GameObject);
                break;
            case "Brush" when touched.CompareTag("colorCrack"):
                Manager.ColorCrack(touched, GameObject);
                break;
        }
    }

    public void OnTriggerExit2D(BoxCollider2D other)
    {
        var touched = other.GameObject;
        if (Name == "kandi" && touched.CompareTag("Bowl"))
        {
            MixParticle()?.Stop();
        }

        if (Name == "Brush" && touched.CompareTag("colorCrack"))
        {
            Manager.ColorCrack();
        }
    }

    protected override void Update()
    {
        if (!isDone)
        {
            return;
        }

        var position = Transform.Position;
        var step = GlideSpeed * World.Time.DeltaTime;
        var toHome = startPos - position;
        var distance = toHome.Length();
        if (distance > step)
        {
            Transform.Position = position + toHome / distance * step;
            return;
        }

        // Home. Under a scaled parent the position read back differs from startPos in the last bits, so
        // arriving is judged by the step, not by reading the position again.
        Transform.Position = startPos;

        isDone = false;
        if (IsRubbingTool)
        {
            Transform.LocalScale = Vector3.One;
        }
    }

    private void RubContact(SceneObject touched)
    {
        switch (Name)
        {
            case "CleanBrush" when touched.CompareTag("Dust"):
                Manager.DustCollider(touched);
                break;
            case "wiper" when touched.CompareTag("water"):
                Manager.waterCollider(touched);
                break;
            case "DustingCloth" when touched.CompareTag("ClothDust"):
                Manager.ClothCollider(touched);
                break;
        }
    }

    /// <summary>The bag or the jug tips into the bowl: its holder's animator plays the pouring state and the object is done.</summary>
    private void Pour(string state)
    {
        if (GameObject.Parent?.GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = true;
            animator.Play(state);
        }

        isDone = false;
        isStop = true;
        SetOwnCollider(false);
    }

    /// <summary>The wall trowel dips into the bowl: it stays opaque however much its cement fades later.</summary>
    private void TakeCement(SceneObject bowl)
    {
        cl = Renderer.Color;
        Renderer.Color = cl with { A = 255f };
        if (Find("crack")?.GetComponent<BoxCollider2D>() is { } crack)
        {
            crack.Enabled = true;
        }

        if (Find("starBurst") is { } burst && Transform.ChildCount > 0)
        {
            burst.Transform.Position = Transform.GetChild(0).Position;
            burst.GetComponent<ParticleSystem>()?.Play();
        }

        bowl.SetActive(false);
        Manager.hande123();
    }

    private IEnumerator AnimatorSwitch(SceneObject obj)
    {
        Hint.HideHand();
        yield return Wait.Seconds(AfterBagPour);
        Hint.Reposition(1.75f, -0.4f, 0f);
        Hint.Rotation(0f, 0f, 0f);
        if (Find("HelpingHand") is { } helpingHand)
        {
            World.Tweener.MoveTo(helpingHand, new Vector3(0.5f, -1.3f, 0f),
                new TweenOptions { Time = 3f, Ease = EaseType.Linear, Loop = LoopType.PingPong });
        }

        BowlCement?.SetActive(true);
        SetAnimator(obj, false);
    }

    private IEnumerator enableJugWater(SceneObject obj)
    {
        Hint.HideHand();
        yield return Wait.Seconds(JugPour);
        JugWater?.SetActive(true);
        Hint.HideHand();
        SetAnimator(obj, false);
        yield return Wait.Seconds(AfterJugPour);
        Manager.KandiScale();
    }

    private IEnumerator del()
    {
        yield return Wait.Seconds(BarrierLock);
        isStop = false;
        isDone = false;
    }

    private static void SetAnimator(SceneObject obj, bool on)
    {
        if (obj.GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = on;
        }
    }

    private ParticleSystem? MixParticle() => Find("MixParticle")?.GetComponent<ParticleSystem>();

    private void ReturnToHolder() => startPos = GameObject.Parent!.Transform.Position;

    private void ShowFirstChild(bool on)
    {
        if (Transform.ChildCount > 0)
        {
            Transform.GetChild(0).GameObject.SetActive(on);
        }
    }

    private void SetOwnCollider(bool on)
    {
        if (GetComponent<BoxCollider2D>() is { } collider)
        {
            collider.Enabled = on;
        }
    }
}
