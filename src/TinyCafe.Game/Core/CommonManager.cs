using TinyCafe.Engine.Core;

namespace TinyCafe.Game.Core;

/// <summary>
/// Game-wide operations over the persistent store: level flag strings and the coin count. Every change
/// is written to the store at once; nothing is cached here.
/// </summary>
public static partial class CommonManager
{
    public const string CoinCountKey = "CoinCount";

    /// <summary>A copy of <paramref name="str"/> with level <paramref name="n"/> set to '1'; nothing is stored.</summary>
    public static string UpdateLevels(string str, int n) =>
        string.Create(str.Length, (str, n), static (chars, state) =>
        {
            state.str.AsSpan().CopyTo(chars);
            chars[state.n] = '1';
        });

    /// <summary>Appends <paramref name="levelCount"/> closed levels to the string stored under <paramref name="levelName"/>.</summary>
    public static void AddLevels(string levelName, int levelCount)
    {
        var world = World.Current;
        var old = world.Store.GetString(levelName, "");
        var updated = old + new string('0', Math.Max(levelCount, 0));
        world.Store.SetString(levelName, updated);
        world.Log.Trace("Add Level str " + updated);
    }

    /// <summary>Adds to the stored coin count (which may go below zero; nothing clamps it).</summary>
    public static void AddCoins(int n)
    {
        var store = World.Current.Store;
        store.SetInt(CoinCountKey, store.GetInt(CoinCountKey, 0) + n);
    }

    public static void RemoveCoins(int n)
    {
        var store = World.Current.Store;
        store.SetInt(CoinCountKey, store.GetInt(CoinCountKey, 0) - n);
    }
}
