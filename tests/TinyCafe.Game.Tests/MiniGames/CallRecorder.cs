using TinyCafe.Engine.Core;

namespace TinyCafe.Game.Tests.MiniGames;

/// <summary>Records the completion calls that reach it.</summary>
public sealed class CallRecorder : Component
{
    public List<string> Calls { get; set; } = [];

    public void Record() => Calls.Add(nameof(Record));

    public void Second() => Calls.Add(nameof(Second));
}
