using System.Collections;
using TinyCafe.Engine.Timing;

namespace TinyCafe.Game.Characters;

/// <summary>
/// A character's talking mouth: while a line is being said (<see cref="StartAnim"/> to
/// <see cref="StopAnimation"/>) the mouth picture goes closed, half open, wide open, half open, closed,
/// about 0.55 seconds a round; frames [0] to [2] of the set in use go from closed to wide open. Only a
/// mouth with <see cref="isScriptControl"/> moves.
/// </summary>
public sealed class LipControl : FaceFrames
{
    private const int Closed = 0;
    private const int Half = 1;
    private const int Wide = 2;

    private static readonly Wait Frame = Wait.Seconds(0.1f);
    private static readonly Wait WideHold = Wait.Seconds(0.2f);
    private static readonly Wait LastFrame = Wait.Seconds(0.05f);

    public bool isScriptControl;

    public void InitLipSetup()
    {
        myId = 0;
        curSprs = sprs0;
        SetPosition(0);
    }

    public void StartAnim()
    {
        if (!isScriptControl)
        {
            return;
        }

        StopSequences();
        StartSequence(StartLipAnim());
    }

    /// <summary>Closes the mouth and stops talking.</summary>
    public void StopAnimation()
    {
        if (!isScriptControl)
        {
            return;
        }

        StopSequences();
        if (curSprs.Length > 0)
        {
            ShowFrame(Closed);
        }
    }

    protected override void Start()
    {
        FindPicture();
        InitLipSetup();
        Trace("LipStart");
    }

    /// <summary>The talking loop.</summary>
    private IEnumerator StartLipAnim()
    {
        while (true)
        {
            yield return null;
            ShowFrame(Closed);
            yield return Frame;
            ShowFrame(Half);
            yield return Frame;
            ShowFrame(Wide);
            yield return WideHold;
            ShowFrame(Half);
            yield return Frame;
            ShowFrame(Closed);
            yield return LastFrame;
        }
    }
}
