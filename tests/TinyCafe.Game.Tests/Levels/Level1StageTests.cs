/*
 * Plays the card, rubbish and spot-cleaning stages by calling the Level1Manager operations that
 * contacts would trigger, with no pointer input. Counters, colliders and bar values are mostly
 * read straight after a call, while glides and destroyed objects need the fixture's world to be
 * stepped first. The stages normally follow one another, so a test that starts in a later one
 * first sets up by hand what the earlier stage would have left. xUnit builds the class anew for
 * each case, so every case starts from a freshly created level.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Game.Levels.Cafe;

namespace TinyCafe.Game.Tests.Levels;

/// <summary>
/// Test classes that share a collection name do not run in parallel, which matters because the
/// level scripts are reached through static instances.
/// </summary>
[Collection("Game statics")]
public class Level1StageTests
{
    private readonly Level1Fixture _level = new();

    private Level1Manager Manager => _level.Manager;

    /// <summary>
    /// Half a second into the leg the hand should have covered 0.5 / leg of the way: about 0.167
    /// for a three-second leg and 0.5 for a one-second leg. The 0.03 tolerance is wider than one
    /// frame of travel, which is at most 1/60 of the distance here.
    /// </summary>
    [Theory]
    [InlineData(1, 3f)]
    [InlineData(3, 3f)]
    [InlineData(4, 1f)]
    public void EachPlacedCardMovesTheHintToTheNextPairWithItsLegTime(int placed, float leg)
    {
        for (var i = 0; i < placed; i++)
        {
            Manager.CardCollide(Manager.BlackCards[i]);
        }

        // Indices start at zero, so the number of cards placed is also the index of the next pair:
        // after one card the hint starts at Cards[1]. Four is the largest usable value, since a
        // fifth card leaves no next pair.
        var from = Manager.Cards[placed].Transform.Position;
        var to = Manager.BlackCards[placed].Transform.Position;
        Assert.Equal(from, Manager.HandParent.Transform.Position);
        _level.Run(0.5f);

        var moved = Vector3.Distance(from, Manager.HandParent.Transform.Position) / Vector3.Distance(from, to);
        Assert.Equal(0.5f / leg, moved, 0.03f);
        Assert.Same(Manager.CardSprite[placed - 1], Manager.BlackCards[placed - 1].GetComponent<SpriteRenderer>()!.Sprite);
        Assert.True(Level1Fixture.ColliderOn(Manager.Cards[placed]));
    }

    [Fact]
    public void TheFifthCardEndsTheStageAndTheGridSlidesIn()
    {
        foreach (var outline in Manager.BlackCards)
        {
            Manager.CardCollide(outline);
        }

        Assert.Equal(5, Manager.CardCounter);
        // With no pair left to point at, no tween may still be moving the hand.
        Assert.Equal(0, _level.World.Tweener.Count(Manager.HandParent));
        // The exact position below holds only once the slide has finished, so the run must outlast
        // it.
        _level.Run(3.1f);
        Assert.Equal(new Vector3(5.25f, -0.55f, 0f), Manager.Grid.Transform.Position);
    }

    /// <summary>
    /// Eight and nine sit on either side of the stage's end: after eight the bin is still out, and
    /// after nine it is gone, the first dust is shown and Tools[1] can be picked up.
    /// </summary>
    [Theory]
    [InlineData(8, false)]
    [InlineData(9, true)]
    public void TheNinthRubbishItemEndsTheRubbishStage(int thrown, bool done)
    {
        Manager.Bin();
        for (var i = 0; i < thrown; i++)
        {
            var item = Manager.Binitems[i];
            // The item is locked at once, so it cannot be thrown twice, but it is destroyed later;
            // that is checked only after the two-second run.
            Manager.BinItem(item);
            Assert.False(Level1Fixture.ColliderOn(item));
            Assert.False(item.GetComponent<ItemsDrag>()!.Enabled);
        }

        _level.Run(2f);
        Assert.Equal(thrown, Manager.BinCounter);
        Assert.Equal(done, Manager.Dusts[0].ActiveSelf);
        Assert.Equal(!done, Manager.DustBin.ActiveSelf);
        Assert.Equal(done, Level1Fixture.ColliderOn(Manager.Tools[1]));
        Assert.All(Manager.Binitems.Take(thrown), item => Assert.True(item.IsDestroyed));
    }

    /// <summary>
    /// Operations are given by name because this data is static, while the manager they belong to
    /// exists only once a test instance has loaded the level.
    /// </summary>
    public static TheoryData<string, int, float, float> SpotStages() => new()
    {
        // operation, tool, bar value after the first spot, bar target after the stage
        { nameof(Level1Manager.DustCollider), 1, 0.125f, 0.334f },
        { nameof(Level1Manager.waterCollider), 2, 0.334f, 0.334f },
        { nameof(Level1Manager.ClothCollider), 3, 0.334f, 1f },
    };

    [Theory]
    [MemberData(nameof(SpotStages))]
    public void RubbingEverySpotCleanEndsTheStageAndOffersTheNextTool(string operation, int tool, float firstSpotBar, float barTargetAfter)
    {
        var spots = Spots(tool);
        // The dust stage would have raised the bar's target to 0.334. The water and cloth cases
        // skip that stage, so they set the target themselves, and their first spot then fills the
        // bar right up to it.
        if (tool != 1)
        {
            Manager.BarFinalVaue = 0.334f;
        }

        // The end of the rubbish stage normally shows this object, and that stage is not played
        // here.
        Manager.Dusts[0].SetActive(true);
        var steps = 0;
        for (var s = 0; s < spots.Length; s++)
        {
            // The step limit is shared by all the spots and turns a spot that never comes clean
            // into a failed assertion instead of an endless loop.
            while (!spots[s].IsDestroyed && steps < 10_000)
            {
                Rub(operation, spots[s]);
                steps++;
                // A cleaned spot is only gone after the world steps. Without this step the loop
                // would go on rubbing it and the count of 131 would be wrong.
                if (Level1Fixture.Alpha(spots[s]) <= Level1Manager.CleanAlpha)
                {
                    _level.World.Step(Level1Fixture.Frame);
                }
            }

            if (s == 0)
            {
                Assert.Equal(firstSpotBar, Manager.statusSlider.Value, 3);
                // The counter has seen only the first spot so far, so this pins the contacts one
                // spot needs, the same for all three tools.
                Assert.Equal(131, steps);
            }
        }

        // The used tool is locked both by its stop flag and by its collider, and the bar returns
        // to zero so that the next tool starts with an empty one.
        var drag = Manager.Tools[tool].GetComponent<ItemsDrag>()!;
        Assert.True(drag.isStop);
        Assert.False(Level1Fixture.ColliderOn(Manager.Tools[tool]));
        Assert.True(Level1Fixture.ColliderOn(Manager.Tools[tool + 1]));
        Assert.Equal(0f, Manager.statusSlider.Value);
        Assert.Equal(0f, Manager.fillValue);
        Assert.Equal(barTargetAfter, Manager.BarFinalVaue, 3);
    }

    [Fact]
    public void ASpotAtExactlyTheThresholdIsClean()
    {
        var spot = Manager.Dusts[1];
        var renderer = spot.GetComponent<SpriteRenderer>()!;
        // Starting from this alpha, one contact lands exactly on CleanAlpha, which tells an
        // inclusive comparison from a strict one.
        var start = AlphaThatFadesTo(Level1Manager.CleanAlpha);
        renderer.Color = renderer.Color with { A = start };

        Manager.DustCollider(spot);

        Assert.Equal(1, Manager.dustCounter);
        Assert.False(Level1Fixture.ColliderOn(spot));
    }

    [Fact]
    public void AStrokeLeftUnfinishedKeepsTheSpotAndTheBarWhereTheyWere()
    {
        var spot = Manager.Dusts[1];
        // Sixty contacts are fewer than half of the 131 that clean a spot, so the stroke ends with
        // the spot still there.
        for (var i = 0; i < 60; i++)
        {
            Manager.DustCollider(spot);
        }

        var alpha = Level1Fixture.Alpha(spot);
        var bar = Manager.statusSlider.Value;
        _level.Run(1f);
        Assert.Equal(alpha, Level1Fixture.Alpha(spot));
        Assert.Equal(bar, Manager.statusSlider.Value);
        Assert.InRange(alpha, 0.6f, 0.7f);

        Manager.DustCollider(spot);
        // The next contact must fade from the alpha that was left, not from a full spot.
        Assert.Equal(alpha * (1f - Level1Manager.SpotFade), Level1Fixture.Alpha(spot), 4);
        Assert.True(Manager.statusSlider.Value > bar);
    }

    /// <summary>
    /// The array is taken before any rubbing, so it still holds the spots after they are destroyed
    /// and IsDestroyed can be read from them.
    /// </summary>
    private SceneObject[] Spots(int tool) => tool switch
    {
        1 => Manager.Dusts,
        2 => Manager.Waters,
        _ => _level.World.FindAllWithTag("ClothDust"),
    };

    private void Rub(string operation, SceneObject spot)
    {
        switch (operation)
        {
            case nameof(Level1Manager.DustCollider):
                Manager.DustCollider(spot);
                break;
            case nameof(Level1Manager.waterCollider):
                Manager.waterCollider(spot);
                break;
            default:
                Manager.ClothCollider(spot);
                break;
        }
    }

    /// <summary>An alpha that one contact step fades to exactly <paramref name="target"/>, found by walking the floats near it.</summary>
    private static float AlphaThatFadesTo(float target)
    {
        // Algebra gives the start value, but float rounding can put the faded result a few steps
        // beside the target, hence the search.
        var alpha = target / (1f - Level1Manager.SpotFade);
        for (var i = 0; i < 64; i++)
        {
            // Written as a blend towards zero; alpha * (1 - SpotFade) is equal on paper but can
            // round differently in the last bit, and the test depends on that bit.
            var faded = alpha + (0f - alpha) * Level1Manager.SpotFade;
            if (faded == target)
            {
                return alpha;
            }

            // Fading preserves order, so a result below the target calls for the next larger float
            // and one above it for the next smaller.
            alpha = faded < target ? MathF.BitIncrement(alpha) : MathF.BitDecrement(alpha);
        }

        throw new InvalidOperationException("no float fades exactly onto the threshold");
    }
}
