using TinyCafe.Engine.Core;

namespace TinyCafe.Game.Core;

/// <summary>
/// The language a grown-up chose for the game, kept in the store under "Language": a language's code ("fr"),
/// or nothing to follow the system's language. Read when the game starts and changed on the grown-ups' card.
/// </summary>
public static class LanguageSetting
{
    public const string StoreKey = "Language";

    /// <summary>The stored choice, "" for the system's language.</summary>
    public static string Stored(World world) => world.Store.GetString(StoreKey);

    public static void Apply(World world) => world.Texts.Choose(Stored(world));

    /// <summary>Stores <paramref name="language"/> ("" for the system's) and shows every text in it from now on.</summary>
    public static void Set(World world, string language)
    {
        world.Store.SetString(StoreKey, language);
        Apply(world);
    }
}
