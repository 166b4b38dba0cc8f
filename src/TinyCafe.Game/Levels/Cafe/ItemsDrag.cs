using System.Collections;
using System.Numerics;
using TinyCafe.Engine.Animation;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.Timing;
using TinyCafe.Engine.Tweening;
using TinyCafe.Game.Effects;
using TinyCafe.Game.Interaction;
using static TinyCafe.Game.Interaction.ObjectMatch;

namespace TinyCafe.Game.Levels.Cafe;

/// <summary>
/// The drag behaviour of everything the child moves in the renovation level (the drag core's press,
/// follow, glide home and barrier), with the level's own meaning of presses and contacts in
/// <see cref="Rows"/>: the dragged object's name and the touched object's name or tag, handed to
/// <see cref="Level1Manager"/>. The brush, wiper and cloth go back to their holder when let go and show
/// their held look while carried; the cement bag and the water jug pour into the bowl. Three buttons of
/// the furnishing level carry it too ("floor", "PuzzleButton", "spong"): their presses go to <see cref="PlateManager"/>.
/// </summary>
public sealed class ItemsDrag : DragBehaviour
{
    private const float AfterBagPour = 7f;
    private const float JugPour = 4f;
    private const float AfterJugPour = 2f;
    private const float JugHintLeg = 3f;

    private static readonly Vector3 ClothHeldScale = new(2f);

    /// <summary>The furnishing level's sink button once pressed.</summary>
    private static readonly Vector3 SinkButtonPressed = new(0.353f);

    /// <summary>The cement bag has poured: the hint swings from the jug to the bowl.</summary>
    private static readonly Vector3 JugHint = new(1.75f, -0.4f, 0f);

    private static readonly Vector3 JugHintSwingTo = new(0.5f, -1.3f, 0f);

    /// <summary>What presses and contacts mean in the renovation level.</summary>
    private static readonly ContactTable<ItemsDrag> Rows = new ContactTable<ItemsDrag>()
        .Pressed("Bin", d =>
        {
            Manager.Bin();
            Hint.HideHand();
            d.SetOwnCollider(false);
        })
        .Pressed("Kandi", d =>
        {
            Manager.Kandi();
            d.SetOwnCollider(false);
        })
        .Pressed("CleanBrush", d =>
        {
            d.HoldWith(d.cleanerSprite);
            d.ShowFirstChild(true);
            Hint.HideHand();
        })
        .Pressed("wiper", d =>
        {
            d.ShowFirstChild(true);
            d.HoldWith(d.WiperSprite);
            Hint.HideHand();
        })
        .Pressed("DustingCloth", d =>
        {
            d.Transform.LocalScale = ClothHeldScale;
            d.ShowFirstChild(true);
            Hint.HideHand();
        })
        .Pressed("Brush", _ => Hint.HideHand())
        .Pressed("floor", _ => Furnishing?.Selection())
        .Pressed("PuzzleButton", d =>
        {
            Furnishing?.PartOn();
            d.SetOwnCollider(false);
            d.SetOwnPulse(false);
            d.Transform.LocalScale = Vector3.One;
        })
        .Pressed("spong", d =>
        {
            Furnishing?.sink();
            d.SetOwnCollider(false);
            d.SetOwnPulse(false);
            Hint.HideHand();
            d.Transform.LocalScale = SinkButtonPressed;
        })
        .Released("CleanBrush", d =>
        {
            d.PutHeldSpriteBack();
            d.ShowFirstChild(false);
            d.ReturnToHolder();
        })
        .Released("DustingCloth", d =>
        {
            d.ShowFirstChild(false);
            d.ReturnToHolder();
        })
        .Released("wiper", d =>
        {
            d.PutHeldSpriteBack();
            d.ReturnToHolder();
            d.ShowFirstChild(false);
        })
        .Touches(Any, SameName, ContactPhase.Enter, (d, outline) =>
        {
            Manager.CardCollide(outline);
            d.World.Destroy(d.GameObject);
        })
        .Touches(Tag("BinItem"), Tag("Bin"), ContactPhase.Enter, (d, _) => Manager.BinItem(d.GameObject))
        .Touches("CleanBrush", Tag("Dust"), ContactPhase.EnterAndStay, (_, dust) => Manager.DustCollider(dust))
        .Touches("wiper", Tag("water"), ContactPhase.EnterAndStay, (_, water) => Manager.waterCollider(water))
        .Touches("DustingCloth", Tag("ClothDust"), ContactPhase.EnterAndStay, (_, dust) => Manager.ClothCollider(dust))
        .Touches("CementBack (1)", Tag("Bowl"), ContactPhase.Enter, (d, _) =>
        {
            d.Pour("CementBag");
            d.StartSequence(d.AnimatorSwitch(d.GameObject.Parent!));
        })
        .Touches("waterJug", Tag("Bowl"), ContactPhase.Enter, (d, _) =>
        {
            d.Pour("waterJug");
            d.StartSequence(d.enableJugWater(d.GameObject.Parent!));
        })
        .Touches("kandi", Tag("Bowl"), ContactPhase.Enter, (d, _) =>
        {
            Manager.BowlCollider();
            d.MixParticle()?.Play();
        })
        .Touches("kandi", Tag("Bowl"), ContactPhase.Stay, (_, _) => Manager.BowlCollider())
        .Touches("kandi", Tag("Bowl"), ContactPhase.Exit, (d, _) => d.MixParticle()?.Stop())
        .Touches("kandi2", Tag("Bowl"), ContactPhase.Enter, (d, bowl) => d.TakeCement(bowl))
        .Touches("kandi2", Tag("WallCrack"), ContactPhase.Enter, (d, crack) =>
        {
            Manager.WallCrack(crack, d.GameObject);
            Hint.HideHand();
        })
        .Touches("kandi2", Tag("WallCrack"), ContactPhase.Stay, (d, crack) => Manager.WallCrack(crack, d.GameObject))
        .Touches("kandi2", Tag("WallCrack"), ContactPhase.Exit, (_, _) => Manager.ColorCrack())
        .Touches("Brush", Tag("colorCrack"), ContactPhase.EnterAndStay, (d, crack) => Manager.ColorCrack(crack, d.GameObject))
        .Touches("Brush", Tag("colorCrack"), ContactPhase.Exit, (_, _) => Manager.ColorCrack());

