using System.Numerics;
using TinyCafe.Engine.Content;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Physics;
using TinyCafe.Engine.Rendering;

namespace TinyCafe.Game.Tests.Levels;

/// <summary>A shipped level scene, loaded headless, with short ways to run it, find its objects and press on them.</summary>
public abstract class LevelFixture
{
    public const float Frame = 1f / 60f;

    private static readonly ContentLibrary Library = GameContent.Open();

    protected LevelFixture(string scene)
    {
        World = new World(new WorldOptions { Scenes = new ContentSceneSource(Library), RandomSeed = 1 });
        Assert.True(World.Scenes.LoadNow(scene));
        World.Step(Frame);
    }

    public World World { get; }

    /// <summary>An object by name, by its path from the root, or by the end of its path.</summary>
    public SceneObject Obj(string path) =>
        World.Find(path) ?? World.AllObjects().First(o => o.Path == path || o.Path.EndsWith("/" + path, StringComparison.Ordinal) || o.Name == path);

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

    /// <summary>Presses on a point of the world and lets go a frame later.</summary>
    public void Tap(Vector3 at)
    {
        Press(at);
        World.Step(Frame);
        Release(at);
        World.Step(Frame);
    }

    public static float Alpha(SceneObject obj) => obj.GetComponent<SpriteRenderer>()!.Color.A;

    public static bool ColliderOn(SceneObject obj) => obj.GetComponent<BoxCollider2D>()!.Enabled;

    public static Sprite? SpriteOf(SceneObject obj) => obj.GetComponent<SpriteRenderer>()!.Sprite;

    private Vector2 Screen(Vector3 world) => World.Pointer.Camera!.WorldToScreenPoint(world);
}
