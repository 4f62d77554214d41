/*
 * Forwards each query to the wrapped curve and reads the answer from one of two reused scratch
 * records, one for evaluations and one for projections. Calls overwrite these records, so one
 * instance must not serve several threads at once.
 */
using System.Numerics;

namespace Brenvik.SDK.Road;

/// <summary>A curve answered directly, without a table: every call asks the curve.</summary>
public sealed class SimpleSpline : ISpline
{
    private readonly ISplineCurve _sc;
    private readonly SplineSample _projectionRecord = new();
    private readonly SplineSample _evaluationRecord = new();

    public SimpleSpline(ISplineCurve curve) => _sc = curve;

    public SplineInfo Evaluate(double percent)
    {
        _sc.Evaluate(percent, _evaluationRecord);
        return _evaluationRecord.ToSplineInfo();
    }

    public Vector3 Position(double percent) => Evaluate(percent).Position;

    public Quaternion Rotation(double percent) => Evaluate(percent).Rotation;

    /// <summary>
    /// The length is computed anew on each call and the quotient is not clamped: on a curve of
    /// length 20, distance 30 gives 1.5.
    /// </summary>
    public double DistanceToPercent(float distance) => distance / _sc.CalculateLength(0.0, 1.0);

    public Vector3 GetClosestPosition(Vector3 worldPoint)
    {
        _sc.Project(worldPoint, _projectionRecord);
        return _projectionRecord.Position;
    }

    public double WorldPositionToPercentPosition(Vector3 worldPoint)
    {
        _sc.Project(worldPoint, _projectionRecord);
        return _projectionRecord.Percent;
    }

    public float Lenght => _sc.CalculateLength(0.0, 1.0);
}
