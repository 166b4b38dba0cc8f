/*
 * Checks the easing curves as pure functions from progress 0..1 to an eased value, and the parser
 * that turns content text into a curve. One theory runs over the whole enum for rules that hold
 * for each curve; the others pin exact points, overshoot and odd names for chosen curves.
 */
using TinyCafe.Engine.Tweening;

namespace TinyCafe.Engine.Tests.Tweening;

public class EasingTests
{
    /// <summary>
    /// Reads the enum itself, so a curve added later is tested without touching this list.
    /// </summary>
    public static TheoryData<EaseType> AllCurves()
    {
        var data = new TheoryData<EaseType>();
        foreach (var curve in Enum.GetValues<EaseType>())
        {
            data.Add(curve);
        }

        return data;
    }

    [Theory]
    [MemberData(nameof(AllCurves))]
    public void EveryCurveStartsAtZeroEndsAtOneAndIsContinuousAtBothEnds(EaseType curve)
    {
        // The ends are compared exactly, since a tween must land on its target; the points just
        // inside them get a tolerance and catch a curve that jumps there.
        Assert.Equal(0f, Easing.Evaluate(curve, 0f));
        Assert.Equal(1f, Easing.Evaluate(curve, 1f));
        Assert.Equal(0f, Easing.Evaluate(curve, 1e-6f), 0.01f);
        Assert.Equal(1f, Easing.Evaluate(curve, 1f - 1e-6f), 0.01f);
        // Lowers the first letter to build the content spelling, for example EaseOutBack to
        // easeOutBack.
        Assert.True(Easing.TryParse(char.ToLowerInvariant(curve.ToString()[0]) + curve.ToString()[1..], out var parsed));
        Assert.Equal(curve, parsed);
    }

    /// <summary>
    /// EaseOutExpo at 0.5 is 1 - 2^-5 = 0.96875. The in-out curves are symmetric, so halfway in
    /// time is halfway in value.
    /// </summary>
    [Theory]
    [InlineData(EaseType.Linear, 0.25f, 0.25f)]
    [InlineData(EaseType.EaseInQuad, 0.5f, 0.25f)]
    [InlineData(EaseType.EaseOutQuad, 0.5f, 0.75f)]
    [InlineData(EaseType.EaseInCubic, 0.5f, 0.125f)]
    [InlineData(EaseType.EaseOutExpo, 0.5f, 0.96875f)]
    [InlineData(EaseType.EaseOutBounce, 0.5f, 0.765625f)]
    [InlineData(EaseType.EaseInOutQuad, 0.5f, 0.5f)]
    [InlineData(EaseType.EaseInOutCubic, 0.5f, 0.5f)]
    [InlineData(EaseType.EaseInOutQuart, 0.5f, 0.5f)]
    [InlineData(EaseType.EaseInOutQuint, 0.5f, 0.5f)]
    [InlineData(EaseType.EaseInOutSine, 0.5f, 0.5f)]
    [InlineData(EaseType.EaseInOutExpo, 0.5f, 0.5f)]
    [InlineData(EaseType.EaseInOutCirc, 0.5f, 0.5f)]
    [InlineData(EaseType.EaseInOutBounce, 0.5f, 0.5f)]
    [InlineData(EaseType.EaseInOutBack, 0.5f, 0.5f)]
    [InlineData(EaseType.EaseInOutElastic, 0.5f, 0.5f)]
    public void CurvesPassThroughTheirKnownPoints(EaseType curve, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(curve, t), 0.0001f);

    [Theory]
    [InlineData(EaseType.Spring)]
    [InlineData(EaseType.EaseOutBack)]
    [InlineData(EaseType.EaseOutElastic)]
    public void OvershootingCurvesGoPastTheEnd(EaseType curve)
    {
        // Samples 0.01 to 0.99; the 1.02 threshold keeps rounding near 1 from passing as
        // overshoot.
        var peak = Enumerable.Range(1, 99).Max(i => Easing.Evaluate(curve, i / 100f));
        Assert.True(peak > 1.02f, $"{curve} peaks at {peak}");
    }

    [Fact]
    public void EaseInBackDipsBelowTheStart() => Assert.True(Easing.Evaluate(EaseType.EaseInBack, 0.2f) < 0f);

    /// <summary>
    /// Case and surrounding spaces are ignored, but a number such as "3" is refused, although
    /// Enum.TryParse would take it. A failed parse still hands back Easing.Default.
    /// </summary>
    [Theory]
    [InlineData("easeOutBack", true, EaseType.EaseOutBack)]
    [InlineData("EASEINBACK", true, EaseType.EaseInBack)]
    [InlineData(" spring ", true, EaseType.Spring)]
    [InlineData("linear", true, EaseType.Linear)]
    [InlineData("easeOutWobble", false, Easing.Default)]
    [InlineData("3", false, Easing.Default)]
    [InlineData("", false, Easing.Default)]
    [InlineData(null, false, Easing.Default)]
    public void CurveNamesFromContentParseIgnoringCase(string? name, bool known, EaseType expected)
    {
        Assert.Equal(known, Easing.TryParse(name, out var curve));
        Assert.Equal(expected, curve);
    }
}
