using System.Numerics;
using Brenvik.Engine.Rendering;

namespace Brenvik.Game.Level.World;

/// <summary>
/// Flat-shaded unit shapes for the world's scenery, built once per process and shared by every model.
/// Like the engine's primitives they are centred on the origin and one unit across, so a transform's
/// scale gives their size. Treat them as read-only.
/// </summary>
public static class LowPolyMeshes
{
    private static readonly Lazy<Mesh> BlobMesh = new(() => BuildBlob(1, 0f, 0x51u, "LowPolyBlob"));
    private static readonly Lazy<Mesh> RockMesh = new(() => BuildBlob(0, 0.16f, 0x2Au, "LowPolyRock"));
    private static readonly Lazy<Mesh> ConeMesh = new(() => BuildFrustum(7, 0f, "LowPolyCone"));
    private static readonly Lazy<Mesh> PostMesh = new(() => BuildFrustum(6, 0.5f, "LowPolyPost"));
    private static readonly Lazy<Mesh> RoofMesh = new(BuildRoof);
    private static readonly Lazy<Mesh> DiscMesh = new(() => BuildDisc(18));
    private static readonly Lazy<Mesh> ChevronMesh = new(BuildChevron);

    /// <summary>A faceted ball of diameter 1 (a subdivided icosahedron): tree crowns, bushes.</summary>
    public static Mesh Blob => BlobMesh.Value;

    /// <summary>A lumpy icosahedron about 1 across: rocks.</summary>
    public static Mesh Rock => RockMesh.Value;

    /// <summary>A seven-sided cone along y, base of diameter 1 at y = -0.5, apex at y = 0.5.</summary>
    public static Mesh Cone => ConeMesh.Value;

    /// <summary>A six-sided prism along y, diameter 1, height 1: trunks and posts.</summary>
    public static Mesh Post => PostMesh.Value;

    /// <summary>A gable roof filling the unit box: ridge along x at y = 0.5, eaves along the bottom edges at z = ±0.5.</summary>
    public static Mesh Roof => RoofMesh.Value;

    /// <summary>A flat disc of diameter 1 in the x-z plane facing +y: soft shadows under scenery.</summary>
    public static Mesh Disc => DiscMesh.Value;

    /// <summary>A flat arrow head pointing along +z in the x-z plane facing +y, one unit across.</summary>
    public static Mesh Chevron => ChevronMesh.Value;

    // An icosahedron, subdivided and pushed onto the sphere; bumpiness moves each corner along its
    // normal by a hashed amount so rocks are not perfectly round.
    private static Mesh BuildBlob(int subdivisions, float bumpiness, uint seed, string name)
    {
        var t = (1f + MathF.Sqrt(5f)) / 2f;
        var corners = new List<Vector3>
        {
            new(-1, t, 0), new(1, t, 0), new(-1, -t, 0), new(1, -t, 0),
            new(0, -1, t), new(0, 1, t), new(0, -1, -t), new(0, 1, -t),
            new(t, 0, -1), new(t, 0, 1), new(-t, 0, -1), new(-t, 0, 1),
        };
        for (var i = 0; i < corners.Count; i++) corners[i] = Vector3.Normalize(corners[i]);
        var faces = new List<(int, int, int)>
        {
            (0, 11, 5), (0, 5, 1), (0, 1, 7), (0, 7, 10), (0, 10, 11),
            (1, 5, 9), (5, 11, 4), (11, 10, 2), (10, 7, 6), (7, 1, 8),
            (3, 9, 4), (3, 4, 2), (3, 2, 6), (3, 6, 8), (3, 8, 9),
            (4, 9, 5), (2, 4, 11), (6, 2, 10), (8, 6, 7), (9, 8, 1),
        };
        for (var s = 0; s < subdivisions; s++)
        {
            var midpoints = new Dictionary<(int, int), int>();
            var next = new List<(int, int, int)>(faces.Count * 4);
            foreach (var (a, b, c) in faces)
            {
                var ab = Midpoint(corners, midpoints, a, b);
                var bc = Midpoint(corners, midpoints, b, c);
                var ca = Midpoint(corners, midpoints, c, a);
                next.Add((a, ab, ca));
                next.Add((b, bc, ab));
                next.Add((c, ca, bc));
                next.Add((ab, bc, ca));
            }
            faces = next;
        }
        for (var i = 0; i < corners.Count; i++)
        {
            var k = 1f + bumpiness * (Hash01(seed, (uint)i) * 2f - 1f);
            corners[i] *= 0.5f * k;
        }

        var builder = new MeshBuilder();
        foreach (var (a, b, c) in faces) Facet(builder, corners[a], corners[b], corners[c], (corners[a] + corners[b] + corners[c]) / 3f);
        return builder.ToMesh(name);
    }

