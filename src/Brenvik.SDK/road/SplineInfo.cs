using System.Numerics;

namespace Brenvik.SDK.Road;

/// <summary>A position and a rotation on a curve, in world space.</summary>
public readonly struct SplineInfo
{
    public readonly Vector3 Position;
    public readonly Quaternion Rotation;

    public SplineInfo(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public override string ToString() => $"{Position} {Rotation}";
}
