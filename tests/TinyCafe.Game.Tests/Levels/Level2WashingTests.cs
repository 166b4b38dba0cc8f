/*
 * Covers washing three plates and laying them in their places, with PlateManager called directly
 * for each contact and tap. OpenSink must run first in the washing tests, since it brings in the
 * first plate and enables the tap. Scrub then adds contacts without stepping the world, so
 * progress depends on their number alone, while rinses and panel changes run on world time. A
 * plate goes through scrubbing, then WaterNull, then a wait before the next one can be scrubbed.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Game.Levels.Cafe;

namespace TinyCafe.Game.Tests.Levels;

[Collection("Game statics")]
public class Level2WashingTests
{
    private readonly Level2Fixture _level = new();

    private PlateManager Manager => _level.Manager;

    private SceneObject Foam => Manager.Soap!;

    /// <summary>
    /// Each contact closes a hundredth of the gap to a full bar, so after n contacts 0.99^n is
    /// left. That is about 0.01002 after 458 and 0.00992 after 459, the first value below a
    /// hundredth.
    /// </summary>
    [Fact]
    public void ThePlateIsScrubbedAtThe459thContactStepHoweverTheStrokesAreSplit()
    {
        OpenSink();
        Scrub(300);
        var bar = Manager.statusSlider!.Value;
        _level.Run(2f);
        Assert.Equal(bar, Manager.statusSlider.Value);
        // After 300 contacts about 0.049 is left, so the bar stands near 0.951.
        Assert.Equal(1f - MathF.Pow(0.99f, 300), bar, 3);

        // This brings the total to 458, one contact short, so the plate must not count yet.
        Scrub(158);
        Assert.Equal(0, Manager.counter);
        Assert.True(Level2Fixture.ColliderOn(Foam));
        Assert.InRange(Level2Fixture.Alpha(Foam), 0.8f, 0.86f);

        Scrub(1);
        Assert.Equal(1, Manager.counter);
        Assert.Equal(0f, Manager.statusSlider.Value);
        // The foam's collider goes off with the last contact, so further rubbing cannot count the
        // same plate again before it is rinsed.
        Assert.False(Level2Fixture.ColliderOn(Foam));
        Assert.Same(Manager.cleanPlate, Level2Fixture.SpriteOf(Manager.DirtPlate1!));
        Assert.True(Level2Fixture.ColliderOn(Manager.sponge!));
        Assert.Equal(new Vector3(-0.62f, 0f, 0f), _level.Obj("HelpingHand").Transform.Position);
    }

    [Fact]
    public void ARinseBringsTheNextPlateAndOffersTheTapAgainAfterThreeSeconds()
    {
        OpenSink();
        Scrub(459);
        Manager.WaterNull();
        Assert.True(Manager.waterParticles!.ActiveSelf);
        Assert.False(Manager.waterButton!.Interactable);

        // At 2.9 seconds the water still runs. By 4.2 seconds it has stopped and the next plate
        // has also finished moving in.
        _level.Run(2.9f);
        Assert.True(Manager.waterParticles.ActiveSelf);
        _level.Run(1.3f);
        Assert.False(Manager.waterParticles.ActiveSelf);
        Assert.True(Manager.waterButton.Interactable);
        Assert.True(Level2Fixture.ColliderOn(Foam));
        Assert.Equal(Manager.DirtPlate1!.Transform.Position, Manager.DirtPlate2!.Transform.Position);
    }

    [Fact]
    public void TheFoamBuildsWhileScrubbingAndTheRinseWashesItAwayCompletely()
    {
        OpenSink();
        Scrub(459);
        var built = Level2Fixture.Alpha(Foam);
        Manager.WaterNull();
        _level.Run(1f);
        // One second in, the foam must be clearly thinner than it was but not yet gone, which
        // rules out both a sudden cut and a fade that never starts.
        Assert.InRange(Level2Fixture.Alpha(Foam), 0.01f, built * 0.9f);
        _level.Run(5f);
        Assert.Equal(0f, Level2Fixture.Alpha(Foam));
    }

    [Fact]
    public void TheTapBeforeAnyScrubRunsTheWaterOnceAndOffersTheTapAgain()
    {
        OpenSink();
        // Kept for comparison: a rinse with nothing scrubbed must neither move the next plate nor
        // count one.
        var plate2 = Manager.DirtPlate2!.Transform.Position;
        Manager.WaterNull();
        Assert.False(Manager.waterButton!.Interactable);
        _level.Run(3.1f);

        Assert.False(Manager.waterParticles!.ActiveSelf);
        Assert.True(Manager.waterButton.Interactable);
        Assert.Equal(plate2, Manager.DirtPlate2.Transform.Position);
        Assert.Equal(0, Manager.counter);

        // The early rinse leaves the first plate as it was, and it still takes the full 459
        // contacts.
        Scrub(459);
        Assert.Equal(1, Manager.counter);
    }

    [Fact]
    public void TheThirdRinseEndsTheWashingAndDropsInThePlacingPopup()
    {
        OpenSink();
        for (var plate = 1; plate <= PlateManager.PlateCount; plate++)
        {
            Scrub(459);
            Manager.WaterNull();
            // The last rinse is followed by no new plate, so 3.1 seconds are enough, and the check
            // below catches the washing panel while it is still open.
            _level.Run(plate < PlateManager.PlateCount ? 4.2f : 3.1f);
        }

        Assert.False(Manager.waterParticles!.ActiveSelf);
        Assert.False(Manager.waterButton!.Interactable);
        Assert.True(Level2Fixture.ColliderOn(Manager.PuzzleButton!));
        Assert.True(Manager.PlateWashing!.ActiveSelf);

        // The panels swap within these two seconds, and the popup then needs further time to drop
        // to its place.
        _level.Run(2f);
        Assert.False(Manager.PlateWashing.ActiveSelf);
        Assert.True(Manager.PlacingPlate2!.ActiveSelf);
        _level.Run(1.6f);
        Assert.Equal(new Vector3(0.078f, -0.53f, 0f), _level.Obj("PopUp3").Transform.Position);
    }

    [Fact]
    public void TheThirdPlacedPlateEndsThePlacingAndOffersThePuzzle()
    {
        var places = _level.World.AllObjects().Where(o => o.Path.Contains("PopUp3/Places/", StringComparison.Ordinal)).ToArray();
        var plates = _level.World.AllObjects().Where(o => o.Path.Contains("PopUp3/CleanPlates/", StringComparison.Ordinal)).ToArray();
        // The end of the washing would normally open this panel.
        Manager.PlacingPlate2!.SetActive(true);
        for (var i = 0; i < places.Length; i++)
        {
            var plate = plates.First(p => p.Name == places[i].Name);
            Manager.PlacingPlate(places[i], plate);
            // The placed plate is destroyed only when the world steps; the place itself turns
            // opaque in its stead.
            _level.World.Step(Level2Fixture.Frame);
            Assert.True(plate.IsDestroyed);
            Assert.True(Level2Fixture.Alpha(places[i]) >= 1f);
        }

        Assert.Equal(3, Manager.plateCounter);
        // The panel stays for about three seconds after the third plate, so it is open at 2.9 and
        // closed at 3.1.
        _level.Run(2.9f);
        Assert.True(Manager.PlacingPlate2.ActiveSelf);
        _level.Run(0.2f);
        Assert.False(Manager.PlacingPlate2.ActiveSelf);
        Assert.True(Level2Fixture.ColliderOn(Manager.PuzzleButton!));
    }

    private void OpenSink()
    {
        Manager.sink();
        _level.Run(3.1f);
        Assert.Equal(new Vector3(0.078f, -1f, 0f), Manager.DirtPlate1!.Transform.Position);
        Assert.True(Manager.waterButton!.Interactable);
    }

    private void Scrub(int steps)
    {
        for (var i = 0; i < steps; i++)
        {
            // No frame passes between contacts, so the timed parts of the level stand still while
            // scrubbing.
            Manager.plateCollider(Foam);
        }
    }
}
