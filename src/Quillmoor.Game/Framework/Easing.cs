/*
 * Offers the ease curves to hand-written animation code in two ways: as named methods, and as
 * delegates in the Functions array for code that picks a curve by index. Apart from Linear, the
 * methods pass t unchanged to their counterparts in EaseCurves and return the result as it comes,
 * so a change to a formula belongs there. A new curve needs both a method and an entry in
 * Functions, and an entry put in the middle shifts the index of those after it.
 */
namespace Quillmoor.Game.Framework;

/// <summary>The ease curves for code that eases by hand: progress t from 0 to 1 in, eased progress out.</summary>
public static class Easing
{
    /// <summary>Every curve, in a fixed order (Linear first, the Bounce curves last).</summary>
    public static readonly Func<float, float>[] Functions =
    {
        Linear,
        EaseInQuad, EaseOutQuad, EaseInOutQuad,
        EaseInCubic, EaseOutCubic, EaseInOutCubic,
        EaseInQuart, EaseOutQuart, EaseInOutQuart,
        EaseInQuint, EaseOutQuint, EaseInOutQuint,
        EaseInSine, EaseOutSine, EaseInOutSine,
        EaseInExpo, EaseOutExpo, EaseInOutExpo,
        EaseInCirc, EaseOutCirc, EaseInOutCirc,
        EaseInElastic, EaseOutElastic, EaseInOutElastic,
        EaseInBack, EaseOutBack, EaseInOutBack,
        EaseInBounce, EaseOutBounce, EaseInOutBounce,
    };

    /// <summary>
    /// The one curve computed here, at index 0 of Functions. It does not clamp, so a t of 1.2 comes
    /// back as 1.2; a caller that can overrun its duration must limit t itself.
    /// </summary>
    public static float Linear(float t) => t;
    /// <summary>
    /// From here the methods follow the order of Functions, in families of three: In, Out, InOut.
    /// With Quad as family 0, family k starts at index 1 + 3k, so Back, family 8, has EaseInBack at
    /// 25, EaseOutBack at 26 and EaseInOutBack at 27.
    /// </summary>
    public static float EaseInQuad(float t) => EaseCurves.InQuad(t);
    public static float EaseOutQuad(float t) => EaseCurves.OutQuad(t);
    public static float EaseInOutQuad(float t) => EaseCurves.InOutQuad(t);
    public static float EaseInCubic(float t) => EaseCurves.InCubic(t);
    public static float EaseOutCubic(float t) => EaseCurves.OutCubic(t);
    public static float EaseInOutCubic(float t) => EaseCurves.InOutCubic(t);
    public static float EaseInQuart(float t) => EaseCurves.InQuart(t);
    public static float EaseOutQuart(float t) => EaseCurves.OutQuart(t);
    public static float EaseInOutQuart(float t) => EaseCurves.InOutQuart(t);
    public static float EaseInQuint(float t) => EaseCurves.InQuint(t);
    public static float EaseOutQuint(float t) => EaseCurves.OutQuint(t);
    public static float EaseInOutQuint(float t) => EaseCurves.InOutQuint(t);
    public static float EaseInSine(float t) => EaseCurves.InSine(t);
    public static float EaseOutSine(float t) => EaseCurves.OutSine(t);
    public static float EaseInOutSine(float t) => EaseCurves.InOutSine(t);
    public static float EaseInExpo(float t) => EaseCurves.InExpo(t);
    public static float EaseOutExpo(float t) => EaseCurves.OutExpo(t);
    public static float EaseInOutExpo(float t) => EaseCurves.InOutExpo(t);
    public static float EaseInCirc(float t) => EaseCurves.InCirc(t);
    public static float EaseOutCirc(float t) => EaseCurves.OutCirc(t);
    public static float EaseInOutCirc(float t) => EaseCurves.InOutCirc(t);
    public static float EaseInElastic(float t) => EaseCurves.InElastic(t);
    public static float EaseOutElastic(float t) => EaseCurves.OutElastic(t);
    public static float EaseInOutElastic(float t) => EaseCurves.InOutElastic(t);
    public static float EaseInBack(float t) => EaseCurves.InBack(t);
    public static float EaseOutBack(float t) => EaseCurves.OutBack(t);
    public static float EaseInOutBack(float t) => EaseCurves.InOutBack(t);
    public static float EaseInBounce(float t) => EaseCurves.InBounce(t);
    public static float EaseOutBounce(float t) => EaseCurves.OutBounce(t);
    public static float EaseInOutBounce(float t) => EaseCurves.InOutBounce(t);
}
