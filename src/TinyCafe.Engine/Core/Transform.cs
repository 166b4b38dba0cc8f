using System.Numerics;

namespace TinyCafe.Engine.Core;

/// <summary>
/// Position, rotation and scale of a scene object relative to its parent, and the object's place in the
/// hierarchy. World values are derived from the chain of parents and cached until something above changes.
/// Rotations are Euler angles in degrees applied z, then x, then y; a turn of (0, 180, 0) mirrors in x.
/// </summary>
public class Transform : Component
{
    private readonly List<Transform> _children = [];
    private Vector3 _localPosition;
    private Quaternion _localRotation = Quaternion.Identity;
    private Vector3 _localScale = Vector3.One;
    private Matrix4x4 _localToWorld = Matrix4x4.Identity;
    private bool _worldDirty = true;

    public Transform? Parent { get; private set; }

    public IReadOnlyList<Transform> Children => _children;

    public int ChildCount => _children.Count;

    public Transform GetChild(int index) => _children[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set
        {
            _localPosition = value;
            MarkDirty();
        }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set
        {
            _localRotation = Quaternion.Normalize(value);
            MarkDirty();
        }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set
        {
            _localScale = value;
            MarkDirty();
        }
    }

    public Vector3 LocalEulerAngles
    {
        get => Rotations.ToEuler(_localRotation);
        set => LocalRotation = Rotations.FromEuler(value);
    }

    /// <summary>The local-to-world matrix (row vectors: a point p maps to p × M).</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            if (_worldDirty)
            {
                var local = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
                            Matrix4x4.CreateTranslation(_localPosition);
                _localToWorld = Parent is null ? local : local * Parent.LocalToWorld;
                _worldDirty = false;
            }

            return _localToWorld;
        }
    }

    public Vector3 Position
    {
        get => LocalToWorld.Translation;
        set => LocalPosition = Parent is null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => Parent is null ? _localRotation : _localRotation * Parent.Rotation;
        set => LocalRotation = Parent is null ? value : value * Quaternion.Inverse(Parent.Rotation);
    }

    public Vector3 EulerAngles
    {
        get => Rotations.ToEuler(Rotation);
        set => Rotation = Rotations.FromEuler(value);
    }

    /// <summary>The world scale, ignoring any skew from rotated parents.</summary>
    public Vector3 LossyScale => Parent is null ? _localScale : _localScale * Parent.LossyScale;

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);

    public Vector3 InverseTransformPoint(Vector3 world) =>
        Matrix4x4.Invert(LocalToWorld, out var inverse) ? Vector3.Transform(world, inverse) : world - Position;

    public int SiblingIndex
    {
        get => Parent?._children.IndexOf(this) ?? GameObject.RootIndex;
        set
        {
            if (Parent is null)
            {
                GameObject.RootIndex = value;
                return;
            }

            var siblings = Parent._children;
            siblings.Remove(this);
            siblings.Insert(Math.Clamp(value, 0, siblings.Count), this);
            GameObject.World?.Hierarchy.Changed();
        }
    }

    public void SetAsLastSibling() => SiblingIndex = int.MaxValue;

    public void SetAsFirstSibling() => SiblingIndex = 0;

    /// <summary>Moves this object under <paramref name="parent"/> (null for the scene root).</summary>
    /// <param name="worldPositionStays">Keep world position, rotation and scale rather than local ones.</param>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent)
        {
            return;
        }

        for (var p = parent; p is not null; p = p.Parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"'{GameObject.Name}' cannot be put under its own child.");
            }
        }

        var position = Position;
        var rotation = Rotation;
        var scale = LossyScale;
        var wasActive = GameObject.ActiveInHierarchy;
        var enteringWorld = GameObject.World is null && parent?.GameObject.World is not null;

        Parent?._children.Remove(this);
        GameObject.DetachFromRoots();
        Parent = parent;
        if (parent is null)
        {
            GameObject.AttachToRoots();
        }
        else
        {
            parent._children.Add(this);
            MoveSubtreeInto(parent.GameObject);
        }

        if (worldPositionStays)
        {
            _localPosition = parent is null ? position : parent.InverseTransformPoint(position);
            _localRotation = parent is null ? rotation : rotation * Quaternion.Inverse(parent.Rotation);
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(
                SafeDivide(scale.X, parentScale.X),
                SafeDivide(scale.Y, parentScale.Y),
                SafeDivide(scale.Z, parentScale.Z));
        }

        _worldDirty = false;
        MarkDirty();
        if (GameObject.World is not { } world)
        {
            return;
        }

        world.Hierarchy.Changed();
        if (enteringWorld)
        {
            world.Lifecycle.Entered(GameObject);
        }
        else
        {
            world.Lifecycle.HierarchyActivityChanged(GameObject, wasActive);
        }
    }

    /// <summary>
    /// Gives this subtree the world and scene of its new parent, so that an object built detached and put
    /// under a live one joins the world (and wakes), and one moved under a kept object is kept too.
    /// </summary>
    private void MoveSubtreeInto(SceneObject parent)
    {
        if (parent.World is null)
        {
            return;
        }

        foreach (var obj in GameObject.SelfAndDescendants())
        {
            obj.World = parent.World;
            obj.Scene = parent.Scene;
        }
    }

    /// <summary>The child with this name, or a path of names separated by '/'; active or not.</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var child in current._children)
            {
                if (child.GameObject.Name == part)
                {
                    next = child;
                    break;
                }
            }

            if (next is null)
            {
                return null;
            }

            current = next;
        }

        return current;
    }

    internal void AttachChildDirect(Transform child)
    {
        child.Parent = this;
        _children.Add(child);
        child._worldDirty = false;
        child.MarkDirty();
    }

    internal void RemoveChildDirect(Transform child) => _children.Remove(child);

    /// <summary>
    /// Marks the cached world matrix stale. A dirty transform always has dirty descendants, since caches
    /// are only ever refreshed from the top down.
    /// </summary>
    protected void MarkDirty()
    {
        if (_worldDirty)
        {
            return;
        }

        _worldDirty = true;
        foreach (var child in _children)
        {
            child.MarkDirty();
        }
    }

    private static float SafeDivide(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;
}
