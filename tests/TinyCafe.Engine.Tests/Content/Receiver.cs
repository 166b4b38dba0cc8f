/*
 * Gives call lists operations with different parameter types and records what arrived, in order,
 * for tests to compare.
 */
using TinyCafe.Engine.Core;

namespace TinyCafe.Engine.Tests.Content;

/// <summary>Writes each operation it is called with, and its argument, into a list.</summary>
public sealed class Receiver : Component
{
    public List<string> Calls { get; } = [];

    public void Ping() => Calls.Add("Ping");

    public void Count(int n) => Calls.Add($"Count({n})");

    public void Fill(float v) => Calls.Add($"Fill({v})");

    public void Say(string text) => Calls.Add($"Say({text})");

    public void Switch(bool on) => Calls.Add($"Switch({on})");

    /// <summary>
    /// A null object is recorded as "Take()".
    /// </summary>
    public void Take(SceneObject? obj) => Calls.Add($"Take({obj?.Name})");

    /// <summary>
    /// Both overloads write the same form, so Show(3) and Show("3") leave identical entries.
    /// </summary>
    public void Show(int n) => Calls.Add($"Show({n})");

    public void Show(string text) => Calls.Add($"Show({text})");
}
