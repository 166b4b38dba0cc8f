using TinyCafe.Engine.Core;

namespace TinyCafe.Game.Tests.Core;

/// <summary>A controller that records the completion and update calls the motion helpers make on it.</summary>
public sealed class MotionReceiver : Component
{
    public List<float> Fills { get; } = [];

    public List<string> Calls { get; } = [];

    public void FillUpdate(float value) => Fills.Add(value);

    public void FillDone() => Calls.Add("FillDone");

    public void Arrived(int n) => Calls.Add($"Arrived({n})");
}
