using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Physics;

/// <summary>
/// Finds trigger contacts between box colliders on every physics step and tells both objects: enter on
/// the first step two colliders overlap, stay on every later step they still overlap, exit on the first
/// step they no longer do. A pair counts when both colliders are enabled on active objects, neither sits
/// on or below a body that is not simulated, at least one is a trigger, and they belong to different
/// objects and different bodies. Boxes that only touch at an edge do not overlap. A collider that is
/// disabled, deactivated or destroyed ends its contacts: the exit comes on the next physics step.
/// Handlers are the enabled <see cref="IContactHandler"/> components of active objects. Steady steps
/// allocate nothing: the pair sets and buffers are kept and reused.
/// </summary>
public sealed class Contacts
{
    private readonly World _world;
    private readonly List<BoxCollider2D> _registered = [];
    private readonly List<ContactEvent> _events = [];
    private readonly List<Pair> _ended = [];
    private Entry[] _entries = new Entry[64];
    private float[] _sortKeys = new float[64];
    private int[] _order = new int[64];
    private Dictionary<long, Pair> _touching = [];
    private Dictionary<long, Pair> _next = [];
    private int _nextId = 1;

    internal Contacts(World world) => _world = world;

    private enum EventKind
    {
        Enter,
        Stay,
        Exit,
    }

    /// <summary>Colliders currently enabled on active objects.</summary>
    public int ColliderCount => _registered.Count;

    /// <summary>Pairs found overlapping by the last physics step and not ended since.</summary>
    public int ContactCount => _touching.Count;

    internal void Register(BoxCollider2D collider)
    {
        if (collider.RegistryIndex >= 0)
        {
            return;
        }

        if (collider.ContactId == 0)
        {
            collider.ContactId = _nextId++;
        }

        collider.RegistryIndex = _registered.Count;
        _registered.Add(collider);
    }

    internal void Unregister(BoxCollider2D collider)
    {
        var index = collider.RegistryIndex;
        if (index < 0 || index >= _registered.Count || _registered[index] != collider)
        {
            return;
        }

        var last = _registered[^1];
        _registered[index] = last;
        last.RegistryIndex = index;
        _registered.RemoveAt(_registered.Count - 1);
        collider.RegistryIndex = -1;

        foreach (var (key, pair) in _touching)
        {
            if (pair.A == collider || pair.B == collider)
            {
                _touching.Remove(key);
                _ended.Add(pair);
            }
        }
    }

    internal void Step()
    {
        foreach (var pair in _ended)
        {
            _events.Add(new ContactEvent(EventKind.Exit, pair.A, pair.B));
        }

        _ended.Clear();

        var count = Gather();
        Array.Sort(_sortKeys, _order, 0, count);
        Sweep(count);

        foreach (var pair in _touching.Values)
        {
            _events.Add(new ContactEvent(EventKind.Exit, pair.A, pair.B));
        }

        _touching.Clear();
        (_touching, _next) = (_next, _touching);

        // Handlers may enable, disable or destroy colliders; that only changes what the next step sees.
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            Deliver(e.Kind, e.A.GameObject, e.B);
            Deliver(e.Kind, e.B.GameObject, e.A);
        }

        _events.Clear();
    }

    /// <summary>Stops tracking the object's colliders; their open contacts exit on the next step.</summary>
    internal void Forget(SceneObject obj)
    {
        var components = obj.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is BoxCollider2D collider)
            {
                Unregister(collider);
            }
        }
    }

    /// <summary>Snapshots the world boxes of the colliders taking part in this step.</summary>
    private int Gather()
    {
        var capacity = _registered.Count;
        if (_entries.Length < capacity)
        {
            var size = Math.Max(capacity, _entries.Length * 2);
            _entries = new Entry[size];
            _sortKeys = new float[size];
            _order = new int[size];
        }

        var count = 0;
        for (var i = 0; i < _registered.Count; i++)
        {
            var collider = _registered[i];
            if (!collider.IsActiveAndEnabled || !TryFindBody(collider, out var body))
            {
                continue;
            }

            var box = collider.WorldBox;
            var half = box.HalfExtents;
            _entries[count] = new Entry(collider, body, box, box.Center.X + half.X, box.Center.Y - half.Y, box.Center.Y + half.Y);
            _sortKeys[count] = box.Center.X - half.X;
            _order[count] = count;
            count++;
        }

        return count;
    }

    /// <summary>Sort and sweep along x: only boxes whose x spans overlap get the full test.</summary>
    private void Sweep(int count)
    {
        for (var i = 0; i < count; i++)
        {
            ref readonly var a = ref _entries[_order[i]];
            for (var j = i + 1; j < count; j++)
            {
                if (_sortKeys[j] >= a.MaxX)
                {
                    break;
                }

                ref readonly var b = ref _entries[_order[j]];
                if (b.MinY >= a.MaxY || a.MinY >= b.MaxY || !MayContact(a, b) || !a.Box.Overlaps(b.Box))
                {
                    continue;
                }

                var (first, second) = a.Collider.ContactId < b.Collider.ContactId ? (a.Collider, b.Collider) : (b.Collider, a.Collider);
                var key = ((long)first.ContactId << 32) | (uint)second.ContactId;
                var pair = new Pair(first, second);
                _events.Add(new ContactEvent(_touching.Remove(key) ? EventKind.Stay : EventKind.Enter, first, second));
                _next[key] = pair;
            }
        }
    }

    private static bool MayContact(in Entry a, in Entry b) =>
        a.Collider.GameObject != b.Collider.GameObject &&
        (a.Collider.IsTrigger || b.Collider.IsTrigger) &&
        (a.Body is null || a.Body != b.Body);

    /// <summary>The nearest body on the collider's object or above it; false when any body on the way up is not simulated.</summary>
    private static bool TryFindBody(BoxCollider2D collider, out RigidBody2D? body)
    {
        body = null;
        for (var t = collider.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.GetComponent<RigidBody2D>() is not { } found)
            {
                continue;
            }

            if (!found.Simulated)
            {
                return false;
            }

            body ??= found;
        }

        return true;
    }

    private void Deliver(EventKind kind, SceneObject receiver, BoxCollider2D other)
    {
        if (receiver.IsDestroyed || !receiver.ActiveInHierarchy)
        {
            return;
        }

        var components = receiver.ComponentList;
        for (var i = 0; i < components.Count; i++)
        {
            if (components[i] is not IContactHandler handler || !components[i].IsActiveAndEnabled)
            {
                continue;
            }

            try
            {
                switch (kind)
                {
                    case EventKind.Enter:
                        handler.OnTriggerEnter2D(other);
                        break;
                    case EventKind.Stay:
                        handler.OnTriggerStay2D(other);
                        break;
                    default:
                        handler.OnTriggerExit2D(other);
                        break;
                }
            }
            catch (Exception e)
            {
                _world.Log.Write(
                    $"{components[i].GetType().Name}.OnTrigger{kind}2D on '{receiver.Path}' failed: {e.GetType().Name}: {e.Message}");
            }
        }
    }

    private readonly record struct Pair(BoxCollider2D A, BoxCollider2D B);

    private readonly record struct ContactEvent(EventKind Kind, BoxCollider2D A, BoxCollider2D B);

    private readonly record struct Entry(BoxCollider2D Collider, RigidBody2D? Body, OrientedBox Box, float MaxX, float MinY, float MaxY);
}
