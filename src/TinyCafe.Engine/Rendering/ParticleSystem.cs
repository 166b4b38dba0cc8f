using System.Numerics;
using TinyCafe.Engine.Animation;
using TinyCafe.Engine.Core;
using TinyCafe.Engine.Rendering.Particles;

namespace TinyCafe.Engine.Rendering;

/// <summary>
/// Emits and moves particles for the host to draw with <see cref="Sprite"/>. A play runs cycles of
/// <see cref="Duration"/> seconds after <see cref="StartDelay"/>, emitting <see cref="RateOverTime"/>
/// particles a second plus the <see cref="Bursts"/>; a system that does not loop stops emitting after one
/// cycle. Particles live out their lifetime after emission stops. Every update (game time, or real time
/// with <see cref="UseUnscaledTime"/>) first ages and moves the live particles, then emits new ones.
/// Particles sit in one array allocated for <see cref="MaxParticles"/>, so a steady frame allocates
/// nothing; random picks come from the world's random source, so a seeded world repeats itself.
/// Lifecycle: with <see cref="PlayOnAwake"/> the system plays when enabled; disabling it stops and clears it.
/// </summary>
public sealed class ParticleSystem : Component, ISortedRenderer
{
    private const float MinimumDuration = 0.01f;

    private Particle[] _particles = [];
    private int _count;
    private int _maxParticles = 1000;
    private float _duration = 5f;
    private bool _emitting;
    private float _delayLeft;
    private float _cycleTime;
    private float _rateAccumulator;

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration
    {
        get => _duration;
        set => _duration = Math.Max(value, MinimumDuration);
    }

    public bool Looping { get; set; } = true;

    /// <summary>Seconds between <see cref="Play"/> and the first emission.</summary>
    public float StartDelay { get; set; }

    /// <summary>Seconds each particle lives.</summary>
    public RandomRange StartLifetime { get; set; } = 5f;

    /// <summary>World units a second at birth, in the shape's direction.</summary>
    public RandomRange StartSpeed { get; set; } = 5f;

    /// <summary>Width and height of a particle at birth, in world units.</summary>
    public RandomRange StartSize { get; set; } = 1f;

    /// <summary>Degrees about z at birth.</summary>
    public RandomRange StartRotation { get; set; } = 0f;

    public ColorRange StartColor { get; set; } = Color.White;

    /// <summary>Downward acceleration in world units a second squared.</summary>
    public float GravityModifier { get; set; }

    public float RateOverTime { get; set; } = 10f;

    public List<ParticleBurst> Bursts { get; set; } = [];

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Radius of the circle shape and half-width of the cone's base, in world units.</summary>
    public float ShapeRadius { get; set; }

    /// <summary>Width and height of the box shape, in world units.</summary>
    public Vector2 ShapeBoxSize { get; set; } = Vector2.One;

    /// <summary>Degrees either side of +y that the cone shape spreads its particles.</summary>
    public float ShapeConeAngle { get; set; } = 25f;

    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Multiplies each particle's start colour over its life (0 = birth, 1 = death); none keeps it.</summary>
    public ColorGradient? ColorOverLifetime { get; set; }

    /// <summary>Multiplies each particle's start size over its life (0 = birth, 1 = death); none keeps it.</summary>
    public AnimationCurve? SizeOverLifetime { get; set; }

