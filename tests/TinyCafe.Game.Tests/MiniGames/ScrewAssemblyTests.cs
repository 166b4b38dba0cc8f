/*
 * Checks the two phases of a screw assembly game: dragging parts into grouped slots, then turning
 * the screws with a screwdriver. Build sets up one scene for either game class, DragGroupTool or
 * ScrewSetup, and hooks the first two events to separate recorders. Drop and Screw then stand in
 * for the player by beginning a drag, moving an object and ending the drag. Slots, flags, the
 * counter and the recorded calls show the outcome, and running the scene lets the turning
 * animations finish.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.UI;
using TinyCafe.Game.MiniGames.Placement;
using TinyCafe.Game.Tests.Effects;

namespace TinyCafe.Game.Tests.MiniGames;

[Collection("Game statics")]
public class ScrewAssemblyTests
{
    private readonly TestScene _scene = new();
    /// <summary>
    /// Gets an entry when the first event fires, as _screwed does for the second. xUnit creates a
    /// new instance for each test case, so both lists start empty.
    /// </summary>
    private readonly List<string> _placed = [];
    private readonly List<string> _screwed = [];

    /// <summary>
    /// Three screws (group 0, slots at x = 0, 2, 4), two legs (group 1, slots at x = 10, 11) and a seat
    /// (group 2, slot at x = 20); parts wait at y = −5, the screwdriver at (0, −10). Reach 1.
    /// </summary>
    private T Build<T>(bool onebyone = false)
        where T : ScrewAssembly, new()
    {
        var placed = _scene.Add("Placed", configure: o => o.AddComponent<CallRecorder>().Calls = _placed);
        var screwed = _scene.Add("Screwed", configure: o => o.AddComponent<CallRecorder>().Calls = _screwed);
        T game = null!;
        _scene.Add("Assembly", configure: o =>
        {
            // Slots start hidden and the game shows one when a part lands in it, so the tests read
            // ActiveSelf as "filled".
            SceneObject Slot(string name, float x) => TestScene.Build(name, new Vector3(x, 0f, 0f), new RectTransform(), parent: o,
                configure: s => { s.AddComponent<Image>(); s.SetActive(false); });
            SceneObject Part(string name, float x) => TestScene.Build(name, new Vector3(x, -5f, 0f), new RectTransform(), parent: o,
                configure: p => p.AddComponent<Image>());
            var screws = new[] { Slot("S0", 0f), Slot("S1", 2f), Slot("S2", 4f) };
            var legs = new[] { Slot("L0", 10f), Slot("L1", 11f) };
            var seat = new[] { Slot("Seat", 20f) };
            // The number after the dash is the group and the one before it counts within the
            // group, so "2-1" is a third leg for which no slot exists.
            var parts = new[] { Part("0-0", 0f), Part("1-0", 2f), Part("2-0", 4f), Part("0-1", 10f), Part("1-1", 11f), Part("2-1", 14f), Part("0-2", 20f) };
            // One hidden animation for each screw, in the same order: the screw at x = 2 has index
            // 1 and plays Turn1.
            var anims = screws.Select((_, i) => TestScene.Build($"Turn{i}", parent: o, configure: a => a.SetActive(false))).ToArray();
            var driver = TestScene.Build("Driver", new Vector3(0f, -10f, 0f), new RectTransform(), parent: o);
            var proxy = TestScene.Build("Proxy", transform: new RectTransform(), parent: o, configure: p => p.AddComponent<Image>());
            game = o.AddComponent<T>();
            game.dragObjs = parts;
            game.group0EndObjs = screws;
            game.group1EndObjs = legs;
            game.group2EndObjs = seat;
            game.screwAnimObjs = anims;
            game.screwDriver = driver;
            game.runObj = proxy;
            game.hitValue = 1f;
            game.isOnebyone = onebyone;
            // No test here calls a start method, so dragging has to be open from the beginning.
            game.isDefaultStart = true;
        });
        // The two game classes keep their events under different names. The cast goes through
        // object because C# allows no direct cast from a type parameter to an unrelated class.
        var events = game is DragGroupTool tool ? tool.OnComplete : ((ScrewSetup)(object)game).Steps;
        events[0].Add(placed, nameof(CallRecorder.Record));
        events[1].Add(screwed, nameof(CallRecorder.Record));
        _scene.World.Step(TestScene.Frame);
        return game;
    }

    /// <summary>
    /// Finds a part by name among the game's parts; Single throws when a name is missing or occurs
    /// twice, so a typo fails at once.
    /// </summary>
    private static SceneObject Part(ScrewAssembly game, string name) => game.dragObjs.Single(p => p.Name == name);

    /// <summary>Picks the part up and releases the proxy at (x, y).</summary>
    private static void Drop(ScrewAssembly game, string part, float x, float y = 0f)
    {
        game.BeginDragGroup(Part(game, part));
        game.runObj.Transform.Position = new Vector3(x, y, 0f);
        game.EndDragGroup();
    }

    /// <summary>
    /// Unlike a part, the screwdriver has no proxy: the object itself is moved, and its own
    /// position decides which screw it meets.
    /// </summary>
    private static void Screw(ScrewAssembly game, float x)
    {
        game.BeginDragObj(game.screwDriver);
        game.screwDriver.Transform.Position = new Vector3(x, 0f, 0f);
        game.EndDragDriver();
    }

    /// <summary>
    /// Needs a CanvasGroup, while the parts are set up above with an Image alone, so it is read
    /// after a drag has begun.
    /// </summary>
    private static float Alpha(SceneObject obj) => obj.GetComponent<CanvasGroup>()!.Alpha;

    [Theory]
    [InlineData("0-1", "1-1")]
    [InlineData("1-1", "0-1")]
    public void TwoLegsFillTheirTwoSlotsInEitherOrderAndAThirdFindsNoFreeSlot(string first, string second)
    {
        var game = Build<DragGroupTool>();
        Drop(game, first, 10.5f);
        Drop(game, second, 10.5f);   // in reach of both; the first slot is taken, so the second

        Assert.All(game.group1EndObjs, s => Assert.True(s.ActiveSelf));
        Assert.True(game.Slots.IsComplete(1));
        Assert.Equal(2, game.count);

        // x = 11 is right on the second slot, so the refusal comes from the slot being taken and
        // not from distance. The part must then be back in full view and the proxy gone.
        Drop(game, "2-1", 11f);
        Assert.Equal(2, game.count);
        Assert.True(Part(game, "2-1").ActiveSelf);
        Assert.Equal(1f, Alpha(Part(game, "2-1")));
        Assert.False(game.runObj.ActiveSelf);
    }

    /// <summary>
    /// Landing hides the part and shows its slot, so a single expected value checks both sides of
    /// the exchange.
    /// </summary>
    [Theory]
    [InlineData(1f, false)]       // exactly at the reach: refused
    [InlineData(0.999f, true)]
    public void APartLandsOnlyStrictlyWithinReach(float offset, bool lands)
    {
        var game = Build<DragGroupTool>();

        Drop(game, "0-2", 20f + offset);

        Assert.Equal(lands, game.group2EndObjs[0].ActiveSelf);
        Assert.Equal(lands, !Part(game, "0-2").ActiveSelf);
    }

    [Fact]
    public void InOneByOneOrderAGroupWaitsUntilTheGroupBeforeIsComplete()
    {
        var game = Build<DragGroupTool>(onebyone: true);
        Drop(game, "0-0", 0f);
        Drop(game, "1-0", 2f);
        Drop(game, "2-0", 4f);
        Drop(game, "0-1", 10f);

        // All three screws but just one of two legs are in, so the seat is turned away although it
        // is exactly on its slot.
        Drop(game, "0-2", 20f);
        Assert.False(game.group2EndObjs[0].ActiveSelf);
        Assert.True(Part(game, "0-2").ActiveSelf);
        Assert.Equal(1f, Alpha(Part(game, "0-2")));

        // The second leg completes group 1, and the very same drop of the seat now succeeds.
        Drop(game, "1-1", 11f);
        Drop(game, "0-2", 20f);
        Assert.True(game.group2EndObjs[0].ActiveSelf);
    }

    [Fact]
    public void FillingEverySlotClearsTheFlagsAndRaisesTheFirstEvent()
    {
        var game = Build<ScrewSetup>();
        foreach (var (part, x) in new[] { ("0-0", 0f), ("1-0", 2f), ("2-0", 4f), ("0-1", 10f), ("1-1", 11f) })
        {
            Drop(game, part, x);
        }

        // Five of the six slots are filled here, which must not raise the event yet.
        Assert.Empty(_placed);
        Drop(game, "0-2", 20f);

        Assert.Single(_placed);
        // The counter that counted placed parts also counts turned screws, as the next test shows,
        // so it has to return to 0 between the phases.
        Assert.Equal(0, game.count);
        Assert.All(Enumerable.Range(0, 3), g => Assert.DoesNotContain(true, game.Slots.Placed(g)));
    }

    [Fact]
    public void TheScrewdriverOnAnAlreadyTurnedScrewOnlyComesBack()
    {
        var game = Build<DragGroupTool>();
        // Opens the screwing phase directly; no parts need to be placed first.
        game.EnableScewDriver();
        Screw(game, 2f);
        _scene.Run(2.05f);
        Assert.True(game.screwDriver.ActiveSelf);
        Assert.Equal(1, game.count);

        // The same screw again: the count stays at 1, no animation starts, and the driver is back
        // at its waiting place at once, with no time run in between.
        Screw(game, 2f);

        Assert.Equal(1, game.count);
        Assert.True(game.screwDriver.ActiveSelf);
        Assert.False(game.screwAnimObjs[1]!.ActiveSelf);
        Assert.Equal(new Vector3(0f, -10f, 0f), game.screwDriver.Transform.Position);
    }

    [Theory]
    [InlineData(typeof(DragGroupTool))]
    [InlineData(typeof(ScrewSetup))]
    public void TheSecondEventComesTwoSecondsAfterTheThirdScrew(Type kind)
    {
        // The cast gives both branches the common type ScrewAssembly, which the conditional needs
        // when assigned to var.
        var game = kind == typeof(ScrewSetup) ? (ScrewAssembly)Build<ScrewSetup>() : Build<DragGroupTool>();
        game.EnableScewDriver();
        // Turns the screws at x = 0 and 2. During each turn the driver is hidden and the animation
        // of that index shows; 2.05 seconds is just long enough for it to end.
        for (var i = 0; i < 2; i++)
        {
            Screw(game, 2f * i);
            Assert.False(game.screwDriver.ActiveSelf);
            Assert.True(game.screwAnimObjs[i]!.ActiveSelf);
            _scene.Run(2.05f);
            Assert.False(game.screwAnimObjs[i]!.ActiveSelf);
        }

        Screw(game, 4f);
        // The event is still due at 1.9 seconds and has come by 2.05. After this last screw the
        // driver stays hidden instead of returning.
        _scene.Run(1.9f);
        Assert.Empty(_screwed);
        _scene.Run(0.15f);

        Assert.Single(_screwed);
        Assert.False(game.screwDriver.ActiveSelf);
    }
}
