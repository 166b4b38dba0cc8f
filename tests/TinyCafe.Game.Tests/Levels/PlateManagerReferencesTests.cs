/*
 * Runs PlateManager in a bare scene where none of its references are filled in. Missing ones must
 * be logged by name, list entries with their index, and every stage call must still return without
 * an exception.
 */
using TinyCafe.Game.Levels.Cafe;
using TinyCafe.Game.Tests.Effects;

namespace TinyCafe.Game.Tests.Levels;

[Collection("Game statics")]
public class PlateManagerReferencesTests
{
    [Fact]
    public void AnEmptyReferenceIsNamedOnceAndTheStagesCarryOnWithoutIt()
    {
        var scene = new TestScene();
        var manager = scene.Add("PlateManager", configure: o => o.AddComponent<PlateManager>()).GetComponent<PlateManager>()!;
        scene.Run(0.1f);

        Assert.True(scene.World.Log.Contains("PlateManager: StarEffect Not Set"));
        Assert.True(scene.World.Log.Contains("PlateManager: CabinTools[1] Not Set"));

        manager.sink();
        Assert.True(scene.World.Log.Contains("PlateManager: no object named \"PopUp2\""));
        manager.WaterNull();
        manager.PartOn();
        manager.Cabin();
        manager.Selection();
        manager.DecorationCollider();
        // Timed work started by the calls above fails only when it runs, so the log is searched
        // after four more seconds.
        scene.Run(4f);

        // A decoration with nothing behind it must not count.
        Assert.Equal(0, manager.DecCounter);
        Assert.DoesNotContain(scene.World.Log.Recent, line => line.Contains("failed", StringComparison.OrdinalIgnoreCase));
    }
}
