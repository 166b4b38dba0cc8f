using System.Numerics;
using TinyCafe.Engine.Content;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Physics;
using TinyCafe.Game.Levels.Cafe;

namespace TinyCafe.Game.Tests.Levels;

/// <summary>The shipped "Shop" scene, loaded headless, with short ways to run it and to play its stages through the controller.</summary>
public sealed class ShopFixture
{
    public const float Frame = 1f / 60f;

    private static readonly ContentLibrary Library = GameContent.Open();

    public ShopFixture()
    {
        World = new World(new WorldOptions { Scenes = new ContentSceneSource(Library), RandomSeed = 1 });
        Assert.True(World.Scenes.LoadNow("Shop"));
        World.Step(Frame);
        Manager = ShopManager.Instance!;
    }

    public World World { get; }

    public ShopManager Manager { get; }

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

    /// <summary>A drag by finger along <paramref name="path"/>, a few frames at each point, released at the last.</summary>
    public void DragAlong(params Vector3[] path)
    {
        Press(path[0]);
        World.Step(Frame);
        foreach (var at in path)
        {
            MoveTo(at);
            Run(0.1f);
        }

        Release(path[^1]);
        World.Step(Frame);
    }

    public static bool ColliderOn(SceneObject obj) => obj.GetComponent<BoxCollider2D>()!.Enabled;

    /// <summary>The chef arrives and the door closes behind him: the first wanted item is offered.</summary>
    public void Arrive()
    {
        Run(1.35f);
        Manager.DoorClick();
        Run(4.1f);
    }

    /// <summary>The first <paramref name="count"/> wanted items reach the cart, as their drag behaviour reports it.</summary>
    public void Collect(int count)
    {
        for (var i = 0; i < count; i++)
        {
            Manager.CollectNext(Arrived(Manager.MommyItemObjects[i]!));
        }
    }

    /// <summary>The offered checkout item is laid on the counter and scanned; the next is offered a second later.</summary>
    public void ScanOne()
    {
        Manager.pay1(Arrived(Manager.PayItems[Manager.payCounter]));
        Manager.ScannerClick();
        Run(1.05f);
    }

    private Vector2 Screen(Vector3 world) => World.Pointer.Camera!.WorldToScreenPoint(world);

    /// <summary>What the drag behaviour does to an item that reached the cart or the counter before it reports it.</summary>
    public static SceneObject Arrived(SceneObject item)
    {
        item.GetComponent<BoxCollider2D>()!.Enabled = false;
        return item;
    }

    public static float Distance(SceneObject obj, Vector3 to) => Vector3.Distance(obj.Transform.Position, to);
}
