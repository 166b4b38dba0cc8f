using TinyCafe.Engine.Core;
using TinyCafe.Game.Effects;
using TinyCafe.Game.MiniGames.Placement;

namespace TinyCafe.Bench;

/// <summary>
/// Chapter 2's placement levels, loaded from content and held at their busiest moments: the customer's
/// dialogue while its lines are typed (the speaker's lips moving, both characters blinking, the text growing
/// a word at a time, the typing sound repeating; a line that has ended starts again) and the table being set
/// (six dishes pulsing, one dish held and following the finger).
/// </summary>
internal static class PlacementFrames
{
    public static (World World, Typewritter Type) Talking()
    {
        var world = LevelWorlds.Load("FeedCustomer");
        var type = world.FindObjectOfType<Typewritter>()!;
        LevelWorlds.Run(world, 1f);
        return (world, type);
    }

    /// <summary>Starts the line again once it has been written, so every measured frame is one of a line being typed.</summary>
    public static void KeepTalking(Typewritter type)
    {
        if (!type.istyping)
        {
            type.InfoStep = 1;
            type.StartTyping();
        }
    }

    public static World SettingTheTable()
    {
        var world = LevelWorlds.Load("SetTable");
        LevelWorlds.Run(world, 1.5f);
        var dishes = world.FindObjectOfType<DragAndDropManager>()!;
        dishes.beginDragItems(dishes.DragObjects[0]);
        LevelWorlds.Run(world, 0.5f);
        return world;
    }
}
