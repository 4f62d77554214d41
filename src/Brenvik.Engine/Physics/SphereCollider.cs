/*
 * Caches a sphere's world-space centre, radius and bounds for ray and overlap tests. RefreshWorld
 * derives them from the transform and reports whether they changed. The tests read only the cached
 * values, so a refresh must follow a move before they are queried.
 */
using System.Numerics;
using static Brenvik.Engine.Bitwise;

namespace Brenvik.Engine.Physics;

/// <summary>A sphere; its world radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    private float _radius = 0.5f;

    internal float WorldRadius;
    /// <summary>
    /// Forces the first refresh through, even when the computed centre and radius equal the fields'
    /// initial values.
    /// </summary>
    private bool _neverRefreshed = true;

    public float Radius
    {
        get => _radius;
        set { _radius = value; ShapeChanged(); }
    }

    internal override bool RefreshWorld()
    {
        var t = Transform;
        var s = Vector3.Abs(t.LossyScale);
        var center = t.TransformPoint(Center);
        // Radius 0.5 under scale (1, -3, 2) gives 1.5; absolute values keep mirrored scales and
        // negative radii from producing a negative size.
        var radius = MathF.Abs(_radius) * MathF.Max(s.X, MathF.Max(s.Y, s.Z));
        if (Same(center, WorldCenter) && Same(radius, WorldRadius) && !_neverRefreshed) return false;
        _neverRefreshed = false;
        WorldCenter = center;
        WorldRadius = radius;
        var r = new Vector3(WorldRadius);
        Min = WorldCenter - r;
        Max = WorldCenter + r;
        return true;
    }

    internal override bool Raycast(in Ray ray, float maxDistance, out float distance, out Vector3 normal) =>
        Intersections.RaySphere(ray, WorldCenter, WorldRadius, maxDistance, out distance, out normal);

    internal override bool OverlapsSphere(Vector3 center, float radius) =>
        Intersections.SphereSphere(WorldCenter, WorldRadius, center, radius);

    internal override bool Overlaps(Collider other) => other switch
    {
        SphereCollider s => Intersections.SphereSphere(WorldCenter, WorldRadius, s.WorldCenter, s.WorldRadius),
        BoxCollider b => b.OverlapsSphere(WorldCenter, WorldRadius),
        _ => false,
    };
}
