/*
 * Checks the Easing curves in three ways: exact values at chosen points, the common ends 0 and 1,
 * and the overshoot of the Back curves. The sampled test finds a curve by its name, while the ends
 * test walks Easing.Functions.
 */
using Quillmoor.Game.Framework;

namespace Quillmoor.Game.Tests.Framework;

public sealed class EasingTests
{
    /// <summary>
    /// Each row holds a curve, its input and its result. EaseOutCubic at 0.5 is 1 - 0.5^3 = 0.875,
    /// and EaseInOutCubic at 0.75 is 1 - 0.5^3 / 2 = 0.9375.
    /// </summary>
    public static TheoryData<string, float, float> Samples => new()
    {
        { nameof(Easing.EaseOutBounce), 0.5f, 0.765625f },
        { nameof(Easing.EaseOutCubic), 0.5f, 0.875f },
        { nameof(Easing.EaseInBack), 0.5f, -0.0876975f },
        { nameof(Easing.EaseInExpo), 0f, 0f },
        { nameof(Easing.EaseOutExpo), 1f, 1f },
        { nameof(Easing.Linear), 0.3f, 0.3f },
        { nameof(Easing.EaseInQuad), 0.5f, 0.25f },
        { nameof(Easing.EaseInOutQuad), 0.25f, 0.125f },
        { nameof(Easing.EaseInOutCubic), 0.75f, 0.9375f },
        { nameof(Easing.EaseOutQuart), 0.5f, 0.9375f },
        { nameof(Easing.EaseInQuint), 0.5f, 0.03125f },
        { nameof(Easing.EaseInSine), 0.5f, 0.2928932f },
        { nameof(Easing.EaseInOutSine), 0.25f, 0.1464466f },
        { nameof(Easing.EaseInExpo), 0.5f, 0.03125f },
        { nameof(Easing.EaseInOutExpo), 0.25f, 0.015625f },
        { nameof(Easing.EaseOutCirc), 0.5f, 0.8660254f },
        { nameof(Easing.EaseOutBack), 0.5f, 1.0876975f },
        { nameof(Easing.EaseInOutBack), 0.25f, -0.0996818f },
        { nameof(Easing.EaseInBounce), 0.5f, 0.234375f },
        { nameof(Easing.EaseInOutBounce), 0.25f, 0.1171875f },
        { nameof(Easing.EaseOutElastic), 0.075f, 1f },
        { nameof(Easing.EaseInElastic), 0.925f, 0f },
    };

    [Theory]
    [MemberData(nameof(Samples))]
    public void Curves_give_the_published_values(string curve, float t, float expected)
    {
        // The lookup needs a public static method taking and returning float; any other signature
        // makes CreateDelegate throw.
        var f = (Func<float, float>)Delegate.CreateDelegate(typeof(Func<float, float>), typeof(Easing).GetMethod(curve)!);
        Assert.Equal(expected, f(t), 0.00001f);
    }

    [Fact]
    public void Every_curve_starts_at_0_and_ends_at_1()
    {
        // The fixed count keeps the loop from passing on a shortened list, and must change when a
        // curve is added or removed.
        Assert.Equal(31, Easing.Functions.Length);
        foreach (var f in Easing.Functions)
        {
            Assert.Equal(0f, f(0f), 0.00001f);
            Assert.Equal(1f, f(1f), 0.00001f);
        }
    }

    [Fact]
    public void Back_curves_overshoot_before_they_settle()
    {
        // Steps of 0.01 leave out both ends, where the curves are exactly 0 and 1.
        var samples = Enumerable.Range(1, 99).Select(i => i / 100f).ToArray();
        Assert.True(samples.Max(Easing.EaseOutBack) > 1.05f);
        Assert.True(samples.Min(Easing.EaseInBack) < -0.05f);
    }
}
