/*
 * Pins down the order in which a World wakes, starts, updates, disables and destroys components,
 * along with lookup, calls by name, scene changes and cloning. Most of the tests get a world from
 * Build, which holds one object with a Recorder, then drive it with Step and compare the shared
 * event list. Each Step is one frame; adding or activating an object takes effect at once, while
 * Destroy and Scenes.Load wait for the end of a Step.
 */
using System.Numerics;
using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Tests.Core;

public class LifecycleTests
{
    /// <summary>
    /// Returns a world whose active scene holds one recorded object. With active set to true, the
    /// returned list already contains Awake and OnEnable.
    /// </summary>
    private static (World World, Recorder Recorder, List<string> Events) Build(string name = "A", bool active = true)
    {
        var world = new World();
        world.Scenes.LoadNow("Test");
        var events = new List<string>();
        var obj = new SceneObject(name);
        if (!active)
        {
            // Has to happen before the object enters the scene, or it would wake on entry.
            obj.SetActive(false);
        }

        var recorder = obj.AddComponent<Recorder>();
        // The list must be handed over before Add, because Add wakes the object at once and the
        // first events would go to the Recorder's own list.
        recorder.Events = events;
        world.Scenes.Active!.Add(obj);
        return (world, recorder, events);
    }

    [Fact]
    public void AwakeOnEntry_StartBeforeFirstUpdate_ThenUpdateAndLateUpdateEachFrame()
    {
        var (world, _, events) = Build();
        // No Step has run yet: waking belongs to entering the scene, while Start waits for the
        // first frame.
        Assert.Equal(["A.Awake", "A.OnEnable"], events);
        world.Step(0.016f);
        world.Step(0.016f);
        Assert.Equal(["A.Awake", "A.OnEnable", "A.Start", "A.Update", "A.LateUpdate", "A.Update", "A.LateUpdate"], events);
    }

    [Fact]
    public void InactiveObjectWakesOnlyWhenFirstActivated()
    {
        var (world, recorder, events) = Build(active: false);
        world.Step(0.016f);
        Assert.Empty(events);
        recorder.GameObject.SetActive(true);
        Assert.Equal(["A.Awake", "A.OnEnable"], events);
        recorder.GameObject.SetActive(false);
        Assert.Equal("A.OnDisable", events[^1]);
    }

    /// <summary>
    /// Guards the queue of components waiting to start: showing an object again before it has
    /// started must not queue it again, and hiding it must not lose its turn.
    /// </summary>
    [Fact]
    public void AnObjectShownAndHiddenWithinFramesBeforeItStartsWaitsToStartOnceAndStartsOnce()
    {
        var (world, recorder, events) = Build(active: false);
        void ShowAndHide()
        {
            recorder.GameObject.SetActive(true);
            recorder.GameObject.SetActive(false);
            // The object is hidden again by the time the frame runs, so Start cannot happen here
            // and it stays in the queue.
            world.Step(0.016f);
        }

        ShowAndHide();
        var waiting = world.Lifecycle.PendingStartCount;
        for (var i = 0; i < 50; i++)
        {
            ShowAndHide();
        }

        // With a new entry for each activation, the count would have grown by 50.
        Assert.Equal(waiting, world.Lifecycle.PendingStartCount);
        recorder.GameObject.SetActive(true);
        world.Step(0.016f);
        Assert.Single(events, e => e == "A.Start");
        Assert.Equal(0, world.Lifecycle.PendingStartCount);
    }

    [Fact]
    public void DestroyTakesEffectAtTheEndOfTheFrame()
    {
        var (world, recorder, events) = Build();
        world.Step(0.016f);
        world.Destroy(recorder.GameObject);
        // Destroy only marks the object; until the next Step ends it can still be found.
        Assert.NotNull(world.Find("A"));
        world.Step(0.016f);
        Assert.Null(world.Find("A"));
        // Only the last two events are compared, as the object still goes through its last frame
        // before them.
        Assert.Equal(["A.OnDisable", "A.OnDestroy"], events[^2..]);
    }

    [Fact]
    public void DeactivatingAParentDisablesChildrenAndFindSkipsThem()
    {
        var world = new World();
        world.Scenes.LoadNow("Test");
        var parent = new SceneObject("Panel");
        var child = new SceneObject("Next") { Tag = "Button" };
        child.Transform.SetParent(parent.Transform);
        world.Scenes.Active!.Add(parent);

        Assert.Same(child, world.Find("Panel/Next"));
        Assert.Same(child, world.FindWithTag("Button"));
        parent.SetActive(false);
        Assert.Null(world.Find("Next"));
        Assert.Null(world.FindWithTag("Button"));
        // ActiveSelf is the child's own flag and does not change with the parent;
        // ActiveInHierarchy combines it with those of its ancestors.
        Assert.True(child.ActiveSelf);
        Assert.False(child.ActiveInHierarchy);
    }

    [Fact]
    public void OperationsAreCalledByNameWithTheirArgumentAndUnknownNamesIgnored()
    {
        var (_, recorder, events) = Build();
        var obj = recorder.GameObject;
        Assert.True(obj.Call("Ping"));
        Assert.True(obj.Call("Count", CallArg.Of(3)));
        Assert.True(obj.Call("Fill", CallArg.Of(0.5f)));
        Assert.True(obj.Call("Pick", CallArg.Of(obj)));
        // An unknown name gives false and does not throw, so callers can tell whether anything
        // answered.
        Assert.False(obj.Call("NoSuchOperation"));
        // Skips the Awake and OnEnable that Build recorded.
        Assert.Equal(["A.Ping", "A.Count(3)", "A.Fill(0.5)", "A.Pick(A)"], events.Skip(2));
    }

