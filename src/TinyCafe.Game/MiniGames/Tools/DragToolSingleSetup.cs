using TinyCafe.Game.Core;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.MiniGames.Tools;

/// <summary>
/// A tool step like <see cref="DragToolControl"/> whose tool keeps its authored tilt at rest and, once
/// delivered, turns invisible where it was dropped. The container slides out whenever
/// <see cref="ToolStepController.isLastMove"/> is set, and the completion event runs before the tool is hidden.
/// </summary>
public sealed class DragToolSingleSetup : DragToolControl
{
    /// <summary>The tool's z rotation when the step was set up.</summary>
    public float startRotZ { get; private set; }

    protected override float RestRotationZ => startRotZ;

    protected override bool SlidesOutAtEnd => isLastMove;

    protected override bool HidesAtEnd => true;

    public override void DoInvoke()
    {
        OnComplete.Invoke();
        if (isLastHide)
        {
            GameObject.SetActive(false);
        }
    }

    protected override void SetUp() => startRotZ = Transform.EulerAngles.Z;

    protected override void PutAwayOnSuccess() => GameObject.VisibleObj(false);
}
