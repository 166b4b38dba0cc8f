using System.Globalization;

namespace TinyCafe.Game.Characters;

/// <summary>
/// The store keys of dress-up choices: "DecorParts", the scene's key text, and for a dress-up of many parts
/// the part's index in decimal, run together with nothing between them.
/// </summary>
internal static class DecorPartsKeys
{
    public const string Prefix = "DecorParts";

    /// <summary>The key of one part of a many-part dress-up: "DecorPartsChef2" for part 2 of "Chef".</summary>
    public static string Part(string levelMode, int part) => Prefix + levelMode + part.ToString(CultureInfo.InvariantCulture);

    /// <summary>The key of a one-part dress-up: "DecorPartsCupcakeCase".</summary>
    public static string Whole(string levelMode) => Prefix + levelMode;
}
