using TinyCafe.Engine.Core;
using TinyCafe.Engine.Physics;

namespace TinyCafe.Engine.Tests.Physics;

/// <summary>Writes every contact its object receives as "Enter:other", "Stay:other" or "Exit:other".</summary>
public sealed class ContactRecorder : Component, IContactHandler
{
    public List<string> Events { get; } = [];

    public void OnTriggerEnter2D(BoxCollider2D other) => Events.Add($"Enter:{other.Name}");

    public void OnTriggerStay2D(BoxCollider2D other) => Events.Add($"Stay:{other.Name}");

    public void OnTriggerExit2D(BoxCollider2D other) => Events.Add($"Exit:{other.Name}");
}
