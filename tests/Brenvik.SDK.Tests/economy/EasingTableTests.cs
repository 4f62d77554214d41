/*
 * Checks the table that maps each UITweenScaleFunction value to an easing function from float to
 * float. Apply looks the function up and the tests then call it at chosen points: the ends, three
 * inner points and some inputs outside 0 to 1. The last tests cover the lookup itself, namely the
 * fallback for unknown values and the identity of the returned delegates.
 */
using Brenvik.SDK.Economy;

namespace Brenvik.SDK.Tests.Economy;

public class EasingTableTests
{
    /// <summary>
    /// Enumerates the enum at run time, so a newly added value joins these tests without an edit
    /// here. IdleMathTests reuses this source, so a change affects both classes.
    /// </summary>
    public static TheoryData<UITweenScaleFunction> AllFunctions()
    {
        var data = new TheoryData<UITweenScaleFunction>();
        foreach (var f in Enum.GetValues<UITweenScaleFunction>()) data.Add(f);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllFunctions))]
    public void Every_function_runs_from_0_to_1(UITweenScaleFunction f)
    {
        var fn = UITweenScaleFunctionConversion.Apply(f);
        // Both ends matter to callers that interpolate: a function missing 0 or 1 would start or
        // finish a tween beside its target. Six decimals absorb float error, for example from the
        // sine rows.
        Assert.Equal(0f, fn(0f), 6);
        Assert.Equal(1f, fn(1f), 6);
    }

    // Worked by hand from each formula; the in-out rows take their second branch at 0.5 and 0.75.
    [Theory]
    [InlineData(UITweenScaleFunction.Linear, 0.25f, 0.5f, 0.75f)]
    [InlineData(UITweenScaleFunction.SineEaseIn, 0.07612047f, 0.29289322f, 0.61731657f)]
    [InlineData(UITweenScaleFunction.SineEaseOut, 0.38268343f, 0.70710678f, 0.92387953f)]
    [InlineData(UITweenScaleFunction.SineEaseInOut, 0.14644661f, 0.5f, 0.85355339f)]
    [InlineData(UITweenScaleFunction.QuadraticEaseIn, 0.0625f, 0.25f, 0.5625f)]
    [InlineData(UITweenScaleFunction.QuadraticEaseOut, 0.4375f, 0.75f, 0.9375f)]
    [InlineData(UITweenScaleFunction.QuadraticEaseInOut, 0.125f, 0.5f, 0.875f)]
    [InlineData(UITweenScaleFunction.CubicEaseIn, 0.015625f, 0.125f, 0.421875f)]
    [InlineData(UITweenScaleFunction.CubicEaseOut, 0.578125f, 0.875f, 0.984375f)]
    [InlineData(UITweenScaleFunction.CubicEaseInOut, 0.0625f, 0.5f, 0.9375f)]
    [InlineData(UITweenScaleFunction.QuarticEaseIn, 0.00390625f, 0.0625f, 0.31640625f)]
    [InlineData(UITweenScaleFunction.QuarticEaseOut, 0.68359375f, 0.9375f, 0.99609375f)]
    [InlineData(UITweenScaleFunction.QuarticEaseInOut, 0.03125f, 0.5f, 0.96875f)]
    [InlineData(UITweenScaleFunction.QuinticEaseIn, 0.0009765625f, 0.03125f, 0.2373046875f)]
    [InlineData(UITweenScaleFunction.QuinticEaseOut, 0.7626953125f, 0.96875f, 0.9990234375f)]
    [InlineData(UITweenScaleFunction.QuinticEaseInOut, 0.015625f, 0.5f, 0.984375f)]
    public void Values_at_a_quarter_a_half_and_three_quarters(UITweenScaleFunction f, float quarter, float half, float threeQuarters)
    {
        // For example, quadratic in-out at 0.25 is 2 * 0.25² = 0.125, and at 0.75 it is 1 - 2 *
        // 0.25² = 0.875.
        var fn = UITweenScaleFunctionConversion.Apply(f);
        Assert.Equal(quarter, fn(0.25f), 6);
        Assert.Equal(half, fn(0.5f), 6);
        Assert.Equal(threeQuarters, fn(0.75f), 6);
    }

    [Fact]
    public void Inputs_are_not_clamped()
    {
        // 1 - (1 - 1.5)² = 0.75: past the end this curve comes back down, whereas a clamped input
        // would have given 1. IdleMathBound depends on this for levels above the maximum.
        Assert.Equal(0.75f, UITweenScaleFunctionConversion.Apply(UITweenScaleFunction.QuadraticEaseOut)(1.5f), 6);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(int.MaxValue)]
    public void Out_of_table_values_are_linear(int value)
    {
        var fn = UITweenScaleFunctionConversion.Apply((UITweenScaleFunction)value);
        // Checks for the very same delegate, not merely one with equal results, so the fallback
        // must return the Linear entry itself.
        Assert.Same(UITweenScaleFunctionConversion.Apply(UITweenScaleFunction.Linear), fn);
        Assert.Equal(0.3f, fn(0.3f));
        // A negative input passes straight through, so the fallback does not clamp either.
        Assert.Equal(-2f, fn(-2f));
    }

    [Fact]
    public void Same_function_object_on_every_call_and_distinct_per_value()
    {
        // Delegates compare by method and target, so Add returns false as soon as two enum values
        // are mapped to the same function.
        var seen = new HashSet<Func<float, float>>();
        foreach (var f in Enum.GetValues<UITweenScaleFunction>())
        {
            var first = UITweenScaleFunctionConversion.Apply(f);
            // A second lookup must return the stored delegate; building a new one per call would
            // fail here.
            Assert.Same(first, UITweenScaleFunctionConversion.Apply(f));
            Assert.True(seen.Add(first), $"{f} shares its function with another value");
        }
    }
}
