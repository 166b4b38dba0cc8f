using TinyCafe.Engine.Core;
using TinyCafe.Game.Levels.Kitchen;

namespace TinyCafe.Bench;

/// <summary>
/// The shipped first kitchen, loaded from content and played up to two busy moments: a pour (the flour at
/// the pouring point with its stream, its layer growing in the bowl, the chef waving his spoon) and the
/// decoration of the first cake under falling confetti, with the candy on top; and the second kitchen's end of
/// the story, the celebration panel over the pan cooking on the stove.
/// </summary>
internal static class KitchenFrames
{
    public static World PouringStage()
    {
        var world = Load();
        var manager = MakingManager.Instance!;
        Run(world, 1.5f);
        manager.DoorClick();
        Run(world, 8.3f);
        manager.FloorCollide();
        manager.Cake1Tools[0].GetComponent<KitchenDrag>()!.BoolSetting();
        Run(world, 1.2f);
        return world;
    }

    public static World DecorationStage()
    {
        var world = Load();
        var manager = MakingManager.Instance!;
        var cake = world.AllObjects().First(o => o.Name == "CakeTop1");
        manager.cake1!.SetActive(true);
        manager.CandyLayer(cake);
        var confetti = manager.FullScreenEffect;
        confetti.Looping = true;
        confetti.Play();
        Run(world, 2f);
        return world;
    }

    public static World EndOfStory()
    {
        var world = LevelWorlds.Load("Level4n");
        var manager = MakingManager.Instance!;
        manager.StoveClick2();
        manager.GameComplete!.SetActive(true);
        Run(world, 2f);
        return world;
    }

    private static World Load() => LevelWorlds.Load("Level4");

    private static void Run(World world, float seconds) => LevelWorlds.Run(world, seconds);
}
