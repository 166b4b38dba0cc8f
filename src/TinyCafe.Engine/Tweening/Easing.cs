/*
 * Turns a tween's even progress into eased progress, with one stateless function per curve.
 * TryParse maps a content name to an enum value, and Evaluate takes that value, settles the two
 * ends itself and hands progress strictly between them to the matching function. The curve
 * functions can also be called directly, but then the caller must keep t within 0 to 1. Many
 * ease-out curves are the ease-in turned around, 1 - f(1 - t), and in-out curves join two
 * half-size copies at 0.5.
 */
namespace TinyCafe.Engine.Tweening;

/// <summary>
/// The standard Penner easing curves as plain functions of progress: each maps t from 0 to 1 onto the
/// eased fraction of the way, 0 at the start and 1 at the end. Spring, Back and Elastic overshoot on the
/// way; Bounce and Elastic ease-in dip below 0 or rebound near the start.
/// </summary>
public static class Easing
{
    /// <summary>The curve of a request that names none.</summary>
    public const EaseType Default = EaseType.EaseOutExpo;

    /// <summary>
    /// Sets how far Back swings out: EaseInBack is lowest at t = 2c / (3(c + 1)), about 0.42, where
    /// it reaches about -0.1.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// In-out curves halve their height, so the larger factor is needed to keep the swing at about
    /// 0.1.
    /// </summary>
    private const float BackInOutOvershoot = BackOvershoot * 1.525f;
    /// <summary>
    /// Radians per unit of 10t, not a length of time: a full turn takes 3 units, or 0.3 of the
    /// progress.
    /// </summary>
    private const float ElasticPeriod = 2f * MathF.PI / 3f;
    /// <summary>
    /// Here the sine is fed 20t, so a turn of 4.5 units takes 0.225 of the progress.
    /// </summary>
    private const float ElasticInOutPeriod = 2f * MathF.PI / 4.5f;

    /// <summary>The eased fraction for <paramref name="curve"/> at progress <paramref name="t"/>; exactly 0 and 1 at the ends.</summary>
    public static float Evaluate(EaseType curve, float t)
    {
        // Settling the ends first hides rounding in the curves and stops them extrapolating;
        // EaseInQuad alone would give 4 for t = 2.
        if (t <= 0f)
        {
            return 0f;
        }

        if (t >= 1f)
        {
            return 1f;
        }

        // An undefined enum value falls to the last arm, which matches Default; change the two
        // together.
        return curve switch
        {
            EaseType.Linear => Linear(t),
            EaseType.Spring => Spring(t),
            EaseType.EaseInQuad => EaseInQuad(t),
            EaseType.EaseOutQuad => EaseOutQuad(t),
            EaseType.EaseInOutQuad => EaseInOutQuad(t),
            EaseType.EaseInCubic => EaseInCubic(t),
            EaseType.EaseOutCubic => EaseOutCubic(t),
            EaseType.EaseInOutCubic => EaseInOutCubic(t),
            EaseType.EaseInQuart => EaseInQuart(t),
            EaseType.EaseOutQuart => EaseOutQuart(t),
            EaseType.EaseInOutQuart => EaseInOutQuart(t),
            EaseType.EaseInQuint => EaseInQuint(t),
            EaseType.EaseOutQuint => EaseOutQuint(t),
            EaseType.EaseInOutQuint => EaseInOutQuint(t),
            EaseType.EaseInSine => EaseInSine(t),
            EaseType.EaseOutSine => EaseOutSine(t),
            EaseType.EaseInOutSine => EaseInOutSine(t),
            EaseType.EaseInExpo => EaseInExpo(t),
            EaseType.EaseOutExpo => EaseOutExpo(t),
            EaseType.EaseInOutExpo => EaseInOutExpo(t),
            EaseType.EaseInCirc => EaseInCirc(t),
            EaseType.EaseOutCirc => EaseOutCirc(t),
            EaseType.EaseInOutCirc => EaseInOutCirc(t),
            EaseType.EaseInBounce => EaseInBounce(t),
            EaseType.EaseOutBounce => EaseOutBounce(t),
            EaseType.EaseInOutBounce => EaseInOutBounce(t),
            EaseType.EaseInBack => EaseInBack(t),
            EaseType.EaseOutBack => EaseOutBack(t),
            EaseType.EaseInOutBack => EaseInOutBack(t),
            EaseType.EaseInElastic => EaseInElastic(t),
            EaseType.EaseOutElastic => EaseOutElastic(t),
            EaseType.EaseInOutElastic => EaseInOutElastic(t),
            _ => EaseOutExpo(t),
        };
    }

