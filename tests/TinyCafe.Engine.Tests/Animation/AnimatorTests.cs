/*
 * Steps a small world by fixed times and checks what Animator and SimpleAnimation do to the
 * objects in it. Build parses the clip and controller texts, puts a Chef with a Face and a Hat
 * into the active scene and returns the parts a test needs. Tests then call Play, SetBool or
 * SetTrigger and advance the world, since the results show only after a step. The clips use round
 * numbers, so a position or an event count tells how much clip time has passed.
 */
using System.Numerics;
using TinyCafe.Engine.Animation;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.Tests.Core;

namespace TinyCafe.Engine.Tests.Animation;

public class AnimatorTests
{
    /// <summary>
    /// The walk clip moves x from 0 to 10 in one second, so x divided by 10 is the clip time in
    /// seconds. The idle clip only rotates and leaves the position alone.
    /// </summary>
    private static readonly Dictionary<string, string> ClipTexts = new()
    {
        ["idle"] = """
            length: 1
            loop: true
            tracks:
              - rotation: [{ t: 0, z: 0 }, { t: 1, z: 90 }]
            """,
        ["walk"] = """
            length: 1
            tracks:
              - position: [{ t: 0, x: 0 }, { t: 1, x: 10 }]
            """,
        ["wave"] = """
            length: 0.5
            tracks:
              - path: Face
                sprite: [{ t: 0, value: face/open }, { t: 0.4, value: face/shut }]
              - path: Face/Hat
                active: [{ t: 0, value: true }, { t: 0.2, value: false }]
            events:
              - { t: 0.3, call: Count, arg: 3 }
            """,
    };

    /// <summary>
    /// Slide plays the walk clip but has no condition that leads out of it except the wave trigger,
    /// so a test can stay in it. Wave to Idle has neither condition nor trigger and is taken when
    /// the clip ends.
    /// </summary>
    private const string ControllerText = """
        default: Idle
        bools: { walk: false }
        triggers: [wave]
        states:
          Idle: idle
          Walk: walk
          Wave: wave
          Slide: walk
        transitions:
          - { from: Idle, to: Walk, when: { walk: true } }
          - { from: Walk, to: Idle, when: { walk: false } }
          - { from: any, to: Wave, trigger: wave }
          - { from: Wave, to: Idle }
        """;

    private static (World World, Animator Animator, SceneObject Chef, List<string> Events) Build()
    {
        var clips = ClipTexts.ToDictionary(pair => pair.Key, pair => AnimationClipFile.Parse(pair.Value, pair.Key + ".yaml", pair.Key));
        var controller = AnimatorControllerFile.Parse(ControllerText, "chef.controller.yaml", "chef", name => clips[name]);
        var world = new World();
        // Needed first, because the chef is later added to Scenes.Active.
        world.Scenes.LoadNow("Test");
        var chef = new SceneObject("Chef");
        var face = new SceneObject("Face");
        // The base sprite differs in name from both sprites of the wave clip, and its 100 by 80
        // size lets a test see what a swap does to the size.
        face.AddComponent<SpriteRenderer>().Sprite = new Sprite("face/base", 100, 80);
        new SceneObject("Hat").Transform.SetParent(face.Transform);
        face.Transform.SetParent(chef.Transform);
        var events = new List<string>();
        // The recorder sits on the same object as the animator, where the clip's events are
        // called.
        chef.AddComponent<Recorder>().Events = events;
        var animator = chef.AddComponent<Animator>();
        animator.Controller = controller;
        world.Scenes.Active!.Add(chef);
        // Adding the chef may already leave entries in the recorder; clearing them lets tests
        // start from an empty list.
        events.Clear();
        return (world, animator, chef, events);
    }

    private static void Steps(World world, int count, float dt = 0.1f)
    {
        for (var i = 0; i < count; i++)
        {
            world.Step(dt);
        }
    }

    [Fact]
    public void StartsInTheDefaultStateAndPlayRestartsAStateFromItsStart()
    {
        var (world, animator, chef, _) = Build();
        world.Step(0.1f);
        Assert.Equal("Idle", animator.CurrentStateName);

        animator.Play("Slide");
        Steps(world, 5);
        // Five steps of 0.1 s are half of the walk clip, so x is 5.
        Assert.Equal(5f, chef.Transform.LocalPosition.X, 3);

        // Playing the state that is already running must start it over: after one more step x is
        // 1, not 6.
        animator.Play("Slide");
        world.Step(0.1f);
        Assert.Equal(1f, chef.Transform.LocalPosition.X, 3);
        Assert.Equal(0.1f, animator.NormalizedTime, 3);
    }