    /// <summary>Degrees a second each particle turns, picked at birth.</summary>
    public RandomRange RotationOverLifetime { get; set; } = 0f;

    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            _maxParticles = Math.Max(0, value);
            if (_particles.Length > 0 && _particles.Length != _maxParticles)
            {
                Array.Resize(ref _particles, _maxParticles);
                _count = Math.Min(_count, _maxParticles);
            }
        }
    }

    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Advance in real time, unaffected by the time scale.</summary>
    public bool UseUnscaledTime { get; set; }

    public Sprite? Sprite { get; set; }

    public string SortingLayer { get; set; } = SortingLayers.Default;

    public int SortingOrder { get; set; }

    /// <summary>Emitting, or particles still alive.</summary>
    public bool IsPlaying => _emitting || _count > 0;

    public bool IsEmitting => _emitting;

    public int ParticleCount => _count;

    /// <summary>The live particles, in no particular order, valid until the next update.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>A particle's position in world units, whatever the simulation space.</summary>
    public Vector3 ToWorld(in Particle particle) =>
        SimulationSpace == ParticleSimulationSpace.World ? particle.Position : Transform.TransformPoint(particle.Position);

    /// <summary>Starts emitting from the start of a cycle; does nothing while already emitting.</summary>
    public void Play()
    {
        if (_emitting)
        {
            return;
        }

        _emitting = true;
        _delayLeft = Math.Max(0f, StartDelay);
        _cycleTime = 0f;
        _rateAccumulator = 0f;
    }

    /// <summary>Stops emitting; live particles carry on to the end of their lives.</summary>
    public void Stop() => _emitting = false;

    /// <summary>Puts out <paramref name="count"/> particles at once, whether the system is playing or not.</summary>
    public void Emit(int count) => Spawn(count);

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Moves the simulation on by some seconds: ages and moves particles, then emits.</summary>
    public void Simulate(float deltaSeconds)
    {
        if (deltaSeconds <= 0f)
        {
            return;
        }

        Age(deltaSeconds);
        if (_emitting)
        {
            Emit(deltaSeconds);
        }
    }

    protected internal override void OnEnable()
    {
        if (PlayOnAwake)
        {
            Play();
        }
    }

    protected internal override void Update()
    {
        var time = World.Time;
        Simulate(UseUnscaledTime ? time.UnscaledDeltaTime : time.DeltaTime);
    }

    protected internal override void OnDisable()
    {
        Stop();
        Clear();
    }

    protected internal override void OnCloned()
    {
        _emitting = false;
        _count = 0;
    }

    private void Age(float dt)
    {
        var gravity = GravityModifier * dt * Down();
        var colors = ColorOverLifetime;
        var sizes = SizeOverLifetime;
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }

            p.Velocity += gravity;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            var life = p.NormalizedAge;
            p.Size = sizes is null ? p.StartSize : p.StartSize * sizes.Evaluate(life);
            p.Color = colors is null ? p.StartColor : Multiply(p.StartColor, colors.Evaluate(life));
        }
    }

    private void Emit(float dt)
    {
        var remaining = dt;
        if (_delayLeft > 0f)
        {
            var wait = Math.Min(_delayLeft, remaining);
            _delayLeft -= wait;
            remaining -= wait;
        }

        while (remaining > 0f)
        {
            var step = Math.Min(remaining, _duration - _cycleTime);
            var from = _cycleTime;
            var to = from + step;
            for (var b = 0; b < Bursts.Count; b++)
            {
                var burst = Bursts[b];
                if (burst.Time >= from && burst.Time < to)
                {
                    Spawn(burst.Count);
                }
            }

            _rateAccumulator += RateOverTime * step;
            var due = (int)_rateAccumulator;
            _rateAccumulator -= due;
            Spawn(due);

            _cycleTime = to;
            remaining -= step;
            if (_cycleTime >= _duration)
            {
                if (!Looping)
                {
                    _emitting = false;
                    return;
                }

                _cycleTime = 0f;
            }
        }
    }

    private void Spawn(int count)
    {
        if (count <= 0)
        {
            return;
        }

        if (_particles.Length != _maxParticles)
        {
            _particles = new Particle[_maxParticles];
        }

        var random = World.Random;
        var world = SimulationSpace == ParticleSimulationSpace.World;
        for (var n = 0; n < count && _count < _particles.Length; n++)
        {
            var (position, direction) = PickShapePoint(random);
            var velocity = direction * StartSpeed.Sample(random);
            if (world)
            {
                position = Transform.TransformPoint(position);
                velocity = Vector3.Transform(velocity, Transform.Rotation);
            }

            var size = StartSize.Sample(random);
            var color = StartColor.Sample(random);
            _particles[_count++] = new Particle
            {
                Position = position,
                Velocity = velocity,
                Rotation = StartRotation.Sample(random),
                AngularVelocity = RotationOverLifetime.Sample(random),
                StartSize = size,
                Size = SizeOverLifetime is { } sizes ? size * sizes.Evaluate(0f) : size,
                StartColor = color,
                Color = ColorOverLifetime is { } colors ? Multiply(color, colors.Evaluate(0f)) : color,
                Lifetime = Math.Max(StartLifetime.Sample(random), 0f),
            };
        }
    }

    private (Vector3 Position, Vector3 Direction) PickShapePoint(Random random)
    {
        switch (Shape)
        {
            case ParticleShape.Circle:
            {
                var angle = random.NextSingle() * MathF.Tau;
                var outward = new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f);
                return (outward * (ShapeRadius * MathF.Sqrt(random.NextSingle())), outward);
            }

            case ParticleShape.Box:
            {
                var x = (random.NextSingle() - 0.5f) * ShapeBoxSize.X;
                var y = (random.NextSingle() - 0.5f) * ShapeBoxSize.Y;
                return (new Vector3(x, y, 0f), Vector3.UnitY);
            }

            case ParticleShape.Cone:
            {
                var spread = (random.NextSingle() * 2f - 1f) * ShapeConeAngle * (MathF.PI / 180f);
                var x = (random.NextSingle() * 2f - 1f) * ShapeRadius;
                return (new Vector3(x, 0f, 0f), new Vector3(MathF.Sin(spread), MathF.Cos(spread), 0f));
            }

            default:
            {
                var angle = random.NextSingle() * MathF.Tau;
                return (Vector3.Zero, new Vector3(MathF.Cos(angle), MathF.Sin(angle), 0f));
            }
        }
    }

    /// <summary>World down, expressed in the simulation space.</summary>
    private Vector3 Down() =>
        SimulationSpace == ParticleSimulationSpace.World
            ? -Vector3.UnitY
            : Vector3.Transform(-Vector3.UnitY, Quaternion.Inverse(Transform.Rotation));

    private static Color Multiply(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);
}
