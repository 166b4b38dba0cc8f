/*
 * Runs short YAML playthrough scripts against a small world and checks the pass or fail result,
 * the printed report and the effects on the world. BuildWorld sets up the objects that the scripts
 * name; PlaythroughScript.Parse turns the text into steps, and PlaythroughRunner.RunHeadless plays
 * them and writes the report. Other tests call ObjectResolver directly with the same kind of
 * dotted paths that the value conditions use. The private components at the end make a click, a
 * drag and a controller's fields visible to the scripts through the world's store, its log and
 * member paths.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Physics;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.Scripting;
using TinyCafe.Engine.UI;

namespace TinyCafe.Engine.Tests.Scripting;

public class PlaythroughRunnerTests
{
    /// <summary>A camera, a UI button that stores a value when clicked, and a world tool that follows drags onto a target.</summary>
    private static World BuildWorld()
    {
        var world = new World();
        world.Scenes.LoadNow("Test");
        var scene = world.Scenes.Active!;
        var camera = new SceneObject("Main Camera");
        camera.AddComponent<Camera>();
        // The camera stands ten units back from the plane z = 0, where the tool and its target
        // lie.
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        scene.Add(camera);

        var canvas = new SceneObject("Canvas", new RectTransform()) { Layer = SceneObject.UiLayer };
        canvas.AddComponent<Canvas>();
        scene.Add(canvas);
        var button = new SceneObject("Next", new RectTransform()) { Layer = SceneObject.UiLayer };
        ((RectTransform)button.Transform).SizeDelta = new Vector2(120f, 120f);
        button.AddComponent<Image>();
        button.AddComponent<StoreOnCall>();
        // The click calls the method by its name on the button object itself, so StoreOnCall has
        // to sit on that same object.
        button.AddComponent<Button>().OnClick.Add(button, nameof(StoreOnCall.Save));
        button.Transform.SetParent(canvas.Transform, false);
        ((RectTransform)button.Transform).AnchoredPosition = new Vector2(300f, -200f);

        var tool = new SceneObject("Brush");
        // Gives the pointer something to hit in the world, since the brush has no UI rectangle.
        tool.AddComponent<BoxCollider2D>();
        tool.AddComponent<FollowPointer>();
        tool.Transform.Position = new Vector3(-3f, 0f, 0f);
        scene.Add(tool);
        // Dust has no collider or renderer: it only marks where the drag ends, until a test adds a
        // SpriteRenderer to it.
        var target = new SceneObject("Dust");
        target.Transform.Position = new Vector3(3f, 1f, 0f);
        scene.Add(target);
        // Runs one frame, so scripts begin on a world that has already stepped.
        world.Step(0.016f);
        return world;
    }

    [Fact]
    public void TapDragAndExpectationsDriveTheWorldAndReportEachStep()
    {
        var world = BuildWorld();
        // The steps build on one another: the tap runs Save, which puts saved = 1 beside the
        // preset level, and the drag carries the brush to Dust, whose release writes the log line.
        // That line is looked for only after a further step and a wait, so the log must keep it.
        var script = PlaythroughScript.Parse("""
            store:
              level: "1000"
            steps:
              - tap: Canvas/Next
              - expect: {store: {saved: 1, level: "1000"}}
              - drag: {from: Brush, to: Dust, seconds: 0.5}
              - expect: {active: Brush}
              - wait: 0.25
              - expect: {log: "moved to 3"}
            """, "inline.yaml");
        var output = new StringWriter();
        var passed = PlaythroughRunner.RunHeadless(world, script, output);
        // Passing the report as the message shows which step failed.
        Assert.True(passed, output.ToString());
        Assert.EndsWith("6 passed, 0 failed" + Environment.NewLine, output.ToString());
        var brush = world.Find("Brush")!.Transform.Position;
        // One decimal is enough, because the position has been converted to screen coordinates and
        // back.
        Assert.Equal(3f, brush.X, 1);
        Assert.Equal(1f, brush.Y, 1);
    }

    [Fact]
    public void FailedStepsAreReportedAndTheRunGoesOn()
    {
        var world = BuildWorld();
        var script = PlaythroughScript.Parse("""
            steps:
              - tap: Nowhere
              - waitFor: {scene: Home, timeout: 0.2}
              - expect: {inactive: Brush}
              - expect: {active: Brush}
            """, "inline.yaml");
        var output = new StringWriter();
        Assert.False(PlaythroughRunner.RunHeadless(world, script, output));
        var text = output.ToString();
        Assert.Contains("FAIL  line 2 tap: Nowhere: no object 'Nowhere'", text);
        Assert.Contains("still not so after 0.2 s", text);
        Assert.Contains("1 passed, 3 failed", text);
    }

    [Theory]
    [InlineData("steps:\n  - jump: Next\n", 2, "unknown step 'jump'")]
    [InlineData("steps:\n  - drag: {from: A}\n", 2, "'drag' needs 'to'")]
    [InlineData("steps:\n  - wait: soon\n", 2, "'soon' is not a number")]
    [InlineData("scene: Home\nlevel: 3\n", 2, "unknown top-level key 'level'")]
    [InlineData("steps:\n  - waitFor: {timeout: 3}\n", 2, "needs a condition")]
    [InlineData("steps: [\n", 2, "")]
    public void BrokenScriptsFailWhenReadWithFileAndLine(string text, int line, string message)
    {
        // Parsing alone must throw, before any world exists, so a broken script never plays its
        // first steps.
        var error = Assert.Throws<ScriptFormatException>(() => PlaythroughScript.Parse(text, "broken.yaml"));
        Assert.StartsWith($"broken.yaml:{line}:", error.Message);
        Assert.Contains(message, error.Message);
    }

    [Fact]
    public void ValueAndAlphaConditionsReadControllerMembersAndPictures()
    {
        var world = BuildWorld();
        var holder = new SceneObject("Holder");
        // Only panel is set; Cards stays empty, which is why its Length reads as 0 below.
        holder.AddComponent<References>().panel = world.Find("Brush");
        world.Scenes.Active!.Add(holder);
        var dust = world.Find("Dust")!;
        dust.AddComponent<SpriteRenderer>().Color = new Color(1f, 1f, 1f, 0.5f);
        // Only the first step passes. It shows that "is" ignores case (Brush against brush) and
        // that 0.5 lies between 0.4 and 0.6. The others show that above and below are strict,
        // since 0 is not above 0, 0.5 is not above 0.5 and 1 is not below 1, and that an unknown
        // member fails its step instead of ending the run.
        var script = PlaythroughScript.Parse("""
            steps:
              - expect: {value: {of: References.panel.Name, is: brush}, alpha: {of: Dust, above: 0.4, below: 0.6}}
              - expect: {value: {of: References.Cards.Length, above: 0, below: 1}}
              - expect: {alpha: {of: Dust, above: 0.5}}
              - expect: {value: {of: References.panel.Nothing, is: 1}}
              - expect: {alpha: {of: Next, below: 1}}
            """, "inline.yaml");
        var output = new StringWriter();

        Assert.False(PlaythroughRunner.RunHeadless(world, script, output));
        var text = output.ToString();
        Assert.Contains("References.Cards.Length = 0, not above 0", text);
        Assert.Contains("Dust = 0.5, not above 0.5", text);
        Assert.Contains("References.panel has no member 'Nothing'", text);
        Assert.Contains("Next = 1, not below 1", text);
        Assert.Contains("1 passed, 4 failed", text);
    }

    [Fact]
    public void ValuesFollowArrayEntriesAndAnObjectsComponentsByTypeName()
    {
        var world = BuildWorld();
        var holder = new SceneObject("Holder");
        var refs = holder.AddComponent<References>();
        refs.Cards = [world.Find("Brush")!, world.Find("Dust")!];
        world.Scenes.Active!.Add(holder);
        world.Find("Dust")!.AddComponent<SpriteRenderer>().Color = new Color(1f, 1f, 1f, 0.5f);

        // The path goes from a component's type name to its field, an array entry, a component on
        // that object by type name, and then down to a number. Entry 2 is the first one past the
        // end of two cards, and card 0 is the brush, which has no SpriteRenderer.
        Assert.True(ObjectResolver.TryReadValue(world, "References.Cards[1].SpriteRenderer.Color.A", out var alpha, out _));
        Assert.Equal(0.5f, alpha);
        Assert.False(ObjectResolver.TryReadValue(world, "References.Cards[2].Name", out _, out var problem));
        Assert.Equal("References.Cards has no entry 2", problem);
        Assert.False(ObjectResolver.TryReadValue(world, "References.Cards[0].SpriteRenderer", out _, out problem));
        Assert.Equal("References.Cards[0] has no member 'SpriteRenderer'", problem);
    }

    [Fact]
    public void ControllerReferencesResolveFieldsAndArrays()
    {
        var world = BuildWorld();
        var holder = new SceneObject("Holder");
        var refs = holder.AddComponent<References>();
        refs.Cards = [world.Find("Brush")!, world.Find("Dust")!];
        refs.panel = world.Find("Canvas");
        world.Scenes.Active!.Add(holder);

        // Resolve has to return the very object in the scene, hence Same and not Equal.
        Assert.Same(world.Find("Dust"), ObjectResolver.Resolve(world, "References.Cards[1]", out _));
        Assert.Same(world.Find("Canvas"), ObjectResolver.Resolve(world, "References.panel", out _));
        Assert.Equal(2, ObjectResolver.ResolveAll(world, "References.Cards", out _).Count);
        // An index out of range yields null and a problem text, not an exception.
        Assert.Null(ObjectResolver.Resolve(world, "References.Cards[5]", out var problem));
        Assert.Contains("has 2 entries", problem);
    }

    private sealed class StoreOnCall : Component
    {
        /// <summary>
        /// Leaves a trace in the store that an expect step can read.
        /// </summary>
        public void Save() => World.Store.SetInt("saved", 1);
    }

    private sealed class FollowPointer : Component, IWorldPointerHandler
    {
        /// <summary>
        /// Puts the tool under the pointer and sets z to 0, so it stays in its plane whatever depth
        /// the conversion returns. It needs the object named "Main Camera" with a Camera on it.
        /// </summary>
        public void OnMouseDrag()
        {
            var camera = World.Find("Main Camera")!.GetComponent<Camera>()!;
            var p = camera.ScreenToWorldPoint(World.Pointer.ScreenPosition);
            Transform.Position = new Vector3(p.X, p.Y, 0f);
        }

        /// <summary>
        /// Rounding hides small conversion errors, so a brush let go at 2.98 still logs "moved to
        /// 3".
        /// </summary>
        public void OnMouseUp() => World.Log.Write($"moved to {MathF.Round(Transform.Position.X)}");
    }

    /// <summary>
    /// Stands for a controller whose public fields scripts reach by name; renaming the class or a
    /// field breaks the paths in the tests above.
    /// </summary>
    private sealed class References : Component
    {
        public SceneObject[] Cards = [];
        public SceneObject? panel;
    }
}
