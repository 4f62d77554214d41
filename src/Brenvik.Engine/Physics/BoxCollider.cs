using System.Runtime.CompilerServices;
using System.Numerics;
using static Brenvik.Engine.Bitwise;

namespace Brenvik.Engine.Physics;

/// <summary>A box, oriented with its object; <see cref="Size"/> is the full edge length in the local frame.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    internal Quaternion WorldRotation = Quaternion.Identity;
    internal Vector3 HalfExtents;
    /// <summary>The rotation matrix of <see cref="WorldRotation"/>, kept for the box-box test.</summary>
    internal Matrix4x4 WorldAxes = Matrix4x4.Identity;
    private bool _neverRefreshed = true;
    // Half the world box's size, as of the last change of rotation or half extents.
    private Vector3 _extent;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    internal override bool RefreshWorld()
    {
        var t = Transform;
        var center = t.TransformPoint(Center);
        var rotation = t.Rotation;
        var half = Vector3.Abs(_size * t.LossyScale) * 0.5f;
        var turned = _neverRefreshed || !Same(half, HalfExtents) || !Same(rotation, WorldRotation);
        if (!turned && Same(center, WorldCenter)) return false;
        _neverRefreshed = false;
        WorldCenter = center;
        // A box that only moved (a vehicle on a straight) keeps its axes and its extents on the world axes.
        if (turned)
        {
            WorldRotation = rotation;
            HalfExtents = half;
            var m = Matrix4x4.CreateFromQuaternion(WorldRotation);
            WorldAxes = m;
            // Extent of the rotated box on each world axis: sum of |axis component| * half extent.
            _extent = new Vector3(
                MathF.Abs(m.M11) * HalfExtents.X + MathF.Abs(m.M21) * HalfExtents.Y + MathF.Abs(m.M31) * HalfExtents.Z,
                MathF.Abs(m.M12) * HalfExtents.X + MathF.Abs(m.M22) * HalfExtents.Y + MathF.Abs(m.M32) * HalfExtents.Z,
                MathF.Abs(m.M13) * HalfExtents.X + MathF.Abs(m.M23) * HalfExtents.Y + MathF.Abs(m.M33) * HalfExtents.Z);
        }
        Min = WorldCenter - _extent;
        Max = WorldCenter + _extent;
        return true;
    }

    internal override bool Raycast(in Ray ray, float maxDistance, out float distance, out Vector3 normal) =>
        Intersections.RayBox(ray, WorldCenter, WorldRotation, HalfExtents, maxDistance, out distance, out normal);

    internal override bool OverlapsSphere(Vector3 center, float radius) =>
        Intersections.SphereBox(center, radius, WorldCenter, WorldRotation, HalfExtents);

    internal override bool Overlaps(Collider other) => other switch
    {
        SphereCollider s => OverlapsSphere(s.WorldCenter, s.WorldRadius),
        BoxCollider b => Intersections.BoxBox(WorldCenter, WorldAxes, HalfExtents, b.WorldCenter, b.WorldAxes, b.HalfExtents),
        _ => false,
    };
}