    public Sprite? cleanerSprite;
    public Sprite? WiperSprite;

    /// <summary>On the cement bag: the cement shown in the bowl after pouring.</summary>
    public SceneObject? BowlCement;

    /// <summary>On the water jug: the water shown in the bowl after pouring.</summary>
    public SceneObject? JugWater;

    /// <summary>The picture before the press, put back on release.</summary>
    public Sprite? tempSprite { get; private set; }

    protected override ContactTable Table => Rows;

    private static Level1Manager Manager => Level1Manager.Instance!;

    /// <summary>The furnishing level's controller, for its sink, puzzle and floor buttons.</summary>
    private static PlateManager? Furnishing => PlateManager.Instance;

    private static Hand Hint => Hand.Instance!;

    private bool IsRubbingTool => Name is "CleanBrush" or "wiper" or "DustingCloth";

    /// <summary>The brush, wiper and cloth are back in their holder: their held look is gone.</summary>
    protected override void ArrivedHome()
    {
        if (IsRubbingTool)
        {
            Transform.LocalScale = Vector3.One;
        }
    }

    private void HoldWith(Sprite? held)
    {
        tempSprite = Renderer!.Sprite;
        Renderer.Sprite = held;
    }

    private void PutHeldSpriteBack() => Renderer!.Sprite = tempSprite;

    /// <summary>The tool returns to its holder, not to where it was picked up.</summary>
    private void ReturnToHolder() => startPos = GameObject.Parent!.Transform.Position;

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
        var renderer = Renderer!;
        renderer.Color = renderer.Color with { A = 255f };
        if (Find("crack")?.GetComponent<Engine.Physics.BoxCollider2D>() is { } crack)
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
        Hint.Reposition(JugHint);
        Hint.Rotation(0f, 0f, 0f);
        if (Find("HelpingHand") is { } helpingHand)
        {
            World.Tweener.MoveTo(helpingHand, JugHintSwingTo, new TweenOptions { Time = JugHintLeg, Ease = EaseType.Linear, Loop = LoopType.PingPong });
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

    private static void SetAnimator(SceneObject obj, bool on)
    {
        if (obj.GetComponent<Animator>() is { } animator)
        {
            animator.Enabled = on;
        }
    }

    private ParticleSystem? MixParticle() => Find("MixParticle")?.GetComponent<ParticleSystem>();
}
