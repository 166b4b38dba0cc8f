using TinyCafe.Engine.Core;

namespace TinyCafe.Game.Levels.Kitchen;

public sealed partial class MakingManager
{
    /// <summary>The object can be dragged by the finger again (its drag is no longer stopped).</summary>
    private static void ReleaseDrag(SceneObject obj)
    {
        if (obj.GetComponent<KitchenDrag>() is { } drag)
        {
            drag.isStop = false;
        }
    }
}