    /// <summary>
    /// Reads a curve name from content, ignoring case ("easeOutBack", "EaseOutBack", "spring", "linear").
    /// Numbers are not accepted, so a typo cannot silently pick some other curve. An unknown name gives
    /// <see cref="Default"/> and false.
    /// </summary>
    public static bool TryParse(string? name, out EaseType curve)
    {
        // Set first so that each failing return leaves the default curve in the out parameter.
        curve = Default;
        var trimmed = name?.Trim();
        // Enum.TryParse also reads digits, so without the letter check "5" would give EaseInCubic.
        if (string.IsNullOrEmpty(trimmed) || !char.IsLetter(trimmed[0]))
        {
            return false;
        }

        // Parsed into a separate variable because a failed parse writes the zero value, Linear,
        // which would replace Default.
        if (!Enum.TryParse<EaseType>(trimmed, ignoreCase: true, out var named) || !Enum.IsDefined(named))
        {
            return false;
        }

        curve = named;
        return true;
    }

    public static float Linear(float t) => t;

    /// <summary>Shoots past the end, rings and settles, slowing down as it goes.</summary>
    public static float Spring(float t) =>
        (MathF.Sin(t * MathF.PI * (0.2f + 2.5f * t * t * t)) * MathF.Pow(1f - t, 2.2f) + t) * (1f + 1.2f * (1f - t));

    public static float EaseInQuad(float t) => t * t;

    public static float EaseOutQuad(float t) => 1f - (1f - t) * (1f - t);

    /// <summary>
    /// The factor 2 brings the first half to 0.5 at the middle, and the second half mirrors it:
    /// 0.25 gives 0.125 and 0.75 gives 0.875. The higher powers use 4, 8 and 16 for the same
    /// reason.
    /// </summary>
    public static float EaseInOutQuad(float t) => t < 0.5f ? 2f * t * t : 1f - Square(-2f * t + 2f) / 2f;

    public static float EaseInCubic(float t) => t * t * t;

    public static float EaseOutCubic(float t) => 1f - Cube(1f - t);

    public static float EaseInOutCubic(float t) => t < 0.5f ? 4f * t * t * t : 1f - Cube(-2f * t + 2f) / 2f;

    public static float EaseInQuart(float t) => Square(t * t);

    public static float EaseOutQuart(float t) => 1f - Square(Square(1f - t));

    public static float EaseInOutQuart(float t) => t < 0.5f ? 8f * Square(t * t) : 1f - Square(Square(-2f * t + 2f)) / 2f;

    public static float EaseInQuint(float t) => Square(t * t) * t;

    public static float EaseOutQuint(float t) => 1f - Square(Square(1f - t)) * (1f - t);

    public static float EaseInOutQuint(float t) =>
        t < 0.5f ? 16f * Square(t * t) * t : 1f - Square(Square(-2f * t + 2f)) * (-2f * t + 2f) / 2f;

    public static float EaseInSine(float t) => 1f - MathF.Cos(t * MathF.PI / 2f);

    public static float EaseOutSine(float t) => MathF.Sin(t * MathF.PI / 2f);

    public static float EaseInOutSine(float t) => -(MathF.Cos(MathF.PI * t) - 1f) / 2f;

    /// <summary>
    /// The power alone would start at 2^-10, about 0.001, hence the test for 0.
    /// </summary>
    public static float EaseInExpo(float t) => t <= 0f ? 0f : MathF.Pow(2f, 10f * t - 10f);

    /// <summary>
    /// The power alone would stop at about 0.999, hence the test for 1. Half the time already
    /// covers about 0.97 of the way.
    /// </summary>
    public static float EaseOutExpo(float t) => t >= 1f ? 1f : 1f - MathF.Pow(2f, -10f * t);

    /// <summary>
    /// Both halves give 0.5 at the middle, where the exponent is 0.
    /// </summary>
    public static float EaseInOutExpo(float t) => t <= 0f ? 0f
        : t >= 1f ? 1f
        : t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f
        : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f;

