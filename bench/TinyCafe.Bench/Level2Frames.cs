using System.Reflection;
using TinyCafe.Engine.Core;
using TinyCafe.Game.Interaction;
using TinyCafe.Game.Levels.Cafe;

namespace TinyCafe.Bench;

/// <summary>
/// The shipped furnishing level, loaded from content and played up to two busy moments: scrubbing (the
/// washing popup up, the sponge held on the foam so every physics step is a scrubbing contact, its foam
/// showing, the confetti kept falling) and decorating (the finished room with its decorations, the floor
/// grid in, the selection buttons pulsing). The scrubbing bar is set back before each frame, so every
/// measured frame has the same contacts and calls.
/// </summary>
internal static class Level2Frames
{
    private static readonly FieldInfo ScrubBar = typeof(PlateManager).GetField("_bar", BindingFlags.NonPublic | BindingFlags.Instance)!;

    public static (World World, PlateManager Manager) ScrubbingStage()
    {
        var world = LevelWorlds.Load("Level2");
        var manager = PlateManager.Instance!;
        LevelWorlds.Run(world, 0.5f);
        manager.sink();
        LevelWorlds.Run(world, 3.2f);
        var sponge = manager.sponge!;
        sponge.Transform.Position = manager.Soap!.Transform.Position;
        sponge.GetComponent<PlateDrage>()!.isStop = true;
        var confetti = manager.FullScreenEffect!;
        confetti.Looping = true;
        confetti.Play();
        LevelWorlds.Run(world, 0.5f);
        return (world, manager);
    }

    public static World DecoratingStage()
    {
        var world = LevelWorlds.Load("Level2");
        var manager = PlateManager.Instance!;
        LevelWorlds.Run(world, 0.5f);
        foreach (var nail in manager.nails)
        {
            manager.CabinPartCollider2(nail!);
        }

        LevelWorlds.Run(world, 1.2f);
        manager.Selection();
        LevelWorlds.Run(world, 1.2f);
        return world;
    }

    /// <summary>Sets the scrubbing bar back so the plate never comes clean during a measurement.</summary>
    public static void Refresh(PlateManager manager) => ((Rubbing)ScrubBar.GetValue(manager)!).Value = 0f;
}
