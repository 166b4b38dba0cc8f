using System.Globalization;
using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Tests.Input;

/// <summary>A target for authored calls that writes each call it receives, and nothing else, into a shared list.</summary>
public sealed class CallLog : Component
{
    public List<string> Events { get; set; } = [];

    public void Ping() => Events.Add($"{Name}.Ping");

    public void Count(int n) => Events.Add($"{Name}.Count({n})");

    public void Fill(float v) => Events.Add($"{Name}.Fill({v.ToString(CultureInfo.InvariantCulture)})");

    public void Flag(bool on) => Events.Add($"{Name}.Flag({on})");

    public void Pick(SceneObject obj) => Events.Add($"{Name}.Pick({obj.Name})");
}
