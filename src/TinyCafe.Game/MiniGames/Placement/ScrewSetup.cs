using TinyCafe.Engine.Core;
using TinyCafe.Game.Screens;

namespace TinyCafe.Game.MiniGames.Placement;

/// <summary>
/// The assembly game (<see cref="ScrewAssembly"/>) with its events in <see cref="Steps"/>: it hides every slot
/// and part at set-up, a turning screw plays the screwing sound (<see cref="screwSoundIndex"/>, after the drop
/// sound for group 0), and the sounds stop when a screw's animation ends.
/// </summary>
public sealed class ScrewSetup : ScrewAssembly
{
    /// <summary>[0]: placement done; [1]: screwdriver phase done.</summary>
    public CallList[] Steps = [new(), new()];

    /// <summary>The tool sound of a turning screw, an index into the particle sounds.</summary>
    public int screwSoundIndex = 10;

    protected override CallList[] Events => Steps;

    protected override void SetUp()
    {
        for (var g = 0; g < Interaction.SlotGroups.GroupCount; g++)
        {
            foreach (var slot in Slots.Slots(g))
            {
                slot.SetActive(false);
            }
        }

        foreach (var part in dragObjs)
        {
            part.SetActive(false);
        }
    }

    protected override void PlayScrewSound(int group)
    {
        if (group == 0)
        {
            SceneCalls.DropSnd();
        }

        SceneCalls.PlayParticleSnd(screwSoundIndex);
    }

    protected override void OnScrewAnimEnd() => SceneCalls.StopSounds();
}
