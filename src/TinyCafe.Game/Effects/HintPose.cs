using TinyCafe.Engine.Core;

namespace TinyCafe.Game.Effects;

/// <summary>
/// Where a scene wants the hint hand when it opens: on the first frame the hand is shown at this object's
/// position, turned as this object is (z only), so the first step of a level is pointed out before any
/// controller has placed the hand.
/// </summary>
public sealed class HintPose : Component
{
    protected override void Update()
    {
        if (Hand.Instance is not { } hint)
        {
            return;
        }

        Enabled = false;
        hint.Reposition(Transform.Position.X, Transform.Position.Y, Transform.Position.Z);
        hint.Rotation(0f, 0f, Transform.EulerAngles.Z);
    }
}
