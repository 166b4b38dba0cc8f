using TinyCafe.Engine.Core;
using TinyCafe.Game.Core;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.MiniGames.Placement;

/// <summary>
/// The assembly game (<see cref="ScrewAssembly"/>) with its events in <see cref="OnComplete"/>: slots are
/// authored hidden, a turning screw plays only the drop sound, and <see cref="DoInvoke"/> can end it early.
/// </summary>
public sealed class DragGroupTool : ScrewAssembly
{
    /// <summary>[0]: placement done; [1]: screwdriver phase done.</summary>
    public CallList[] OnComplete = [new(), new()];

    protected override CallList[] Events => OnComplete;

    /// <summary>The controller's object turns invisible and undraggable; the second completion event is raised.</summary>
    public void DoInvoke()
    {
        GameObject.VisibleObj(false);
        Raise(1);
    }

    protected override void PlayScrewSound(int group) => SceneCalls.DropSnd();
}
