/*
 * Checks the SceneObject and array helpers against a live World that has an empty scene loaded.
 * Each test makes objects through Add, calls a helper and reads back components, transforms or the
 * world's log. xUnit builds the class anew for each test case, so no objects or log lines carry
 * over. Helpers that take no world still reach one, because constructing a World makes it
 * World.Current; a test that makes a second world therefore redirects them.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Core;

namespace TinyCafe.Game.Tests.Core;

public class ExtensionMethodsTests
{
    private readonly World _world = new(new WorldOptions { RandomSeed = 7 });

    /// <summary>
    /// A scene must be active before any test body runs, because Add dereferences Scenes.Active.
    /// </summary>
    public ExtensionMethodsTests() => _world.Scenes.LoadNow("Test");

    [Fact]
    public void EnableDragAddsACanvasGroupOnceAndReusesIt()
    {
        var obj = Add("Item");

        obj.EnableDrag(false);
        // The group is fetched between the two calls so that the later checks can tell reuse from
        // removal and replacement.
        var group = obj.GetComponent<CanvasGroup>()!;
        obj.EnableDrag(true);

        Assert.Single(obj.Components.OfType<CanvasGroup>());
        Assert.Same(group, obj.GetComponent<CanvasGroup>());
        Assert.True(group.Interactable && group.BlocksRaycasts);
    }

    [Fact]
    public void VisibleObjHidesWithoutDeactivatingAndRestores()
    {
        var obj = Add("Panel");

        obj.VisibleObj(false);
        var group = obj.GetComponent<CanvasGroup>()!;
        Assert.True(obj.ActiveSelf);
        Assert.Equal((0f, false, false, false), (group.Alpha, group.Interactable, group.BlocksRaycasts, group.IgnoreParentGroups));

        obj.VisibleObj(true);
        Assert.Equal((1f, true, true, true), (group.Alpha, group.Interactable, group.BlocksRaycasts, group.IgnoreParentGroups));

        // The array overload behaves differently from the single-object one: hiding through it
        // leaves IgnoreParentGroups at the true set just above, where the single call would have
        // cleared it.
        new[] { obj }.VisibleObj(false);
        Assert.True(group.IgnoreParentGroups);
    }

    [Fact]
    public void GetAlphaOfAnArrayIsTheSum()
    {
        var objs = new[] { Add("a"), Add("b"), Add("c") };
        // EnableDrag gives each object the CanvasGroup whose alpha is summed. The first keeps its
        // full alpha, so the total is 1 + 0.5 + 0 = 1.5, where an average would give 0.5.
        objs.EnableDrag(true);
        objs[1].setAlpha(0.5f);
        objs[2].setAlpha(0f);

        Assert.Equal(1.5f, objs.getAlpha());
    }

    [Fact]
    public void ActiveSkipsEmptySlots()
    {
        var (a, b) = (Add("a"), Add("b"));

        // The gap sits before b, so a loop that stopped at the first null would leave b active and
        // fail.
        new[] { a, null, b }.Active(false);

        Assert.False(a.ActiveSelf || b.ActiveSelf);
    }

    [Fact]
    public void MissingPartIsLoggedAndNothingHappens()
    {
        var obj = Add("Bare");

        // Without an Image the call only logs, and GetFill then answers 0 rather than the 0.3
        // asked for.
        obj.SetFill(0.3f);

        Assert.Equal(0f, obj.GetFill());
        Assert.True(_world.Log.Contains("'Bare' has no Image"));
    }

    [Fact]
    public void HeldObjectFollowsThePointerThroughTheMainCameraOnly()
    {
        var held = Add("Held");
        var side = Add("Side Camera");
        side.AddComponent<Camera>().OrthographicSize = 5f;
        _world.Pointer.Move(new Vector2(100f, 100f));
        _world.Step(1f / 60f);

        // The camera is looked up by object name, so the side camera is no fallback: the object
        // stays where it is and the log names it.
        held.getMousePosition();
        Assert.Equal(Vector3.Zero, held.Transform.Position);
        Assert.True(_world.Log.Contains("\"Main Camera\" not found for 'Held'"));

        // A main camera that comes later is the one used from then on.
        var main = Add("Main Camera");
        main.Transform.Position = new Vector3(3f, 0f, -10f);
        var camera = main.AddComponent<Camera>();
        camera.OrthographicSize = 5f;
        held.getMousePosition();
        Assert.Equal(camera.ScreenToWorldPoint(new Vector2(100f, 100f), 100f), held.Transform.Position);
    }

    [Fact]
    public void SetSpriteSizesTheRectFromTheSpritesWorldSize()
    {
        // Built by hand because Add gives no RectTransform, and the size under test lives there.
        var obj = new SceneObject("Pic", new RectTransform());
        obj.AddComponent<Image>();
        _world.Scenes.Active!.Add(obj);

        // The size argument 130 works out as a factor of 1.3 on the sprite's own size: 250 gives
        // 325 and 120 gives 156. Hiding the object does not stop the sprite and size from being
        // applied.
        obj.SetSprite(new Sprite("cup", 250f, 120f), 130f, visible: false);

        Assert.Equal(new Vector2(325f, 156f), ((RectTransform)obj.Transform).Size);
        Assert.False(obj.ActiveSelf);
        Assert.Equal("cup", obj.GetSprite()?.Name);
    }

    /// <summary>
    /// The limits are 1 on x and 2 on y, and both absolute offsets must lie below them. The last
    /// row shows that the sign of an offset does not matter.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 0.2f, true)]
    [InlineData(1.0f, 0.2f, false)] // exactly maxX apart
    [InlineData(0.5f, 2.0f, false)] // exactly maxY apart
    [InlineData(-0.99f, -1.99f, true)]
    public void CheckHitIsStrictOnBothAxes(float dx, float dy, bool hit)
    {
        var (a, b) = (Add("a"), Add("b"));
        b.SetPosition(dx, dy, 50f);

        Assert.Equal(hit, a.CheckHit(b, 1f, 2f));
    }

    [Fact]
    public void GetDistanceIgnoresZ()
    {
        var (a, b) = (Add("a"), Add("b"));
        // A 3-4-5 triangle in x and y; counting the z offset of 100 would give about 100.1.
        b.SetPosition(3f, 4f, 100f);

        Assert.Equal(5f, a.getDistance(b));
    }

    /// <summary>
    /// A maxN of 0 means the whole array, so five slots are filled; 3 fills the first three with 0,
    /// 1 and 2 in some order.
    /// </summary>
    [Theory]
    [InlineData(0, 5)]
    [InlineData(3, 3)]
    public void GenerateRandArrayPermutesTheFirstN(int maxN, int filled)
    {
        // 9 is outside the values that can be drawn here, so an untouched slot is easy to
        // recognise.
        var ary = new[] { 9, 9, 9, 9, 9 };

        ary.GenerateRandArray(maxN);

        Assert.Equal(Enumerable.Range(0, filled), ary[..filled].Order());
        Assert.All(ary[filled..], v => Assert.Equal(9, v));
    }

    [Fact]
    public void DrawsFollowTheRandomSequence()
    {
        // Each draw picks from what is left, in order: the same seed gives the same order as this replay.
        var replay = new Random(3);
        var left = new List<int> { 10, 20, 30, 40 };
        var expected = new int[4];
        for (var i = 0; i < 4; i++)
        {
            // The bound shrinks 4, 3, 2, 1 and RemoveAt keeps the rest in order. Both must match
            // ShuffleArray's way of drawing, or the two sequences part.
            var k = replay.Next(left.Count);
            expected[i] = left[k];
            left.RemoveAt(k);
        }

        // This world takes over as current, so ShuffleArray draws from seed 3 and not from the
        // seed 7 of the field.
        var world = new World(new WorldOptions { RandomSeed = 3 });
        Assert.Same(world, World.Current);
        Assert.Equal(expected, new[] { 10, 20, 30, 40 }.ShuffleArray());
    }

    /// <summary>
    /// The last row is one above int.MaxValue: overflow must answer false, not throw.
    /// </summary>
    [Theory]
    [InlineData("12", true)]
    [InlineData("-3", true)]
    [InlineData("0", true)]
    [InlineData("1a", false)]
    [InlineData("Plate", false)]
    [InlineData("2147483648", false)]
    public void NameCheckAcceptsOnly32BitIntegers(string name, bool expected) => Assert.Equal(expected, Add(name).NameCheck());

    [Fact]
    public void GroupChildrenFillTheArrayInOrder()
    {
        var group = Add("Group");
        var children = new[] { new SceneObject("x"), new SceneObject("y") };
        foreach (var child in children)
        {
            child.Transform.SetParent(group.Transform);
        }

        // One slot more than the group has children, to show that the spare slot stays null.
        var into = new SceneObject[3];
        into.getObjectsFromGroup(group);

        Assert.Equal(2, group.Length());
        Assert.Equal(new SceneObject?[] { children[0], children[1], null }, into);
    }

    [Fact]
    public void RewardParticleMovesToTheObjectAndPlays()
    {
        var particle = Add(ExtensionMethods.RewardParticleName);
        var player = particle.AddComponent<PlayCounter>();
        var target = Add("Target");
        target.SetPosition(2f, -1f, 0f);

        target.PlayRewardParticle();

        Assert.Equal(new Vector3(2f, -1f, 0f), particle.GetPosition());
        Assert.Equal(1, player.Plays);
    }

    /// <summary>
    /// The fraction is (value - start) / (end - start), so 15 in 0 to 10 gives 1.5. Mapped onto -2
    /// to 2 that becomes 1.5 * 4 - 2 = 4, beyond the upper end.
    /// </summary>
    [Theory]
    [InlineData(5f, 0f, 10f, 0.5f)]
    [InlineData(15f, 0f, 10f, 1.5f)] // not clamped
    public void SetRangeGivesTheFraction(float value, float start, float end, float expected)
    {
        // The receiver may be null because the result depends on the numbers alone.
        Assert.Equal(expected, ((SceneObject?)null).SetRange(value, start, end), 5);
        Assert.Equal(expected * 4f - 2f, ((SceneObject?)null).SetRange(value, start, end, -2f, 2f), 5);
    }

    private SceneObject Add(string name) => _world.Scenes.Active!.Add(new SceneObject(name));

    /// <summary>
    /// The helper cannot know this private type, so Play is reached by its name; renaming it would
    /// break the count.
    /// </summary>
    private sealed class PlayCounter : Component
    {
        public int Plays { get; private set; }

        public void Play() => Plays++;
    }
}
