using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;

namespace TinyCafe.Game.MiniGames.Tools;

/// <summary>
/// A tool dragged onto a target where an animation plays for a while with the tool's sound (a shaker
/// shaking over a pot, say). The target defaults to the first animation object. It has no
/// <see cref="Interaction.ToolStepController.defaultStart"/>: the step always offers itself when the scene
/// starts (sliding in first when asked), and pops its tool up whenever it has no slide anchor.
/// </summary>
public sealed class DragToolControlWAnim : TimedToolStep
{
    protected override SceneObject? DefaultTarget => animObjs.Length > 0 ? animObjs[0] : null;

    protected override bool StartsByItself => true;

    protected override bool PopsUpOnShow => startPos is null;

    protected override Sprite? HeldSprite => dragSpr;
}
