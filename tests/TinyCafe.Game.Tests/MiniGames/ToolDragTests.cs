/*
 * Drives drag tools through whole begin, move and end gestures, then checks where the tool rests,
 * whether the target shows and how often completion was recorded. Build puts a tool in a box, adds
 * an inactive target, an anchor and a recorder, steps the world once and returns the pieces;
 * Release performs one gesture along the x axis. Tests read the outcome at once, or run the scene
 * first when a slide is involved. The recorder writes into the same list the test holds, so its
 * length counts completions.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.UI;
using TinyCafe.Game.MiniGames.Tools;
using TinyCafe.Game.Tests.Effects;

namespace TinyCafe.Game.Tests.MiniGames;

[Collection("Game statics")]
public class ToolDragTests
{
    private readonly TestScene _scene = new();

    /// <summary>A tool at (-3, 0) in its container, a target at the origin, an anchor off to the left.</summary>
    private (T Tool, SceneObject Target, SceneObject Box, List<string> Done) Build<T>(Action<T> configure)
        where T : DragToolControl, new()
    {
        var done = new List<string>();
        var target = _scene.Add("Target");
        target.SetActive(false);
        var anchor = _scene.Add("Anchor", new Vector3(-10f, 0f, 0f));
        var recorder = _scene.Add("Recorder", configure: o => o.AddComponent<CallRecorder>().Calls = done);
        // Assigned inside the nested configure callback below, which must have run before Build
        // returns it.
        T tool = null!;
        var box = _scene.Add("Box", new Vector3(-3f, 0f, 0f), configure: o =>
            TestScene.Build("Tool", new Vector3(-3f, 0f, 0f), parent: o, configure: t =>
            {
                t.AddComponent<CanvasGroup>();
                tool = t.AddComponent<T>();
                tool.hitValue = 1f;
                tool.endObj = target;
                tool.startPos = anchor;
                tool.defaultStart = true;
                tool.OnComplete.Add(recorder, nameof(CallRecorder.Record));
                // Runs after the defaults, so a test can override them (defaultStart, for
                // example), yet before the first frame, so the tool starts with the test's values.
                configure(tool);
            }));
        _scene.World.Step(TestScene.Frame);
        return (tool, target, box, done);
    }

    private static void Release(DragToolControl tool, float x)
    {
        // The move must come between the two calls, because EndDrag judges the position the tool
        // has at that moment. With y and z at zero, the distance to the target is simply |x|.
        tool.BeginDrag();
        tool.Transform.Position = new Vector3(x, 0f, 0f);
        tool.EndDrag();
    }

    [Theory]
    [InlineData(-1f, false)]   // exactly at the success distance: a miss
    [InlineData(-0.999f, true)]
    [InlineData(-2.5f, false)]
    public void OnlyAReleaseStrictlyInsideTheDistanceSucceeds(float x, bool success)
    {
        var (tool, target, _, done) = Build<DragToolControl>(_ => { });

        Release(tool, x);

        Assert.Equal(success, target.ActiveSelf);
        // A hit hides the tool where it was dropped, while a miss leaves it visible and back at x
        // = -3.
        Assert.Equal(success, !tool.GameObject.ActiveSelf);
        Assert.Equal(success ? 1 : 0, done.Count);
        Assert.Equal(success ? x : -3f, tool.Transform.Position.X, 3);
    }

    [Fact]
    public void AMissPutsTheToolBackUnturnedAndKeepsTheStepOpen()
    {
        var (tool, target, _, done) = Build<DragToolControl>(t => t.startRotateZ = 30f);

        tool.BeginDrag();
        // The turn is applied as soon as the drag begins, before any movement.
        Assert.Equal(30f, tool.Transform.EulerAngles.Z, 3);
        tool.Transform.Position = new Vector3(-1.5f, 1f, 0f);
        tool.EndDrag();

        Assert.Equal(new Vector3(-3f, 0f, 0f), tool.Transform.Position);
        Assert.Equal(0f, tool.Transform.EulerAngles.Z, 3);
        // At 0.2 the tool is inside the distance of 1, so this second try shows that the miss
        // neither closed the step nor recorded a completion.
        Release(tool, 0.2f);
        Assert.True(target.ActiveSelf);
        Assert.Single(done);
    }

    [Fact]
    public void AMissWhileTheBoxIsStillSlidingInPutsTheToolBackInItsBox()
    {
        var (tool, _, box, _) = Build<DragToolControl>(_ => { });
        // The box moves after the tool was set up, so a return to the remembered -3 would fail;
        // the tool has to follow its box to -6.
        box.Transform.Position = new Vector3(-6f, 0f, 0f);

        tool.BeginDrag();
        tool.Transform.Position = new Vector3(-1.5f, 1f, 0f);
        tool.EndDrag();

        Assert.Equal(box.Transform.Position, tool.Transform.Position);
    }

    [Fact]
    public void WithoutDefaultStartNothingHappensUntilStartTool()
    {
        var (tool, target, box, done) = Build<DragToolControl>(t =>
        {
            t.defaultStart = false;
            t.isFirstMove = true;
        });
        _scene.Run(1.5f);
        // isFirstMove is set, so a box still at -3 after 1.5 seconds shows that no slide has
        // begun.
        Assert.Equal(new Vector3(-3f, 0f, 0f), box.Transform.Position);

        // Dropped right on the target before the start, the tool is neither accepted nor sent
        // back; it stays at the origin.
        Release(tool, 0f);
        Assert.False(target.ActiveSelf);
        Assert.Equal(new Vector3(0f, 0f, 0f), tool.Transform.Position);
        Assert.Empty(done);

        tool.StartTool();
        // No frame passes after StartTool, so the release counts without waiting for a slide-in.
        Release(tool, 0f);
        Assert.Single(done);
    }

    [Fact]
    public void WithLastHideAndLastMoveTheEventWaitsForTheSlideOut()
    {
        var (tool, _, box, done) = Build<DragToolControl>(t =>
        {
            t.isLastHide = true;
            t.isLastMove = true;
        });

        Release(tool, 0f);
        // The slide to the anchor at x = -10 ends between 0.9 and 1.1 seconds after the release,
        // and the completion must not come earlier.
        _scene.Run(0.9f);
        Assert.Empty(done);

        _scene.Run(0.2f);
        Assert.Single(done);
        Assert.Equal(-10f, box.Transform.Position.X, 3);
    }

    /// <summary>While dragged the tool sits under the drag layer; the slide-out still takes its own container.</summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheSlideOutMovesTheToolsContainerNotTheDragLayer(bool tilted)
    {
        // Placed away from both box and anchor, so that moving the layer by mistake would show in
        // its position.
        var layer = _scene.Add("DragLayer", new Vector3(2f, 1f, 0f));
        void Configure(DragToolControl t)
        {
            t.isLastHide = true;
            t.isLastMove = true;
            t.dragParent = layer.Transform;
        }

        var (tool, _, box, done) = tilted ? Build<DragToolSingleSetup>(Configure) : Build<DragToolControl>(Configure);

        Release(tool, 0f);
        _scene.Run(1.1f);

        Assert.Single(done);
        Assert.Equal(-10f, box.Transform.Position.X, 3);
        Assert.Equal(new Vector3(2f, 1f, 0f), layer.Transform.Position);
        // After the drag the tool must be back under its box, not left under the layer.
        Assert.Same(box.Transform, tool.Transform.Parent);
    }

    [Fact]
    public void TheTiltedVariantKeepsItsTiltAndEndsInvisible()
    {
        var (tool, _, _, done) = Build<DragToolSingleSetup>(t => t.Transform.EulerAngles = new Vector3(0f, 0f, 20f));

        // Two units from the target is a miss, so the tilt is checked after a return as well as
        // after a hit.
        Release(tool, -2f);
        Assert.Equal(20f, tool.Transform.EulerAngles.Z, 3);

        Release(tool, 0f);
        Assert.Single(done);
        Assert.Equal(20f, tool.Transform.EulerAngles.Z, 3);
        Assert.Equal(0f, tool.GetComponent<CanvasGroup>()!.Alpha);
    }
}
