/*
 * Plays a whole two-food round through a real SimpleDragManager and FeedingOrder by calling their
 * drag methods directly. The events form a chain: a food released at the mouth is eaten, the
 * manager's OnComplete calls the order's Fed, and after the last wish the order's own OnComplete
 * reaches a CallRecorder. Game time moves when the scene is stepped or run, so the checks between
 * runs pin down when each thing happens.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;
using TinyCafe.Game.MiniGames.Placement;
using TinyCafe.Game.Tests.Effects;

namespace TinyCafe.Game.Tests.MiniGames;

/// <summary>
/// xUnit runs the tests of one collection one after another, so test classes that carry this name
/// do not run in parallel with each other.
/// </summary>
[Collection("Game statics")]
public class FeedingOrderTests
{
    private static readonly Sprite[] Foods = [new("donut", 100, 100), new("cake", 100, 100)];

    private readonly TestScene _scene = new();

    [Fact]
    public void EachFoodIsAskedForInTurnWithItsPictureAndTheLastOneEndsTheGame()
    {
        var done = new List<string>();
        var recorder = _scene.Add("Recorder", configure: o => o.AddComponent<CallRecorder>().Calls = done);
        var mouth = _scene.Add("Mouth", new Vector3(0f, 5f, 0f));
        var eating = _scene.Add("Eating", transform: new RectTransform(), configure: o => o.AddComponent<Image>());
        SimpleDragManager manager = null!;
        _scene.Add("Foods", configure: o =>
        {
            // The foods wait at y = −5, at least ten units from the mouth at y = 5, so with a
            // reach of 1 a feed depends on where the proxy is moved.
            var parts = Foods.Select((s, i) => TestScene.Build(i.ToString(System.Globalization.CultureInfo.InvariantCulture),
                new Vector3(3f * i, -5f, 0f), new RectTransform(), parent: o, configure: p => p.AddComponent<Image>().Sprite = s)).ToArray();
            manager = o.AddComponent<SimpleDragManager>();
            manager.runObj = TestScene.Build("Proxy", transform: new RectTransform(), parent: o, configure: p => p.AddComponent<Image>());
            manager.dragObjs = parts;
            manager.dragObjsCount = parts.Length;
            manager.game = SimpleDragGame.Feed;
            manager.mouth = mouth;
            manager.animFood = eating;
            manager.hitValue = 1f;
        });
        SceneObject wish = null!;
        FeedingOrder order = null!;
        _scene.Add("Order", configure: o =>
        {
            wish = TestScene.Build("Wish", parent: o);
            var picture = TestScene.Build("WishFood", transform: new RectTransform(), parent: wish, configure: p => p.AddComponent<Image>());
            order = o.AddComponent<FeedingOrder>();
            order.manager = manager;
            // Indices into the manager's parts; asking for 1 before 0 tells this order apart from
            // plain array order.
            order.wants = [1, 0];
            order.bubble = wish;
            order.bubbleFood = picture;
            order.OnComplete.Add(recorder, nameof(CallRecorder.Record));
        });
        // Without this link the order would not hear that a food was eaten, and the second wish
        // would not come.
        manager.OnComplete.Add(order.GameObject, nameof(FeedingOrder.Fed));
        _scene.World.Step(TestScene.Frame);
        Assert.False(wish.ActiveSelf);

        manager.StartDrag();
        order.AskNext();
        Assert.Equal(1, manager.curFoodId);
        Assert.True(wish.ActiveSelf);
        Assert.Same(Foods[1], order.bubbleFood.GetComponent<Image>()!.Sprite);

        Feed(manager, 1, mouth);
        _scene.Run(0.2f);
        Assert.Equal(0f, wish.Transform.LocalScale.X, 1);   // the thought goes while the food is eaten
        // 5.2 seconds after the release the manager still wants food 1; the change to food 0 falls
        // between there and 7.7 seconds, so a pause follows the eating.
        _scene.Run(5f);
        Assert.Equal(1, manager.curFoodId);
        _scene.Run(2.5f);
        Assert.Equal(0, manager.curFoodId);
        Assert.Same(Foods[0], order.bubbleFood.GetComponent<Image>()!.Sprite);
        Assert.Empty(done);

        Feed(manager, 0, mouth);
        _scene.Run(5.1f);
        Assert.Single(done);
    }

    /// <summary>
    /// The proxy is moved to the mouth, not the food itself, because EndDragFeed judges the release
    /// by runObj. BeginDrag has to come first to say which food is held.
    /// </summary>
    private static void Feed(SimpleDragManager manager, int food, SceneObject mouth)
    {
        manager.BeginDrag(manager.dragObjs[food]);
        manager.runObj.Transform.Position = mouth.Transform.Position;
        manager.EndDragFeed();
    }
}
