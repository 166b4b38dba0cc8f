using TinyCafe.Engine.Core;
using TinyCafe.Engine.Physics;

namespace TinyCafe.Game.Effects;

/// <summary>
/// Catches clouds that drift into its trigger and sends each back to the left edge (x = -13) at a new
/// height, a whole number from -3 to 1, so the sky keeps moving.
/// </summary>
public sealed class carDetector : Component, IContactHandler
{
    public const string CloudTag = "cloude";

    private const float RestartX = -13f;
    private const int LowestHeight = -3;
    private const int HighestHeight = 1;

    public void OnTriggerEnter2D(BoxCollider2D other)
    {
        if (!other.GameObject.CompareTag(CloudTag))
        {
            return;
        }

        var cloud = other.Transform;
        var height = World.Random.Next(LowestHeight, HighestHeight + 1);
        cloud.Position = new System.Numerics.Vector3(RestartX, height, cloud.Position.Z);
    }
}
