/*
 * Turns a tween's progress through its loop into an eased fraction. Tween.Eased is the way in: it
 * clamps t to 0 to 1 and calls Evaluate, which picks the function for the Ease value. The
 * functions hold no state, so a tween can be stepped to any place in any order. Back and elastic
 * curves return values outside 0 to 1 on the way, so callers must either accept an overshoot or
 * clamp it.
 */
namespace Quillmoor.Engine;

/// <summary>
/// The classic normalised ease equations (start 0, change 1, duration 1) in single precision.
/// In-out curves double t and take their first half while the doubled t is below 1.
/// </summary>
public static class EaseCurves
{
    private const float HalfPi = MathF.PI / 2f;
    /// <summary>
    /// Makes InBack dip to about -0.1, near t = 0.42, before it climbs.
    /// </summary>
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// Larger because each in-out half is scaled by 0.5; the dip still comes to about -0.1.
    /// </summary>
    private const float BackOvershootInOut = BackOvershoot * 1.525f;
    private const float ElasticPeriod = 0.3f;
    /// <summary>
    /// Counted in doubled t, so one swing takes 0.225 of the whole duration.
    /// </summary>
    private const float ElasticPeriodInOut = ElasticPeriod * 1.5f;
    /// <summary>
    /// Equals 2.75 squared, so the first parabola reaches exactly 1 at t = 1 / 2.75.
    /// </summary>
    private const float BounceFactor = 7.5625f;

    /// <summary>
    /// Linear has no arm of its own: it falls to the last one, as does any value not listed, so a
    /// new Ease member without an arm runs evenly and raises no error.
    /// </summary>
    public static float Evaluate(Ease ease, float t) => ease switch
    {
        Ease.InSine => InSine(t),
        Ease.OutSine => OutSine(t),
        Ease.InOutSine => InOutSine(t),
        Ease.InQuad => InQuad(t),
        Ease.OutQuad => OutQuad(t),
        Ease.InOutQuad => InOutQuad(t),
        Ease.InCubic => InCubic(t),
        Ease.OutCubic => OutCubic(t),
        Ease.InOutCubic => InOutCubic(t),
        Ease.InQuart => InQuart(t),
        Ease.OutQuart => OutQuart(t),
        Ease.InOutQuart => InOutQuart(t),
        Ease.InQuint => InQuint(t),
        Ease.OutQuint => OutQuint(t),
        Ease.InOutQuint => InOutQuint(t),
        Ease.InExpo => InExpo(t),
        Ease.OutExpo => OutExpo(t),
        Ease.InOutExpo => InOutExpo(t),
        Ease.InCirc => InCirc(t),
        Ease.OutCirc => OutCirc(t),
        Ease.InOutCirc => InOutCirc(t),
        Ease.InElastic => InElastic(t),
        Ease.OutElastic => OutElastic(t),
        Ease.InOutElastic => InOutElastic(t),
        Ease.InBack => InBack(t),
        Ease.OutBack => OutBack(t),
        Ease.InOutBack => InOutBack(t),
        Ease.InBounce => InBounce(t),
        Ease.OutBounce => OutBounce(t),
        Ease.InOutBounce => InOutBounce(t),
        _ => t,
    };

    public static float Linear(float t) => t;

    public static float InQuad(float t) => t * t;

    /// <summary>
    /// InQuad turned about the middle: t = 0.5 gives 0.75, which is 1 - InQuad(0.5).
    /// </summary>
    public static float OutQuad(float t) => -t * (t - 2f);

    public static float InOutQuad(float t)
    {
        t *= 2f;
        if (t < 1f) return 0.5f * t * t;
        // The second half restarts at 0: t = 0.75 doubles to 1.5, becomes 0.5 and gives 0.875.
        t -= 1f;
        return -0.5f * (t * (t - 2f) - 1f);
    }

    public static float InCubic(float t) => t * t * t;

    public static float OutCubic(float t)
    {
        // Shifts t to -1 to 0; the odd power keeps the sign, so adding 1 makes the curve rise from
        // 0 to 1.
        t -= 1f;
        return t * t * t + 1f;
    }

    public static float InOutCubic(float t)
    {
        t *= 2f;
        if (t < 1f) return 0.5f * t * t * t;
        // Taking away 2 makes the second half run from -1 to 0: t = 0.75 becomes -0.5 and gives
        // 0.9375.
        t -= 2f;
        return 0.5f * (t * t * t + 2f);
    }

    public static float InQuart(float t) => t * t * t * t;

    public static float OutQuart(float t)
    {
        t -= 1f;
        // An even power loses the sign of t, hence the negation that the cubic and quintic forms
        // do without.
        return -(t * t * t * t - 1f);
    }

    public static float InOutQuart(float t)
    {
        t *= 2f;
        if (t < 1f) return 0.5f * t * t * t * t;
        t -= 2f;
        return -0.5f * (t * t * t * t - 2f);
    }

    public static float InQuint(float t) => t * t * t * t * t;

    public static float OutQuint(float t)
    {
        t -= 1f;
        return t * t * t * t * t + 1f;
    }

