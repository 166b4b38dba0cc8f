namespace TinyCafe.Engine.Core;

/// <summary>
/// A part attached to a scene object. Lifecycle, in order:
/// <list type="number">
/// <item><see cref="Awake"/> once, when the component first exists on an object that is active in the
/// hierarchy (at scene load, at creation, or at the object's first activation).</item>
/// <item><see cref="OnEnable"/> each time it becomes enabled on an active object.</item>
/// <item><see cref="Start"/> once, before the first frame update after it was first enabled.</item>
/// <item><see cref="FixedUpdate"/> every physics step (0.02 s of game time); trigger contacts follow it;
/// <see cref="Update"/> every frame; <see cref="LateUpdate"/> after tweens in every frame.</item>
/// <item><see cref="OnDisable"/> when it is disabled or its object leaves the active hierarchy.</item>
/// <item><see cref="OnDestroy"/> at the end of the frame in which it or its object was destroyed.</item>
/// </list>
/// Only enabled components of active objects receive updates, contacts and pointer events.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;

    public SceneObject GameObject { get; internal set; } = null!;

    public Transform Transform => GameObject.Transform;

    public World World => GameObject.World ?? throw new InvalidOperationException($"'{GameObject.Name}' is not in a world.");

    public string Name => GameObject.Name;

    internal bool Awoken { get; set; }

    internal bool Started { get; set; }

    /// <summary>Waiting in the lifecycle's list of components to start (so that it is listed once however often it is enabled first).</summary>
    internal bool StartPending { get; set; }

    internal bool EnabledCalled { get; set; }

    internal int LiveIndex { get; set; } = -1;

    /// <summary>Whether the component takes part in updates. Toggling it on an active object calls <see cref="OnEnable"/> or <see cref="OnDisable"/>.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value)
            {
                return;
            }

            _enabled = value;
            GameObject?.World?.Lifecycle.ComponentEnabledChanged(this);
        }
    }

    /// <summary>Enabled, on an object active in the hierarchy, not destroyed.</summary>
    public bool IsActiveAndEnabled => _enabled && GameObject is { ActiveInHierarchy: true, IsDestroyed: false };

    public T? GetComponent<T>()
        where T : class => GameObject.GetComponent<T>();

    protected internal virtual void Awake()
    {
    }

    protected internal virtual void OnEnable()
    {
    }

    protected internal virtual void Start()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected internal virtual void OnDisable()
    {
    }

    protected internal virtual void OnDestroy()
    {
    }

    /// <summary>Called after this component was copied by a clone, before the clone wakes; reset run-time state here.</summary>
    protected internal virtual void OnCloned()
    {
    }
}
