using TinyCafe.Engine.Core;

namespace TinyCafe.Game.Interaction;

/// <summary>
/// Which of a controller's items a press landed on. A controller that takes its items' drag events itself
/// (the engine hands them to the first handler up the hierarchy) reads the object pressed from the event and
/// walks up from it to the nearest item, stopping at the controller's own object.
/// </summary>
public static class PressedItem
{
    /// <summary>The pressed object or the nearest of its parents that is one of <paramref name="items"/>, below <paramref name="stopAt"/>; null when none is.</summary>
    public static SceneObject? Among(SceneObject? pressed, IReadOnlyCollection<SceneObject?> items, Transform stopAt)
    {
        for (var t = pressed?.Transform; t is not null && t != stopAt; t = t.Parent)
        {
            if (items.Contains(t.GameObject))
            {
                return t.GameObject;
            }
        }

        return null;
    }

    /// <summary>Whether the press landed on <paramref name="item"/> or something below it, below <paramref name="stopAt"/>.</summary>
    public static bool On(SceneObject? pressed, SceneObject? item, Transform stopAt) =>
        item is not null && Among(pressed, [item], stopAt) is not null;
}