    [Fact]
    public void BoolParameterMovesBetweenStatesBothWays()
    {
        var (world, animator, _, _) = Build();
        world.Step(0.1f);
        animator.SetBool("walk", true);
        world.Step(0.1f);
        Assert.Equal("Walk", animator.CurrentStateName);
        // A bool keeps its value after the transition, unlike a trigger.
        Assert.True(animator.GetBool("walk"));

        animator.SetBool("walk", false);
        world.Step(0.1f);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void TriggerIsUsedUpByOneTransition()
    {
        var (world, animator, _, _) = Build();
        world.Step(0.1f);
        animator.SetTrigger("wave");
        world.Step(0.1f);
        Assert.Equal("Wave", animator.CurrentStateName);

        // The wave clip ends after 0.5 s and falls back to Idle; the spent trigger must not bring it back.
        Steps(world, 8);
        Assert.Equal("Idle", animator.CurrentStateName);
        Steps(world, 5);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void SpriteSwapsActiveFlagsAndEventsHappenAtTheirTimes()
    {
        var (world, animator, chef, events) = Build();
        var face = chef.Transform.Find("Face")!.GameObject;
        var hat = chef.Transform.Find("Face/Hat")!.GameObject;
        animator.Play("Wave");

        // The clip time after the steps of this test is 0.1, 0.25, 0.35, 0.45 and at last 0.75 s.
        // The keys and the event lie between these times, at 0.2, 0.3 and 0.4, so rounding cannot
        // move them across a step.
        world.Step(0.1f);
        Assert.Equal("face/open", face.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        // The new sprite keeps the width of the one it replaces.
        Assert.Equal(100f, face.GetComponent<SpriteRenderer>()!.Sprite!.PixelWidth);
        Assert.True(hat.ActiveSelf);
        Assert.Equal(0, Calls(events));

        // At 0.25 s the hat's key at 0.2 has passed, but the event at 0.3 has not.
        world.Step(0.15f);
        Assert.False(hat.ActiveSelf);
        Assert.Equal(0, Calls(events));

        world.Step(0.1f);
        Assert.Equal(1, Calls(events));
        Assert.Equal("face/open", face.GetComponent<SpriteRenderer>()!.Sprite!.Name);

        // At 0.45 s the sprite key at 0.4 has passed; until then the first sprite is held, as
        // sprites cannot be blended.
        world.Step(0.1f);
        Assert.Equal("face/shut", face.GetComponent<SpriteRenderer>()!.Sprite!.Name);
        Steps(world, 3);
        // The clip has ended by now, and leaving the state does not repeat its event.
        Assert.Equal(1, Calls(events));
    }

    /// <summary>
    /// An entry is made of the object's name, the called method and its argument.
    /// </summary>
    private static int Calls(List<string> events) => events.Count(e => e == "Chef.Count(3)");

    /// <summary>
    /// Eight steps of 0.125 s make exactly 1 s, which is two passes of a looping 0.5 s clip and one
    /// of a clip that does not loop. A clip of length 0 still has to call its event once.
    /// </summary>
    [Theory]
    [InlineData("length: 0.5\nloop: true\n", 2)]
    [InlineData("length: 0.5\n", 1)]
    [InlineData("length: 0\n", 1)]
    public void ClipEventIsCalledOncePerPass(string header, int calls)
    {
        var clip = AnimationClipFile.Parse(header + "events: [{ t: 0, call: Ping }]\n", "tick.yaml", "tick");
        var world = new World();
        world.Scenes.LoadNow("Test");
        var obj = new SceneObject("Clock");
        var events = new List<string>();
        obj.AddComponent<Recorder>().Events = events;
        obj.AddComponent<SimpleAnimation>().Clip = clip;
        world.Scenes.Active!.Add(obj);

        Steps(world, 8, 0.125f);
        Assert.Equal(calls, events.Count(e => e == "Clock.Ping"));
    }

    [Fact]
    public void DisabledAnimatorFreezesAndResumes()
    {
        var (world, animator, chef, _) = Build();
        animator.Play("Slide");
        Steps(world, 3);
        animator.Enabled = false;
        Steps(world, 3);
        // Three steps brought x to 3, and the three steps while disabled add nothing.
        Assert.Equal(3f, chef.Transform.LocalPosition.X, 3);
        animator.Enabled = true;
        world.Step(0.1f);
        // Playback goes on from where it stopped. If time had passed meanwhile, x would be 7.
        Assert.Equal(4f, chef.Transform.LocalPosition.X, 3);
    }

    [Fact]
    public void UnknownStateOrParameterIsLoggedAndIgnored()
    {
        var (world, animator, _, _) = Build();
        world.Step(0.1f);
        animator.Play("Dance");
        animator.SetBool("run", true);
        world.Step(0.1f);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.True(world.Log.Contains("no state 'Dance'"));
        Assert.True(world.Log.Contains("no parameter 'run'"));
    }

    [Fact]
    public void SimpleAnimationPlaysByNameStopsAtTheEndAndHoldsTheLastFrame()
    {
        var clips = ClipTexts.ToDictionary(pair => pair.Key, pair => AnimationClipFile.Parse(pair.Value, pair.Key + ".yaml", pair.Key));
        var world = new World();
        world.Scenes.LoadNow("Test");
        var obj = new SceneObject("Box");
        var animation = obj.AddComponent<SimpleAnimation>();
        // With this off, nothing plays until the test itself asks for a clip by name.
        animation.PlayAutomatically = false;
        animation.Clips = [clips["idle"], clips["walk"]];
        world.Scenes.Active!.Add(obj);

        // An unknown name is answered with false instead of an exception, and does not hinder the
        // next call.
        Assert.False(animation.Play("missing"));
        Assert.True(animation.Play("walk"));
        Steps(world, 12);
        Assert.False(animation.IsPlaying);
        // Twelve steps are 1.2 s, longer than the 1 s clip. The exact 10, compared without
        // tolerance, shows that time stops at the last key instead of running on.
        Assert.Equal(new Vector3(10f, 0f, 0f), obj.Transform.LocalPosition);
    }
}
