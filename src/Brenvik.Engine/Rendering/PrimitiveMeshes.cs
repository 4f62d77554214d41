using System.Numerics;

namespace Brenvik.Engine.Rendering;

/// <summary>
/// Shared unit primitives, built once per process. Every shape is centred on the origin and one unit
/// across, so a transform's scale gives its size in world units. Treat them as read-only.
/// </summary>
public static class PrimitiveMeshes
{
    private static readonly Lazy<Mesh> CubeMesh = new(() => BuildBox("Cube"));
    private static readonly Lazy<Mesh> SphereMesh = new(() => BuildSphere(24, 16));
    private static readonly Lazy<Mesh> CylinderMesh = new(() => BuildCylinder(24, 0.5f, "Cylinder"));
    private static readonly Lazy<Mesh> LowCylinderMesh = new(() => BuildCylinder(8, 0.5f, "LowCylinder"));
    private static readonly Lazy<Mesh> ConeMesh = new(() => BuildCylinder(24, 0f, "Cone"));
    private static readonly Lazy<Mesh> QuadMesh = new(BuildQuad);
    private static readonly Lazy<Mesh> PlaneMesh = new(BuildPlane);

    /// <summary>1 x 1 x 1 box.</summary>
    public static Mesh Cube => CubeMesh.Value;

    /// <summary>Sphere of diameter 1.</summary>
    public static Mesh Sphere => SphereMesh.Value;

    /// <summary>Cylinder along y, diameter 1, height 1, capped.</summary>
    public static Mesh Cylinder => CylinderMesh.Value;

    /// <summary>
    /// <see cref="Cylinder"/> with 8 sides instead of 24: for shapes a few pixels across, such as wheels,
    /// where the extra sides cost triangles and show nothing.
    /// </summary>
    public static Mesh LowCylinder => LowCylinderMesh.Value;

    /// <summary>Cone along y: base of diameter 1 at y = -0.5, apex at y = 0.5.</summary>
    public static Mesh Cone => ConeMesh.Value;

    /// <summary>1 x 1 square in the x-y plane facing +z, texture coordinates (0, 0) at the top left.</summary>
    public static Mesh Quad => QuadMesh.Value;

    /// <summary>1 x 1 square in the x-z plane facing +y (ground).</summary>
    public static Mesh Plane => PlaneMesh.Value;

    private static Mesh BuildBox(string name)
    {
        var b = new MeshBuilder();
        Span<Vector3> axes = [Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ, -Vector3.UnitX, -Vector3.UnitY, -Vector3.UnitZ];
        foreach (var n in axes)
        {
            // Two directions spanning the face, perpendicular to its normal.
            var u = MathF.Abs(n.Y) > 0.5f ? Vector3.UnitX : Vector3.UnitY;
            var v = Vector3.Cross(n, u);
            var c = n * 0.5f;
            u *= 0.5f;
            v *= 0.5f;
            b.AddQuad(c - u - v, c + u - v, c + u + v, c - u + v, n,
                uvA: new(0, 1), uvB: new(1, 1), uvC: new(1, 0), uvD: new(0, 0));
        }
        return b.ToMesh(name);
    }

    private static Mesh BuildSphere(int slices, int stacks)
    {
        var b = new MeshBuilder();
        for (var i = 0; i <= stacks; i++)
        {
            var phi = MathF.PI * i / stacks;
            for (var j = 0; j <= slices; j++)
            {
                var theta = 2 * MathF.PI * j / slices;
                var n = new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
                b.AddVertex(n * 0.5f, n, uv: new Vector2((float)j / slices, (float)i / stacks));
            }
        }
        var row = slices + 1;
        for (var i = 0; i < stacks; i++)
        for (var j = 0; j < slices; j++)
        {
            var a = i * row + j;
            var c = a + row;
            if (i > 0) b.AddTriangleFacing(a, a + 1, c, Outward(i, j, stacks, slices));
            if (i < stacks - 1) b.AddTriangleFacing(a + 1, c + 1, c, Outward(i, j, stacks, slices));
        }
        return b.ToMesh("Sphere");
    }

