using System.Numerics;
using TinyCafe.Engine.Core;

namespace TinyCafe.Bench;

/// <summary>A stand-in controller: sways its object along x every frame, as dragged and floating items do.</summary>
internal sealed class Wobble : Component
{
    public float Amplitude { get; set; } = 0.05f;

    public float Speed { get; set; } = 2f;

    private Vector3 _home;

    protected override void Start() => _home = Transform.LocalPosition;

    protected override void Update()
    {
        var offset = MathF.Sin((float)World.Time.Time * Speed) * Amplitude;
        Transform.LocalPosition = _home + new Vector3(offset, 0f, 0f);
    }
}
