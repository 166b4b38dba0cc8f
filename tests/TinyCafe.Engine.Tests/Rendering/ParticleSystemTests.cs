/*
 * Drives a particle system through a small world and checks its emission, ageing, motion and
 * curves against numbers worked out by hand. Build makes a seeded world with one system in its
 * active scene, and Steps advances it by fixed time steps, so a test chooses exactly how much time
 * passes. Several expected values depend on a particle being born at age zero: the step that emits
 * it neither ages nor moves it. The last test calls Simulate directly, to measure the system apart
 * from the world around it.
 */
using System.Numerics;
using TinyCafe.Engine.Animation;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering;
using TinyCafe.Engine.Rendering.Particles;

namespace TinyCafe.Engine.Tests.Rendering;

public class ParticleSystemTests
{
    /// <summary>
    /// Rate zero and a one-second lifetime are set before configure runs, so a test may override
    /// them and otherwise sees only the bursts it asks for. The object joins the scene only once
    /// configured, so no step can run on half-set values.
    /// </summary>
    private static (World World, ParticleSystem System) Build(Action<ParticleSystem> configure, int seed = 7)
    {
        var world = new World(new WorldOptions { RandomSeed = seed });
        world.Scenes.LoadNow("Test");
        var obj = new SceneObject("Sparkle");
        var system = obj.AddComponent<ParticleSystem>();
        system.RateOverTime = 0f;
        system.StartLifetime = 1f;
        configure(system);
        world.Scenes.Active!.Add(obj);
        return (world, system);
    }

    private static void Steps(World world, int count, float dt = 0.1f)
    {
        for (var i = 0; i < count; i++)
        {
            world.Step(dt);
        }
    }

    /// <summary>
    /// Seven of at most 1000 gives 7, while 50 capped at 10 gives 10. The three further steps end
    /// at 0.4 s, inside both the duration and the lifetime, so the count must neither fall nor grow
    /// through a second burst.
    /// </summary>
    [Theory]
    [InlineData(7, 1000, 7)]
    [InlineData(50, 10, 10)]
    public void BurstEmitsItsCountUpToTheMaximum(int burst, int max, int expected)
    {
        var (world, system) = Build(s =>
        {
            s.Looping = false;
            s.Duration = 1f;
            s.MaxParticles = max;
            s.Bursts = [new ParticleBurst(0f, burst)];
        });
        world.Step(0.1f);
        Assert.Equal(expected, system.ParticleCount);
        Steps(world, 3);
        Assert.Equal(expected, system.ParticleCount);
    }

