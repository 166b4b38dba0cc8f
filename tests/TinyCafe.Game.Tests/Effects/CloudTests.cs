/*
 * Drives the cloud mover through physics steps and the detector through direct trigger calls. The
 * first test reads where a cloud stands after a second of frames. The second calls the trigger
 * handler itself, so no overlap has to be simulated.
 */
using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Physics;
using TinyCafe.Game.Effects;

namespace TinyCafe.Game.Tests.Effects;

public class CloudTests
{
    /// <summary>
    /// A turn of 90 degrees about z points the object's own x axis along world y, so the same 10
    /// units per second show up in Y.
    /// </summary>
    [Theory]
    [InlineData(0f, 10f, 0f)]
    [InlineData(90f, 0f, 10f)]
    public void ACloudDriftsAlongItsOwnXAxisEveryPhysicsStep(float turnZ, float dx, float dy)
    {
        var scene = new TestScene();
        var cloud = scene.Add("Cloud", configure: o =>
        {
            o.Transform.EulerAngles = new Vector3(0f, 0f, turnZ);
            o.AddComponent<cloudMove>();
        });

        scene.Run(1f);

        Assert.Equal(dx, cloud.Transform.Position.X, 3);
        Assert.Equal(dy, cloud.Transform.Position.Y, 3);
    }

    [Fact]
    public void TheDetectorSendsCloudsBackToTheLeftAtAWholeHeightAndLeavesOtherThingsAlone()
    {
        var scene = new TestScene(new WorldOptions { RandomSeed = 7 });
        var detector = scene.Add("Detector", configure: o => o.AddComponent<carDetector>()).GetComponent<carDetector>()!;
        var cloud = scene.Add("Cloud", new Vector3(12f, 0.5f, 2f), configure: o =>
        {
            o.Tag = carDetector.CloudTag;
            o.AddComponent<BoxCollider2D>();
        });
        var car = scene.Add("Car", new Vector3(12f, 0.5f, 0f), configure: o => o.AddComponent<BoxCollider2D>());

        var heights = new HashSet<float>();
        // With seed 7, 200 draws meet all five whole heights from -3 to 1, which the set
        // comparison below needs.
        for (var i = 0; i < 200; i++)
        {
            detector.OnTriggerEnter2D(cloud.GetComponent<BoxCollider2D>()!);
            Assert.Equal(-13f, cloud.Transform.Position.X);
            Assert.Equal(2f, cloud.Transform.Position.Z);
            heights.Add(cloud.Transform.Position.Y);
        }

        // The car has a collider too but is not given the cloud tag, so it must stay put.
        detector.OnTriggerEnter2D(car.GetComponent<BoxCollider2D>()!);

        Assert.Equal([-3f, -2f, -1f, 0f, 1f], heights.Order());
        Assert.Equal(new Vector3(12f, 0.5f, 0f), car.Transform.Position);
    }
}
