namespace TinyCafe.Game.Interaction;

/// <summary>How the second layer of a <see cref="LayerRub"/> moves when an object of the first is worked.</summary>
public enum SecondLayer
{
    /// <summary>The other way: what the tool removes is replaced (dirt gives way to foam, foam to clean).</summary>
    Opposite,

    /// <summary>The same way: it goes along with the first (mud wiped off with the water, dirt with the paste).</summary>
    Along,
}
