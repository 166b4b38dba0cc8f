using System.Collections;
using System.Numerics;
using TinyCafe.Engine.Animation;
using TinyCafe.Engine.Audio;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.Timing;
using TinyCafe.Engine.UI;

namespace TinyCafe.Game.Levels.Cafe;

/// <summary>
/// The puzzle and the cupboard: nine parts go onto the places of their names; then the cupboard's pieces
/// and tools are fitted one after another, the door brings out four nails, and the hammered nails open
/// the decoration.
/// </summary>
public sealed partial class PlateManager
{
    public const int PuzzlePartCount = 9;

    /// <summary>Entering contacts of pieces and tools with their places that end the cupboard stage.</summary>
    public const int CabinFittings = 6;

    public const int NailCount = 4;

    /// <summary>Pieces and tools the stage offers, [0] by the scene and [1] to [3] here.</summary>
    private const int CabinToolCount = 4;

    private const float PartsLanding = 3f;
    private const float PuzzleShowTime = 2f;
    private const float PuzzleLeaveTime = 1f;

    private static readonly Vector3 PuzzleShown = new(0.078f, -0.73f, 0f);
    private static readonly Vector3 PuzzleGone = new(0.078f, -7f, 0f);
    private static readonly Vector3 CabinShown = new(0f, -0.6f, 0f);

    /// <summary>The hint at the broken cupboard once the puzzle is done.</summary>
    private static readonly Vector3 CabinHint = new(-4f, -1f, 0f);

    public SceneObject? Parts;
    public SceneObject? partGrid;
    public SceneObject?[] pars = [];
    public SceneObject? BrokenBabin;
    public Button? CabinButton;
    public SceneObject? CabinPartsParent;
    public SceneObject?[] CabinTools = [];
    public SceneObject?[] nails = [];
    public Sprite? NailClicked;

    /// <summary>The knock of a nail going in (optional).</summary>
    public AudioSource? nailSound;
    public SceneObject? grid2;

    /// <summary>Puzzle parts fitted.</summary>
    public int PartCounter { get; private set; }

    /// <summary>Entering contacts of cupboard pieces and tools with their places, since the last six.</summary>
    public int CabinPartCounter { get; private set; }

    /// <summary>Nails hammered in.</summary>
    public int t { get; private set; }

    /// <summary>The puzzle button was pressed: the puzzle drops in and its parts can be taken once it has landed.</summary>
    public void PartOn()
    {
        Parts?.SetActive(true);
        popUpSound?.Play();
        Bounce(Panel("PopUp4"), PuzzleShown);
        partGrid?.SetActive(true);
        StartSequence(on());
    }

    public IEnumerator on()
    {
        yield return Wait.Seconds(PartsLanding);
        foreach (var part in pars)
        {
            SetCollider(part, true);
        }
    }

    /// <summary>A puzzle part touched the place of its name: the place lights up and the part is used up.</summary>
    public void PlatePartsCollider(SceneObject collision, SceneObject Platepart)
    {
        PartCounter++;
        MakeOpaque(collision);
        PlayStarAt(collision);
        World.Destroy(Platepart);
        Applysound?.Play();
        if (PartCounter < PuzzlePartCount)
        {
            return;
        }

        PartSound?.Play();
        FullScreenEffect?.Play();
        partGrid?.SetActive(false);
        Parts?.SetActive(false);
        SetPulse(BrokenBabin, true);
        SetCabinButton(true);
        SetCollider(PuzzleButton, false);
        SetPulse(PuzzleButton, false);
        StartSequence(PartComplete());
    }

    public IEnumerator PartComplete()
    {
        yield return Wait.Seconds(PuzzleShowTime);
        Bounce(Panel("PopUp4"), PuzzleGone);
        yield return Wait.Seconds(PuzzleLeaveTime);
        SetCabinButton(true);
        if (Hint is { } hint)
        {
            hint.ShowHand();
            hint.Reposition(CabinHint.X, CabinHint.Y, CabinHint.Z);
            hint.Rotation(0f, 0f, 0f);
            if (hint.Transform.ChildCount > 0)
            {
                hint.Transform.GetChild(0).GetComponent<SimpleAnimation>()?.Play();
            }
        }

        Parts?.SetActive(false);
        SetPulse(BrokenBabin, true);
    }

    /// <summary>The broken cupboard was pressed: the cupboard popup drops in.</summary>
    public void Cabin()
    {
        CabinPartsParent?.SetActive(true);
        popUpSound?.Play();
        SetPulse(BrokenBabin, false);
        Bounce(Panel("PopUp5"), CabinShown);
        SetCabinButton(false);
        statusSlider?.GameObject.SetActive(false);
        Hint?.HideHand();
    }

    /// <summary>
    /// A piece or tool entered the place of its name. Every entering contact counts, a tool's again and
    /// again; the first three bring out the next piece or tool, the door brings out the nails.
    /// </summary>
    public void CabinPartCollider(SceneObject collision, SceneObject Platepart)
    {
        Applysound?.Play();
        CabinPartCounter++;
        if (CabinPartCounter < CabinToolCount && CabinPartCounter < CabinTools.Length)
        {
            var next = CabinTools[CabinPartCounter];
            SetCollider(next, true);
            SetPulse(next, true);
        }

        MakeOpaque(collision);
        PlayStarAt(collision);
        if (Platepart.Name is "H" or "door")
        {
            if (Platepart.Name == "door")
            {
                foreach (var nail in nails)
                {
                    nail?.SetActive(true);
                }
            }

            World.Destroy(Platepart);
        }

        if (CabinPartCounter >= CabinFittings)
        {
            FullScreenEffect?.Play();
            partGrid?.SetActive(false);
            CabinPartCounter = 0;
            StartSequence(PartComplete2());
        }
    }

    public IEnumerator PartComplete2()
    {
        yield return Wait.Seconds(PuzzleShowTime);
        Bounce(Panel("PopUp4"), PuzzleGone);
        yield return Wait.Seconds(PuzzleLeaveTime);
        Parts?.SetActive(false);
    }

    /// <summary>The hammer hit a nail: it goes in; the fourth one finishes the cupboard and brings in the decoration.</summary>
    public void CabinPartCollider2(SceneObject collision)
    {
        t++;
        if (collision.GetComponent<SpriteRenderer>() is { } picture && NailClicked is not null)
        {
            picture.Sprite = NailClicked;
        }

        PlayStarAt(collision);
        nailSound?.Play();
        if (t < NailCount)
        {
            return;
        }

        FullScreenEffect?.Play();
        CabinPartsParent?.SetActive(false);
        foreach (var deco in DecoObjs)
        {
            deco?.SetActive(true);
        }

        Bounce(selectionGrid, GridShown);
        grid2?.SetActive(false);
        Hint?.HideHand();
    }

    private void SetCabinButton(bool interactable)
    {
        if (CabinButton is not null)
        {
            CabinButton.Interactable = interactable;
        }
    }
}
