using TinyCafe.Engine.Core;

namespace TinyCafe.Game.Interaction;

/// <summary>
/// The grouped slots of the placement games: up to ten groups, each an ordered run of slots with a placed
/// flag per slot, a count of parts placed and a complete flag. A part finds the first free slot of its own
/// group in reach (<see cref="SlotMatch"/>); the screw games reuse the flags as screwed flags once every
/// slot is filled and the flags are cleared.
/// </summary>
public sealed class SlotGroups
{
    public const int GroupCount = 10;

    private readonly SceneObject[][] _slots;
    private readonly bool[][] _placed;
    private readonly int[] _counts = new int[GroupCount];
    private readonly bool[] _complete = new bool[GroupCount];

    /// <param name="slots">The slots of groups 0 to 9 (fewer groups count as empty).</param>
    public SlotGroups(IReadOnlyList<SceneObject[]> slots)
    {
        _slots = new SceneObject[GroupCount][];
        _placed = new bool[GroupCount][];
        for (var g = 0; g < GroupCount; g++)
        {
            _slots[g] = g < slots.Count ? slots[g] : [];
            _placed[g] = new bool[_slots[g].Length];
        }
    }

    /// <summary>Slots in all groups together.</summary>
    public int TotalSlots => _slots.Sum(static g => g.Length);

    public static bool IsGroup(int group) => group is >= 0 and < GroupCount;

    public SceneObject[] Slots(int group) => _slots[group];

    /// <summary>The group's placed (or screwed) flags, one per slot; the live array, not a copy.</summary>
    public bool[] Placed(int group) => _placed[group];

    /// <summary>Parts placed in the group since the start.</summary>
    public int PlacedCount(int group) => _counts[group];

    public bool IsComplete(int group) => _complete[group];

    /// <summary>Names every slot index + "-" + group.</summary>
    public void NameSlots()
    {
        for (var g = 0; g < GroupCount; g++)
        {
            for (var i = 0; i < _slots[g].Length; i++)
            {
                _slots[g][i].Name = PlacementNames.Slot(i, g);
            }
        }
    }

    /// <summary>The first slot of <paramref name="group"/>, in order, strictly closer than <paramref name="reach"/> to <paramref name="point"/> and not placed; −1 when none.</summary>
    public int FirstFree(int group, SceneObject point, float reach, out float lastDistance)
    {
        var placed = _placed[group];
        return SlotMatch.FirstInReach(_slots[group], point, reach, i => !placed[i], out lastDistance);
    }

    /// <summary>Marks slot <paramref name="index"/> of the group placed and counts it; the group is complete when its count reaches its number of slots.</summary>
    public void Place(int group, int index)
    {
        _placed[group][index] = true;
        _counts[group]++;
        if (_counts[group] >= _slots[group].Length)
        {
            _complete[group] = true;
        }
    }

    /// <summary>Marks one flag without counting: a screw turned in the screwdriver phase.</summary>
    public void Mark(int group, int index) => _placed[group][index] = true;

    /// <summary>Clears every group's flags; counts and complete flags stay.</summary>
    public void ClearFlags()
    {
        foreach (var flags in _placed)
        {
            Array.Fill(flags, false);
        }
    }
}
