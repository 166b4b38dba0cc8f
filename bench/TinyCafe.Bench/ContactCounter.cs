using TinyCafe.Engine.Core;
using TinyCafe.Engine.Physics;

namespace TinyCafe.Bench;

/// <summary>Counts the contacts its object hears, so the dispatch to handlers is part of what is measured.</summary>
internal sealed class ContactCounter : Component, IContactHandler
{
    public int Enters { get; private set; }

    public int Stays { get; private set; }

    public int Exits { get; private set; }

    public void OnTriggerEnter2D(BoxCollider2D other) => Enters++;

    public void OnTriggerStay2D(BoxCollider2D other) => Stays++;

    public void OnTriggerExit2D(BoxCollider2D other) => Exits++;
}
