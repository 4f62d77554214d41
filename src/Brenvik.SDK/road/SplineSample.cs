using System.Numerics;

namespace Brenvik.SDK.Road;

/// <summary>
/// One point of a curve as the curve reports it: position, orientation facing along the curve (y up)
/// and the percent it lies at. A mutable record so that callers can reuse one as scratch.
/// </summary>
public sealed class SplineSample
{
    public Vector3 Position;
    public Quaternion Rotation = Quaternion.Identity;
    public double Percent;

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);

    public void Clear()
    {
        Position = Vector3.Zero;
        Rotation = Quaternion.Identity;
        Percent = 0;
    }

    public SplineInfo ToSplineInfo() => new(Position, Rotation);
}
