/*
 * Covers the components that guide a player through a step, by taps, swipes, a path, a glide or an
 * animation relay, and then hand on through a call list. The tests share the scene and sound
 * recorder that SoundRecorder.Scene returns. Completion is seen through Done, whose call list
 * leads to a recorder writing to _done, so the length of _done is the number of completions so
 * far.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Effects;
using TinyCafe.Game.Tests.MiniGames;

namespace TinyCafe.Game.Tests.Effects;

/// <summary>
/// xUnit does not run classes of one collection in parallel, so tests that touch the game's static
/// state do not disturb one another.
/// </summary>
[Collection("Game statics")]
public class GuidedStepTests
{
    private readonly TestScene _scene;
    private readonly SoundRecorder _sounds;
    private readonly List<string> _done = [];
    private readonly SceneObject _recorder;

    public GuidedStepTests()
    {
        (_scene, _sounds) = SoundRecorder.Scene();
        _recorder = _scene.Add("Recorder", configure: o => o.AddComponent<CallRecorder>().Calls = _done);
    }

    /// <summary>
    /// Gives a new list on each call but aims it at the same recorder, so two components in one
    /// test add to a single total.
    /// </summary>
    private CallList Done()
    {
        var list = new CallList();
        list.Add(_recorder, nameof(CallRecorder.Record));
        return list;
    }

    [Fact]
    public void TheThirdOfThreePicturesCompletesAndAFourthTapWaitsForTheNextStart()
    {
        var done = _scene.Add("Done");
        done.SetActive(false);
        var sprites = new[] { new Sprite("a", 10f, 10f), new Sprite("b", 10f, 10f), new Sprite("c", 10f, 10f) };
        MyClickControl jar = null!;
        _scene.Add("Jar", configure: o =>
        {
            o.AddComponent<Image>();
            jar = o.AddComponent<MyClickControl>();
            jar.sprs = sprites;
            jar.doneBtn = done;
            jar.OnComplete = Done();
        });
        _scene.World.Step(TestScene.Frame);

        // A tap before StartClick does not count: no sound is heard, and three more taps are still
        // needed to complete.
        jar.MyClick();
        Assert.Empty(_sounds.Sounds);
        jar.StartClick();
        Assert.True(CanvasGroups.Interactable(jar.GameObject));

        jar.MyClick();
        // The done object is already visible after the first counted tap, while _done stays empty
        // until the third.
        Assert.True(done.ActiveSelf);
        jar.MyClick();
        Assert.Empty(_done);
        jar.MyClick();
        Assert.Single(_done);
        Assert.Equal("c", jar.GetComponent<Image>()!.Sprite!.Name);
        Assert.False(CanvasGroups.Interactable(jar.GameObject));

        // MyClick is called directly, past any pointer handling, so the method itself has to
        // ignore the extra tap. Neither a fourth sound nor a second completion may appear.
        jar.MyClick();
        Assert.Single(_done);
        Assert.Equal(["drop", "drop", "drop"], _sounds.Sounds);

        // A new start goes back to the first picture, so the next tap shows "a" again.
        jar.StartClick();
        jar.MyClick();
        Assert.Equal("a", jar.GetComponent<Image>()!.Sprite!.Name);
    }

    /// <summary>
    /// A slight slant still counts: (-100, 20) normalizes to about (-0.98, -0.20) and fires Left.
    /// </summary>
    [Theory]
    [InlineData(100f, 0f, "Right")]
    [InlineData(-100f, 20f, "Left")]
    [InlineData(10f, -200f, "Up")]      // screen y grows downwards
    [InlineData(0f, 80f, "Down")]
    [InlineData(70.7f, -70.7f, null)]   // exactly along a diagonal
    [InlineData(0f, 0f, null)]          // a press and release on one spot
    public void ASwipeFiresOnlyAlongAnAxis(float dx, float dy, string? fired)
    {
        var swipes = new List<string>();
        SwipeControl swipe = null!;
        _scene.Add("Swipe", configure: o =>
        {
            swipe = o.AddComponent<SwipeControl>();
            swipe.Left = swipe.Right = swipe.Up = swipe.Down = true;
            // The four recorders write to one list, so its count is the number of directions fired
            // altogether.
            foreach (var (list, name) in new[] { (swipe.SwipeLeft, "Left"), (swipe.SwipeRight, "Right"), (swipe.SwipeUp, "Up"), (swipe.SwipeDown, "Down") })
            {
                list.Add(_scene.Add(name, configure: r => r.AddComponent<CallRecorder>().Calls = swipes), nameof(CallRecorder.Record));
            }
        });
        _scene.World.Step(TestScene.Frame);
        // Cleared after the first frame, so that what is counted below comes from the gesture
        // alone.
        swipes.Clear();

        var start = new Vector2(640f, 360f);
        // Press, move and release get a frame each, so the component sees them one after the
        // other.
        _scene.World.Pointer.Press(start);
        _scene.World.Step(TestScene.Frame);
        _scene.World.Pointer.Move(start + new Vector2(dx, dy));
        _scene.World.Step(TestScene.Frame);
        _scene.World.Pointer.Release(start + new Vector2(dx, dy));
        _scene.World.Step(TestScene.Frame);

        Assert.Equal(fired is null ? 0 : 1, swipes.Count);
        if (fired is not null)
        {
            Assert.True(_scene.World.Find(fired)!.GetComponent<CallRecorder>()!.Calls.Count == 1);
        }

        // Y is negated to turn the screen's downward axis upwards: (10, -200) becomes about (0.05,
        // 1). The zero drag has its own case because normalizing a zero vector gives NaN.
        Assert.Equal(dx == 0f && dy == 0f ? Vector2.Zero : Vector2.Normalize(new Vector2(dx, -dy)), swipe.currentSwipe);
    }

    [Fact]
    public void AnOffDirectionFiresNothing()
    {
        var swipes = new List<string>();
        _scene.Add("Swipe", configure: o =>
        {
            var swipe = o.AddComponent<SwipeControl>();
            swipe.Right = false;
            swipe.SwipeRight.Add(_scene.Add("R", configure: r => r.AddComponent<CallRecorder>().Calls = swipes), nameof(CallRecorder.Record));
        });
        // The drag runs 300 to the right, the direction switched off above.
        _scene.World.Pointer.Press(new Vector2(100f, 100f));
        _scene.World.Step(TestScene.Frame);
        _scene.World.Pointer.Release(new Vector2(400f, 100f));
        _scene.World.Step(TestScene.Frame);

        Assert.Empty(swipes);
    }

    [Fact]
    public void APathWithoutALineTravelsDropsItsMarksInTurnAndCompletes()
    {
        // The four marks stand at x = 1, 2, 3 and 4, in the order in which the bag is to reach
        // them.
        var marks = Enumerable.Range(1, 4).Select(i => _scene.Add($"Mark{i}", new Vector3(i, 0f, 0f))).ToArray();
        PathAnimControl bag = null!;
        _scene.Add("Bag", configure: o =>
        {
            bag = o.AddComponent<PathAnimControl>();
            bag.poses = [.. marks.Select(m => m.Transform)];
            bag.animSpeed = 2f;
            bag.soundId = 11;
            bag.Oncomplete = Done();
        });
        _scene.World.Step(TestScene.Frame);

        bag.StartAnimation();
        Assert.Equal(2f, bag.PathDuration, 2);
        _scene.Run(0.1f);
        // 0.5 s per mark agrees with a 2 s path shared among four marks.
        Assert.Equal(0.5f, bag.timeTravel, 2);
        // Now 0.65 s in: the first mark's 0.5 s are over, so it is hidden and one sound has
        // played, while the second mark still waits.
        _scene.Run(0.55f);
        Assert.False(marks[0].ActiveSelf);
        Assert.True(marks[1].ActiveSelf);
        Assert.Equal(["tool 11"], _sounds.Sounds);
        // This brings the time to 2.1 s, just past the 2 s path, so the bag has completed, hidden
        // itself and set its count back to 0.
        _scene.Run(1.45f);

        Assert.Single(_done);
        Assert.False(bag.GameObject.ActiveSelf);
        Assert.Equal(0, bag.pathCount);
        Assert.True(marks[3].ActiveSelf, "the path is over before the last mark's turn");
        // Half a second more shows that the last mark is not dropped late either.
        _scene.Run(0.5f);
        Assert.True(marks[3].ActiveSelf);
    }

    [Fact]
    public void AGlideEndsOnItsMarkAndAnAnimationRelayFiresTheNextStep()
    {
        var from = _scene.Add("From", new Vector3(-2f, 0f, 0f));
        var to = _scene.Add("To", new Vector3(3f, 1f, 0f));
        MyMoveControl tray = null!;
        ObjAnimControl relay = null!;
        _scene.Add("Tray", configure: o =>
        {
            tray = o.AddComponent<MyMoveControl>();
            tray.startPos = from;
            tray.endPos = to;
            tray.time = 0.5f;
            tray.OnComplete = Done();
            relay = o.AddComponent<ObjAnimControl>();
            relay.NextStep = [Done()];
        });
        _scene.World.Step(TestScene.Frame);

        tray.StartMove();
        // The tray stands on its start mark as soon as StartMove returns, before a frame has run.
        Assert.Equal(from.Transform.Position, tray.Transform.Position);
        // One frame more than the 0.5 s glide, so the end position can be compared exactly.
        _scene.Run(0.55f);
        Assert.Equal(to.Transform.Position, tray.Transform.Position);
        Assert.Single(_done);

        relay.PlaySound(3);
        relay.GotoNextStep();
        // The relay's step has its own list to the same recorder, so the total is one from the
        // glide plus one from the relay.
        Assert.Equal(2, _done.Count);
        Assert.Equal(["once 3"], _sounds.Sounds);
    }
}
