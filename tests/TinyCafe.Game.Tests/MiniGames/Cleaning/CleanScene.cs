using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Physics;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.UI;
using TinyCafe.Game.Tests.Effects;

namespace TinyCafe.Game.Tests.MiniGames.Cleaning;

/// <summary>Short ways to build what the cleaning controllers work on: layer objects, tools, a finger.</summary>
public static class CleanScene
{
    /// <summary>A UI object at (x, y) whose canvas group alpha is its state.</summary>
    public static SceneObject Layer(this TestScene scene, string name, float alpha, float x = 0f, float y = 0f, SceneObject? parent = null)
    {
        var obj = TestScene.Build(name, new Vector3(x, y, 0f), new RectTransform(), o => o.AddComponent<CanvasGroup>().Alpha = alpha, parent);
        return parent is null ? scene.World.Scenes.Active!.Add(obj) : obj;
    }

    /// <summary>A thing that can be knocked loose: not simulated yet, falling once it is.</summary>
    public static SceneObject Loose(this TestScene scene, string name, float x) => scene.Add(name, new Vector3(x, 0f, 0f), new RectTransform(), o =>
    {
        o.AddComponent<CanvasGroup>();
        o.AddComponent<RigidBody2D>().Simulated = false;
        o.GetComponent<RigidBody2D>()!.GravityScale = 1f;
    });

    public static float Alpha(SceneObject obj) => obj.GetComponent<CanvasGroup>()!.Alpha;

    /// <summary>A main camera five units high each way, so the pointer reaches x = ±8.8 on a 16:9 screen.</summary>
    public static Camera Camera(this TestScene scene) =>
        scene.Add("Main Camera", new Vector3(0f, 0f, -10f), configure: o => o.AddComponent<Camera>().OrthographicSize = 5f).GetComponent<Camera>()!;

    /// <summary>Puts the pointer over the world point and lets a frame read it.</summary>
    public static void PointAt(this TestScene scene, Camera camera, float x, float y)
    {
        scene.World.Pointer.Move(camera.WorldToScreenPoint(new Vector3(x, y, 0f)));
        scene.World.Step(TestScene.Frame);
    }
}
