using Brenvik.SDK.Economy;

namespace Brenvik.SDK.Tests.Economy;

public class EasingTableTests
{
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
        Assert.Equal(0f, fn(0f), 6);
        Assert.Equal(1f, fn(1f), 6);
    }

    [Theory]
    [InlineData(UITweenScaleFunction.QuadraticEaseInOut, 0.5f, 0.5f)]
    [InlineData(UITweenScaleFunction.QuadraticEaseInOut, 0.25f, 0.125f)]
    [InlineData(UITweenScaleFunction.QuadraticEaseInOut, 0.75f, 0.875f)]
    [InlineData(UITweenScaleFunction.CubicEaseOut, 0.5f, 0.875f)]
    [InlineData(UITweenScaleFunction.CubicEaseInOut, 0.25f, 0.0625f)]
    [InlineData(UITweenScaleFunction.QuadraticEaseOut, 1.5f, 0.75f)]
    [InlineData(UITweenScaleFunction.QuarticEaseOut, 0.5f, 0.9375f)]
    [InlineData(UITweenScaleFunction.QuinticEaseIn, 0.5f, 0.03125f)]
    [InlineData(UITweenScaleFunction.SineEaseOut, 0.5f, 0.70710677f)]
    [InlineData(UITweenScaleFunction.SineEaseInOut, 0.5f, 0.5f)]
    [InlineData(UITweenScaleFunction.QuarticEaseInOut, 0.75f, 0.96875f)]
    public void Known_values(UITweenScaleFunction f, float p, float expected)
    {
        Assert.Equal(expected, UITweenScaleFunctionConversion.Apply(f)(p), 6);
    }

    [Theory]
    [InlineData(16)]
    [InlineData(-1)]
    [InlineData(0)]
    [InlineData(int.MaxValue)]
    public void Out_of_table_values_are_linear(int value)
    {
        var fn = UITweenScaleFunctionConversion.Apply((UITweenScaleFunction)value);
        Assert.Same(UITweenScaleFunctionConversion.Apply(UITweenScaleFunction.Linear), fn);
        Assert.Equal(0.3f, fn(0.3f));
        Assert.Equal(-2f, fn(-2f));
    }

    [Fact]
    public void Same_function_object_on_every_call_and_distinct_per_value()
    {
        var seen = new HashSet<Func<float, float>>();
        foreach (var f in Enum.GetValues<UITweenScaleFunction>())
        {
            var first = UITweenScaleFunctionConversion.Apply(f);
            Assert.Same(first, UITweenScaleFunctionConversion.Apply(f));
            Assert.True(seen.Add(first), $"{f} shares its function with another value");
        }
    }
}