    // Direction from the centre to the middle of a sphere cell: what "outside" means for its triangles.
    private static Vector3 Outward(int i, int j, int stacks, int slices)
    {
        var phi = MathF.PI * (i + 0.5f) / stacks;
        var theta = 2 * MathF.PI * (j + 0.5f) / slices;
        return new Vector3(MathF.Sin(phi) * MathF.Cos(theta), MathF.Cos(phi), MathF.Sin(phi) * MathF.Sin(theta));
    }

    // A frustum from radius 0.5 at the bottom to topRadius at the top: a cylinder, or a cone when 0.
    private static Mesh BuildCylinder(int slices, float topRadius, string name)
    {
        var b = new MeshBuilder();
        const float bottomRadius = 0.5f;
        var slope = (bottomRadius - topRadius) / 1f;
        for (var j = 0; j < slices; j++)
        {
            var t0 = 2 * MathF.PI * j / slices;
            var t1 = 2 * MathF.PI * (j + 1) / slices;
            var d0 = new Vector3(MathF.Cos(t0), 0, MathF.Sin(t0));
            var d1 = new Vector3(MathF.Cos(t1), 0, MathF.Sin(t1));
            var n0 = Vector3.Normalize(d0 + new Vector3(0, slope, 0));
            var n1 = Vector3.Normalize(d1 + new Vector3(0, slope, 0));
            var a = b.AddVertex(d0 * bottomRadius - Vector3.UnitY * 0.5f, n0);
            var c = b.AddVertex(d1 * bottomRadius - Vector3.UnitY * 0.5f, n1);
            var e = b.AddVertex(d1 * topRadius + Vector3.UnitY * 0.5f, n1);
            var f = b.AddVertex(d0 * topRadius + Vector3.UnitY * 0.5f, n0);
            var mid = Vector3.Normalize(d0 + d1);
            b.AddTriangleFacing(a, c, e, mid);
            if (topRadius > 0) b.AddTriangleFacing(a, e, f, mid);
        }
        // Flat caps as fans from their first rim vertex: slices - 2 triangles each, no centre vertex.
        Cap(b, slices, bottomRadius, -0.5f, -Vector3.UnitY);
        if (topRadius > 0) Cap(b, slices, topRadius, 0.5f, Vector3.UnitY);
        return b.ToMesh(name);
    }

    private static void Cap(MeshBuilder b, int slices, float radius, float y, Vector3 normal)
    {
        var first = -1;
        for (var j = 0; j < slices; j++)
        {
            var t = 2 * MathF.PI * j / slices;
            var v = b.AddVertex(new Vector3(MathF.Cos(t) * radius, y, MathF.Sin(t) * radius), normal);
            if (first < 0) first = v;
        }
        for (var j = 1; j + 1 < slices; j++) b.AddTriangleFacing(first, first + j, first + j + 1, normal);
    }

    private static Mesh BuildQuad()
    {
        var b = new MeshBuilder();
        b.AddQuad(new(-0.5f, -0.5f, 0), new(0.5f, -0.5f, 0), new(0.5f, 0.5f, 0), new(-0.5f, 0.5f, 0), Vector3.UnitZ,
            uvA: new(0, 1), uvB: new(1, 1), uvC: new(1, 0), uvD: new(0, 0));
        return b.ToMesh("Quad");
    }

    private static Mesh BuildPlane()
    {
        var b = new MeshBuilder();
        b.AddQuad(new(-0.5f, 0, -0.5f), new(0.5f, 0, -0.5f), new(0.5f, 0, 0.5f), new(-0.5f, 0, 0.5f), Vector3.UnitY,
            uvA: new(0, 0), uvB: new(1, 0), uvC: new(1, 1), uvD: new(0, 1));
        return b.ToMesh("Plane");
    }
}
