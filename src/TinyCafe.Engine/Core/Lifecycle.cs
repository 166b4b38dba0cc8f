/*
 * Drives component callbacks from flags kept on each component and a list of live ones. Activation
 * walks an object tree and wakes its components, which queues them for RunStarts; the fixed,
 * update and late passes skip whatever has not started, so RunStarts has to come before them.
 * Disabling leaves a null slot in the live list, so indices hold while a pass is running, and the
 * end of the pass closes the gaps. Destruction is marked first and carried out by FlushDestroyed,
 * or done at once by DestroyNow. Exceptions thrown by callbacks are logged with the component's
 * type and object path.
 */
using System.Collections.Concurrent;
using System.Reflection;

namespace TinyCafe.Engine.Core;

/// <summary>
/// Runs the components' lifecycle for one world: wakes, enables and disables them as objects enter, are
/// activated or deactivated; starts them before their first update; runs the per-step passes; destroys at
/// the end of the frame. Keeps the live components (enabled, on active objects) in the order they were enabled.
/// </summary>
internal sealed class Lifecycle
{
    /// <summary>
    /// Shared by all worlds, so reflection over a component type is normally done once; the
    /// concurrent dictionary allows worlds on different threads.
    /// </summary>
    private static readonly ConcurrentDictionary<Type, Passes> PassesByType = new();

    private readonly World _world;
    /// <summary>
    /// A component's LiveIndex is its slot here; a null slot belonged to a component disabled since
    /// the last compaction.
    /// </summary>
    private readonly List<Component?> _live = [];
    private readonly List<Component> _pendingStart = [];
    private readonly List<SceneObject> _toDestroy = [];
    private readonly List<Component> _componentsToDestroy = [];
    private int _tombstones;

    public Lifecycle(World world) => _world = world;

    [Flags]
    private enum Passes
    {
        None = 0,
        Fixed = 1,
        Update = 2,
        Late = 4,
    }

    public int LiveCount => _live.Count - _tombstones;

    public void Entered(SceneObject root)
    {
        if (root.ActiveInHierarchy)
        {
            Activate(root);
        }
    }

    public void ComponentAdded(Component component)
    {
        if (component.GameObject.ActiveInHierarchy)
        {
            Wake(component);
        }
    }

    public void ComponentEnabledChanged(Component component)
    {
        if (!component.GameObject.ActiveInHierarchy || component.GameObject.IsDestroyed)
        {
            return;
        }

        if (component.Enabled)
        {
            Wake(component);
        }
        else
        {
            Disable(component);
        }
    }

    /// <summary>
    /// The caller passes the activity from before its change, because only a real flip may run
    /// callbacks: switching on an object under an inactive parent changes nothing here.
    /// </summary>
    public void HierarchyActivityChanged(SceneObject obj, bool wasActive)
    {
        var isActive = obj.ActiveInHierarchy;
        if (wasActive == isActive || obj.IsDestroyed)
        {
            return;
        }

        _world.Hierarchy.Changed();
        if (isActive)
        {
            Activate(obj);
        }
        else
        {
            Deactivate(obj);
        }
    }

    public void RunStarts()
    {
        // Start may enable further components; they start in the same pass.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var component = _pendingStart[i];
            if (component.Started || !component.IsActiveAndEnabled)
            {
                continue;
            }

            // Set before the call, so a Start that throws is logged once and not tried again on
            // the next pass.
            component.Started = true;
            Guard(component, "Start", static c => c.Start());
        }

