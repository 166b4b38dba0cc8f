using System.Globalization;
using TinyCafe.Engine.Core;

namespace TinyCafe.Game.Interaction;

/// <summary>
/// The names the placement games give their items and slots and read back on a drop: parts and slots
/// carry two numbers joined by "-" (part id + "-" + group, slot index + "-" + group), grouped items carry
/// "DragObjects-" + group + "-" + index, and targets their index. Nothing else may rename them.
/// </summary>
public static class PlacementNames
{
    public const string ItemPrefix = "DragObjects";

    public static string Slot(int index, int group) => Join(index, group);

    public static string Item(int group, int index) => ItemPrefix + "-" + Join(group, index);

    /// <summary>A plain index name ("0", "1", ...).</summary>
    public static string Index(int index) => index.ToString(CultureInfo.InvariantCulture);

    /// <summary>The whole numbers after the first and second "-" of a name (an item's group and index), if both read.</summary>
    public static bool TryReadItem(string name, out int group, out int index)
    {
        var parts = name.Split('-');
        group = index = 0;
        return parts.Length >= 3 && TryRead(parts[1], out group) && TryRead(parts[2], out index);
    }

    /// <summary>The whole numbers before and after the first "-" of a name (a part's id and group), if both read.</summary>
    public static bool TryReadPair(string name, out int first, out int second)
    {
        var parts = name.Split('-');
        first = second = 0;
        return parts.Length >= 2 && TryRead(parts[0], out first) && TryRead(parts[1], out second);
    }

    /// <summary>The name as a whole number, if it is one.</summary>
    public static bool TryRead(string name, out int value) =>
        int.TryParse(name, NumberStyles.Integer, CultureInfo.InvariantCulture, out value);

    /// <summary>
    /// Names grouped items in order: each item stays in the current group while its index is below the sum
    /// of the sizes of the groups so far; at the first item that is not, the group number rises by one (by
    /// one only, whatever the size of the next group).
    /// </summary>
    public static void NameGroupedItems(IReadOnlyList<SceneObject> items, IReadOnlyList<int> groupSizes)
    {
        var group = 0;
        var end = groupSizes.Count > 0 ? groupSizes[0] : 0;
        for (var i = 0; i < items.Count; i++)
        {
            if (i >= end)
            {
                group++;
                end += group < groupSizes.Count ? groupSizes[group] : 0;
            }

            items[i].Name = Item(group, i);
        }
    }

    /// <summary>Names each target by its index.</summary>
    public static void NameByIndex(IReadOnlyList<SceneObject> targets)
    {
        for (var i = 0; i < targets.Count; i++)
        {
            targets[i].Name = Index(i);
        }
    }

    /// <summary>Reads group sizes written as decimal text; an entry that is not a whole number is logged and counts as 0.</summary>
    public static int[] ReadGroupSizes(IReadOnlyList<string> sizes, Log log, string owner)
    {
        var read = new int[sizes.Count];
        for (var i = 0; i < sizes.Count; i++)
        {
            if (!TryRead(sizes[i].Trim(), out read[i]))
            {
                log.Write($"{owner}: group size '{sizes[i]}' is not a whole number; the group counts as empty");
                read[i] = 0;
            }
        }

        return read;
    }

    private static string Join(int a, int b) =>
        a.ToString(CultureInfo.InvariantCulture) + "-" + b.ToString(CultureInfo.InvariantCulture);
}
