/*
 * Covers the two level curves of the idle economy: IdleMathBound, which eases between a start and
 * an end value over a maximum level, and IdleMathExpo, which multiplies an initial value by a
 * coefficient per level. The bound passes level / max to an easing function, clamps the result to
 * 0..1 and interpolates with it, and the tests pin that order.
 */
using Brenvik.SDK.Economy;

namespace Brenvik.SDK.Tests.Economy;

public class IdleMathTests
{
    /// <summary>
    /// Forwards to the easing tests because MemberData with a bare name looks in the test class
    /// itself.
    /// </summary>
    public static TheoryData<UITweenScaleFunction> AllFunctions() => EasingTableTests.AllFunctions();

    [Theory]
    [MemberData(nameof(AllFunctions))]
    public void Bound_gives_start_at_level_0_and_end_at_max_level(UITweenScaleFunction f)
    {
        var grow = new IdleMathBound(2f, 10f, f);
        // Level 0 must hit start exactly, while the end is compared to four decimals because
        // interpolating up to it can leave float error.
        Assert.Equal(2f, grow.GetVal(0, 8));
        Assert.Equal(10f, grow.GetVal(8, 8), 4);

        var shrink = new IdleMathBound(4f, 0.6f, f);
        Assert.Equal(4f, shrink.GetVal(0, 10));
        Assert.Equal(0.6f, shrink.GetVal(10, 10), 4);
    }

    [Fact]
    public void Shrinking_bound_interpolates_downward()
    {
        var linear = new IdleMathBound(4f, 0f, UITweenScaleFunction.Linear);
        // A quarter of the way from 4 down to 0: 4 + (0 - 4) * 0.25 = 3.
        Assert.Equal(3f, linear.GetVal(1, 4));
        Assert.Equal(1f, linear.GetVal(3, 4));

        // Cubic ease-out at half way covers 87.5% of the way: 4 - 3.4 * 0.875.
        var easeOut = new IdleMathBound(4f, 0.6f, UITweenScaleFunction.CubicEaseOut);
        Assert.Equal(4f - 3.4f * 0.875f, easeOut.GetVal(5, 10), 5);
    }

    [Theory]
    [InlineData(UITweenScaleFunction.QuadraticEaseOut, 17.5f)] // 10 + 10 * 0.75: short of end
    [InlineData(UITweenScaleFunction.QuadraticEaseIn, 20f)]    // 2.25 clamped to 1
    [InlineData(UITweenScaleFunction.Linear, 20f)]             // 1.5 clamped to 1
    public void Level_beyond_max_passes_the_overshoot_to_the_easing_before_clamping(UITweenScaleFunction f, float expected)
    {
        // Level 15 of 10 enters the easing as 1.5. Clamping before the easing would turn the first
        // row into 20 as well, so that row guards the order.
        Assert.Equal(expected, new IdleMathBound(10f, 20f, f).GetVal(15, 10), 5);
    }

    [Fact]
    public void Easing_below_0_is_clamped_to_start()
    {
        // Quintic ease-out at -1 is -31: the clamp keeps the value at start.
        Assert.Equal(10f, new IdleMathBound(10f, 20f, UITweenScaleFunction.QuinticEaseOut).GetVal(-10, 10));
    }

    [Theory]
    [InlineData(20, 1.35, 0, 20.0)]
    [InlineData(20, 1.35, 2, 36.45)]
    [InlineData(7, 1.0, 50, 7.0)]
    [InlineData(100, 0.5, 3, 12.5)]
    public void Expo_values(double initial, double coefficient, int level, double expected)
    {
        // The value is initial * coefficient^level: 20 * 1.35² = 36.45, and at level 0 the
        // coefficient plays no part.
        Assert.Equal(expected, new IdleMathExpo(initial, coefficient).GetVal(level), 9);
    }

    [Theory]
    [InlineData(12.99, 1.0, 0, 12)]
    [InlineData(20, 1.35, 2, 36)]   // 36.45
    [InlineData(100, 0.5, 3, 12)]   // 12.5 is not rounded up
    [InlineData(-12.99, 1.0, 0, -12)]
    public void Prices_are_truncated_toward_zero(double initial, double coefficient, int level, int expected)
    {
        // The negative row separates truncation from flooring: -12.99 becomes -12, not -13.
        Assert.Equal(expected, new IdleMathExpo(initial, coefficient).GetPrice(level));
    }
}
