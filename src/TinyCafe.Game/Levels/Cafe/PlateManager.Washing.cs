using System.Collections;
using System.Numerics;
using TinyCafe.Engine.Audio;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.Timing;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Interaction;

namespace TinyCafe.Game.Levels.Cafe;

/// <summary>
/// Washing and placing: each dirty plate comes into the sink, the sponge scrubs its foam up until the bar
/// is full, the tap rinses the foam away and brings the next plate; then the three clean plates go onto
/// the places of their own names.
/// </summary>
public sealed partial class PlateManager
{
    /// <summary>The bar is full, and the plate scrubbed, at this value (459 contact steps from 0).</summary>
    public const float ScrubDone = 0.99f;

    /// <summary>The plates in the sink, and the tap's count of rinses.</summary>
    public const int PlateCount = 3;

    private const float FoamRinse = 0.007f;
    private const float FoamGone = 0.1f;
    private const float FoamPass = 0.01f;
    private const float RinseTime = 3f;
    private const float LastRinseToPlacing = 2f;
    private const float LastSpongeRest = 1f;
    private const float PlacingDelay = 0.5f;
    private const float PlacingShowTime = 2f;
    private const float PlacingLeaveTime = 1f;

    /// <summary>Scrubbing: the bar creeps to 1 and the foam builds up on every contact step of the sponge.</summary>
    private static readonly RubStage Scrubbing = new() { BarFactor = 0.01f, PieceFade = 0.004f, PieceTowards = 1f, EndAt = ScrubDone };

    private static readonly Vector3 WashingShown = new(0f, -0.6f, 0f);
    private static readonly Vector3 SinkSpot = new(0.078f, -1f, 0f);
    private static readonly Vector3 PlacingShown = new(0.078f, -0.53f, 0f);
    private static readonly Vector3 PlacingGone = new(0.078f, -7f, 0f);

    /// <summary>The hint at the tap once a plate is scrubbed.</summary>
    private static readonly Vector3 TapHint = new(-0.62f, 0f, 0f);

    private const float TapHintTurn = -65f;

    public SceneObject? PlateWashing;

    /// <summary>The sponge ("yellosponge"); its first child is the foam shown while it scrubs.</summary>
    public SceneObject? sponge;

    public SceneObject? DirtPlate1;
    public SceneObject? DirtPlate2;
    public SceneObject? DirtPlate3;
    public Sprite? cleanPlate;

    /// <summary>The foam in the sink: it builds up while the sponge scrubs and the rinse washes it away.</summary>
    public SceneObject? Soap;

    public SceneObject? waterParticles;
    public Button? waterButton;
    public AudioSource? WaterSound;
    public SceneObject? PlacingPlate2;
    public SceneObject? PuzzleButton;

    /// <summary>The scrubbing bar.</summary>
    private readonly Rubbing _bar = new();

    public float fillValue => _bar.Value;

    /// <summary>Plates scrubbed.</summary>
    public int counter { get; private set; }

    /// <summary>The foam target scrubbed last.</summary>
    public SceneObject? tempSoap { get; private set; }

    /// <summary>Plates placed.</summary>
    public int plateCounter { get; private set; }

    public float alphaValue { get; private set; }

    public Color cl { get; private set; }

    /// <summary>The sink button was pressed: the washing popup drops in and the first plate slides into the sink.</summary>
    public void sink()
    {
        PlateWashing?.SetActive(true);
        popUpSound?.Play();
        SetTap(true);
        Hint?.HideHand();
        Bounce(Panel("PopUp2"), WashingShown);
        Bounce(DirtPlate1, SinkSpot, time: 2f, delay: 1f);
    }

    /// <summary>One contact step of the sponge on the foam target <paramref name="soap"/>: the bar fills, the foam builds up.</summary>
    public void plateCollider(SceneObject soap)
    {
        var result = _bar.Rub(Scrubbing, soap);
        SetBar(_bar.Shown);
        if (result != RubResult.StageDone)
        {
            return;
        }

        Sponge?.Finish();
        SetCollider(soap, false);
        PlayStarAt(soap);
        _bar.Value = 0f;
        SetBar(0f);
        StartSequence(PlateCounter());
        if (Hint is { } hint)
        {
            World.Tweener.Stop(hint.GameObject);
            hint.Rotation(0f, 0f, TapHintTurn);
            hint.Reposition(TapHint.X, TapHint.Y, TapHint.Z);
        }

        tempSoap = soap;
    }

