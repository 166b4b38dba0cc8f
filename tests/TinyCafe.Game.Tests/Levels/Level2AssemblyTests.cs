/*
 * Follows the second level from assembling the broken plate to mending the cupboard, calling
 * PlateManager's contact methods with a place and the piece that touches it. Pieces are matched to
 * places by name and tag, and each accepted piece enables the collider of the next. Timed results,
 * such as a panel landing or a piece being destroyed, show only after the world has been stepped.
 * Every test gets its own Level2Fixture, so the counters start afresh.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Game.Effects;
using TinyCafe.Game.Levels.Cafe;

namespace TinyCafe.Game.Tests.Levels;

[Collection("Game statics")]
public class Level2AssemblyTests
{
    private readonly Level2Fixture _level = new();

    private PlateManager Manager => _level.Manager;

    [Fact]
    public void ThePartsAreTakenOnlyOnceThePuzzleHasLandedAndTheNinthOffersTheCupboard()
    {
        Manager.PartOn();
        Assert.True(Manager.Parts!.ActiveSelf);
        // The two runs bracket the landing: at 2.9 seconds no part can be taken, and at 3.1
        // seconds all of them can.
        _level.Run(2.9f);
        Assert.All(Manager.pars, part => Assert.False(Level2Fixture.ColliderOn(part!)));
        _level.Run(0.2f);
        Assert.All(Manager.pars, part => Assert.True(Level2Fixture.ColliderOn(part!)));

        // Place and part carry the same name, so the name finds the partner while the tag keeps
        // the search to the places.
        var places = _level.World.AllObjects().Where(o => o.CompareTag("PlatePart")).ToArray();
        foreach (var part in Manager.pars.Take(8))
        {
            Manager.PlatePartsCollider(places.First(p => p.Name == part!.Name), part!);
        }

        // Eight parts are in, and the cupboard must stay locked until the ninth.
        Assert.False(Manager.CabinButton!.Interactable);
        var last = Manager.pars[8]!;
        Manager.PlatePartsCollider(places.First(p => p.Name == last.Name), last);
        Assert.True(Manager.CabinButton.Interactable);
        Assert.False(Manager.Parts.ActiveSelf);
        Assert.False(Level2Fixture.ColliderOn(Manager.PuzzleButton!));

        // The panel's slide out and the hand's move must both have ended before exact positions
        // can be compared.
        _level.Run(3.1f);
        Assert.Equal(new Vector3(0.078f, -7f, 0f), _level.Obj("PopUp4").Transform.Position);
        Assert.Equal(new Vector3(-4f, -1f, 0f), Hand.Instance!.Transform.Position);
        Assert.True(Manager.BrokenBabin!.GetComponent<ScaleHelper>()!.Enabled);
    }

    [Fact]
    public void CupboardPiecesAreOfferedOneAfterAnotherAndTheDoorBringsOutTheNails()
    {
        Manager.Cabin();
        var tools = Manager.CabinTools.Select(t => t!).ToArray();
        Assert.True(Level2Fixture.ColliderOn(tools[0]));
        Assert.All(tools.Skip(1), tool => Assert.False(Level2Fixture.ColliderOn(tool)));

        Manager.CabinPartCollider(Place("H"), tools[0]);
        Assert.True(Level2Fixture.ColliderOn(tools[1]));
        Assert.All(Manager.nails, nail => Assert.False(nail!.ActiveSelf));

        Manager.CabinPartCollider(Place("door"), tools[1]);
        // Destroyed pieces are reported as such only after a step.
        _level.World.Step(Level2Fixture.Frame);
        Assert.True(tools[0].IsDestroyed && tools[1].IsDestroyed);
        Assert.All(Manager.nails, nail => Assert.True(nail!.ActiveSelf));
        Assert.True(Level2Fixture.ColliderOn(tools[2]));
        Assert.False(Level2Fixture.ColliderOn(tools[3]));

        var screw = Screws()[0];
        Manager.CabinPartCollider(screw, tools[2]);
        Assert.True(Level2Fixture.ColliderOn(tools[3]));
        // The screwdriver outlives its contact, unlike the first two pieces, because it has
        // several screws to turn.
        Assert.False(tools[2].IsDestroyed);
    }

    [Fact]
    public void SixEnteringContactsEndTheCupboardWhicheverPiecesTheyComeFrom()
    {
        Manager.Cabin();
        var tools = Manager.CabinTools.Select(t => t!).ToArray();
        Manager.CabinPartCollider(Place("H"), tools[0]);
        Manager.CabinPartCollider(Place("door"), tools[1]);
        var screw = Screws()[0];
        // Two pieces and three screw contacts make five. The same screw is used each time, which
        // shows that contacts are counted and not distinct places.
        for (var i = 0; i < 3; i++)
        {
            Manager.CabinPartCollider(screw, tools[2]);
        }

        Assert.Equal(5, Manager.CabinPartCounter);
        Manager.CabinPartCollider(screw, tools[2]);
        // The sixth contact ends the count and sets it back to zero, yet the cupboard stays on
        // screen because the nails are still to be hit.
        Assert.Equal(0, Manager.CabinPartCounter);
        Assert.True(Manager.CabinPartsParent!.ActiveSelf);
    }

    [Fact]
    public void TheFourthNailFinishesTheCupboardAndBringsInTheDecoration()
    {
        Manager.Cabin();
        Assert.All(Manager.DecoObjs, deco => Assert.False(deco!.ActiveSelf));
        var nails = Manager.nails.Select(n => n!).ToArray();
        foreach (var nail in nails)
        {
            // The door would normally bring out the nails; that step is skipped here, so they are
            // shown by hand.
            nail.SetActive(true);
        }

        for (var i = 0; i < 3; i++)
        {
            Manager.CabinPartCollider2(nails[i]);
            Assert.Same(Manager.NailClicked, Level2Fixture.SpriteOf(nails[i]));
        }

        Assert.True(Manager.CabinPartsParent!.ActiveSelf);
        Manager.CabinPartCollider2(nails[3]);
        Assert.False(Manager.CabinPartsParent.ActiveSelf);
        Assert.False(Manager.grid2!.ActiveSelf);
        Assert.All(Manager.DecoObjs, deco => Assert.True(deco!.ActiveSelf));
        // The choice grid needs about a second to slide in, and the exact position holds only at
        // its end.
        _level.Run(1.05f);
        Assert.Equal(new Vector3(5.25f, -0.55f, 0f), Manager.selectionGrid!.Transform.Position);
    }

    /// <summary>
    /// Both name and tag must match, so an object that has only one of them is not taken for the
    /// place.
    /// </summary>
    private SceneObject Place(string name) =>
        _level.World.AllObjects().First(o => o.Name == name && o.CompareTag("CabinPart"));

    private SceneObject[] Screws() =>
        _level.World.AllObjects().Where(o => o.Name == "Screwdriver" && o.CompareTag("CabinPart")).ToArray();
}
