using System.Numerics;
using TinyCafe.Engine.Content;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Physics;
using TinyCafe.Engine.Rendering;
using TinyCafe.Game.Levels.Cafe;

namespace TinyCafe.Game.Tests.Levels;

/// <summary>The shipped "Level1" scene, loaded headless, with short ways to run it and press on its objects.</summary>
public sealed class Level1Fixture
{
    public const float Frame = 1f / 60f;

    private static readonly ContentLibrary Library = GameContent.Open();

    public Level1Fixture()
    {
        World = new World(new WorldOptions { Scenes = new ContentSceneSource(Library), RandomSeed = 1 });
        Assert.True(World.Scenes.LoadNow("Level1"));
        World.Step(Frame);
        Manager = Level1Manager.Instance!;
    }

    public World World { get; }

    public Level1Manager Manager { get; }

    public SceneObject Obj(string path) =>
        World.Find(path) ?? World.AllObjects().First(o => o.Path == path || o.Name == path);

    public void Run(float seconds)
    {
        var end = World.Time.Time + seconds;
        while (World.Time.Time < end - 1e-5)
        {
            World.Step(Frame);
        }
    }

    public void Press(Vector3 at) => World.Pointer.Press(Screen(at));

    public void MoveTo(Vector3 at) => World.Pointer.Move(Screen(at));

    public void Release(Vector3 at) => World.Pointer.Release(Screen(at));

    public static float Alpha(SceneObject obj) => obj.GetComponent<SpriteRenderer>()!.Color.A;

    public static bool ColliderOn(SceneObject obj) => obj.GetComponent<BoxCollider2D>()!.Enabled;

    /// <summary>Jumps the manager past the stages before <paramref name="tool"/> by handing it what those stages would have left.</summary>
    public void OfferTool(int tool)
    {
        for (var i = 0; i < Manager.Tools.Length; i++)
        {
            Manager.Tools[i].GetComponent<BoxCollider2D>()!.Enabled = i == tool;
        }
    }

    private Vector2 Screen(Vector3 world) => World.Pointer.Camera!.WorldToScreenPoint(world);
}
