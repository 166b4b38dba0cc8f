/*
 * Checks that a tool whose drag methods are also bound through an event trigger, as a scene may
 * do, ends a drag in the state it started from. The drag is sent to every begin handler on the
 * object and then to every end handler, so the tool must cope with being reachable by more than
 * one way. The image's sprite shows the outcome: the held one during the drag, its own afterwards.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Input;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;
using TinyCafe.Game.MiniGames.Tools;
using TinyCafe.Game.Tests.Effects;

namespace TinyCafe.Game.Tests.Interaction;

[Collection("Game statics")]
public class ToolDragBindingTests
{
    private readonly TestScene _scene = new();

    [Fact]
    public void AToolStillBoundInItsSceneTakesEachDragOnce()
    {
        var own = new Sprite("own", 100, 100);
        var held = new Sprite("held", 100, 100);
        var target = _scene.Add("Target", new Vector3(5f, 0f, 0f));
        target.SetActive(false);
        DragToolControl tool = null!;
        _scene.Add("Box", configure: o => TestScene.Build("Tool", parent: o, transform: new RectTransform(), configure: t =>
        {
            t.AddComponent<Image>().Sprite = own;
            tool = t.AddComponent<DragToolControl>();
            tool.hitValue = 1f;
            tool.endObj = target;
            tool.defaultStart = true;
            tool.dragSpr = held;
            var trigger = t.AddComponent<EventTrigger>();
            trigger.BeginDrag.Add(t, nameof(DragToolControl.BeginDrag));
            trigger.EndDrag.Add(t, nameof(DragToolControl.EndDrag));
        }));
        _scene.World.Step(TestScene.Frame);
        var data = new PointerEventData();

        // If the begin took effect twice, the second could remember the held sprite as the tool's
        // own, and the end would then restore the wrong one.
        foreach (var handler in tool.GameObject.Components.OfType<IBeginDragHandler>())
        {
            handler.OnBeginDrag(data);
        }

        Assert.Same(held, tool.GetComponent<Image>()!.Sprite);
        foreach (var handler in tool.GameObject.Components.OfType<IEndDragHandler>())
        {
            handler.OnEndDrag(data);
        }

        Assert.Same(own, tool.GetComponent<Image>()!.Sprite);
        // The tool never leaves its place and the target is 5 units off, so this release is a miss
        // and must not switch the target on.
        Assert.False(target.ActiveSelf);
    }
}
