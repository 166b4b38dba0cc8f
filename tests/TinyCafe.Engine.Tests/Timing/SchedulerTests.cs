/*
 * Checks the world's scheduler by stepping a small world by hand and reading what ran. Build makes
 * the world with one object carrying a Recorder, and Run advances it in fixed frames, so a test's
 * timing depends on frame counts and the time scale rather than on the wall clock. Named calls
 * show up in the recorder's event list, while calls and sequences written in code add to lists
 * local to the test.
 */
using System.Collections;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Tests.Core;
using TinyCafe.Engine.Timing;

namespace TinyCafe.Engine.Tests.Timing;

public class SchedulerTests
{
    /// <summary>
    /// Steps one frame and then clears the recorder, so that anything logged while the object
    /// joined the scene does not count in the test.
    /// </summary>
    private static (World World, Recorder Recorder, List<string> Events) Build()
    {
        var world = new World();
        world.Scenes.LoadNow("Test");
        var obj = new SceneObject("A");
        var recorder = obj.AddComponent<Recorder>();
        world.Scenes.Active!.Add(obj);
        world.Step(0.01f);
        recorder.Events.Clear();
        return (world, recorder, recorder.Events);
    }

    private static void Run(World world, float seconds, float frame = 0.01f)
    {
        // The small tolerance absorbs rounding in the summed floats: 0.1 s at 0.01 s a frame must
        // give ten steps, not eleven.
        for (var t = 0f; t < seconds - 1e-6f; t += frame)
        {
            world.Step(frame);
        }
    }

    [Fact]
    public void DelayedAndRepeatingCallsRunOnGameTimeAndCancelByName()
    {
        var (world, recorder, events) = Build();
        world.Scheduler.Invoke(recorder, "Ping", 0.5f);
        world.Scheduler.InvokeRepeating(recorder, "Count", 0.1f, 0.25f);
        world.Time.TimeScale = 0.5f;
        // At half speed 0.9 s of frames is 0.45 s of game time, short of Ping's 0.5 s. The next
        // 0.1 s at full speed reaches 0.55 s. By then Count has run at 0.1 and 0.35, and its third
        // call would come at 0.6.
        Run(world, 0.9f);
        Assert.DoesNotContain("A.Ping", events);
        world.Time.TimeScale = 1f;
        Run(world, 0.1f);
        Assert.Contains("A.Ping", events);
        var counts = events.Count(e => e.StartsWith("A.Count", StringComparison.Ordinal));
        Assert.Equal(2, counts);
        world.Scheduler.CancelInvoke(recorder, "Count");
        Run(world, 1f);
        Assert.Equal(counts, events.Count(e => e.StartsWith("A.Count", StringComparison.Ordinal)));
    }

    [Fact]
    public void ADelayedCallFromCodeRunsOnceUnlessItsOwnerGoesOrCancelsIt()
    {
        var (world, recorder, _) = Build();
        var ran = new List<string>();
        world.Scheduler.Invoke(recorder, () => ran.Add("kept"), 0.3f);
        world.Scheduler.Invoke(recorder, () => ran.Add("cancelled"), 0.3f);
        var other = new SceneObject("B");
        var gone = other.AddComponent<Recorder>();
        world.Scenes.Active!.Add(other);
        world.Scheduler.Invoke(gone, () => ran.Add("owner destroyed"), 0.3f);
        // Without a name this drops both calls pending for the recorder, so the single "kept"
        // expected below comes from the call added next.
        world.Scheduler.CancelInvoke(recorder);
        world.Scheduler.Invoke(recorder, () => ran.Add("kept"), 0.3f);
        world.Destroy(other);

        Run(world, 0.2f);
        Assert.Empty(ran);
        Run(world, 0.5f);
        Assert.Equal(["kept"], ran);
    }

    [Fact]
    public void SequenceWaitsSecondsFramesAndConditionsAndStopsWithItsObject()
    {
        var (world, recorder, _) = Build();
        var events = new List<string>();
        var go = false;

        IEnumerator Routine()
        {
            events.Add("begin");
            yield return null;
            events.Add("next frame");
            yield return Wait.Seconds(0.5f);
            events.Add("after wait");
            yield return Wait.Until(() => go);
            events.Add("go");
            yield return Wait.Seconds(10f);
            events.Add("never");
        }

        world.Scheduler.StartSequence(recorder, Routine());
        // The sequence runs up to its first yield inside StartSequence, before any frame.
        Assert.Equal(["begin"], events);
        world.Step(0.01f);
        Assert.Equal(["begin", "next frame"], events);
        Run(world, 0.45f);
        Assert.DoesNotContain("after wait", events);
        Run(world, 0.1f);
        Assert.Contains("after wait", events);
        go = true;
        world.Step(0.01f);
        Assert.Contains("go", events);
        // The routine is now inside its 10 s wait, so only the destroyed object can end it.
        world.Destroy(recorder.GameObject);
        world.Step(0.01f);
        Assert.Equal(0, world.Scheduler.RunningSequences);
    }
}
