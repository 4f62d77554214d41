/*
 * Decides whether spheres and oriented boxes overlap, and where a ray enters either of them. The
 * class keeps no state, so a call depends on its arguments alone. Sphere tests compare squared
 * distances; testing a box against a sphere or ray first moves into the box's own frame, where it
 * is axis-aligned, while box against box looks for a separating axis. Rotations must be unit
 * length and half extents non-negative.
 */
using System.Numerics;

namespace Brenvik.Engine.Physics;

/// <summary>Narrow-phase tests. Touching counts as overlapping; a ray that starts inside a shape does not hit it.</summary>
internal static class Intersections
{
    private const float Epsilon = 1e-6f;

    public static bool SphereSphere(Vector3 a, float ra, Vector3 b, float rb)
    {
        var r = ra + rb;
        // Neither side is negative, so squares compare like lengths without a root: radii 1 and 2
        // at distance 3 give 9 <= 9, a touch.
        return Vector3.DistanceSquared(a, b) <= r * r;
    }

    public static bool SphereBox(Vector3 sphere, float radius, Vector3 center, Quaternion rotation, Vector3 half)
    {
        var p = Vector3.Transform(sphere - center, Quaternion.Conjugate(rotation));
        // Nearest point of the box to the sphere's centre. A centre inside clamps to itself,
        // giving distance zero and so an overlap.
        var q = Vector3.Clamp(p, -half, half);
        return Vector3.DistanceSquared(p, q) <= radius * radius;
    }

    /// <summary>
    /// Takes the smaller root of t*t + 2*b*t + c = 0, a form that holds only for a unit direction.
    /// From 5 away, aimed at the centre of a sphere of radius 2: c = 21, b = -5, disc = 4, t = 5 -
    /// 2 = 3.
    /// </summary>
    public static bool RaySphere(in Ray ray, Vector3 center, float radius, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var oc = ray.Origin - center;
        var c = oc.LengthSquared() - radius * radius;
        if (c <= 0f) return false;
        var b = Vector3.Dot(oc, ray.Direction);
        if (b > 0f) return false;
        var disc = b * b - c;
        if (disc < 0f) return false;
        var t = -b - MathF.Sqrt(disc);
        if (t < 0f || t > maxDistance) return false;
        distance = t;
        // A zero radius cannot be divided by, so a point's normal faces back along the ray.
        normal = radius > 0f ? (ray.GetPoint(t) - center) / radius : -ray.Direction;
        return true;
    }

    /// <summary>
    /// Enters at the latest of the near slab crossings, provided no slab is left before that. From
    /// (-5, 0, 0) along +X with half extents 1, t1 = 4 and t2 = 6, so the distance is 4 and the
    /// normal (-1, 0, 0).
    /// </summary>
    public static bool RayBox(in Ray ray, Vector3 center, Quaternion rotation, Vector3 half, float maxDistance, out float distance, out Vector3 normal)
    {
        distance = 0;
        normal = default;
        var inv = Quaternion.Conjugate(rotation);
        var o = Vector3.Transform(ray.Origin - center, inv);
        var d = Vector3.Transform(ray.Direction, inv);
        if (MathF.Abs(o.X) <= half.X && MathF.Abs(o.Y) <= half.Y && MathF.Abs(o.Z) <= half.Z) return false;

        var tMin = float.NegativeInfinity;
        var tMax = float.PositiveInfinity;
        var axis = -1;
        var sign = 0f;
        for (var i = 0; i < 3; i++)
        {
            var oi = Component(o, i);
            var di = Component(d, i);
            var hi = Component(half, i);
            // Too parallel to divide by: the ray stays between these two faces all along, or
            // misses the box.
            if (MathF.Abs(di) < Epsilon)
            {
                if (oi < -hi || oi > hi) return false;
                continue;
            }
            var t1 = (-hi - oi) / di;
            var t2 = (hi - oi) / di;
            // Entry is through the low face, unless the swap shows that the ray runs down the
            // axis.
            var s = -1f;
            if (t1 > t2)
            {
                (t1, t2) = (t2, t1);
                s = 1f;
            }
            if (t1 > tMin)
            {
                tMin = t1;
                axis = i;
                sign = s;
            }
            if (t2 < tMax) tMax = t2;
            if (tMin > tMax) return false;
        }
        // The axis is still -1 when every component was under the cutoff, as for a zero direction;
        // a negative tMin puts the entry behind the origin.
        if (axis < 0 || tMin < 0f || tMin > maxDistance) return false;
        distance = tMin;
        var local = axis switch { 0 => new Vector3(sign, 0, 0), 1 => new Vector3(0, sign, 0), _ => new Vector3(0, 0, sign) };
        normal = Vector3.Transform(local, rotation);
        return true;
    }

