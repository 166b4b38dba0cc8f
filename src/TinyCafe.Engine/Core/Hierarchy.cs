namespace TinyCafe.Engine.Core;

/// <summary>Counts structural changes (parenting, sibling order, activation) so that derived orders can be cached.</summary>
public sealed class Hierarchy
{
    public int Version { get; private set; }

    public void Changed() => Version++;
}
