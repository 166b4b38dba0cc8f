/*
 * Exercises CleanToolControl, a single cleaning tool that finishes by itself, and its variant
 * CleanToolSetup. The modes covered are fading layers out or in, knocking things loose, finding
 * hidden things on release, and a shampoo bottle followed by a finger. Tool builds the tool in a
 * box with its layers and a completion recorder, and steps the world once. A test then calls
 * BeginDrag, moves the tool, calls onDrag or RubAt, and ends the drag, in that order. Progress is
 * read from the layers and from scaleVal.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Physics;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Characters;
using TinyCafe.Game.MiniGames.Cleaning;
using TinyCafe.Game.Tests.Effects;

namespace TinyCafe.Game.Tests.MiniGames.Cleaning;

[Collection("Game statics")]
public class CleanToolTests
{
    private readonly TestScene _scene;
    private readonly SoundRecorder _sounds;

    public CleanToolTests() => (_scene, _sounds) = SoundRecorder.Scene();

    /// <summary>A tool offered at (-3, 0), in a box, working <paramref name="dust"/>, its completion recorded.</summary>
    private (T Tool, List<string> Done) Tool<T>(SceneObject[] dust, Action<T>? configure = null)
        where T : CleanToolControl, new()
    {
        var done = new List<string>();
        var recorder = _scene.Add("Recorder", configure: o => o.AddComponent<CallRecorder>().Calls = done);
        T tool = null!;
        // The box and the tool both get -3 and the tool still rests at x = -3, so the position
        // given to a child is its place in the world, not an offset from the box.
        _scene.Add("Box", new Vector3(-3f, 0f, 0f), new RectTransform(), o =>
            TestScene.Build("Tool", new Vector3(-3f, 0f, 0f), new RectTransform(), parent: o, configure: t =>
            {
                tool = t.AddComponent<T>();
                tool.dust = dust;
                // With these defaults an update changes a layer by 0.25 if it is within reach of
                // the tool, and leaves the others alone.
                tool.hitValue = 1f;
                tool.fadeValue = 0.25f;
                tool.defaultStart = true;
                tool.bar = TestScene.Build("Bar", parent: o);
                tool.OnComplete.Add(recorder, nameof(CallRecorder.Record));
                // Comes last so that a test can override the defaults above, and still before the
                // world's first step.
                configure?.Invoke(tool);
            }));
        _scene.World.Step(TestScene.Frame);
        return (tool, done);
    }

    /// <summary>One drag update with the tool at (x, 0).</summary>
    private static void RubAt(CleanToolControl tool, float x)
    {
        // The position has to be set first, because onDrag works on what is in reach of the tool
        // at that moment.
        tool.Transform.Position = new Vector3(x, 0f, 0f);
        tool.onDrag();
    }

    [Theory]
    [InlineData(0.271f, false)]      // one update of 0.25 leaves 0.021: progress 0.979
    [InlineData(0.27f, true)]        // leaves 0.02: progress 0.98
    public void AStepEndsAtNinetyEightPercent(float alpha, bool ends)
    {
        var (tool, done) = Tool<CleanToolControl>([_scene.Layer("Mud", alpha)]);

        tool.BeginDrag();
        RubAt(tool, 0f);

        Assert.Equal(ends ? 1 : 0, done.Count);
        Assert.Equal(!ends, tool.isCleanStart);
        // A finished tool is back at its resting place of -3 without any call to EndDrag, while an
        // unfinished one stays where it was dragged.
        Assert.Equal(ends ? -3f : 0f, tool.Transform.Position.X, 3);   // the end lets go of the tool
    }

    [Theory]
    [InlineData(false, 0f, 1f)]      // the rest of the layer vanishes; what replaces it is all there
    [InlineData(true, 0.5f, 0f)]     // plus mode leaves the layer as it is; what it covers is gone (the mud under the foam)
    public void OnlyANormalStepClearsWhatIsLeftOfItsLayerAndTheSecondLayerEndsWhereItWasGoing(bool plus, float farLeft, float farSecond)
    {
        var near = _scene.Layer("Near", plus ? 0.75f : 0.25f);
        var far = _scene.Layer("Far", plus ? 0.5f : 0.5f, x: 5f);
        var farUnder = _scene.Layer("FarUnder", 0.5f, x: 5f);
        var (tool, done) = Tool<CleanToolControl>([near, far], t =>
        {
            t.isPlusMode = plus;
            // Ending at 0.7 lets one update finish either case with the far layer untouched.
            // Normal: 0.25 falls to 0 and 0.5 stays, so 1 − 0.25 = 0.75. Plus: 0.75 rises to 1 and
            // 0.5 stays, so the mean is 0.75.
            t.loadingend = 0.7f;
            t.dust1 = [_scene.Layer("NearUnder", 0.5f), farUnder];
        });

        tool.BeginDrag();
        RubAt(tool, 0f);

        Assert.Single(done);
        // The far layers stand at x = 5, out of reach, so any change in them comes from the end of
        // the step and not from rubbing.
        Assert.Equal((farLeft, farSecond), (CleanScene.Alpha(far), CleanScene.Alpha(farUnder)));
    }

    [Fact]
    public void AWorkingToolShutsTheEyesAndLettingGoOpensThem()
    {
        EyeBlinkControl eye = null!;
        _scene.Add("Eye", configure: o =>
        {
            o.AddComponent<SpriteRenderer>();
            eye = o.AddComponent<EyeBlinkControl>();
            eye.sprs0 = [new Sprite("a", 10, 10), new Sprite("b", 10, 10), new Sprite("c", 10, 10)];
        });
        // Mud at alpha 1 loses only 0.25 in one update, so the tool is still working when EndDrag
        // is called, and it is the letting go that opens the eyes.
        var (tool, _) = Tool<CleanToolControl>([_scene.Layer("Mud", 1f)], t => t.eyes = [eye]);

        tool.BeginDrag();
        RubAt(tool, 0f);
        Assert.True(eye.isEyeClose);
        tool.EndDrag();
        Assert.False(eye.isEyeClose);
        Assert.Contains("tool 0", _sounds.Sounds);
    }

    [Fact]
    public void InFallingModeAThingFallsOnItsFifthUpdateInReachAndGoesASecondLater()
    {
        var burr = _scene.Loose("Leaf", 0f);
        var other = _scene.Loose("Other", 4f);
        var (tool, _) = Tool<CleanToolControl>([burr, other], t =>
        {
            t.isRigBodyMode = true;
            t.rigBodyHitTime = 1f;
        });
        tool.BeginDrag();

        for (var update = 1; update <= 4; update++)
        {
            RubAt(tool, 0f);
            // Multiples of 0.25 are exact in a float, so the comparison needs no tolerance.
            Assert.Equal(0.25f * update, tool.dustHitTimes[0]);
        }

        // The fourth update brings the sum to 1, equal to rigBodyHitTime, and the thing still
        // holds. It has to be exceeded, which the fifth update does with 1.25.
        Assert.False(burr.GetComponent<RigidBody2D>()!.Simulated);
        RubAt(tool, 0f);
        Assert.True(burr.GetComponent<RigidBody2D>()!.Simulated);
        // One of the two things is loose; the other, at x = 4, is never in reach, so progress
        // stands at a half.
        Assert.Equal(0.5f, tool.scaleVal);

        _scene.Run(0.5f);
        Assert.True(burr.Transform.Position.Y < -0.5f);   // falling
        Assert.True(burr.ActiveSelf);
        _scene.Run(0.55f);
        Assert.False(burr.ActiveSelf);
        Assert.True(other.ActiveSelf);
    }

    [Fact]
    public void TheMagnifierTakesEveryHiddenThingInReachInOneReleaseWithARevealEach()
    {
        var burrs = new[] { _scene.Layer("Burr0", 1f, 0f), _scene.Layer("Burr1", 1f, 0.5f), _scene.Layer("Burr2", 1f, 3f) };
        var (tool, done) = Tool<CleanToolControl>(burrs, t => t.cleanId = CleanToolControl.Magnifier);

        tool.BeginDrag();
        // From 0.25 the first two burrs are each 0.25 away and the third is 2.75 away, so a reach
        // of 1 covers exactly two of the three.
        RubAt(tool, 0.25f);
        Assert.All(burrs, b => Assert.Equal(1f, CleanScene.Alpha(b)));   // dragging finds nothing yet
        // The finding happens in this call, which comes before the ordinary EndDrag.
        tool.EndDragZoom();
        tool.EndDrag();

        Assert.Equal([false, false, true], burrs.Select(b => b.ActiveSelf));
        Assert.Equal(2, _sounds.Sounds.Count(s => s == "reveal"));
        Assert.Equal(2f / 3f, tool.scaleVal, 4);
        Assert.Empty(done);

        tool.BeginDrag();
        tool.Transform.Position = new Vector3(3f, 0f, 0f);
        // Taking the last burr completes the tool within this call, with no drag update and no
        // EndDrag.
        tool.EndDragZoom();
        Assert.Single(done);
    }

    [Fact]
    public void TheShampooSpreadsThreeBlobsInThreeAndAHalfSecondsAndTheFingerRubsThemOffOnce()
    {
        var paste = _scene.Add("Paste", transform: new RectTransform());
        var blobs = Enumerable.Range(0, 3).Select(i => _scene.Layer("Blob" + i, 1f, x: 2f + i, parent: paste)).ToArray();
        foreach (var blob in blobs)
        {
            blob.Transform.LocalScale = new Vector3(0.1f);
        }

        var traveller = _scene.Add("Traveller");
        var finger = _scene.Add("Finger");
        var (bottle, done) = Tool<CleanToolControl>([], t =>
        {
            t.cleanId = CleanToolControl.ShampooBottle;
            t.shamppastParent = paste;
            t.animShamp = traveller;
            t.runObj = finger;
            t.hitValue = 4f;
            t.fadeValue = 0.5f;
        });

        bottle.BeginDragShamp(bottle.GameObject);
        bottle.Transform.Position = new Vector3(1f, 0f, 0f);
        bottle.EndDragShamp();
        // Together with the 0.1 seconds below, this brackets the end of the spreading: the id is
        // still the bottle's at 3.45 seconds and the finger's by 3.55.
        _scene.Run(3.45f);
        Assert.Equal(CleanToolControl.ShampooBottle, bottle.cleanId);
        _scene.Run(0.1f);
        Assert.Equal(CleanToolControl.FingerPhase, bottle.cleanId);
        Assert.All(blobs, b => Assert.Equal(1f, b.Transform.LocalScale.X, 3));
        Assert.Equal(new Vector3(-3f, 0f, 0f), bottle.Transform.Position);

        // The second phase has its own drag calls and follows runObj, so from here on the finger
        // is moved and the bottle stays at rest.
        bottle.BeginDragfinger();
        // A blob starts at alpha 1 and loses 0.5 at a time, so two visits are enough. The third
        // round goes on after the work is done and shows that completion is reported just once.
        for (var i = 0; i < 3; i++)
        {
            foreach (var blob in blobs)
            {
                finger.Transform.Position = blob.Transform.Position;
                bottle.onDragFinger();
            }
        }

        Assert.Single(done);
        Assert.All(blobs, b => Assert.Equal(0f, CleanScene.Alpha(b)));
    }

    [Fact]
    public void TheSetupVariantHoldsItsToolAtItsAngleAndGivesBackItsOwn()
    {
        var endPicture = new Sprite("towel_wet", 100, 80);
        var (tool, _) = Tool<CleanToolSetup>([_scene.Layer("Drop", 0.25f)], t =>
        {
            t.rotZ = -30f;
            t.endSpr = endPicture;
            // Set before the first step, so it is the tool's own angle by the time the drag turns
            // it.
            t.Transform.EulerAngles = new Vector3(0f, 0f, 15f);
            t.GameObject.AddComponent<Image>();
        });

        tool.BeginDrag();
        // The angle reads back between 0 and 360, so a rotZ of -30 shows as 330.
        Assert.Equal(330f, tool.Transform.EulerAngles.Z, 2);
        RubAt(tool, 0f);

        // The drop's 0.25 is gone after one update of 0.25, so the tool has finished here, and
        // that gives back its own angle and puts the end picture on its Image.
        Assert.Equal(15f, tool.Transform.EulerAngles.Z, 2);
        Assert.Same(endPicture, tool.GetComponent<Image>()!.Sprite);
        Assert.Contains("reveal", _sounds.Sounds);
    }
}
