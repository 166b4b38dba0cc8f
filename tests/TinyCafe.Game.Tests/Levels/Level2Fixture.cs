using System.Numerics;
using TinyCafe.Engine.Content;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Physics;
using TinyCafe.Engine.Rendering;
using TinyCafe.Game.Levels.Cafe;

namespace TinyCafe.Game.Tests.Levels;

/// <summary>The shipped "Level2" scene, loaded headless, with short ways to run it, find its objects and tap them.</summary>
public sealed class Level2Fixture
{
    public const float Frame = 1f / 60f;

    private static readonly ContentLibrary Library = GameContent.Open();

    public Level2Fixture()
    {
        World = new World(new WorldOptions { Scenes = new ContentSceneSource(Library), RandomSeed = 1 });
        Assert.True(World.Scenes.LoadNow("Level2"));
        World.Step(Frame);
        Manager = PlateManager.Instance!;
    }

    public World World { get; }

    public PlateManager Manager { get; }

    public SceneObject Obj(string path) =>
        World.Find(path) ?? World.AllObjects().First(o => o.Path.EndsWith(path, StringComparison.Ordinal) || o.Name == path);

    public void Run(float seconds)
    {
        var end = World.Time.Time + seconds;
        while (World.Time.Time < end - 1e-5)
        {
            World.Step(Frame);
        }
    }

    /// <summary>Presses on a point of the world and lets go a frame later.</summary>
    public void Tap(Vector3 at)
    {
        var screen = World.Pointer.Camera!.WorldToScreenPoint(at);
        World.Pointer.Press(screen);
        World.Step(Frame);
        World.Pointer.Release(screen);
        World.Step(Frame);
    }

    public static float Alpha(SceneObject obj) => obj.GetComponent<SpriteRenderer>()!.Color.A;

    public static bool ColliderOn(SceneObject obj) => obj.GetComponent<BoxCollider2D>()!.Enabled;

    public static Sprite? SpriteOf(SceneObject obj) => obj.GetComponent<SpriteRenderer>()!.Sprite;
}