    /// <summary>The tap was pressed: the water runs and washes the foam away, and the plate just scrubbed is rinsed.</summary>
    public void WaterNull()
    {
        WaterSound?.Play();
        SetTap(false);
        Hint?.HideHand();
        waterParticles?.SetActive(true);
        switch (counter)
        {
            case 0:
                StartSequence(RinseBeforeScrubbing());
                break;
            case 1:
                StartSequence(SoapDisable(DirtPlate2));
                break;
            case 2:
                StartSequence(SoapDisable(DirtPlate3));
                break;
            default:
                StartSequence(SoapDisable2());
                SetTap(false);
                break;
        }

        StartSequence(SoapOpacity());
    }

    /// <summary>A plate touched the place of its own name: the place lights up and the plate is used up.</summary>
    public void PlacingPlate(SceneObject collision, SceneObject plateButton)
    {
        MakeOpaque(collision);
        World.Destroy(plateButton);
        Applysound?.Play();
        PlayStarAt(collision);
        plateCounter++;
        if (plateCounter > PlateCount - 1)
        {
            PartSound?.Play();
            StartSequence(PlacingComplete());
        }
    }

    /// <summary>The plate just scrubbed looks clean at once; the sponge can be taken again (after the last plate, a second later).</summary>
    public IEnumerator PlateCounter()
    {
        counter++;
        var plate = counter switch
        {
            1 => DirtPlate1,
            2 => DirtPlate2,
            3 => DirtPlate3,
            _ => null,
        };
        if (plate?.GetComponent<SpriteRenderer>() is { } picture && cleanPlate is not null)
        {
            picture.Sprite = cleanPlate;
        }

        if (counter == PlateCount)
        {
            yield return Wait.Seconds(LastSpongeRest);
        }

        if (Sponge is { } drag)
        {
            drag.SetOwnCollider(true);
            drag.isStop = false;
        }
    }

    /// <summary>After the first and the second rinse: the next dirty plate comes into the sink and the tap is offered again.</summary>
    public IEnumerator SoapDisable(SceneObject? plateNumber)
    {
        yield return Wait.Seconds(RinseTime);
        if (DirtPlate1 is not null)
        {
            Bounce(plateNumber, DirtPlate1.Transform.Position);
        }

        StopWater();
        SetTap(true);
        FullScreenEffect?.Play();
        SetCollider(tempSoap, true);
        SetPulse(sponge, true);
    }

    /// <summary>After the third rinse: the washing is over, and the placing popup drops in.</summary>
    public IEnumerator SoapDisable2()
    {
        yield return Wait.Seconds(RinseTime);
        StopWater();
        FullScreenEffect?.Play();
        PartSound?.Play();
        SetCollider(PuzzleButton, true);
        yield return Wait.Seconds(LastRinseToPlacing);
        PlateWashing?.SetActive(false);
        PlacingPlate2?.SetActive(true);
        Bounce(Panel("PopUp3"), PlacingShown, delay: PlacingDelay);
    }

    /// <summary>The foam fades a little on every pass, at most one pass a frame, until it is nearly gone.</summary>
    public IEnumerator SoapOpacity()
    {
        if (Soap?.GetComponent<SpriteRenderer>() is not { } foam)
        {
            yield break;
        }

        while (true)
        {
            yield return Wait.Seconds(FoamPass);
            cl = foam.Color;
            alphaValue = Rubbing.Lerp(cl.A, 0f, FoamRinse);
            if (alphaValue < FoamGone)
            {
                foam.Color = cl with { A = 0f };
                yield break;
            }

            foam.Color = cl with { A = alphaValue };
        }
    }

    /// <summary>The third plate is placed: the popup leaves downwards and the puzzle is offered.</summary>
    public IEnumerator PlacingComplete()
    {
        FullScreenEffect?.Play();
        yield return Wait.Seconds(PlacingShowTime);
        Bounce(Panel("PopUp3"), PlacingGone);
        yield return Wait.Seconds(PlacingLeaveTime);
        PlacingPlate2?.SetActive(false);
        SetCollider(PuzzleButton, true);
        SetPulse(PuzzleButton, true);
    }

    /// <summary>
    /// The tap pressed before any plate was scrubbed: the water runs as long as a rinse would and the tap is
    /// offered again, without bringing a plate or celebrating, so the washing can always go on.
    /// </summary>
    private IEnumerator RinseBeforeScrubbing()
    {
        yield return Wait.Seconds(RinseTime);
        StopWater();
        SetTap(true);
    }

    private PlateDrage? Sponge => sponge?.GetComponent<PlateDrage>();

    private void StopWater()
    {
        waterParticles?.SetActive(false);
        WaterSound?.Stop();
    }

    private void SetTap(bool interactable)
    {
        if (waterButton is not null)
        {
            waterButton.Interactable = interactable;
        }
    }
}
