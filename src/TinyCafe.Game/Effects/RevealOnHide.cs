using TinyCafe.Engine.Core;

namespace TinyCafe.Game.Effects;

/// <summary>
/// Shows other objects once this one is switched off after having been shown: what a short animation
/// leaves behind when a controller hides it (a screw's turning animation leaves the screw turned in).
/// A parent switched off, or the scene going, reveals nothing.
/// </summary>
public sealed class RevealOnHide : Component
{
    public SceneObject[] objs = [];

    protected override void OnDisable()
    {
        if (GameObject.ActiveSelf || GameObject.IsDestroyed)
        {
            return;
        }

        foreach (var obj in objs)
        {
            obj.SetActive(true);
        }
    }
}