    /// <summary>Separating-axis test of two oriented boxes (3 + 3 face axes, 9 edge cross products).</summary>
    /// <remarks>
    /// The rotations come as the matrices the colliders keep, so that a test does not rebuild them. Written out
    /// axis by axis in locals: a trigger step runs this for every touching pair with a moved side.
    /// </remarks>
    public static bool BoxBox(Vector3 ca, in Matrix4x4 ma, Vector3 ha, Vector3 cb, in Matrix4x4 mb, Vector3 hb)
    {
        // System.Numerics transforms row vectors, so each row is one of the box's local axes in
        // world space.
        var a0 = new Vector3(ma.M11, ma.M12, ma.M13);
        var a1 = new Vector3(ma.M21, ma.M22, ma.M23);
        var a2 = new Vector3(ma.M31, ma.M32, ma.M33);
        var b0 = new Vector3(mb.M11, mb.M12, mb.M13);
        var b1 = new Vector3(mb.M21, mb.M22, mb.M23);
        var b2 = new Vector3(mb.M31, mb.M32, mb.M33);
        // r: A's axes on B's; q: their magnitudes, padded against parallel edges.
        float r00 = Vector3.Dot(a0, b0), r01 = Vector3.Dot(a0, b1), r02 = Vector3.Dot(a0, b2);
        float r10 = Vector3.Dot(a1, b0), r11 = Vector3.Dot(a1, b1), r12 = Vector3.Dot(a1, b2);
        float r20 = Vector3.Dot(a2, b0), r21 = Vector3.Dot(a2, b1), r22 = Vector3.Dot(a2, b2);
        float q00 = MathF.Abs(r00) + Epsilon, q01 = MathF.Abs(r01) + Epsilon, q02 = MathF.Abs(r02) + Epsilon;
        float q10 = MathF.Abs(r10) + Epsilon, q11 = MathF.Abs(r11) + Epsilon, q12 = MathF.Abs(r12) + Epsilon;
        float q20 = MathF.Abs(r20) + Epsilon, q21 = MathF.Abs(r21) + Epsilon, q22 = MathF.Abs(r22) + Epsilon;
        var d = cb - ca;
        // The centre offset in A's axes. Unrotated boxes of half extent 1 with centres 3 apart on
        // X give t0 = 3 against about 2, so they are apart.
        float t0 = Vector3.Dot(d, a0), t1 = Vector3.Dot(d, a1), t2 = Vector3.Dot(d, a2);

        // A's faces.
        if (MathF.Abs(t0) > ha.X + (hb.X * q00 + hb.Y * q01 + hb.Z * q02)) return false;
        if (MathF.Abs(t1) > ha.Y + (hb.X * q10 + hb.Y * q11 + hb.Z * q12)) return false;
        if (MathF.Abs(t2) > ha.Z + (hb.X * q20 + hb.Y * q21 + hb.Z * q22)) return false;
        // B's faces.
        if (MathF.Abs(t0 * r00 + t1 * r10 + t2 * r20) > (ha.X * q00 + ha.Y * q10 + ha.Z * q20) + hb.X) return false;
        if (MathF.Abs(t0 * r01 + t1 * r11 + t2 * r21) > (ha.X * q01 + ha.Y * q11 + ha.Z * q21) + hb.Y) return false;
        if (MathF.Abs(t0 * r02 + t1 * r12 + t2 * r22) > (ha.X * q02 + ha.Y * q12 + ha.Z * q22) + hb.Z) return false;
        // Edge against edge.
        if (MathF.Abs(t2 * r10 - t1 * r20) > (ha.Y * q20 + ha.Z * q10) + (hb.Y * q02 + hb.Z * q01)) return false;
        // The axis is a0 x b1, left unnormalised because its length scales both sides alike.
        // Near-parallel edges shrink it to almost nothing, and the padding then keeps rounding
        // noise from passing for a gap.
        if (MathF.Abs(t2 * r11 - t1 * r21) > (ha.Y * q21 + ha.Z * q11) + (hb.Z * q00 + hb.X * q02)) return false;
        if (MathF.Abs(t2 * r12 - t1 * r22) > (ha.Y * q22 + ha.Z * q12) + (hb.X * q01 + hb.Y * q00)) return false;
        if (MathF.Abs(t0 * r20 - t2 * r00) > (ha.Z * q00 + ha.X * q20) + (hb.Y * q12 + hb.Z * q11)) return false;
        if (MathF.Abs(t0 * r21 - t2 * r01) > (ha.Z * q01 + ha.X * q21) + (hb.Z * q10 + hb.X * q12)) return false;
        if (MathF.Abs(t0 * r22 - t2 * r02) > (ha.Z * q02 + ha.X * q22) + (hb.X * q11 + hb.Y * q10)) return false;
        if (MathF.Abs(t1 * r00 - t0 * r10) > (ha.X * q10 + ha.Y * q00) + (hb.Y * q22 + hb.Z * q21)) return false;
        if (MathF.Abs(t1 * r01 - t0 * r11) > (ha.X * q11 + ha.Y * q01) + (hb.Z * q20 + hb.X * q22)) return false;
        if (MathF.Abs(t1 * r02 - t0 * r12) > (ha.X * q12 + ha.Y * q02) + (hb.X * q21 + hb.Y * q20)) return false;
        return true;
    }

    private static float Component(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };
}
