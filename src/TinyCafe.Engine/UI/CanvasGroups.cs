using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.UI;

/// <summary>
/// Reads the chain of enabled canvas groups above an object (itself included), up to and including the
/// first group that ignores its parents.
/// </summary>
public static class CanvasGroups
{
    /// <summary>False when a group in the chain does not block raycasts: the pointer passes through the object.</summary>
    public static bool BlocksRaycasts(SceneObject obj) => AllGroupsAllow(obj, raycasts: true);

    /// <summary>False when a group in the chain is not interactable: widgets below it ignore input.</summary>
    public static bool Interactable(SceneObject obj) => AllGroupsAllow(obj, raycasts: false);

    private static bool AllGroupsAllow(SceneObject obj, bool raycasts)
    {
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<CanvasGroup>() is not { Enabled: true } group)
            {
                continue;
            }

            if (!(raycasts ? group.BlocksRaycasts : group.Interactable))
            {
                return false;
            }

            if (group.IgnoreParentGroups)
            {
                return true;
            }
        }

        return true;
    }
}
