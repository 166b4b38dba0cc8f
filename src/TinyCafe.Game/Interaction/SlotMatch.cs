using TinyCafe.Engine.Core;
using TinyCafe.Game.Core;

namespace TinyCafe.Game.Interaction;

/// <summary>
/// How every placement game decides where a dropped thing lands: the first slot, in the order given, whose
/// world position is strictly closer than the reach to the point that was dropped and that the game still
/// accepts (a free slot, the target of the item's own group). Slots may be empty entries; they never match.
/// </summary>
public static class SlotMatch
{
    /// <summary>
    /// The index of the first slot in reach of <paramref name="point"/> that <paramref name="accepts"/>, or −1.
    /// <paramref name="lastDistance"/> is the distance measured last (0 when no slot was measured).
    /// </summary>
    public static int FirstInReach(IReadOnlyList<SceneObject?> slots, SceneObject point, float reach, Func<int, bool> accepts,
        out float lastDistance)
    {
        lastDistance = 0f;
        for (var i = 0; i < slots.Count; i++)
        {
            if (slots[i] is not { } slot)
            {
                continue;
            }

            lastDistance = point.getDistance(slot);
            if (lastDistance < reach && accepts(i))
            {
                return i;
            }
        }

        return -1;
    }
}
