using System.Numerics;

namespace Brenvik.SDK.Road;

/// <summary>
/// An authored curve, the four operations the road code asks of it. Percent runs from 0 at the start
/// to 1 at the end.
/// </summary>
public interface ISplineCurve
{
    /// <summary>Brings the curve's internal data up to date with its control points.</summary>
    void Rebuild();

    /// <summary>Arc length between two percents.</summary>
    float CalculateLength(double from = 0.0, double to = 1.0);

    /// <summary>Writes the curve point at <paramref name="percent"/> (clamped to [0, 1]) into <paramref name="result"/>.</summary>
    void Evaluate(double percent, SplineSample result);

    /// <summary>Writes the curve point nearest to <paramref name="point"/>, over the whole curve, into <paramref name="result"/>.</summary>
    void Project(Vector3 point, SplineSample result);
}