    [Fact]
    public void SceneChangeDestroysTheOldSceneButKeepsPersistentObjects()
    {
        var (world, recorder, events) = Build();
        var keeper = new SceneObject("Keeper");
        world.Scenes.Active!.Add(keeper);
        world.DontDestroyOnLoad(keeper);
        world.Scenes.Load("Next");
        // Load only requests the change, unlike LoadNow, so the old scene remains active until the
        // Step completes.
        Assert.Equal("Test", world.Scenes.ActiveName);
        world.Step(0.016f);
        Assert.Equal("Next", world.Scenes.ActiveName);
        Assert.True(recorder.GameObject.IsDestroyed);
        Assert.Contains("A.OnDestroy", events);
        Assert.Same(keeper, world.Find("Keeper"));
    }

    [Fact]
    public void ASceneLoadedAtTheEndOfAFrameStartsBeforeThatFramesPictureButUpdatesOnlyNextFrame()
    {
        var (world, _, events) = Build();
        world.Step(0.016f);
        // Subscribed after Build has loaded "Test", so the handler runs only for "Next" and fills
        // that scene with B.
        world.Scenes.Loaded += scene =>
        {
            var obj = new SceneObject("B");
            obj.AddComponent<Recorder>().Events = events;
            scene.Add(obj);
        };
        world.Scenes.Load("Next");
        events.Clear();

        world.Step(0.016f);
        // A finishes its frame before its scene is torn down. B then wakes and starts within the
        // same Step, so it is ready to be drawn, but has no Update until the next one.
        Assert.Equal(["A.Update", "A.LateUpdate", "A.OnDisable", "A.OnDestroy", "B.Awake", "B.OnEnable", "B.Start"], events);

        events.Clear();
        world.Step(0.016f);
        Assert.Equal(["B.Update", "B.LateUpdate"], events);
    }

    [Fact]
    public void CloneCopiesTheTreeAndPointsInnerReferencesAtTheCopy()
    {
        var (world, recorder, _) = Build();
        var outside = new SceneObject("Outside");
        world.Scenes.Active!.Add(outside);
        var child = new SceneObject("Child");
        child.Transform.SetParent(recorder.Transform);
        recorder.Partner = child;
        recorder.Transform.Position = new Vector3(2f, 1f, 0f);

        var copy = world.Instantiate(recorder.GameObject);
        var copied = copy.GetComponent<Recorder>()!;
        Assert.NotSame(recorder, copied);
        // Partner pointed at a child inside the cloned tree, so the copy must point at its own
        // child.
        Assert.Same(copy.Transform.GetChild(0).GameObject, copied.Partner);
        Assert.Equal(new Vector3(2f, 1f, 0f), copy.Transform.Position);

        recorder.Partner = outside;
        var second = world.Instantiate(recorder.GameObject).GetComponent<Recorder>()!;
        // A reference that leads out of the cloned tree has no copy to go to and stays as it was.
        Assert.Same(outside, second.Partner);
    }

    [Fact]
    public void MirroredParentFlipsChildPositionsInX()
    {
        var parent = new SceneObject("Chef");
        var hand = new SceneObject("Hand");
        hand.Transform.SetParent(parent.Transform);
        hand.Transform.LocalPosition = new Vector3(1f, 2f, 0f);
        parent.Transform.LocalEulerAngles = new Vector3(0f, 180f, 0f);
        var p = hand.Transform.Position;
        // Half a turn about Y negates X and leaves Y alone: (1, 2, 0) becomes (-1, 2, 0). The
        // comparison is rounded because the float rotation is not exact.
        Assert.Equal(-1f, p.X, 4);
        Assert.Equal(2f, p.Y, 4);
        Assert.Equal(180f, parent.Transform.EulerAngles.Y, 3);
    }

    [Fact]
    public void AnObjectBuiltDetachedWakesWhenPutUnderALiveOne()
    {
        var (world, recorder, events) = Build();
        var child = new SceneObject("B");
        child.AddComponent<Recorder>().Events = events;
        child.Transform.SetParent(recorder.Transform);
        // Nothing calls Add for the child; being parented to an object in a world is enough to
        // join that world and wake.
        Assert.Same(world, child.World);
        Assert.Contains("B.Awake", events);
        Assert.Same(child, world.Find("A/B"));
    }

    [Fact]
    public void CloningPointsCompletionEventsInsideTheTreeAtTheCopy()
    {
        var (world, recorder, _) = Build();
        var holder = recorder.GameObject.AddComponent<EventHolder>();
        holder.Done.Add(recorder.GameObject, "Ping");
        var copy = world.Instantiate(recorder.GameObject);
        var copied = copy.GetComponent<EventHolder>()!;
        // The call list must be copied too. If both holders shared one list, retargeting the
        // copy's calls would also change the source object's.
        Assert.NotSame(holder.Done, copied.Done);
        Assert.Same(copy, copied.Done.Calls[0].Target);
    }

    private sealed class EventHolder : Component
    {
        public CallList Done { get; set; } = new();
    }
}