    /// <summary>
    /// A t above 1 would put a negative number under the root and give NaN.
    /// </summary>
    public static float EaseInCirc(float t) => 1f - MathF.Sqrt(1f - t * t);

    public static float EaseOutCirc(float t) => MathF.Sqrt(1f - Square(t - 1f));

    /// <summary>
    /// Each half is a quarter circle at half size; 0.25 gives about 0.067.
    /// </summary>
    public static float EaseInOutCirc(float t) => t < 0.5f
        ? (1f - MathF.Sqrt(1f - Square(2f * t))) / 2f
        : (MathF.Sqrt(1f - Square(-2f * t + 2f)) + 1f) / 2f;

    public static float EaseInBounce(float t) => 1f - EaseOutBounce(1f - t);

    /// <summary>
    /// Four parabolas of equal steepness, each later one shorter and shallower, touching 1 where
    /// they meet.
    /// </summary>
    public static float EaseOutBounce(float t)
    {
        // This is d squared, so the first arc reaches exactly 1 at t = 1 / d.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
        {
            return n * t * t;
        }

        if (t < 2f / d)
        {
            // Moves t to be measured from the arc's lowest point. The arc's edges lie 0.5 / d
            // away, adding 0.25 to the 0.75 floor and so meeting 1.
            t -= 1.5f / d;
            return n * t * t + 0.75f;
        }

        if (t < 2.5f / d)
        {
            // The edges are now 0.25 / d away and add 0.0625 to the floor.
            t -= 2.25f / d;
            return n * t * t + 0.9375f;
        }

        // The last arc ends 0.125 / d past its low point, adding 0.015625, so t = 1 gives 1.
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }

    /// <summary>
    /// The first half plays the bounce backwards, the second forwards; 0.25 gives (1 - 0.765625) /
    /// 2, about 0.117.
    /// </summary>
    public static float EaseInOutBounce(float t) => t < 0.5f
        ? (1f - EaseOutBounce(1f - 2f * t)) / 2f
        : (1f + EaseOutBounce(2f * t - 1f)) / 2f;

    public static float EaseInBack(float t) => (BackOvershoot + 1f) * t * t * t - BackOvershoot * t * t;

    /// <summary>
    /// EaseInBack turned around: it peaks near 1.1 at about t = 0.58, then returns to 1.
    /// </summary>
    public static float EaseOutBack(float t) => 1f + (BackOvershoot + 1f) * Cube(t - 1f) + BackOvershoot * Square(t - 1f);

    public static float EaseInOutBack(float t) => t < 0.5f
        ? Square(2f * t) * ((BackInOutOvershoot + 1f) * 2f * t - BackInOutOvershoot) / 2f
        : (Square(2f * t - 2f) * ((BackInOutOvershoot + 1f) * (2f * t - 2f) + BackInOutOvershoot) + 2f) / 2f;

    /// <summary>
    /// At t = 1 the sine's input is -0.75 units, a quarter turn back, so the leading minus makes
    /// the curve arrive at 1. At 0 a small remainder of the swing is left, which the first test
    /// removes.
    /// </summary>
    public static float EaseInElastic(float t) => t <= 0f ? 0f
        : t >= 1f ? 1f
        : -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((t * 10f - 10.75f) * ElasticPeriod);

    /// <summary>
    /// The same quarter turn makes the formula start at 0; the test for 1 removes the swing still
    /// left at the end.
    /// </summary>
    public static float EaseOutElastic(float t) => t <= 0f ? 0f
        : t >= 1f ? 1f
        : MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ElasticPeriod) + 1f;

    /// <summary>
    /// The 11.125 puts the sine at -1 in the middle, a quarter of a 4.5-unit turn, so both halves
    /// give 0.5 there.
    /// </summary>
    public static float EaseInOutElastic(float t) => t <= 0f ? 0f
        : t >= 1f ? 1f
        : t < 0.5f ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod)) / 2f
        : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * ElasticInOutPeriod) / 2f + 1f;

    private static float Square(float x) => x * x;

    /// <summary>
    /// Keeps the sign of x, which EaseOutBack relies on when it passes t - 1.
    /// </summary>
    private static float Cube(float x) => x * x * x;
}
