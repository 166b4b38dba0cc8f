using BenchmarkDotNet.Attributes;
using TinyCafe.Engine.Core;

namespace TinyCafe.Bench;

/// <summary>CPU time and allocation of one frame, of the contacts alone, and of a call by operation name.</summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    public const float FrameSeconds = 1f / 60f;

    /// <summary>Exactly one physics step per frame, so the contacts figure is one step.</summary>
    public const float PhysicsStepSeconds = 0.02f;

    private World _full = null!;
    private World _contacts = null!;
    private SceneObject _target = null!;

    [GlobalSetup]
    public void Setup()
    {
        _full = Warm(BenchScenes.FullScene(), FrameSeconds);
        _contacts = Warm(BenchScenes.ContactsOnly(), PhysicsStepSeconds);
        _target = DispatchTarget();
    }

    [Benchmark(Description = "frame: 500 objects, 100 colliders")]
    public void Frame() => _full.Step(FrameSeconds);

    [Benchmark(Description = "contacts: 100 colliders, one physics step")]
    public void Contacts() => _contacts.Step(PhysicsStepSeconds);

    [Benchmark(Description = "dispatch: 3 calls by name", OperationsPerInvoke = 3)]
    public void Dispatch()
    {
        _target.Call("Ping");
        _target.Call("Count", CallArg.Of(2));
        _target.Call("Fill", CallArg.Of(0.5f));
    }

    /// <summary>Runs past start-up, first contacts and first look-ups, so only steady frames are measured.</summary>
    internal static World Warm(World world, float frameSeconds)
    {
        for (var i = 0; i < 120; i++)
        {
            world.Step(frameSeconds);
        }

        return world;
    }

    internal static SceneObject DispatchTarget()
    {
        var world = new World();
        world.Scenes.LoadNow("Dispatch");
        var obj = new SceneObject("Level Manager");
        obj.AddComponent<Engine.Rendering.SpriteRenderer>();
        obj.AddComponent<Target>();
        world.Scenes.Active!.Add(obj);
        obj.Call("Ping");
        obj.Call("Count", CallArg.Of(1));
        obj.Call("Fill", CallArg.Of(1f));
        return obj;
    }
}
