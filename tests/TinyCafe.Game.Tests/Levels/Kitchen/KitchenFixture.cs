using System.Numerics;
using TinyCafe.Engine.Content;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Physics;
using TinyCafe.Engine.Rendering;
using TinyCafe.Game.Effects;
using TinyCafe.Game.Levels.Kitchen;

namespace TinyCafe.Game.Tests.Levels.Kitchen;

/// <summary>A shipped kitchen scene, loaded headless, with short ways to run it and look at its objects.</summary>
public sealed class KitchenFixture
{
    public const float Frame = 1f / 60f;

    private static readonly ContentLibrary Library = GameContent.Open();

    public KitchenFixture(string scene = "Level4")
    {
        World = new World(new WorldOptions { Scenes = new ContentSceneSource(Library), RandomSeed = 1 });
        Assert.True(World.Scenes.LoadNow(scene));
        World.Step(Frame);
        Manager = MakingManager.Instance!;
    }

    public World World { get; }

    public MakingManager Manager { get; }

    public SceneObject Obj(string path) =>
        World.Find(path) ?? World.AllObjects().First(o => o.Path == path || o.Name == path);

    /// <summary>Runs whole frames until <paramref name="seconds"/> of game time have passed.</summary>
    public void Run(float seconds)
    {
        var end = World.Time.Time + seconds;
        while (World.Time.Time < end - 1e-5)
        {
            World.Step(Frame);
        }
    }

    /// <summary>A finger drag from <paramref name="from"/> to <paramref name="to"/> in world units, a step a frame, released there.</summary>
    public void Drag(Vector3 from, Vector3 to, float seconds = 0.5f)
    {
        World.Pointer.Press(Screen(from));
        World.Step(Frame);
        var frames = (int)(seconds / Frame);
        for (var i = 1; i <= frames; i++)
        {
            World.Pointer.Move(Screen(Vector3.Lerp(from, to, i / (float)frames)));
            World.Step(Frame);
        }

        World.Pointer.Release(Screen(to));
        World.Step(Frame);
    }

    public static bool ColliderOn(SceneObject? obj) => obj?.GetComponent<BoxCollider2D>() is { Enabled: true };

    public static bool Pulsing(SceneObject obj) => obj.GetComponent<ScaleHelper>() is { Enabled: true };

    public static bool Growing(SceneObject obj) => obj.GetComponent<ScaleHelper2>() is { Enabled: true };

    /// <summary>Offered: it can be touched and it pulses.</summary>
    public static bool Offered(SceneObject obj) => ColliderOn(obj) && Pulsing(obj);

    public static float Alpha(SceneObject obj) => obj.GetComponent<SpriteRenderer>()!.Color.A;

    public static SceneObject Child(SceneObject obj, int index) => obj.Transform.GetChild(index).GameObject;

    private Vector2 Screen(Vector3 world) => World.Pointer.Camera!.WorldToScreenPoint(world);
}
