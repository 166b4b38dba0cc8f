using TinyCafe.Engine.Content;
using TinyCafe.Engine.Core;
using TinyCafe.Game;

namespace TinyCafe.Bench;

/// <summary>A shipped level loaded from content into a world of its own, and frames run on it.</summary>
internal static class LevelWorlds
{
    public static World Load(string scene)
    {
        var library = GameContent.Open();
        var world = new World(new WorldOptions { Scenes = new ContentSceneSource(library), RandomSeed = 1 });
        if (!world.Scenes.LoadNow(scene))
        {
            throw new InvalidOperationException($"{scene} did not load: " + string.Join(Environment.NewLine, world.Log.Recent));
        }

        world.Step(FrameBenchmarks.FrameSeconds);
        return world;
    }

    public static void Run(World world, float seconds)
    {
        for (var t = 0f; t < seconds; t += FrameBenchmarks.FrameSeconds)
        {
            world.Step(FrameBenchmarks.FrameSeconds);
        }
    }
}
