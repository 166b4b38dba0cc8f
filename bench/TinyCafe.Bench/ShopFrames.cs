using TinyCafe.Engine.Content;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Physics;
using TinyCafe.Game;
using TinyCafe.Game.Levels.Cafe;

namespace TinyCafe.Bench;

/// <summary>
/// The shipped grocery shop, loaded from content and played up to two busy moments: collecting (the chef
/// breathing, his thought cloud up, the wanted grocery pulsing on the full shelves) and the checkout just
/// after the cart filled (the first checkout item pulsing, the hint hand tapping, the confetti kept falling).
/// </summary>
internal static class ShopFrames
{
    public static World CollectingStage()
    {
        var world = Load();
        Run(world, 1.5f);
        ShopManager.Instance!.DoorClick();
        Run(world, 4.5f);
        return world;
    }

    public static World CheckoutStage()
    {
        var world = CollectingStage();
        var manager = ShopManager.Instance!;
        foreach (var item in manager.MommyItemObjects[..11])
        {
            item!.GetComponent<BoxCollider2D>()!.Enabled = false;
            manager.CollectNext(item);
        }

        var confetti = manager.FullSreenEffect;
        confetti.Looping = true;
        confetti.Play();
        Run(world, 2.5f);
        return world;
    }

    private static World Load()
    {
        var library = GameContent.Open();
        var world = new World(new WorldOptions { Scenes = new ContentSceneSource(library), RandomSeed = 1 });
        if (!world.Scenes.LoadNow("Shop"))
        {
            throw new InvalidOperationException("Shop did not load: " + string.Join(Environment.NewLine, world.Log.Recent));
        }

        world.Step(FrameBenchmarks.FrameSeconds);
        return world;
    }

    private static void Run(World world, float seconds)
    {
        for (var t = 0f; t < seconds; t += FrameBenchmarks.FrameSeconds)
        {
            world.Step(FrameBenchmarks.FrameSeconds);
        }
    }
}
