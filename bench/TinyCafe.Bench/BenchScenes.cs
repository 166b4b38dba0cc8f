using System.Numerics;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Physics;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.Tweening;

namespace TinyCafe.Bench;

/// <summary>
/// Worlds shaped like a busy level. The full scene has 500 objects: 100 with colliders in overlapping
/// pairs (a tenth of the pairs sway in and out of contact, so enters and exits happen too), each pair's
/// objects listening for contacts; the rest are sprites, a third of them with a per-frame controller,
/// nested a few levels deep as authored scenes are; 200 of the sprites run endless ping-pong tweens
/// (scale, move and turn), and 10 particle systems emit steadily.
/// </summary>
internal static class BenchScenes
{
    public const int ObjectCount = 500;
    public const int ColliderCount = 100;
    public const int TweenCount = 200;
    public const int ParticleSystemCount = 10;

    public static World FullScene()
    {
        var world = NewWorld();
        var scene = world.Scenes.Active!;
        AddCollidingPairs(scene, ColliderCount / 2);

        var sprite = new Sprite("bench/cup", 120f, 90f);
        SceneObject? group = null;
        for (var i = 0; i < ObjectCount - ColliderCount; i++)
        {
            var obj = new SceneObject($"Sprite {i}");
            obj.Transform.LocalPosition = new Vector3(i % 25 * 0.5f - 6f, i / 25 * 0.35f - 3.5f, 0f);
            obj.AddComponent<SpriteRenderer>().Sprite = sprite;
            if (i % 3 == 0)
            {
                obj.AddComponent<Wobble>();
            }

            if (i < ParticleSystemCount)
            {
                var particles = obj.AddComponent<ParticleSystem>();
                particles.RateOverTime = 30f;
                particles.StartLifetime = 1.5f;
                particles.StartSpeed = 1f;
                particles.Sprite = sprite;
            }

            // Groups of ten: one root and nine children, like panels and their parts.
            if (i % 10 == 0)
            {
                group = scene.Add(obj);
            }
            else
            {
                obj.Transform.SetParent(group!.Transform);
            }
        }

        StartTweens(world, scene);
        return world;
    }

    public static World ContactsOnly()
    {
        var world = NewWorld();
        AddCollidingPairs(world.Scenes.Active!, ColliderCount / 2);
        return world;
    }

    /// <summary>Pairs of overlapping boxes spread over the view, some turned; every tenth pair sways apart and back.</summary>
    private static void AddCollidingPairs(Scene scene, int pairs)
    {
        for (var p = 0; p < pairs; p++)
        {
            var x = p % 10 * 1.2f - 6f;
            var y = p / 10 * 1.4f - 3f;
            var first = Collider(scene, $"Item {p}", x, y, p % 4 * 15f);
            first.AddComponent<ContactCounter>();
            var second = Collider(scene, $"Target {p}", x + 0.4f, y + 0.2f, 0f);
            second.AddComponent<ContactCounter>();
            second.AddComponent<RigidBody2D>();
            if (p % 10 == 0)
            {
                second.AddComponent<Wobble>().Amplitude = 0.6f;
            }
        }
    }

    /// <summary>Endless tweens, so that every measured frame has the same number running.</summary>
    private static void StartTweens(World world, Scene scene)
    {
        var started = 0;
        foreach (var root in scene.Roots)
        {
            foreach (var obj in root.SelfAndDescendants())
            {
                if (started == TweenCount || obj.GetComponent<SpriteRenderer>() is null)
                {
                    continue;
                }

                var options = new TweenOptions { Time = 0.5f + started % 7 * 0.1f, Loop = LoopType.PingPong };
                switch (started % 3)
                {
                    case 0:
                        world.Tweener.ScaleTo(obj, new Vector3(1.3f, 1.3f, 1f), options);
                        break;
                    case 1:
                        world.Tweener.MoveTo(obj, TweenAxis.Y, obj.Transform.Position.Y + 0.3f, options);
                        break;
                    default:
                        world.Tweener.RotateTo(obj, new Vector3(0f, 0f, 30f), options);
                        break;
                }

                started++;
            }
        }
    }

    private static SceneObject Collider(Scene scene, string name, float x, float y, float degrees)
    {
        var obj = new SceneObject(name);
        obj.Transform.LocalPosition = new Vector3(x, y, 0f);
        obj.Transform.LocalEulerAngles = new Vector3(0f, 0f, degrees);
        obj.AddComponent<BoxCollider2D>().Size = new Vector2(0.6f, 0.6f);
        return scene.Add(obj);
    }

    private static World NewWorld()
    {
        var world = new World(new WorldOptions { RandomSeed = 1 });
        world.Scenes.LoadNow("Bench");
        return world;
    }
}
