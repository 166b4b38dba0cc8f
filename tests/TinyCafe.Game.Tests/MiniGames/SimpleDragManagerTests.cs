/*
 * Checks two of the games that SimpleDragManager runs: filling slots with dragged parts, and
 * feeding a wanted food to a mouth. Build makes a manager with its parts and lets each test add
 * what its game needs before the first step. The tests then begin a drag, move the proxy and end
 * the drag with the method of that game. Completion is read from the shared list that the recorder
 * fills, and for feeding it comes after simulated time has passed.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;
using TinyCafe.Game.MiniGames.Placement;
using TinyCafe.Game.Tests.Effects;

namespace TinyCafe.Game.Tests.MiniGames;

[Collection("Game statics")]
public class SimpleDragManagerTests
{
    private static readonly Sprite Cupcake = new("cupcake", 80, 80);

    private readonly TestScene _scene = new();
    private readonly List<string> _done = [];

    /// <summary>
    /// Part i is placed at x = i, y = −5, and the parts' array order gives the food ids. The
    /// callback runs after the common settings, so it can override them, and before the first step,
    /// so the components start with their final values.
    /// </summary>
    private SimpleDragManager Build(SimpleDragGame game, string[] partNames, Action<SimpleDragManager, SceneObject> configure)
    {
        var recorder = _scene.Add("Recorder", configure: o => o.AddComponent<CallRecorder>().Calls = _done);
        SimpleDragManager manager = null!;
        _scene.Add("Manager", transform: new RectTransform(), configure: o =>
        {
            var parts = partNames.Select((name, i) => TestScene.Build(name, new Vector3(i, -5f, 0f), new RectTransform(), parent: o,
                configure: p => p.AddComponent<Image>().Sprite = Cupcake)).ToArray();
            manager = o.AddComponent<SimpleDragManager>();
            manager.runObj = TestScene.Build("Proxy", transform: new RectTransform(), parent: o, configure: p => p.AddComponent<Image>());
            manager.dragObjs = parts;
            manager.dragObjsCount = parts.Length;
            manager.hitValue = 1f;
            manager.game = game;
            manager.isDefaultStart = true;
            manager.OnComplete.Add(recorder, nameof(CallRecorder.Record));
            configure(manager, o);
        });
        _scene.World.Step(TestScene.Frame);
        return manager;
    }

    /// <summary>
    /// A hidden slot with no picture set, so that both its appearing and its sprite can be traced
    /// to a drop.
    /// </summary>
    private static SceneObject Slot(SceneObject parent, float x) =>
        TestScene.Build("Slot", new Vector3(x, 0f, 0f), new RectTransform(), parent: parent, configure: s =>
        {
            s.AddComponent<Image>();
            s.SetActive(false);
        });

    /// <summary>
    /// Here a source acts as a supply: it is neither faded during the drag nor hidden after it, so
    /// the same object can be dragged three times.
    /// </summary>
    [Fact]
    public void InCanModeOneSourceFillsEverySlotOfItsGroupAndStaysVisible()
    {
        var manager = Build(SimpleDragGame.Slots, ["0-0"], (m, o) =>
        {
            m.levelMode = SimpleDragManager.CanMode;
            m.group0EndObjs = [Slot(o, 0f), Slot(o, 3f), Slot(o, 6f)];
        });
        var source = manager.dragObjs[0];

        // Out of array order on purpose, as the slot is picked by position. The drop is 0.5 from
        // its slot and the others are 3 or more away, so with a reach of 1 just one slot
        // qualifies.
        foreach (var x in new[] { 3f, 0f, 6f })
        {
            manager.BeginDragGroup(source);
            Assert.Equal(1f, source.GetComponent<CanvasGroup>()!.Alpha);
            manager.runObj.Transform.Position = new Vector3(x, 0.5f, 0f);
            manager.EndDragGroup();
            Assert.True(source.ActiveSelf);
        }

        Assert.All(manager.group0EndObjs, s =>
        {
            Assert.True(s.ActiveSelf);
            Assert.Same(Cupcake, s.GetComponent<Image>()!.Sprite);
        });
        // One call after three fills: completion depends on full slots, not on used-up parts,
        // since the single source is still there.
        Assert.Single(_done);
    }

    /// <summary>
    /// The counterpart with levelMode left at its default: the part turns transparent while its
    /// proxy is dragged and is hidden once it lands. With one of two slots filled the game is not
    /// complete.
    /// </summary>
    [Fact]
    public void OutOfCanModeAFilledSlotHidesItsPart()
    {
        var manager = Build(SimpleDragGame.Slots, ["0-0", "1-0"], (m, o) => m.group0EndObjs = [Slot(o, 0f), Slot(o, 3f)]);

        manager.BeginDragGroup(manager.dragObjs[0]);
        Assert.Equal(0f, manager.dragObjs[0].GetComponent<CanvasGroup>()!.Alpha);
        manager.runObj.Transform.Position = new Vector3(3f, 0f, 0f);
        manager.EndDragGroup();

        Assert.False(manager.dragObjs[0].ActiveSelf);
        Assert.True(manager.group0EndObjs[1].ActiveSelf);
        Assert.Empty(_done);
    }

    /// <summary>
    /// Builds the feeding game with food 1 wanted. The manager is the return value, so the mouth
    /// and the eaten food's picture are handed back through the array, which needs room for two:
    /// mouth at 0, food at 1.
    /// </summary>
    private SimpleDragManager Feeding(SceneObject[] mouthAndFood)
    {
        var mouth = _scene.Add("Mouth", new Vector3(0f, 5f, 0f));
        var food = _scene.Add("Eating", transform: new RectTransform(), configure: f => f.AddComponent<Image>());
        mouthAndFood[0] = mouth;
        mouthAndFood[1] = food;
        return Build(SimpleDragGame.Feed, ["0", "1", "2"], (m, _) =>
        {
            m.mouth = mouth;
            m.animFood = food;
            m.curFoodId = 1;
        });
    }

    /// <summary>
    /// Ends the drag with the proxy at the given point; the food's own position plays no part in
    /// the outcome.
    /// </summary>
    private static void Feed(SimpleDragManager manager, int food, Vector3 at)
    {
        manager.BeginDrag(manager.dragObjs[food]);
        manager.runObj.Transform.Position = at;
        manager.EndDragFeed();
    }

    /// <summary>
    /// Covers an id on each side of the wanted 1. The proxy is exactly at the mouth, so distance
    /// cannot be the reason for the refusal.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    public void AFoodThatIsNotWantedIsRefusedEvenAtTheMouth(int food)
    {
        var parts = new SceneObject[2];
        var manager = Feeding(parts);

        Feed(manager, food, parts[0].Transform.Position);

        Assert.True(manager.dragObjs[food].ActiveSelf);
        Assert.Equal(1f, manager.dragObjs[food].GetComponent<CanvasGroup>()!.Alpha);
        Assert.False(manager.isEating);
        Assert.Equal(0, manager.count);
    }

    [Fact]
    public void TheWantedFoodShrinksInTheMouthForFiveSecondsAndNoOtherIsTakenMeanwhile()
    {
        var parts = new SceneObject[2];
        var manager = Feeding(parts);
        // Half a unit off the mouth is within the reach of 1.
        Feed(manager, 1, parts[0].Transform.Position + new Vector3(0.5f, 0f, 0f));
        Assert.True(manager.isEating);
        Assert.False(manager.dragObjs[1].ActiveSelf);
        Assert.True(parts[1].ActiveSelf);

        // Making food 2 the wanted one leaves the running meal as the sole reason to refuse it.
        manager.curFoodId = 2;
        Feed(manager, 2, parts[0].Transform.Position);
        Assert.True(manager.dragObjs[2].ActiveSelf);
        // Nothing is reported at 4.9 seconds, and the end has come by 5.05.
        _scene.Run(4.9f);
        Assert.Empty(_done);

        _scene.Run(0.15f);
        Assert.Single(_done);
        Assert.False(manager.isEating);
        Assert.False(parts[1].ActiveSelf);
        // The same release as before is now accepted, which shows that the end of the meal opens
        // the mouth again.
        Feed(manager, 2, parts[0].Transform.Position);
        Assert.False(manager.dragObjs[2].ActiveSelf);
    }
}
