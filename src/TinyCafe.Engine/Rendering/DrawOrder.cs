using System.Runtime.InteropServices;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.UI;

namespace TinyCafe.Engine.Rendering;

/// <summary>
/// Everything that draws, back to front: world renderers by sorting layer rank, then order, then place in
/// the hierarchy (a world-space canvas sorts as one renderer at its own layer and order); then the screen
/// canvases by sort order, each in hierarchy order, depth first. The host draws in this order and the
/// pointer hits in the reverse one.
/// The candidates are gathered again only when the hierarchy changes; every read compares the sort keys
/// and enabled flags with the last ones and sorts again only when one moved, so steady frames allocate nothing.
/// </summary>
public sealed class DrawOrder
{
    private static readonly Comparison<Candidate> BackToFront = static (a, b) =>
    {
        var result = a.Band.CompareTo(b.Band);
        if (result == 0)
        {
            result = a.Primary.CompareTo(b.Primary);
        }

        if (result == 0)
        {
            result = a.Secondary.CompareTo(b.Secondary);
        }

        if (result == 0)
        {
            result = a.GroupIndex.CompareTo(b.GroupIndex);
        }

        return result != 0 ? result : a.HierarchyIndex.CompareTo(b.HierarchyIndex);
    };

    private readonly World _world;
    private readonly List<Candidate> _candidates = [];
    private readonly List<DrawItem> _items = [];
    private readonly Dictionary<SceneObject, int> _indexByObject = new(ReferenceEqualityComparer.Instance);
    private int _version = -1;
    private int _hierarchyCounter;

    internal DrawOrder(World world) => _world = world;

    /// <summary>What draws now, back to front. Valid until the hierarchy or a sort key changes.</summary>
    public ReadOnlySpan<DrawItem> Items
    {
        get
        {
            Refresh();
            return CollectionsMarshal.AsSpan(_items);
        }
    }

    /// <summary>The draw index of the first thing this object draws itself, or -1.</summary>
    public int IndexOf(SceneObject obj)
    {
        Refresh();
        return _indexByObject.TryGetValue(obj, out var index) ? index : -1;
    }

    private void Refresh()
    {
        var changed = false;
        if (_version != _world.Hierarchy.Version)
        {
            Gather();
            _version = _world.Hierarchy.Version;
            changed = true;
        }

        var candidates = CollectionsMarshal.AsSpan(_candidates);
        for (var i = 0; i < candidates.Length; i++)
        {
            changed |= candidates[i].UpdateKey();
        }

        if (!changed)
        {
            return;
        }

        candidates.Sort(BackToFront);
        _items.Clear();
        _indexByObject.Clear();
        foreach (ref readonly var candidate in candidates)
        {
            if (!candidate.Visible)
            {
                continue;
            }

            _indexByObject.TryAdd(candidate.Renderer.GameObject, _items.Count);
            _items.Add(new DrawItem(candidate.Renderer, candidate.Canvas, candidate.Mask));
        }
    }

    private void Gather()
    {
        _candidates.Clear();
        _hierarchyCounter = 0;
        if (_world.Scenes.Active is { } active)
        {
            GatherRoots(active.Roots);
        }

        GatherRoots(_world.Persistent.Roots);
    }

    private void GatherRoots(IReadOnlyList<SceneObject> roots)
    {
        for (var i = 0; i < roots.Count; i++)
        {
            if (roots[i].ActiveSelf)
            {
                GatherTree(roots[i], null, -1, null);
            }
        }
    }

    private void GatherTree(SceneObject obj, Canvas? canvas, int canvasIndex, Mask? mask)
    {
        var index = _hierarchyCounter++;
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case Canvas own when canvas is null:
                    canvas = own;
                    canvasIndex = index;
                    break;
                case Mask own:
                    mask = own;
                    break;
            }
        }

        for (var i = 0; i < components.Count; i++)
        {
            var component = components[i];
            if (component is ISortedRenderer)
            {
                _candidates.Add(new Candidate(component, null, null, index, index));
            }
            else if (canvas is not null && component is Image or Text)
            {
                _candidates.Add(new Candidate(component, canvas, mask, index, canvasIndex));
            }
        }

        var children = obj.Transform.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (children[i].GameObject.ActiveSelf)
            {
                GatherTree(children[i].GameObject, canvas, canvasIndex, mask);
            }
        }
    }

    private struct Candidate(Component renderer, Canvas? canvas, Mask? mask, int hierarchyIndex, int groupIndex)
    {
        public readonly Component Renderer = renderer;
        public readonly Canvas? Canvas = canvas;
        public readonly Mask? Mask = mask;
        public readonly int HierarchyIndex = hierarchyIndex;

        /// <summary>Keeps the graphics of one canvas together: the canvas's place for them, the renderer's own for sprites.</summary>
        public readonly int GroupIndex = groupIndex;

        public int Band = -1;
        public int Primary;
        public int Secondary;
        public bool Visible;

        /// <summary>Reads the current sort key; true when it differs from the last one.</summary>
        public bool UpdateKey()
        {
            int band, primary, secondary;
            bool visible;
            if (Canvas is null)
            {
                var sorted = (ISortedRenderer)Renderer;
                (band, primary, secondary) = (0, SortingLayers.Rank(sorted.SortingLayer), sorted.SortingOrder);
                visible = Renderer.Enabled;
            }
            else
            {
                (band, primary, secondary) = Canvas.WorldSpace
                    ? (0, SortingLayers.Rank(Canvas.SortingLayer), Canvas.SortingOrder)
                    : (1, Canvas.SortingOrder, 0);
                visible = Renderer.Enabled && Canvas.Enabled;
            }

            if (band == Band && primary == Primary && secondary == Secondary && visible == Visible)
            {
                return false;
            }

            (Band, Primary, Secondary, Visible) = (band, primary, secondary, visible);
            return true;
        }
    }
}
