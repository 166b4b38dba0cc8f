using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Physics;
using TinyCafe.Engine.Rendering;
using TinyCafe.Game.Levels.Cafe;

namespace TinyCafe.Bench;

/// <summary>
/// The shipped renovation level, loaded from content and played up to a busy moment: the cards stage
/// (hint hand swinging, card pulsing, chef breathing) and the dust stage with the brush rubbing a spot,
/// the confetti falling and the star burst playing. The rubbed spot is given its alpha back before each
/// frame, so every measured frame has the same contacts and calls.
/// </summary>
internal static class Level1Frames
{
    public static World CardsStage()
    {
        var world = Load();
        var manager = Level1Manager.Instance!;
        Run(world, 1.5f);
        manager.DoorClick();
        Run(world, 6.2f);
        manager.switchClick();
        Run(world, 3.2f);
        return world;
    }

    public static (World World, SpriteRenderer Spot) RubbingStage()
    {
        var world = CardsStage();
        var manager = Level1Manager.Instance!;
        foreach (var outline in manager.BlackCards)
        {
            manager.CardCollide(outline);
        }

        Run(world, 3.5f);
        manager.Bin();
        foreach (var item in manager.Binitems)
        {
            manager.BinItem(item);
        }

        Run(world, 2.5f);
        var brush = manager.Tools[1];
        var spot = manager.Dusts[1];
        brush.Transform.Position = spot.Transform.Position;
        brush.GetComponent<ItemsDrag>()!.isStop = true;
        var confetti = manager.FullScreenEffect;
        confetti.Looping = true;
        confetti.Play();
        Run(world, 0.5f);
        return (world, spot.GetComponent<SpriteRenderer>()!);
    }

    /// <summary>Lets the rubbed spot start over so it never comes clean during a measurement.</summary>
    public static void Refresh(SpriteRenderer spot) => spot.Color = spot.Color with { A = 1f };

    public static int ParticleCount(World world) =>
        world.AllObjects().Select(o => o.GetComponent<ParticleSystem>()?.ParticleCount ?? 0).Sum();

    private static World Load() => LevelWorlds.Load("Level1");

    private static void Run(World world, float seconds) => LevelWorlds.Run(world, seconds);
}
