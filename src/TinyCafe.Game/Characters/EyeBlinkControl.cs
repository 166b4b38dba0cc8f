using System.Collections;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.Timing;
using TinyCafe.Game.Core;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.Characters;

/// <summary>
/// A character's blinking eyes: an overlay (image or sprite) over the open eyes of the face below, off
/// while the eyes are open. Frames [0] to [2] of the set in use go from barely closing to shut. With
/// <see cref="isScriptControl"/> it blinks by itself every 2 to 3 seconds while enabled (0.4 s a blink);
/// <see cref="CloseEye"/> holds the eyes shut (a tool working near the face) until <see cref="OpenEye"/>
/// opens them in 0.15 s and blinking resumes. With <see cref="isEyeChange"/> the set (and, with
/// <see cref="isBodyChange"/>, the body picture) follows the stored "Grade".
/// </summary>
public sealed class EyeBlinkControl : FaceFrames
{
    private const int Barely = 0;
    private const int Half = 1;
    private const int Shut = 2;
    private const float ShortestGap = 2f;
    private const float LongestGap = 3f;

    private static readonly Wait Frame = Wait.Seconds(0.1f);
    private static readonly Wait ShutHold = Wait.Seconds(0.2f);
    private static readonly Wait LastFrame = Wait.Seconds(0.05f);

    public bool isScriptControl;
    public bool isEyeChange;
    public bool isBodyChange;
    public SceneObject? body;
    public Sprite[] bodySprs = [];

    /// <summary>True while the eyes are held shut.</summary>
    public bool isEyeClose { get; private set; }

    public void InitEyeSetup(int Id)
    {
        myId = Id;
        if (SetOf(Id) is { } set)
        {
            curSprs = set;
        }

        SetPosition(Id);
        if (isBodyChange)
        {
            SetBodySprite(Id);
        }
    }

    public void SetBodySprite(int n)
    {
        if (bodySprs.Length > 0 && body is not null)
        {
            body.SetSprite(bodySprs[n], Sprite.PixelsPerUnit, true);
        }
    }

    /// <summary>Shuts every eye of <paramref name="eyes"/> not already held shut: a tool works near the face.</summary>
    public static void CloseAll(EyeBlinkControl[] eyes)
    {
        foreach (var eye in eyes)
        {
            if (!eye.isEyeClose)
            {
                eye.CloseEye();
            }
        }
    }

    /// <summary>Opens every eye of <paramref name="eyes"/> that is held shut: the tool was let go.</summary>
    public static void OpenAll(EyeBlinkControl[] eyes)
    {
        foreach (var eye in eyes)
        {
            if (eye.isEyeClose)
            {
                eye.OpenEye();
            }
        }
    }

    /// <summary>Stops any blink and shows the eyes shut; they stay so until <see cref="OpenEye"/>.</summary>
    public void CloseEye()
    {
        StopSequences();
        ShowFrame(Shut);
        isEyeClose = true;
    }

    /// <summary>Opens the eyes and resumes blinking.</summary>
    public void OpenEye()
    {
        isEyeClose = false;
        StartSequence(EyeOpenAnim());
    }

    protected override void Start()
    {
        FindPicture();
        if (isEyeChange)
        {
            myId = Store.GetInt(ProgressKeys.Grade, 0);
        }

        InitEyeSetup(myId);
        HideFrames();
    }

    protected override void OnEnable()
    {
        if (!isScriptControl)
        {
            return;
        }

        StopSequences();
        StartSequence(StartEyeBlink(NextGap()));
    }

    protected override void OnDisable()
    {
        if (!isScriptControl)
        {
            return;
        }

        HideFrames();
        StopSequences();
    }

    /// <summary>Waits <paramref name="delay"/>, then blinks, and goes on blinking every 2 to 3 seconds.</summary>
    private IEnumerator StartEyeBlink(float delay)
    {
        while (true)
        {
            yield return Wait.Seconds(delay);
            yield return EyeCloseAnim();
            yield return Opening();
            delay = NextGap();
        }
    }

    private IEnumerator EyeCloseAnim()
    {
        ShowFrame(Barely);
        yield return Frame;
        ShowFrame(Half);
        yield return Frame;
        ShowFrame(Shut);
        yield return ShutHold;
    }

    /// <summary>The opening, then blinking again.</summary>
    private IEnumerator EyeOpenAnim()
    {
        yield return Opening();
        yield return StartEyeBlink(NextGap());
    }

    private IEnumerator Opening()
    {
        ShowFrame(Half);
        yield return Frame;
        ShowFrame(Barely);
        yield return LastFrame;
        HideFrames();
    }

    private float NextGap() => ShortestGap + (LongestGap - ShortestGap) * World.Random.NextSingle();
}
