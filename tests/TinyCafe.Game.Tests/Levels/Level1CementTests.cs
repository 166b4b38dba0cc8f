/*
 * Checks the wall repair of the first level: stirring the cement, filling the crack, painting it,
 * and leaving the level. Most tests call the manager's contact handlers directly, one call for one
 * step of contact, so the steps can be counted exactly. The trowel test moves objects instead and
 * lets the running scene find the contacts. Filling and painting share the fill value and the
 * brush sound, so theories run the same checks on both.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Game.Levels.Cafe;

namespace TinyCafe.Game.Tests.Levels;

[Collection("Game statics")]
public class Level1CementTests
{
    private readonly Level1Fixture _level = new();

    private Level1Manager Manager => _level.Manager;

    [Fact]
    public void StirringStopsForGoodAtTheFirstStepThatReachesTheMark()
    {
        Manager.Kandi();
        var steps = 0;
        while (!Manager.mixComplete)
        {
            Manager.BowlCollider();
            steps++;
        }

        // lerp towards 1 by 0.02: 1 - 0.98^n reaches 0.98 at n = 194.
        Assert.Equal(194, steps);
        var reached = Manager.fillValue;
        Assert.False(Manager.mixingSound.IsPlaying);
        Assert.True(Manager.finalCement.ActiveSelf);

        // Contacts go on while the tool rests in the bowl, so further calls must neither raise the
        // value nor start the sound again.
        for (var i = 0; i < 50; i++)
        {
            Manager.BowlCollider();
        }

        Assert.Equal(reached, Manager.fillValue);
        Assert.False(Manager.mixingSound.IsPlaying);
        _level.Run(5.2f);
        Assert.False(Manager.cementWorkingPopUp.ActiveSelf);
        Assert.True(Manager.wallCement.ActiveSelf);
        Assert.Equal(0f, Manager.statusSlider.Value);
    }

    [Fact]
    public void TheWallTrowelOnTheCrackDoesNothingUntilItTookCement()
    {
        var crack = _level.Obj("crack");
        Manager.wallCement.SetActive(true);
        var trowel = Manager.Kandi2;

        // The trowel is put on the crack before it has touched the bowl: half a second of contact
        // must leave the crack opaque and the fill value at 0.
        trowel.Transform.Position = crack.Transform.Position;
        _level.Run(0.5f);
        Assert.Equal(1f, Level1Fixture.Alpha(crack));
        Assert.Equal(0f, Manager.fillValue);

        // Touching the second bowl loads the trowel and hides the bowl. The same contact with the
        // crack then fades it and brings in the coloured one.
        trowel.Transform.Position = Manager.Bowl2.Transform.Position;
        _level.Run(0.1f);
        Assert.False(Manager.Bowl2.ActiveSelf);
        Assert.Equal(255f, Level1Fixture.Alpha(trowel));

        trowel.Transform.Position = crack.Transform.Position;
        _level.Run(0.5f);
        Assert.True(Level1Fixture.Alpha(crack) < 1f);
        Assert.True(Manager.fillValue > 0f);
        Assert.True(Level1Fixture.Alpha(Manager.coloredCrack) > 0f);
    }

    [Theory]
    [InlineData("fill")]
    [InlineData("paint")]
    public void FillingAndPaintingEachTake459ContactSteps(string work)
    {
        var crack = _level.Obj("crack");
        var steps = 0;
        while (work == "fill" ? !crack.IsDestroyed : !Manager.coloredCrack.IsDestroyed)
        {
            if (work == "fill")
            {
                Manager.WallCrack(crack, Manager.Kandi2);
            }
            else
            {
                Manager.ColorCrack(Manager.coloredCrack, Manager.Tools2[0]);
            }

            steps++;
            // The direct calls run no frames. A fill value back at 0 marks the end of the job, and
            // one frame then lets the destruction show before the loop looks again; otherwise an
            // extra call would spoil the count.
            if (Manager.fillValue == 0f)
            {
                _level.World.Step(Level1Fixture.Frame);
            }
        }

        Assert.Equal(459, steps);
        if (work == "fill")
        {
            // Filling hands over to the first painting tool and brings in the second grid, while
            // painting locks that tool and offers the one after it.
            Assert.True(Level1Fixture.ColliderOn(Manager.Tools2[0]));
            Assert.True(Level1Fixture.ColliderOn(Manager.Tools[5]));
            Assert.False(Manager.Grid.ActiveSelf);
            _level.Run(1.1f);
            Assert.Equal(new Vector3(5.25f, -0.55f, 0f), Manager.Grid2.Transform.Position);
        }
        else
        {
            Assert.False(Level1Fixture.ColliderOn(Manager.Tools2[0]));
            Assert.True(Level1Fixture.ColliderOn(Manager.Tools2[1]));
        }
    }

    [Theory]
    [InlineData("fill")]
    [InlineData("paint")]
    public void TheToolScrapesWhileItWorksStopsWhenItLeavesAndFallsQuietWhenTheWorkIsDone(string work)
    {
        var crack = _level.Obj("crack");
        void Work()
        {
            if (work == "fill")
            {
                Manager.WallCrack(crack, Manager.Kandi2);
            }
            else
            {
                Manager.ColorCrack(Manager.coloredCrack, Manager.Tools2[0]);
            }
        }

        Work();
        Assert.True(Manager.BrushSound.IsPlaying);
        // The overload without arguments reports that the tool has left. It silences the brush for
        // filling as well as for painting.
        Manager.ColorCrack();
        Assert.False(Manager.BrushSound.IsPlaying);
        Work();
        Assert.True(Manager.BrushSound.IsPlaying);

        while (work == "fill" ? !crack.IsDestroyed : !Manager.coloredCrack.IsDestroyed)
        {
            Work();
            // A frame follows each call here, since only the silence at the end matters and not
            // the number of steps.
            _level.World.Step(Level1Fixture.Frame);
        }

        Assert.False(Manager.BrushSound.IsPlaying);
    }

    [Fact]
    public void NextAsksTheLoaderForTheSecondLevelAndReplayReloads()
    {
        Manager.Next();
        _level.World.Step(Level1Fixture.Frame);
        Assert.Equal("Level2", _level.Obj("LoadSceneControl").GetComponent<TinyCafe.Game.Screens.LoadSceneControl>()!.toBeloadScene);

        Manager.Repaly();
        _level.World.Step(Level1Fixture.Frame);
        Assert.Equal("Level1", _level.World.Scenes.ActiveName);
        // Manager still holds the instance stored when the fixture was built, so a different
        // static instance proves that the scene was loaded anew.
        Assert.NotSame(Manager, Level1Manager.Instance);
    }
}