    public static float InOutQuint(float t)
    {
        t *= 2f;
        if (t < 1f) return 0.5f * t * t * t * t * t;
        t -= 2f;
        return 0.5f * (t * t * t * t * t + 2f);
    }

    public static float InSine(float t) => -MathF.Cos(t * HalfPi) + 1f;

    public static float OutSine(float t) => MathF.Sin(t * HalfPi);

    public static float InOutSine(float t) => -0.5f * (MathF.Cos(MathF.PI * t) - 1f);

    /// <summary>
    /// The power is still about 0.001 at t = 0, so the exact start needs its own case.
    /// </summary>
    public static float InExpo(float t) => t == 0f ? 0f : MathF.Pow(2f, 10f * (t - 1f));

    /// <summary>
    /// Without the case for 1 the curve would stop at about 0.999.
    /// </summary>
    public static float OutExpo(float t) => t == 1f ? 1f : -MathF.Pow(2f, -10f * t) + 1f;

    public static float InOutExpo(float t)
    {
        if (t == 0f) return 0f;
        if (t == 1f) return 1f;
        t *= 2f;
        if (t < 1f) return 0.5f * MathF.Pow(2f, 10f * (t - 1f));
        return 0.5f * (-MathF.Pow(2f, -10f * (t - 1f)) + 2f);
    }

    /// <summary>
    /// The root needs t within -1 to 1; beyond that it yields NaN, so this relies on the clamp in
    /// Tween.Eased.
    /// </summary>
    public static float InCirc(float t) => -(MathF.Sqrt(1f - t * t) - 1f);

    public static float OutCirc(float t)
    {
        t -= 1f;
        return MathF.Sqrt(1f - t * t);
    }

    public static float InOutCirc(float t)
    {
        t *= 2f;
        if (t < 1f) return -0.5f * (MathF.Sqrt(1f - t * t) - 1f);
        t -= 2f;
        return 0.5f * (MathF.Sqrt(1f - t * t) + 1f);
    }

    public static float InElastic(float t)
    {
        // The formula misses 0 by a hair at t = 0, so both ends are returned exactly.
        if (t == 0f) return 0f;
        if (t == 1f) return 1f;
        const float p = ElasticPeriod;
        // A quarter period of shift puts the sine at its peak where the shifted t is 0, so the
        // curve meets its end value there.
        const float s = p / 4f;
        t -= 1f;
        return -(MathF.Pow(2f, 10f * t) * MathF.Sin((t - s) * (2f * MathF.PI) / p));
    }

    public static float OutElastic(float t)
    {
        if (t == 0f) return 0f;
        if (t == 1f) return 1f;
        const float p = ElasticPeriod;
        const float s = p / 4f;
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * (2f * MathF.PI) / p) + 1f;
    }

    public static float InOutElastic(float t)
    {
        if (t == 0f) return 0f;
        if (t == 1f) return 1f;
        const float p = ElasticPeriodInOut;
        const float s = p / 4f;
        // Runs from -1 to 1, so the sign picks the half; both halves give 0.5 at 0.
        t = t * 2f - 1f;
        if (t < 0f) return -0.5f * (MathF.Pow(2f, 10f * t) * MathF.Sin((t - s) * (2f * MathF.PI) / p));
        return MathF.Pow(2f, -10f * t) * MathF.Sin((t - s) * (2f * MathF.PI) / p) * 0.5f + 1f;
    }

    public static float InBack(float t) => t * t * ((BackOvershoot + 1f) * t - BackOvershoot);

    public static float OutBack(float t)
    {
        t -= 1f;
        return t * t * ((BackOvershoot + 1f) * t + BackOvershoot) + 1f;
    }

    public static float InOutBack(float t)
    {
        const float s = BackOvershootInOut;
        t *= 2f;
        if (t < 1f) return 0.5f * (t * t * ((s + 1f) * t - s));
        t -= 2f;
        return 0.5f * (t * t * ((s + 1f) * t + s) + 2f);
    }

    public static float OutBounce(float t)
    {
        // Four parabolas make the bounces. Each later piece moves t to its own lowest point and
        // adds that point's height, chosen so that neighbouring pieces meet at 1.
        if (t < 1f / 2.75f) return BounceFactor * t * t;
        if (t < 2f / 2.75f)
        {
            // Half a width from this centre the square term is 0.25, and 0.25 + 0.75 = 1.
            t -= 1.5f / 2.75f;
            return BounceFactor * t * t + 0.75f;
        }
        if (t < 2.5f / 2.75f)
        {
            t -= 2.25f / 2.75f;
            return BounceFactor * t * t + 0.9375f;
        }
        t -= 2.625f / 2.75f;
        return BounceFactor * t * t + 0.984375f;
    }

    /// <summary>
    /// Flips OutBounce in both time and value, so the small bounces come first.
    /// </summary>
    public static float InBounce(float t) => 1f - OutBounce(1f - t);

    /// <summary>
    /// Each half plays a full bounce at half height: t = 0.25 gives 0.5 * InBounce(0.5), about
    /// 0.117.
    /// </summary>
    public static float InOutBounce(float t) =>
        t < 0.5f ? 0.5f * InBounce(2f * t) : 0.5f * OutBounce(2f * t - 1f) + 0.5f;
}
