using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Game.Interaction;
using TinyCafe.Game.MiniGames.Cleaning;

namespace TinyCafe.Bench;

/// <summary>
/// The Clean-up chapter's dining room, loaded from content and held at its busiest moment: the mop rubbed to
/// and fro over the puddles by a real drag (a drag event every frame, four puddles in its wide reach, a
/// splash a worked puddle, the bar moving), the tools' bar pulsing and the wall clock ticking.
/// </summary>
internal static class CleanFrames
{
    private const int Mop = 3;

    public static (World World, CleaningManager Room, Action Rub) Mopping()
    {
        var world = LevelWorlds.Load("DiningRoom");
        var room = world.FindObjectOfType<CleaningManager>()!;
        world.Find("RecipeCard/Panel")!.SetActive(false);
        room.isDragObjAtStart = false;
        room.InitGame();
        room.EnableObj(Mop);
        LevelWorlds.Run(world, 1f);
        var camera = world.Pointer.Camera!;
        var mop = room.CleanObjects[Mop];
        var puddle = room.floorWater[1].Transform.Position;
        world.Pointer.Press(camera.WorldToScreenPoint(mop.Transform.Position));
        world.Step(FrameBenchmarks.FrameSeconds);
        for (var i = 1; i <= 20; i++)
        {
            world.Pointer.Move(camera.WorldToScreenPoint(Vector3.Lerp(mop.Transform.Position, puddle, i / 20f)));
            world.Step(FrameBenchmarks.FrameSeconds);
        }

        var frame = 0;
        return (world, room, () =>
        {
            // To and fro over the puddle; the puddles come back while those in reach still show, so it never ends.
            var sway = MathF.Sin(frame++ * 0.3f) * 0.6f;
            world.Pointer.Move(camera.WorldToScreenPoint(puddle + new Vector3(sway, 0f, 0f)));
            if (room.scaleVal > 0.5f)
            {
                foreach (var water in room.floorWater)
                {
                    RubAlpha.Set(water, 1f);
                }
            }
        });
    }
}