    [Fact]
    public void ParticlesDieAtTheEndOfTheirLifetime()
    {
        var (world, system) = Build(s =>
        {
            s.Looping = false;
            s.Duration = 0.5f;
            s.StartLifetime = 0.5f;
            s.Bursts = [new ParticleBurst(0f, 5)];
        });
        // Steps of 0.125 s add up without rounding error. The burst appears in the first step at
        // age 0, so after four steps its age is 0.375 s and all five live; the fifth step brings
        // it to 0.5 s, the full lifetime.
        Steps(world, 4, 0.125f);
        Assert.Equal(5, system.ParticleCount);
        world.Step(0.125f);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void GravityPullsParticlesDown()
    {
        var (world, system) = Build(s =>
        {
            s.StartSpeed = 0f;
            s.GravityModifier = 2f;
            s.Bursts = [new ParticleBurst(0f, 1)];
        });
        // This step only emits the particle; the five after it accelerate it.
        world.Step(0.1f);
        Steps(world, 5);
        var particle = system.Particles[0];
        // Five steps of 0.1 s at a modifier of 2 give a speed of -1. Velocity has to be updated
        // before position: the fall is then (0.2 + 0.4 + 0.6 + 0.8 + 1.0) * 0.1 = 0.3, past the
        // 0.25 limit, where the other order gives only 0.2.
        Assert.Equal(-1f, particle.Velocity.Y, 3);
        Assert.True(particle.Position.Y < -0.25f);
        Assert.Equal(0f, particle.Position.X, 5);
    }

    [Fact]
    public void StopLetsLiveParticlesFinishThenTheSystemIsNoLongerPlaying()
    {
        var (world, system) = Build(s => s.RateOverTime = 20f);
        // 0.5 s at 20 particles a second makes 10, and none has reached its lifetime of 1 s yet.
        Steps(world, 5);
        Assert.Equal(10, system.ParticleCount);

        system.Stop();
        world.Step(0.1f);
        Assert.False(system.IsEmitting);
        Assert.True(system.IsPlaying);
        Assert.InRange(system.ParticleCount, 1, 10);

        // One more second outlasts even the youngest particle, and only then does IsPlaying turn
        // false.
        Steps(world, 10);
        Assert.Equal(0, system.ParticleCount);
        Assert.False(system.IsPlaying);
    }

    [Fact]
    public void DelayAndLoopingRepeatBurstsEachCycle()
    {
        var (world, system) = Build(s =>
        {
            s.StartDelay = 0.25f;
            s.Duration = 0.5f;
            s.StartLifetime = 10f;
            s.Bursts = [new ParticleBurst(0f, 3)];
        });
        world.Step(0.125f);
        Assert.Equal(0, system.ParticleCount);
        // Nine steps make 1.125 s, or 0.875 s after the delay. Cycles start at 0 and 0.5 s of that
        // time, so two bursts of 3 have fired and a third is still to come. The 10 s lifetime
        // keeps the first burst in the count.
        Steps(world, 8, 0.125f);
        Assert.Equal(6, system.ParticleCount);
    }

    [Fact]
    public void LocalParticlesFollowTheSystemAndWorldParticlesStayBehind()
    {
        Vector3 After(ParticleSimulationSpace space)
        {
            var (world, system) = Build(s =>
            {
                s.SimulationSpace = space;
                s.StartSpeed = 0f;
                s.Bursts = [new ParticleBurst(0f, 1)];
            });
            world.Step(0.1f);
            // The system moves after the particle is born. With no speed of its own, the particle
            // can change place only by following the system.
            system.Transform.Position = new Vector3(3f, 0f, 0f);
            world.Step(0.1f);
            return system.ToWorld(system.Particles[0]);
        }

        Assert.Equal(new Vector3(3f, 0f, 0f), After(ParticleSimulationSpace.Local));
        Assert.Equal(Vector3.Zero, After(ParticleSimulationSpace.World));
    }

    [Fact]
    public void SameSeedGivesTheSameParticles()
    {
        Particle[] Run()
        {
            var (world, system) = Build(s =>
            {
                s.Shape = ParticleShape.Circle;
                s.ShapeRadius = 1f;
                s.StartSpeed = new RandomRange(1f, 3f);
                s.StartColor = new ColorRange(Color.White, Color.Black);
                s.RateOverTime = 30f;
            });
            Steps(world, 10);
            return system.Particles.ToArray();
        }

        // Two separate worlds share the default seed, so the random positions, speeds and colours
        // must agree particle by particle.
        Assert.Equal(Run(), Run());
    }

    [Fact]
    public void ColourAndSizeFollowTheirLifetimeCurves()
    {
        var (world, system) = Build(s =>
        {
            s.StartLifetime = 1f;
            s.StartSize = 2f;
            s.SizeOverLifetime = AnimationCurve.Linear(1f, 0f);
            s.ColorOverLifetime = ColorGradient.Between(Color.White, Color.White.WithAlpha(0f));
            s.Bursts = [new ParticleBurst(0f, 1)];
        });
        // The first step emits and four more age the particle to 0.5 s, half its life: size 2 *
        // 0.5 = 1 and alpha 0.5.
        Steps(world, 5, 0.125f);
        var particle = system.Particles[0];
        Assert.Equal(1f, particle.Size, 3);
        Assert.Equal(0.5f, particle.Color.A, 3);
    }

    [Fact]
    public void SteadySimulationAllocatesNothing()
    {
        var (world, system) = Build(s =>
        {
            s.RateOverTime = 200f;
            s.StartLifetime = new RandomRange(0.2f, 0.5f);
            s.GravityModifier = 1f;
            s.Shape = ParticleShape.Cone;
            s.ShapeRadius = 0.5f;
            s.SizeOverLifetime = AnimationCurve.Linear(1f, 0f);
            s.ColorOverLifetime = ColorGradient.Between(Color.White, Color.Clear);
            s.RotationOverLifetime = new RandomRange(-90f, 90f);
            s.Bursts = [new ParticleBurst(0.5f, 20)];
        });
        // One second of warm-up lets buffers grow and first-use work finish before anything is
        // measured.
        Steps(world, 60, 1f / 60f);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            system.Simulate(1f / 60f);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        // Guards against a pass in which nothing was simulated.
        Assert.True(system.ParticleCount > 0);
    }
}
