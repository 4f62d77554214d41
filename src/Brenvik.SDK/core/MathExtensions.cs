namespace Brenvik.SDK.Core;

public static class MathExtensions
{
    /// <summary>Double-precision interpolation with <paramref name="t"/> clamped to [0, 1].</summary>
    public static double Lerp(double start, double end, float t) => start + (end - start) * Math.Clamp(t, 0f, 1f);
}
