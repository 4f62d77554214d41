using System.Numerics;

namespace Brenvik.Engine.Physics;

/// <summary>A box, oriented with its object; <see cref="Size"/> is the full edge length in the local frame.</summary>
public sealed class BoxCollider : Collider
{
    private Vector3 _size = Vector3.One;

    internal Quaternion WorldRotation = Quaternion.Identity;
    internal Vector3 HalfExtents;

    public Vector3 Size
    {
        get => _size;
        set { _size = value; ShapeChanged(); }
    }

    internal override void RefreshWorld()
    {
        var t = Transform;
        WorldCenter = t.TransformPoint(Center);
        WorldRotation = t.Rotation;
        HalfExtents = Vector3.Abs(_size * t.LossyScale) * 0.5f;
        var m = Matrix4x4.CreateFromQuaternion(WorldRotation);
        // Extent of the rotated box on each world axis: sum of |axis component| * half extent.
        var e = new Vector3(
            MathF.Abs(m.M11) * HalfExtents.X + MathF.Abs(m.M21) * HalfExtents.Y + MathF.Abs(m.M31) * HalfExtents.Z,
            MathF.Abs(m.M12) * HalfExtents.X + MathF.Abs(m.M22) * HalfExtents.Y + MathF.Abs(m.M32) * HalfExtents.Z,
            MathF.Abs(m.M13) * HalfExtents.X + MathF.Abs(m.M23) * HalfExtents.Y + MathF.Abs(m.M33) * HalfExtents.Z);
        Min = WorldCenter - e;
        Max = WorldCenter + e;
    }

    internal override bool Raycast(in Ray ray, float maxDistance, out float distance, out Vector3 normal) =>
        Intersections.RayBox(ray, WorldCenter, WorldRotation, HalfExtents, maxDistance, out distance, out normal);

    internal override bool OverlapsSphere(Vector3 center, float radius) =>
        Intersections.SphereBox(center, radius, WorldCenter, WorldRotation, HalfExtents);

    internal override bool Overlaps(Collider other) => other switch
    {
        SphereCollider s => OverlapsSphere(s.WorldCenter, s.WorldRadius),
        BoxCollider b => Intersections.BoxBox(WorldCenter, WorldRotation, HalfExtents, b.WorldCenter, b.WorldRotation, b.HalfExtents),
        _ => false,
    };
}
