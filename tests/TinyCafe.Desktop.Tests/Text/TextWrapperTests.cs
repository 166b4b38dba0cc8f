/*
 * Checks where TextWrapper breaks lines, using a made-up measure of 10 units per UTF-16 char so
 * that each expected break can be worked out by hand.
 */
using TinyCafe.Desktop.Text;

namespace TinyCafe.Desktop.Tests.Text;

public class TextWrapperTests
{
    // Every character is 10 units wide, so a 60-unit line holds 6.
    private static float Measure(string line) => line.Length * 10f;

    /// <summary>
    /// In 75 units "one two" (70) fits but "one two three" (130) does not. A width of 0 still
    /// places one character per line.
    /// </summary>
    [Theory]
    [InlineData("one two three", 60f, new[] { "one", "two", "three" })]
    [InlineData("one two three", 75f, new[] { "one two", "three" })]
    [InlineData("a bb ccc dddd", 60f, new[] { "a bb", "ccc", "dddd" })]
    [InlineData("strawberries", 50f, new[] { "straw", "berri", "es" })]
    [InlineData("first\n\nthird  line", 100f, new[] { "first", "", "third line" })]
    [InlineData("", 50f, new[] { "" })]
    [InlineData("abc", 0f, new[] { "a", "b", "c" })]
    public void Lines_break_at_words_and_only_split_words_that_cannot_fit(string text, float width, string[] expected)
    {
        Assert.Equal(expected, TextWrapper.Wrap(text, width, Measure));
    }

    [Fact]
    public void A_character_outside_the_basic_plane_is_never_split()
    {
        // Each doughnut is two chars, so 20 units: one fits into 25, two do not.
        var lines = TextWrapper.Wrap("🍩🍩🍩", 25f, Measure);

        Assert.Equal(["🍩", "🍩", "🍩"], lines);
    }
}