    private static int Midpoint(List<Vector3> corners, Dictionary<(int, int), int> cache, int a, int b)
    {
        var key = a < b ? (a, b) : (b, a);
        if (cache.TryGetValue(key, out var index)) return index;
        corners.Add(Vector3.Normalize(corners[a] + corners[b]));
        cache.Add(key, corners.Count - 1);
        return corners.Count - 1;
    }

    // A frustum with flat sides: a cone when topScale is 0.
    private static Mesh BuildFrustum(int sides, float topScale, string name)
    {
        var b = new MeshBuilder();
        var bottom = new Vector3(0, -0.5f, 0);
        var top = new Vector3(0, 0.5f, 0);
        for (var j = 0; j < sides; j++)
        {
            var d0 = Around(j, sides) * 0.5f;
            var d1 = Around(j + 1, sides) * 0.5f;
            var a = bottom + d0;
            var c = bottom + d1;
            var e = top + d1 * topScale;
            var f = top + d0 * topScale;
            var outward = (d0 + d1) * 0.5f;
            if (topScale > 0) QuadFacet(b, a, c, e, f, outward);
            else Facet(b, a, c, e, outward);
            Facet(b, bottom, a, c, -Vector3.UnitY);
            if (topScale > 0) Facet(b, top, f, e, Vector3.UnitY);
        }
        return b.ToMesh(name);
    }

    private static Mesh BuildRoof()
    {
        var b = new MeshBuilder();
        Vector3 l0 = new(-0.5f, -0.5f, -0.5f), l1 = new(-0.5f, -0.5f, 0.5f), lr = new(-0.5f, 0.5f, 0f);
        Vector3 r0 = new(0.5f, -0.5f, -0.5f), r1 = new(0.5f, -0.5f, 0.5f), rr = new(0.5f, 0.5f, 0f);
        QuadFacet(b, l0, r0, rr, lr, new Vector3(0, 0.5f, -0.5f));
        QuadFacet(b, l1, r1, rr, lr, new Vector3(0, 0.5f, 0.5f));
        Facet(b, l0, l1, lr, -Vector3.UnitX);
        Facet(b, r0, r1, rr, Vector3.UnitX);
        QuadFacet(b, l0, r0, r1, l1, -Vector3.UnitY);
        return b.ToMesh("LowPolyRoof");
    }

    private static Mesh BuildDisc(int sides)
    {
        var b = new MeshBuilder();
        var centre = b.AddVertex(Vector3.Zero, Vector3.UnitY);
        var first = b.VertexCount;
        for (var j = 0; j < sides; j++) b.AddVertex(Around(j, sides) * 0.5f, Vector3.UnitY);
        for (var j = 0; j < sides; j++) b.AddTriangleFacing(centre, first + j, first + (j + 1) % sides, Vector3.UnitY);
        return b.ToMesh("LowPolyDisc");
    }

    private static Mesh BuildChevron()
    {
        var b = new MeshBuilder();
        // Two slanted bars meeting at the tip (0, 0, 0.5).
        Vector3 tip = new(0, 0, 0.5f), notch = new(0, 0, 0.05f);
        Vector3 leftOuter = new(-0.5f, 0, -0.15f), leftInner = new(-0.5f, 0, -0.5f);
        Vector3 rightOuter = new(0.5f, 0, -0.15f), rightInner = new(0.5f, 0, -0.5f);
        QuadFacet(b, leftInner, notch, tip, leftOuter, Vector3.UnitY);
        QuadFacet(b, notch, rightInner, rightOuter, tip, Vector3.UnitY);
        return b.ToMesh("LowPolyChevron");
    }

    private static Vector3 Around(int j, int sides)
    {
        var a = 2 * MathF.PI * j / sides;
        return new Vector3(MathF.Cos(a), 0, MathF.Sin(a));
    }

    // One triangle with its own vertices and face normal, wound to face along outward.
    private static void Facet(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 outward)
    {
        var n = Vector3.Normalize(Vector3.Cross(p1 - p0, p2 - p0));
        if (Vector3.Dot(n, outward) < 0) n = -n;
        var i0 = b.AddVertex(p0, n);
        var i1 = b.AddVertex(p1, n);
        var i2 = b.AddVertex(p2, n);
        b.AddTriangleFacing(i0, i1, i2, n);
    }

    private static void QuadFacet(MeshBuilder b, Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, Vector3 outward)
    {
        var n = Vector3.Normalize(Vector3.Cross(p1 - p0, p2 - p0));
        if (Vector3.Dot(n, outward) < 0) n = -n;
        b.AddQuad(p0, p1, p2, p3, n);
    }

    private static float Hash01(uint seed, uint i)
    {
        var x = seed * 0x9E3779B9u ^ i * 0x85EBCA6Bu;
        x ^= x >> 16;
        x *= 0x7FEB352Du;
        x ^= x >> 15;
        x *= 0x846CA68Bu;
        x ^= x >> 16;
        return (x & 0xFFFFFF) / (float)0xFFFFFF;
    }
}
