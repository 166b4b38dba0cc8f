namespace TinyCafe.Engine.Rendering;

/// <summary>The sorting layers of the game, back to front.</summary>
public static class SortingLayers
{
    public const string Default = "Default";

    private static readonly string[] Order = ["Background", Default, "Middle", "Foreground", "Items", "Top", "Particle", "Effects"];

    public static IReadOnlyList<string> Names => Order;

    /// <summary>The drawing rank of a layer; unknown layers draw with the default one.</summary>
    public static int Rank(string layer)
    {
        var index = Array.IndexOf(Order, layer);
        return index >= 0 ? index : Array.IndexOf(Order, Default);
    }

    public static bool IsKnown(string layer) => Array.IndexOf(Order, layer) >= 0;
}
