using System.Numerics;
using TinyCafe.Engine.Core;

namespace TinyCafe.Game.Effects;

/// <summary>Drifts a cloud along its own x axis at <see cref="speed"/> units a second, one physics step at a time.</summary>
public sealed class cloudMove : Component
{
    public float speed = 10f;

    protected override void FixedUpdate() =>
        Transform.Position += Vector3.Transform(new Vector3(speed * World.Time.DeltaTime, 0f, 0f), Transform.Rotation);
}
