namespace Brenvik.SDK.Economy;

/// <summary>
/// Maps an easing value to its function. The functions are created once and shared, so callers
/// may fetch one every physics step without allocating. Inputs and outputs are not clamped.
/// </summary>
public static class UITweenScaleFunctionConversion
{
    private const float HalfPi = 1.5707964f;
    private const float Pi = 3.1415927f;

    private static readonly Func<float, float> Linear = p => p;

    private static readonly Func<float, float>[] Table =
    {
        Linear,
        p => MathF.Sin(p * HalfPi - HalfPi) + 1f,
        p => MathF.Sin(p * HalfPi),
        p => (MathF.Sin(p * Pi - HalfPi) + 1f) * 0.5f,
        p => p * p,
        p => -((p - 1f) * (p - 1f) - 1f),
        p =>
        {
            float q = 2f * p;
            return q < 1f ? 0.5f * q * q : -0.5f * ((q - 2f) * (q - 2f) - 2f);
        },
        p => MathF.Pow(p, 3f),
        p => MathF.Pow(p - 1f, 3f) + 1f,
        p =>
        {
            float q = 2f * p;
            return q < 1f ? 0.5f * MathF.Pow(q, 3f) : 0.5f * (MathF.Pow(q - 2f, 3f) + 2f);
        },
        p => MathF.Pow(p, 4f),
        p => -(MathF.Pow(p - 1f, 4f) - 1f),
        p =>
        {
            float q = 2f * p;
            return q < 1f ? 0.5f * MathF.Pow(q, 4f) : -0.5f * (MathF.Pow(q - 2f, 4f) - 2f);
        },
        p => MathF.Pow(p, 5f),
        p => MathF.Pow(p - 1f, 5f) + 1f,
        p =>
        {
            float q = 2f * p;
            return q < 1f ? 0.5f * MathF.Pow(q, 5f) : 0.5f * (MathF.Pow(q - 2f, 5f) + 2f);
        },
    };

    /// <summary>The easing function for a value; anything outside the table is linear.</summary>
    public static Func<float, float> Apply(UITweenScaleFunction scaleFunction)
    {
        int index = (int)scaleFunction;
        return (uint)index < (uint)Table.Length ? Table[index] : Linear;
    }
}
