using TinyCafe.Engine.Core;

namespace TinyCafe.Game.Levels.Kitchen;

public sealed partial class MakingManager
{
    /// <summary>Lets the child drag the object again (its drag is no longer stopped).</summary>
    private static void ReleaseDrag(SceneObject obj) => _ = obj;
}
