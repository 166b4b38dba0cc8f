using TinyCafe.Engine.Core;
using TinyCafe.Engine.Physics;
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

    private static World Load() => LevelWorlds.Load("Shop");

    private static void Run(World world, float seconds) => LevelWorlds.Run(world, seconds);
}
