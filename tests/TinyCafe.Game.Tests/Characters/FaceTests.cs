/*
 * Drives the blinking eyes, the talking mouth and the thought bubble by stepping a test world by
 * hand, then reads which picture shows and for how long. The eye tests mostly get their scene from
 * Eyes, and UntilShown and UntilHidden turn the overlay's on and off states into seconds by
 * counting steps of 0.01 s. Sprites are named by set and frame, so an assert on a name tells both
 * which set was chosen and how far the eye or mouth had closed. Time moves only when a test steps
 * or runs the scene, so asserts made right after a call check what that call does at once.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.Storage;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Characters;
using TinyCafe.Game.Tests.Effects;

namespace TinyCafe.Game.Tests.Characters;

/// <summary>
/// xUnit runs the classes of one collection one after another, so this class never overlaps with
/// others under the same name that touch the game's static state.
/// </summary>
[Collection("Game statics")]
public class FaceTests
{
    /// <summary>
    /// The three frames are ordered from nearly open to shut, and the blink and talk tests rely on
    /// that order.
    /// </summary>
    private static Sprite[] Set(string look) => [new($"{look}/barely", 80, 30), new($"{look}/half", 80, 30), new($"{look}/shut", 80, 30)];

    /// <summary>
    /// Builds one eye with three sprite sets and steps a single frame before handing it over, so a
    /// test starts with the component already running. That frame uses up a little of the first
    /// wait between blinks. The fixed seed makes the random waits the same on each run.
    /// </summary>
    private static (TestScene Scene, EyeBlinkControl Eyes, SpriteRenderer Overlay) Eyes(
        bool scripted, Action<EyeBlinkControl>? configure = null, IPrefsStore? store = null)
    {
        var scene = new TestScene(new WorldOptions { Store = store, RandomSeed = 7 });
        EyeBlinkControl eyes = null!;
        SpriteRenderer overlay = null!;
        scene.Add("Eyes", configure: o =>
        {
            overlay = o.AddComponent<SpriteRenderer>();
            eyes = o.AddComponent<EyeBlinkControl>();
            eyes.isScriptControl = scripted;
            eyes.sprs0 = Set("look0");
            eyes.sprs1 = Set("look1");
            eyes.sprs2 = Set("look2");
            // Runs after the defaults are set, so a test can override them.
            configure?.Invoke(eyes);
        });
        scene.World.Step(TestScene.Frame);
        return (scene, eyes, overlay);
    }

    /// <summary>Steps in small frames until the overlay first shows; the seconds that took.</summary>
    private static float UntilShown(TestScene scene, SpriteRenderer overlay, float limit)
    {
        // Gives 0 when the overlay already shows. On reaching the limit it returns about that
        // limit instead of failing, so callers pass a limit above the longest gap they accept (4 s
        // against 3.05 s) and let their range check fail.
        var waited = 0f;
        while (!overlay.Enabled && waited < limit)
        {
            scene.World.Step(0.01f);
            waited += 0.01f;
        }

        return waited;
    }

    /// <summary>
    /// Grade 2 must lead to id 2, the set sprs2 and the place at index 2.
    /// </summary>
    [Fact]
    public void AnEyeThatFollowsTheGradeTakesThatGradesSetAndPlace()
    {
        var store = new MemoryPrefsStore();
        store.SetInt("Grade", 2);
        var places = new SceneObject[3];
        var scene = new TestScene(new WorldOptions { Store = store });
        // Each place gets its own position and scale, so a wrong index shows up in the asserts:
        // place 2 is at (2, 1, 0) with scale 1 + 2 = 3.
        for (var i = 0; i < places.Length; i++)
        {
            places[i] = scene.Add($"Place{i}", new Vector3(i, 1f, 0f));
            places[i].Transform.LocalScale = new Vector3(1f + i);
        }

        EyeBlinkControl eyes = null!;
        scene.Add("Eyes", configure: o =>
        {
            o.AddComponent<SpriteRenderer>();
            eyes = o.AddComponent<EyeBlinkControl>();
            eyes.isEyeChange = true;
            eyes.sprs0 = Set("look0");
            eyes.sprs2 = Set("look2");
            eyes.myPos = places;
        });
        scene.World.Step(TestScene.Frame);

        Assert.Equal(2, eyes.myId);
        Assert.Same(eyes.sprs2, eyes.curSprs);
        Assert.Equal(new Vector3(2f, 1f, 0f), eyes.Transform.Position);
        Assert.Equal(new Vector3(3f), eyes.Transform.LocalScale);
    }

    [Fact]
    public void AScriptedEyeBlinksEveryTwoToThreeSecondsForFourTenthsOfASecond()
    {
        var (scene, _, overlay) = Eyes(scripted: true);
        Assert.False(overlay.Enabled);

        // Three rounds show that the wait starts afresh after each blink. The gap is counted from
        // the moment the overlay hides, not from the start of the blink before.
        for (var blink = 0; blink < 3; blink++)
        {
            var gap = UntilShown(scene, overlay, 4f);
            // The first gap may be a little shorter, because Eyes has already stepped one frame of
            // it.
            Assert.InRange(gap, blink == 0 ? 1.9f : 1.95f, 3.05f);
            Assert.Equal("look0/barely", overlay.Sprite!.Name);
            var shut = 0f;
            while (overlay.Enabled)
            {
                scene.World.Step(0.01f);
                shut += 0.01f;
            }

            Assert.InRange(shut, 0.54f, 0.61f);   // 0.4 s closing, 0.15 s opening, each wait ending on a frame
        }
    }

    [Fact]
    public void CloseEyeDuringABlinkHoldsTheEyesShutAndOpenEyeOpensThemInFifteenHundredths()
    {
        var (scene, eyes, overlay) = Eyes(scripted: true);
        UntilShown(scene, overlay, 4f);
        scene.World.Step(0.1f);               // half way through closing

        eyes.CloseEye();
        // Five seconds is longer than the longest wait and a whole blink together, so a blink
        // still running underneath would have opened the eyes by now.
        scene.Run(5f);
        Assert.True(eyes.isEyeClose);
        Assert.True(overlay.Enabled);
        Assert.Equal("look0/shut", overlay.Sprite!.Name);

        eyes.OpenEye();
        Assert.False(eyes.isEyeClose);
        // One small step is enough to leave the shut frame, as opening goes back through the half
        // frame.
        scene.World.Step(0.01f);
        Assert.Equal("look0/half", overlay.Sprite!.Name);
        // Adds the step already taken above, so the range covers the whole opening of 0.15 s.
        var opening = 0.01f + UntilHidden(scene, overlay);
        Assert.InRange(opening, 0.14f, 0.18f);

        // Blinking starts again by itself after OpenEye, with a full wait of two to three seconds
        // first.
        var next = UntilShown(scene, overlay, 4f);
        Assert.InRange(next, 1.95f, 3.05f);
    }

    [Fact]
    public void DisablingAScriptedEyeHidesTheOverlayAtOnceAndStopsBlinking()
    {
        var (scene, eyes, overlay) = Eyes(scripted: true);
        eyes.CloseEye();
        Assert.True(overlay.Enabled);

        // No step lies between this line and the assert, so hiding must happen in the disabling
        // itself. The six seconds after it would hold at least one blink if the timer were still
        // alive.
        eyes.Enabled = false;
        Assert.False(overlay.Enabled);
        scene.Run(6f);
        Assert.False(overlay.Enabled);
    }

    [Fact]
    public void AnEyeWithoutScriptControlStaysOpenUntilClosed()
    {
        var (scene, eyes, overlay) = Eyes(scripted: false);
        // Twice the longest wait of a scripted eye, so a blink started by mistake would be seen.
        scene.Run(6f);
        Assert.False(overlay.Enabled);

        eyes.CloseEye();
        eyes.CloseEye();                      // closing twice shows the shut frame again
        Assert.Equal("look0/shut", overlay.Sprite!.Name);
    }

    [Fact]
    public void AMouthTalksInRoundsOfFiftyFiveHundredthsAndClosesWhenStopped()
    {
        var scene = new TestScene();
        LipControl lips = null!;
        Image mouth = null!;
        scene.Add("Mouth", transform: new RectTransform(), configure: o =>
        {
            mouth = o.AddComponent<Image>();
            lips = o.AddComponent<LipControl>();
            lips.isScriptControl = true;
            lips.sprs0 = Set("mouth");
        });
        scene.World.Step(TestScene.Frame);

        lips.StartAnim();
        var seen = new List<string>();
        // 1.2 s covers two rounds of 0.55 s, which end at 1.1 s.
        for (var t = 0f; t < 1.2f; t += 0.01f)
        {
            scene.World.Step(0.01f);
            var name = mouth.Sprite?.Name ?? "";
            // Notes a picture only when it changes, so the list holds the order of frames and not
            // how many steps each one lasted.
            if (seen.Count == 0 || seen[^1] != name)
            {
                seen.Add(name);
            }
        }

        // One round is barely, half, shut, half. Two rounds make eight entries, and the ninth is
        // the start of the third.
        Assert.Equal(["mouth/barely", "mouth/half", "mouth/shut", "mouth/half", "mouth/barely",
            "mouth/half", "mouth/shut", "mouth/half", "mouth/barely"], seen.Take(9));
        lips.StopAnimation();
        scene.Run(1f);
        Assert.Equal("mouth/barely", mouth.Sprite!.Name);
        Assert.Equal(80f, ((RectTransform)mouth.Transform).SizeDelta.X);   // sized to the frame's pixels
    }

    [Fact]
    public void ThreeWordsShownFourTimesGiveTheirShuffledOrderThenItsFirstWordAgain()
    {
        var scene = new TestScene(new WorldOptions { RandomSeed = 3 });
        DreamControl thought = null!;
        Text word = null!;
        var bubble = scene.Add("Bubble", configure: o =>
        {
            // A scale other than 1 proves that the bubble grows back to its own size and not to a
            // fixed one.
            o.Transform.LocalScale = new Vector3(0.8f);
            word = o.AddComponent<Text>();
        });
        scene.Add("Thought", configure: o =>
        {
            thought = o.AddComponent<DreamControl>();
            thought.dream = bubble;
            thought.dreamTxt = word;
            thought.words = ["Yummy!", "Clean!", "Thank you!"];
        });
        scene.World.Step(TestScene.Frame);
        Assert.False(bubble.ActiveSelf);

        var shown = new List<string>();
        for (var i = 0; i < 4; i++)
        {
            // The word is read before the world steps, so ShowDream must set it at once. Each pass
            // then lasts 2.5 s, long enough for the bubble to be gone before the next call.
            thought.ShowDream();
            shown.Add(word.Content);
            scene.Run(1f);
            Assert.Equal(0.8f, bubble.Transform.LocalScale.X, 3);   // grown in to its own scale
            scene.Run(1.5f);
            Assert.Equal(0f, bubble.Transform.LocalScale.X, 3);     // shrunk away after 1.4 s
        }

        // Sorting keeps the test independent of the shuffle: the first three must be the three
        // words without a repeat, in whatever order. The fourth then has to equal the first.
        Assert.Equal(["Clean!", "Thank you!", "Yummy!"], shown.Take(3).Order());
        Assert.Equal(shown[0], shown[3]);
    }

    /// <summary>
    /// Counterpart of UntilShown. It gives up after one second, well above the 0.18 s its caller
    /// accepts, so eyes that stay shut fail the range check instead of hanging the test.
    /// </summary>
    private static float UntilHidden(TestScene scene, SpriteRenderer overlay)
    {
        var waited = 0f;
        while (overlay.Enabled && waited < 1f)
        {
            scene.World.Step(0.01f);
            waited += 0.01f;
        }

        return waited;
    }
}
