using TinyCafe.Engine.Core;
using TinyCafe.Game.Core;

namespace TinyCafe.Game.Screens;

/// <summary>
/// Shows a lock on each menu button whose scene this build does not have, and makes that button
/// unpressable, so a child never taps into nothing. Buttons, scene names and locks are matched by index;
/// a button without a lock is still disabled.
/// </summary>
public sealed class SceneLock : Controller
{
    public SceneObject?[] btns = [];
    public string[] sceneNames = [];
    public SceneObject?[] locks = [];

    protected override void Start()
    {
        for (var i = 0; i < btns.Length && i < sceneNames.Length; i++)
        {
            var present = World.Scenes.Exists(sceneNames[i]);
            if (!present)
            {
                Log($"No scene \"{sceneNames[i]}\" yet: its button is locked");
            }

            btns[i]?.EnableDrag(present);
            if (i < locks.Length)
            {
                locks[i]?.SetActive(!present);
            }
        }
    }
}
