/*
 * Answers a pointer query in two passes: UI graphics first, then box colliders, so a UI hit wins
 * even over a world object drawn in front of it. Both passes take "front" from the world's
 * DrawOrder, which refreshes itself when read. The UI pass walks that order backwards and stops at
 * the first hit, while the collider pass compares the draw index of each collider under the point.
 * Colliders come from a cached list, rebuilt when the hierarchy version changes.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Physics;
using TinyCafe.Engine.UI;

namespace TinyCafe.Engine.Input;

/// <summary>
/// Finds what the pointer is over: the frontmost UI graphic that takes raycasts, else the frontmost
/// world object with an enabled box collider (front by the draw order of its own renderer). An object
/// under a canvas group that does not block raycasts is passed through, UI or not.
/// </summary>
internal sealed class PointerRaycaster
{
    private readonly World _world;
    private readonly List<BoxCollider2D> _colliders = [];
    private int _version = -1;

    public PointerRaycaster(World world) => _world = world;

    /// <summary>The object hit at a world point, and whether it is a UI object.</summary>
    public (SceneObject? Hit, bool IsUi) Raycast(Vector2 world)
    {
        if (HitUi(world) is { } ui)
        {
            return (ui, true);
        }

        return (HitCollider(world), false);
    }

    private SceneObject? HitUi(Vector2 world)
    {
        var items = _world.DrawOrder.Items;
        for (var i = items.Length - 1; i >= 0; i--)
        {
            var item = items[i];
            // World renderers have no canvas and are left to the collider pass.
            if (item.Canvas is null || !TakesRaycasts(item.Renderer) || item.Renderer.Transform is not RectTransform rect)
            {
                continue;
            }

            var obj = item.Renderer.GameObject;
            if (Contains(rect, world) && InsideMasks(obj, world) && CanvasGroups.BlocksRaycasts(obj))
            {
                return obj;
            }
        }

        return null;
    }

    private SceneObject? HitCollider(Vector2 world)
    {
        RefreshColliders();
        SceneObject? best = null;
        // Starts below -1, the index of an object that draws nothing, so an invisible collider can
        // still be hit when no drawn one is.
        var bestIndex = int.MinValue;
        foreach (var collider in _colliders)
        {
            // Checked on each query because the cached list also holds disabled colliders.
            if (!collider.IsActiveAndEnabled || !collider.OverlapsPoint(world) || !CanvasGroups.BlocksRaycasts(collider.GameObject))
            {
                continue;
            }

            var index = _world.DrawOrder.IndexOf(collider.GameObject);
            // On a tie the later gathered collider wins: indices 4, -1, -1 give the first, but -1,
            // -1 give the second.
            if (index >= bestIndex)
            {
                (best, bestIndex) = (collider.GameObject, index);
            }
        }

        return best;
    }

    private static bool TakesRaycasts(Component graphic) => graphic switch
    {
        Image image => image.RaycastTarget,
        Text text => text.RaycastTarget,
        _ => false,
    };

    /// <summary>
    /// Uses the rect's own z, so only x and y of the pointer matter.
    /// </summary>
    private static bool Contains(RectTransform rect, Vector2 world) =>
        rect.ContainsWorldPoint(new Vector3(world, rect.Position.Z));

    private static bool InsideMasks(SceneObject obj, Vector2 world)
    {
        // Starts at the object itself and climbs to the root, so nested masks must all contain the
        // point, not just the nearest.
        for (var t = obj.Transform; t is not null; t = t.Parent)
        {
            if (t is RectTransform rect && t.GameObject.GetComponent<Mask>() is { Enabled: true } && !Contains(rect, world))
            {
                return false;
            }
        }

        return true;
    }

    private void RefreshColliders()
    {
        if (_version == _world.Hierarchy.Version)
        {
            return;
        }

        _version = _world.Hierarchy.Version;
        _colliders.Clear();
        if (_world.Scenes.Active is { } active)
        {
            Gather(active.Roots);
        }

        // Active scene first, then persistent objects, as in DrawOrder; ties therefore favour
        // persistent ones.
        Gather(_world.Persistent.Roots);
    }

    private void Gather(IReadOnlyList<SceneObject> roots)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            Gather(roots[i]);
        }
    }

    private void Gather(SceneObject obj)
    {
        // An inactive object hides its whole subtree, so the walk stops here.
        if (!obj.ActiveSelf)
        {
            return;
        }

        obj.GetComponents(_colliders);
        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Gather(children[i].GameObject);
        }
    }
}
