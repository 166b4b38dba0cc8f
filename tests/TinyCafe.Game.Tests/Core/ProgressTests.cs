/*
 * Checks the stored progress: level flags kept as a string with one character per level, and the
 * coin count. CheckLevels reads flags into an array, UpdateLevels returns a changed string and
 * AddLevels lengthens a stored one. CommonManager is static and takes no world, so its effects are
 * read from the store of the world made for each test.
 */
using TinyCafe.Engine.Core;
using TinyCafe.Game.Core;

namespace TinyCafe.Game.Tests.Core;

public class ProgressTests
{
    private readonly World _world = new();

    [Theory]
    [InlineData("1010", new[] { true, false, true, false })]
    [InlineData("1x00", new[] { true, true, false, false })]
    public void CheckLevelsCountsAnyCharacterButZeroAsSet(string flags, bool[] expected)
    {
        var levels = new bool[4];
        // The array is filled in place and handed back, so callers may chain on it.
        Assert.Same(levels, levels.CheckLevels(flags));
        Assert.Equal(expected, levels);
    }

    [Fact]
    public void CheckLevelsLeavesEntriesPastTheString()
    {
        // Two characters cover two entries; the third keeps its true.
        var levels = new[] { false, false, true };
        Assert.Equal([true, false, true], levels.CheckLevels("10"));
    }

    /// <summary>
    /// Opening an open level changes nothing, and other characters, even the x, are kept as they
    /// are.
    /// </summary>
    [Theory]
    [InlineData("0000", 0, "1000")]
    [InlineData("1000", 1, "1100")]
    [InlineData("1100", 1, "1100")]
    [InlineData("1x00", 3, "1x01")]
    public void UpdateLevelsSetsOneLevelInACopy(string flags, int level, string expected) =>
        Assert.Equal(expected, CommonManager.UpdateLevels(flags, level));

    [Theory]
    [InlineData(null, 3, "000")]
    [InlineData("10", 2, "1000")]
    [InlineData("10", 0, "10")]
    public void AddLevelsAppendsClosedLevelsAndLogsTheString(string? stored, int count, string expected)
    {
        // The null row leaves the key unset, which counts as an empty string: three added levels
        // give "000".
        if (stored is not null)
        {
            _world.Store.SetString("extra", stored);
        }

        CommonManager.AddLevels("extra", count);

        Assert.Equal(expected, _world.Store.GetString("extra"));
        Assert.Equal("Add Level str " + expected, _world.Log.Recent.Last());
    }

    [Fact]
    public void CoinsAddUpAndMayGoBelowZero()
    {
        // Nothing is stored yet, so the count starts from 0: 0 - 5 = -5, then -5 + 12 = 7.
        CommonManager.RemoveCoins(5);
        Assert.Equal(-5, _world.Store.GetInt("CoinCount"));

        CommonManager.AddCoins(12);
        Assert.Equal(7, _world.Store.GetInt("CoinCount"));
    }
}
