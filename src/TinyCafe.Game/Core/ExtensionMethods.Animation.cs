using TinyCafe.Engine.Animation;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;

namespace TinyCafe.Game.Core;

public static partial class ExtensionMethods
{
    private const string MainCameraName = "Main Camera";

    /// <summary>Sets the active flag to <paramref name="Visible"/>, enables the animator and plays <paramref name="StateName"/> from its start.</summary>
    public static void Play(this SceneObject obj, string StateName, bool Visible)
    {
        obj.SetActive(Visible);
        if (SceneObjectParts.Require<Animator>(obj) is { } animator)
        {
            animator.Enabled = true;
            animator.Play(StateName, 0, 0f);
        }
    }

    public static void EnableAnimation(this SceneObject obj, bool mode)
    {
        if (SceneObjectParts.Require<Animator>(obj) is { } animator)
        {
            animator.Enabled = mode;
        }
    }

    public static void EnableAnimation(this SceneObject[] objs, bool mode)
    {
        foreach (var obj in objs)
        {
            obj.EnableAnimation(mode);
        }
    }

    /// <summary>Puts obj where the pointer is, through the main camera at depth 100: how a dragged object follows the finger.</summary>
    public static void getMousePosition(this SceneObject obj)
    {
        var world = obj.World ?? World.Current;

        // The pointer keeps the camera it found until the scene's objects change, so a drag frame looks
        // nothing up by name; another camera it fell back on is not the main one.
        var camera = world.Pointer.Camera;
        if (camera is null || camera.GameObject.Name != MainCameraName)
        {
            SceneObjectParts.Log(obj, $"\"{MainCameraName}\" not found for '{obj.Path}'");
            return;
        }

        obj.Transform.Position = camera.ScreenToWorldPoint(world.Pointer.ScreenPosition, 100f);
    }
}
