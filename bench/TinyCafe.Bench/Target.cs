using TinyCafe.Engine.Core;

namespace TinyCafe.Bench;

/// <summary>Answers calls by name the way a level controller answers its completion events.</summary>
internal sealed class Target : Component
{
    public int Calls { get; private set; }

    public void Ping() => Calls++;

    public void Count(int n) => Calls += n;

    public void Fill(float v) => Calls += (int)v;
}
