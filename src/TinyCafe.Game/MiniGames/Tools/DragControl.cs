using TinyCafe.Engine.Core;
using TinyCafe.Game.Core;

namespace TinyCafe.Game.MiniGames.Tools;

/// <summary>
/// The stove and mixer step with its sounds fixed (tool sound 4 to switch on; a mixer then runs on tool
/// sound 5), a mixer of exactly four contents (the first three fade out, the fourth in) that always
/// raises the first step, an item named "Plate" that stays in view while a proxy of its own shape
/// follows the finger, a stove that needs its flame, and a finale that grows the finished group in.
/// </summary>
public sealed class DragControl : StoveSetup
{
    /// <summary>The tool sound every switching on plays.</summary>
    private const int SwitchOnSound = 4;

    /// <summary>The item that stays in view while dragged.</summary>
    private const string PlateName = "Plate";

    private const float FinalStartScale = 0.5f;
    private const float FinalGrowTime = 2f;

    /// <summary>The scene's groups; the finale shows only the second.</summary>
    public SceneObject[] groups = [];

    protected override int StoveSound => SwitchOnSound;

    protected override int MixerSound => SwitchOnSound;

    protected override int MixerStep => 0;

    /// <summary>The item's end handler that also readies the button.</summary>
    public void EndDragCap() => EndDrag();

    /// <summary>Every group hides, then the second grows from half size to full in 2 seconds; the level-finished step follows.</summary>
    public void ShowFinalGroup()
    {
        groups.Active(false);
        var final = groups[1];
        final.SetActive(true);
        final.SetScale(FinalStartScale);
        final.scaleTo(1f, 1f, 1f, FinalGrowTime, LevelFinished1);
    }

    // Only a stove needs its flame: the same controller run as a mixer has none and says nothing.
    protected override void CheckFlame()
    {
        if (fryP is null)
        {
            Log("Fry Particle Not Set");
        }
    }

    protected override bool ProxyTakesItemsPicture(SceneObject item) => item.Name != PlateName;

    protected override void EndOfItemDrag() => EndDragCap();
}
