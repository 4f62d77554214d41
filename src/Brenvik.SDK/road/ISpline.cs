using System.Numerics;

namespace Brenvik.SDK.Road;

/// <summary>A road curve as the game reads it. Percent is the curve parameter in [0, 1].</summary>
public interface ISpline
{
    SplineInfo Evaluate(double percent);
    Vector3 Position(double percent);
    Quaternion Rotation(double percent);

    /// <summary>The percent span of <paramref name="distance"/> along the curve.</summary>
    double DistanceToPercent(float distance);

    Vector3 GetClosestPosition(Vector3 worldPoint);
    double WorldPositionToPercentPosition(Vector3 worldPoint);

    float Lenght { get; }
}
