using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Game.Effects;
using TinyCafe.Game.MiniGames.Tools;

namespace TinyCafe.Bench;

/// <summary>
/// The kitchen helpers' levels, loaded from content and played to their busiest moments, held there: the
/// soup being stirred (the ladle going round, bubbles rising, the vegetables fading into soup), the
/// blender running (its body shaking, the fruit fading into pink, the bar filling) and the icing being
/// piped (the bag on its curve, the ring's fill growing, the dots going). Each moment is made to last
/// (a long stir, a slow bag) so that every measured frame is one of them.
/// </summary>
internal static class HelpersFrames
{
    private const float Forever = 1e6f;

    public static World Stirring()
    {
        var world = LevelWorlds.Load("Soup");
        var ladle = world.FindObjectOfType<MixToolControl>()!;
        ladle.fadeTime = Forever;
        ladle.ShowTool();
        ladle.BeginDrag();
        ladle.toolHit!.Transform.Position = ladle.endHit!.Transform.Position;
        ladle.Transform.Position += ladle.endHit.Transform.Position - ladle.toolHit.Transform.Position;
        ladle.EndDrag();
        LevelWorlds.Run(world, 1f);
        return world;
    }

    public static World Blending()
    {
        var world = LevelWorlds.Load("Smoothie");
        var blender = world.FindObjectOfType<DragControl>()!;
        blender.EnableStove();
        blender.MixerControl();
        LevelWorlds.Run(world, 1f);
        return world;
    }

    public static World Piping()
    {
        var world = LevelWorlds.Load("Icing");
        var bag = world.FindObjectOfType<PathAnimControl>()!;
        bag.animSpeed = 1f / Forever;
        bag.StartAnimation();
        LevelWorlds.Run(world, 1f);
        bag.Transform.Position = Vector3.Lerp(bag.Transform.Position, bag.poses[2].Position, 0.5f);
        return world;
    }
}
