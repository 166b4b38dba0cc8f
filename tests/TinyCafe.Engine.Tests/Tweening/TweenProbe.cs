using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Tests.Tweening;

/// <summary>Receives tween calls: remembers every value and completion it is given.</summary>
public sealed class TweenProbe : Component
{
    public List<float> Values { get; } = [];

    public List<int> Completions { get; } = [];

    public int Starts { get; private set; }

    public int Done { get; private set; }

    public float Last { get; private set; }

    public void Begun() => Starts++;

    public void Finished() => Done++;

    public void Finished(int n) => Completions.Add(n);

    public void Step(float value) => Values.Add(value);

    /// <summary>Keeps only the last value, so that a steady frame of calls allocates nothing.</summary>
    public void Sink(float value) => Last = value;
}
