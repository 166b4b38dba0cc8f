using TinyCafe.Engine.Audio;
using TinyCafe.Engine.Input;
using TinyCafe.Engine.Physics;
using TinyCafe.Engine.Platform;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.Scenes;
using TinyCafe.Engine.Storage;
using TinyCafe.Engine.Texts;
using TinyCafe.Engine.Timing;
using TinyCafe.Engine.Tweening;

namespace TinyCafe.Engine.Core;

/// <summary>
/// One running game: the loaded scene, the objects kept across scene changes, the clocks, and the
/// facilities every controller uses. <see cref="Step"/> runs one frame in this order: pointer input;
/// physics steps with trigger contacts; starts and per-frame updates; delayed calls and waiting sequences;
/// tweens; late updates; then destruction and any scene change requested during the frame.
/// </summary>
public sealed class World
{
    [ThreadStatic]
    private static World? _current;

    private double _fixedAccumulator;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Log = new Log();
        Time = new GameTime();
        Hierarchy = new Hierarchy();
        Lifecycle = new Lifecycle(this);
        Store = options.Store ?? new MemoryPrefsStore();
        Audio = options.Audio ?? new SilentAudioOutput();
        Host = options.Host ?? new HeadlessHost();
        Texts = options.Texts ?? new Translations();
        Texts.Log = Log.Write;
        Clock = options.Clock ?? TimeProvider.System;
        Random = options.RandomSeed is { } seed ? new Random(seed) : new Random();
        Screen = new Screen(options.ScreenWidth, options.ScreenHeight);
        Persistent = new Scene("DontDestroyOnLoad", this);
        Scenes = new SceneManager(this, options.Scenes ?? new EmptySceneSource());
        Scheduler = new Scheduler(this);
        Tweener = new Tweener(this);
        Contacts = new Contacts(this);
        Pointer = new PointerInput(this);
        DrawOrder = new DrawOrder(this);
        _current = this;
    }

    /// <summary>The world whose frame is running on this thread (or that was created last on it).</summary>
    public static World Current => _current ?? throw new InvalidOperationException("No world is running on this thread.");

    public static World? CurrentOrNull => _current;

    public Log Log { get; }

    public GameTime Time { get; }

    public IPrefsStore Store { get; }

    public IAudioOutput Audio { get; }

    /// <summary>The sound setting the scenes' own audio sources follow.</summary>
    public SoundMix SoundMix { get; } = new();

    public IHostServices Host { get; }

    /// <summary>The game's texts in the language it is played in.</summary>
    public Translations Texts { get; }

    public Random Random { get; }

    /// <summary>The local time of day, as the device tells it.</summary>
    public TimeProvider Clock { get; }

    public Screen Screen { get; }

    public SceneManager Scenes { get; }

    public Scheduler Scheduler { get; }

    public Tweener Tweener { get; }

    public Contacts Contacts { get; }

    public PointerInput Pointer { get; }

    /// <summary>What draws, back to front; shared by the host's renderer and the pointer's hit tests.</summary>
    public DrawOrder DrawOrder { get; }

    /// <summary>Holds the objects kept across scene changes.</summary>
    public Scene Persistent { get; }

    public Hierarchy Hierarchy { get; }

    internal Lifecycle Lifecycle { get; }

    /// <summary>Makes this the world that static helpers reach through <see cref="Current"/> on this thread.</summary>
    public void MakeCurrent() => _current = this;

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real time.</summary>
    public void Step(float deltaSeconds)
    {
        _current = this;
        // Store writes made during the frame are written once, at its end.
        Store.BeginFrame();
        try
        {
            RunFrame(deltaSeconds);
        }
        finally
        {
            Store.EndFrame();
        }
    }

    private void RunFrame(float deltaSeconds)
    {
        var unscaled = Math.Clamp(deltaSeconds, 0f, GameTime.MaximumDeltaTime);
        Time.FrameCount++;
        Time.UnscaledDeltaTime = unscaled;
        Time.UnscaledTime += unscaled;
        var scaled = unscaled * Time.TimeScale;

        Lifecycle.RunStarts();
        Pointer.ProcessFrame();

        _fixedAccumulator += scaled;
        Time.InFixedStep = true;
        Time.DeltaTime = GameTime.FixedDeltaTime;
        while (_fixedAccumulator >= GameTime.FixedDeltaTime - 1e-7)
        {
            _fixedAccumulator -= GameTime.FixedDeltaTime;
            Time.FixedTime += GameTime.FixedDeltaTime;
            Lifecycle.FixedUpdate();
            Contacts.Step();
        }

        Time.InFixedStep = false;
        Time.DeltaTime = scaled;
        Time.Time += scaled;

        Lifecycle.RunStarts();
        Lifecycle.Update();
        Scheduler.Tick();
        Tweener.Tick();
        Lifecycle.LateUpdate();

        Lifecycle.FlushDestroyed();
        Scenes.ApplyPendingLoad();
    }

    /// <summary>The first active object with this name, or at this path of names ("Canvas/Panel/Next").</summary>
    public SceneObject? Find(string nameOrPath)
    {
        if (nameOrPath.Contains('/'))
        {
            var slash = nameOrPath.IndexOf('/');
            var rootName = nameOrPath[..slash];
            foreach (var root in AllRoots())
            {
                if (root.Name == rootName && root.ActiveInHierarchy &&
                    root.Transform.Find(nameOrPath[(slash + 1)..]) is { GameObject.ActiveInHierarchy: true } found)
                {
                    return found.GameObject;
                }
            }

            return null;
        }

        foreach (var obj in AllObjects())
        {
            if (obj.Name == nameOrPath && obj.ActiveInHierarchy)
            {
                return obj;
            }
        }

        return null;
    }

    public SceneObject? FindWithTag(string tag)
    {
        foreach (var obj in AllObjects())
        {
            if (obj.Tag == tag && obj.ActiveInHierarchy)
            {
                return obj;
            }
        }

        return null;
    }

    public SceneObject[] FindAllWithTag(string tag) =>
        AllObjects().Where(obj => obj.Tag == tag && obj.ActiveInHierarchy).ToArray();

    /// <summary>The first enabled component of this type on an active object.</summary>
    public T? FindObjectOfType<T>(bool includeInactive = false)
        where T : class
    {
        foreach (var obj in AllObjects())
        {
            if (!includeInactive && !obj.ActiveInHierarchy)
            {
                continue;
            }

            if (obj.GetComponent<T>() is { } found)
            {
                return found;
            }
        }

        return null;
    }

    /// <summary>Every object of the loaded scene and the persistent scene, parents before children, active or not.</summary>
    public IEnumerable<SceneObject> AllObjects()
    {
        foreach (var root in AllRoots())
        {
            foreach (var obj in root.SelfAndDescendants())
            {
                yield return obj;
            }
        }
    }

    /// <summary>The roots of the loaded scene, then those kept across scene changes.</summary>
    public IEnumerable<SceneObject> AllRoots()
    {
        if (Scenes.Active is { } active)
        {
            foreach (var root in active.Roots.ToArray())
            {
                yield return root;
            }
        }

        foreach (var root in Persistent.Roots.ToArray())
        {
            yield return root;
        }
    }

    /// <summary>Copies an object tree (references inside the tree point into the copy) and adds it to the world.</summary>
    public SceneObject Instantiate(SceneObject original, Transform? parent = null, bool worldPositionStays = true)
    {
        var copy = ObjectCloner.Clone(original);
        var scene = Scenes.Active ?? Persistent;
        if (parent is null)
        {
            scene.Add(copy);
        }
        else
        {
            ObjectCloner.Adopt(copy, parent, worldPositionStays, this);
        }

        return copy;
    }

    /// <summary>Destroys the object and everything below it at the end of this frame, or after a delay in game time.</summary>
    public void Destroy(SceneObject obj, float delaySeconds = 0f)
    {
        if (delaySeconds > 0f)
        {
            Scheduler.After(delaySeconds, () => Destroy(obj));
            return;
        }

        Lifecycle.MarkForDestroy(obj);
    }

    public void Destroy(Component component) => Lifecycle.MarkForDestroy(component);

    /// <summary>The object kept across scene changes (see <see cref="DontDestroyOnLoad"/>) with this name, or null.</summary>
    public SceneObject? FindKept(string name)
    {
        foreach (var root in Persistent.Roots)
        {
            if (root.Name == name && !root.IsDestroyed)
            {
                return root;
            }
        }

        return null;
    }

    /// <summary>Keeps a root object when the scene changes.</summary>
    public void DontDestroyOnLoad(SceneObject obj)
    {
        var root = obj;
        while (root.Parent is not null)
        {
            root = root.Parent;
        }

        if (root.Scene is null)
        {
            return;
        }

        root.Scene.RemoveRoot(root);
        foreach (var item in root.SelfAndDescendants())
        {
            item.Scene = null;
        }

        Persistent.AddRootDirect(root);
        Hierarchy.Changed();
    }

    internal void ObjectDestroyed(SceneObject obj)
    {
        Scheduler.StopAll(obj);
        Tweener.StopAll(obj);
        Contacts.Forget(obj);
        Pointer.Forget(obj);
    }
}
