using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Tests.Content;

/// <summary>A component with private authored settings, one of them on its base type, beside private state.</summary>
public sealed class AuthoredProbe : AuthoredProbeBase
{
    [Authored]
    private float _speed = 1f;

    private int _counter;

    public float Speed => _speed;

    public int Counter => _counter++;
}
