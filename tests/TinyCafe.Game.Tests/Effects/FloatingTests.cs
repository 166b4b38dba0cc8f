/*
 * Compares a floating object's position with a sine of the world's own clock after half a second.
 */
using System.Numerics;
using TinyCafe.Game.Effects;

namespace TinyCafe.Game.Tests.Effects;

public class FloatingTests
{
    /// <summary>
    /// With both flags set the object moves along y, and X is expected to stay at its start.
    /// </summary>
    [Theory]
    [InlineData(true, false, 1)]
    [InlineData(true, true, 1)]
    [InlineData(false, true, 0)]
    public void FloatsAboutItsStartAlongOneAxisVerticalWinning(bool vertical, bool horizontal, int movingAxis)
    {
        var scene = new TestScene();
        var start = new Vector3(1f, 2f, 3f);
        var obj = scene.Add("Cloud", start, configure: o =>
        {
            var floating = o.AddComponent<Floating>();
            floating.Vertical = vertical;
            floating.Horizontal = horizontal;
        });

        scene.Run(0.5f);

        // At 0.5 s the offset is 0.5 * sin(1), about 0.42, so Y goes from 2 to about 2.42.
        var offset = 0.5f * (float)Math.Sin(2f * scene.World.Time.Time);
        var expected = movingAxis == 1 ? start with { Y = start.Y + offset } : start with { X = start.X + offset };
        var position = obj.Transform.Position;
        Assert.Equal(expected.X, position.X, 4);
        Assert.Equal(expected.Y, position.Y, 4);
        Assert.Equal(start.Z, position.Z);
    }
}
