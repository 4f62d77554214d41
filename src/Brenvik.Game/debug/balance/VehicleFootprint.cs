using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Physics;
using Brenvik.Game.Road;

namespace Brenvik.Game.Debug.Balance;

/// <summary>Where vehicles stand on the ground: their gap to one another and how far they stray from the road.</summary>
public static class VehicleFootprint
{
    /// <summary>Distance from the vehicle's centre to the nearest road, beyond the road's half width.</summary>
    public static float OffRoad(IReadOnlyList<NavigationRoad> roads, Vector3 position)
    {
        var best = float.MaxValue;
        for (var i = 0; i < roads.Count; i++)
        {
            var r = roads[i];
            best = MathF.Min(best, Vector3.Distance(position, r.Spline.GetClosestPosition(position)) - r.width * 0.5f);
        }
        return MathF.Max(best, 0f);
    }

    /// <summary>Gap between two vehicles' footprints on the ground (negative when they overlap), by separating axes.</summary>
    public static float Separation(SceneObject a, SceneObject b)
    {
        var boxA = a.GetComponent<BoxCollider>()!;
        var boxB = b.GetComponent<BoxCollider>()!;
        Span<Vector2> axes = stackalloc Vector2[4];
        var (ca, fa, ra) = Footprint(a);
        var (cb, fb, rb) = Footprint(b);
        axes[0] = fa; axes[1] = ra; axes[2] = fb; axes[3] = rb;
        var gap = float.MinValue;
        foreach (var axis in axes)
        {
            var d = MathF.Abs(Vector2.Dot(cb - ca, axis));
            var extentA = Extent(boxA.Size, fa, ra, axis);
            var extentB = Extent(boxB.Size, fb, rb, axis);
            gap = MathF.Max(gap, d - extentA - extentB);
        }
        return gap;
    }

    private static (Vector2 centre, Vector2 forward, Vector2 right) Footprint(SceneObject o)
    {
        var f = o.Transform.Forward;
        var forward = Vector2.Normalize(new Vector2(f.X, f.Z));
        return (new Vector2(o.Transform.Position.X, o.Transform.Position.Z), forward, new Vector2(forward.Y, -forward.X));
    }

    private static float Extent(Vector3 size, Vector2 forward, Vector2 right, Vector2 axis) =>
        MathF.Abs(Vector2.Dot(forward, axis)) * size.Z * 0.5f + MathF.Abs(Vector2.Dot(right, axis)) * size.X * 0.5f;
}