        // Entries disabled before they could start stay queued with StartPending still true, so
        // enabling them again does not list them twice.
        _pendingStart.RemoveAll(static c =>
        {
            var done = c.Started || c.GameObject.IsDestroyed;
            c.StartPending = !done;
            return done;
        });
    }

    /// <summary>Components enabled but not started yet.</summary>
    internal int PendingStartCount => _pendingStart.Count;

    public void FixedUpdate() => RunPass(Passes.Fixed);

    public void Update() => RunPass(Passes.Update);

    public void LateUpdate() => RunPass(Passes.Late);

    public void MarkForDestroy(SceneObject obj)
    {
        if (!_toDestroy.Contains(obj))
        {
            _toDestroy.Add(obj);
        }
    }

    public void MarkForDestroy(Component component)
    {
        if (component is Transform)
        {
            throw new InvalidOperationException("A transform goes only with its object.");
        }

        if (!_componentsToDestroy.Contains(component))
        {
            _componentsToDestroy.Add(component);
        }
    }

    /// <summary>Destroys what was marked during the frame; objects destroyed meanwhile are handled too.</summary>
    public void FlushDestroyed()
    {
        // Both loops take from the end and test the count again each time, so a callback may mark
        // more items of the same kind while the loop runs.
        while (_componentsToDestroy.Count > 0)
        {
            var component = _componentsToDestroy[^1];
            _componentsToDestroy.RemoveAt(_componentsToDestroy.Count - 1);
            DestroyComponent(component);
        }

        while (_toDestroy.Count > 0)
        {
            var obj = _toDestroy[^1];
            _toDestroy.RemoveAt(_toDestroy.Count - 1);
            DestroyNow(obj);
        }
    }

    /// <summary>Removes an object tree at once: disable, destroy callbacks, detach.</summary>
    public void DestroyNow(SceneObject obj)
    {
        if (obj.IsDestroyed)
        {
            return;
        }

        // Disabling comes before the destroyed marks, so OnDisable still sees its object as not
        // destroyed.
        if (obj.ActiveInHierarchy)
        {
            Deactivate(obj);
        }

        // The whole tree is marked before any OnDestroy runs, so each callback sees its relatives
        // as destroyed too, and a nested DestroyNow on one of them returns at once.
        var all = obj.SelfAndDescendants().ToList();
        foreach (var item in all)
        {
            item.IsDestroyed = true;
        }

        foreach (var item in all)
        {
            foreach (var component in item.ComponentList)
            {
                // A component that never woke, such as one on an object that was never active,
                // gets no OnDestroy.
                if (component.Awoken)
                {
                    Guard(component, "OnDestroy", static c => c.OnDestroy());
                }
            }

            _world.ObjectDestroyed(item);
        }

        // Only the top of the tree is detached; descendants stay linked to it, and callbacks above
        // could still reach the parent.
        if (obj.Transform.Parent is { } parent)
        {
            parent.RemoveChildDirect(obj.Transform);
        }
        else
        {
            obj.DetachFromRoots();
        }

        _world.Hierarchy.Changed();
    }

    private void DestroyComponent(Component component)
    {
        // The component may have gone with its object, or been removed already, between marking
        // and flushing.
        if (component.GameObject.IsDestroyed || !component.GameObject.ComponentList.Contains(component))
        {
            return;
        }

        if (component.EnabledCalled)
        {
            Disable(component);
        }

        if (component.Awoken)
        {
            Guard(component, "OnDestroy", static c => c.OnDestroy());
        }

        component.GameObject.ComponentList.Remove(component);
        _world.Hierarchy.Changed();
    }

    private void Activate(SceneObject obj)
    {
        // Snapshot: a component's Awake may add children or components.
        foreach (var component in obj.ComponentList.ToArray())
        {
            Wake(component);
        }

        // Taken after this object's components woke, so children added by their Awake are
        // included; waking one twice is harmless because Wake checks its flags.
        foreach (var child in obj.Transform.Children.ToArray())
        {
            if (child.GameObject.ActiveSelf)
            {
                Activate(child.GameObject);
            }
        }
    }

    private void Deactivate(SceneObject obj)
    {
        foreach (var component in obj.ComponentList.ToArray())
        {
            Disable(component);
        }

        // Children switched off themselves are skipped, as their subtrees were not active before
        // this change either.
        foreach (var child in obj.Transform.Children.ToArray())
        {
            if (child.GameObject.ActiveSelf)
            {
                Deactivate(child.GameObject);
            }
        }
    }

    /// <summary>
    /// Awake runs even for a disabled component, once its object is active; the rest waits until it
    /// is enabled.
    /// </summary>
    private void Wake(Component component)
    {
        if (!component.Awoken)
        {
            component.Awoken = true;
            Guard(component, "Awake", static c => c.Awake());
        }

        // Tested after Awake, which may itself have disabled the component, deactivated or
        // destroyed its object, or already led to a nested enable.
        if (!component.Enabled || component.EnabledCalled || !component.GameObject.ActiveInHierarchy ||
            component.GameObject.IsDestroyed)
        {
            return;
        }

        // Flag, slot and start queue are settled before OnEnable, so a callback that disables its
        // own component finds a consistent state to undo.
        component.EnabledCalled = true;
        component.LiveIndex = _live.Count;
        _live.Add(component);
        if (!component.Started && !component.StartPending)
        {
            component.StartPending = true;
            _pendingStart.Add(component);
        }

        Guard(component, "OnEnable", static c => c.OnEnable());
    }

    private void Disable(Component component)
    {
        if (!component.EnabledCalled)
        {
            return;
        }

        component.EnabledCalled = false;
        // The slot is emptied rather than removed, since removal would shift later components
        // under a running pass and make it skip one.
        if (component.LiveIndex >= 0 && component.LiveIndex < _live.Count && _live[component.LiveIndex] == component)
        {
            _live[component.LiveIndex] = null;
            _tombstones++;
        }

        component.LiveIndex = -1;
        Guard(component, "OnDisable", static c => c.OnDisable());
    }

    private void RunPass(Passes pass)
    {
        // Fixed at the start, so components enabled during the pass are appended beyond it and
        // wait for a later one.
        var count = _live.Count;
        for (var i = 0; i < count; i++)
        {
            var component = _live[i];
            if (component is null || (PassesOf(component.GetType()) & pass) == 0 || !component.Started)
            {
                continue;
            }

            try
            {
                switch (pass)
                {
                    case Passes.Fixed:
                        component.FixedUpdate();
                        break;
                    case Passes.Update:
                        component.Update();
                        break;
                    default:
                        component.LateUpdate();
                        break;
                }
            }
            catch (Exception e)
            {
                Report(component, pass.ToString(), e);
            }
        }

        Compact();
    }

    /// <summary>
    /// Moves survivors left in their enabling order and renumbers them: [A, null, B] becomes [A,
    /// B], with B's LiveIndex going from 2 to 1.
    /// </summary>
    private void Compact()
    {
        if (_tombstones == 0)
        {
            return;
        }

        var write = 0;
        for (var read = 0; read < _live.Count; read++)
        {
            var component = _live[read];
            if (component is null)
            {
                continue;
            }

            component.LiveIndex = write;
            _live[write++] = component;
        }

        _live.RemoveRange(write, _live.Count - write);
        _tombstones = 0;
    }

    /// <summary>Runs one lifecycle call; a fault in one controller is logged and never stops the loop.</summary>
    private void Guard(Component component, string stage, Action<Component> call)
    {
        try
        {
            call(component);
        }
        catch (Exception e)
        {
            Report(component, stage, e);
        }
    }

    private void Report(Component component, string stage, Exception e) =>
        _world.Log.Write($"{component.GetType().Name}.{stage} on '{component.GameObject.Path}' failed: {e.GetType().Name}: {e.Message}");

    /// <summary>
    /// Combines one bit per overridden method, so a type with Update and LateUpdate gets 2 | 4 = 6
    /// and the fixed pass passes over it without a virtual call.
    /// </summary>
    private static Passes PassesOf(Type type) => PassesByType.GetOrAdd(type, static t =>
        (Overrides(t, nameof(Component.FixedUpdate)) ? Passes.Fixed : Passes.None) |
        (Overrides(t, nameof(Component.Update)) ? Passes.Update : Passes.None) |
        (Overrides(t, nameof(Component.LateUpdate)) ? Passes.Late : Passes.None));

    /// <summary>
    /// The lookup finds the most derived version, so an override inherited from an intermediate
    /// base class counts as well. NonPublic is needed because the callbacks are protected internal.
    /// </summary>
    private static bool Overrides(Type type, string method) =>
        type.GetMethod(method, BindingFlags.Instance | BindingFlags.NonPublic | BindingFlags.Public, Type.EmptyTypes)
            ?.DeclaringType != typeof(Component);
}
