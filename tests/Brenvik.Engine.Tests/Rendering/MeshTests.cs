/*
 * Checks the geometry of the built-in meshes and the rules for filling a mesh by hand. The shape
 * tests run once per name, which Primitive turns into a mesh. One compares winding with the
 * normals, the other compares the normals with the direction away from the centre, and together
 * they show that closed shapes face outwards. The last test feeds bad arrays to Set and follows
 * the version number.
 */
using System.Numerics;
using Brenvik.Engine.Rendering;

namespace Brenvik.Engine.Tests.Rendering;

public class MeshTests
{
    /// <summary>
    /// The xUnit MemberData attribute needs a public static member. A name added here also needs
    /// its own arm in Primitive, whose default arm returns the plane.
    /// </summary>
    public static TheoryData<string> Primitives => new() { "Cube", "Sphere", "Cylinder", "LowCylinder", "Cone", "Quad", "Plane" };

    private static Mesh Primitive(string name) => name switch
    {
        "Cube" => PrimitiveMeshes.Cube,
        "Sphere" => PrimitiveMeshes.Sphere,
        "Cylinder" => PrimitiveMeshes.Cylinder,
        "LowCylinder" => PrimitiveMeshes.LowCylinder,
        "Cone" => PrimitiveMeshes.Cone,
        "Quad" => PrimitiveMeshes.Quad,
        _ => PrimitiveMeshes.Plane,
    };

    [Theory]
    [MemberData(nameof(Primitives))]
    public void Primitive_triangles_wind_counter_clockwise_towards_their_normals_within_a_unit_box(string name)
    {
        var mesh = Primitive(name);
        Assert.NotEmpty(mesh.Indices);
        var (min, max) = mesh.Bounds();
        // The flat shapes have no extent along one axis: the quad lies in XY and the plane in XZ.
        var half = name switch
        {
            "Quad" => new Vector3(0.5f, 0.5f, 0),
            "Plane" => new Vector3(0.5f, 0, 0.5f),
            _ => new Vector3(0.5f),
        };
        Assert.True(Vector3.Distance(min, -half) < 1e-4f && Vector3.Distance(max, half) < 1e-4f, $"{name} bounds {min} {max}");
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var (a, b, c) = (mesh.Indices[t], mesh.Indices[t + 1], mesh.Indices[t + 2]);
            // The cross product of two edges points to the side from which a, b, c run
            // counter-clockwise. Its length is twice the area, so zero means a collapsed triangle.
            var face = Vector3.Cross(mesh.Positions[b] - mesh.Positions[a], mesh.Positions[c] - mesh.Positions[a]);
            Assert.True(face.LengthSquared() > 0, $"{name}: degenerate triangle {t / 3}");
            var normal = mesh.Normals[a] + mesh.Normals[b] + mesh.Normals[c];
            Assert.True(Vector3.Dot(face, normal) > 0, $"{name}: triangle {t / 3} faces away from its normals");
        }
        foreach (var n in mesh.Normals) Assert.InRange(n.Length(), 0.999f, 1.001f);
    }

    [Theory]
    [InlineData("Cube")]
    [InlineData("Sphere")]
    [InlineData("Cylinder")]
    [InlineData("LowCylinder")]
    [InlineData("Cone")]
    public void Closed_primitive_normals_point_outwards(string name)
    {
        var mesh = Primitive(name);
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            // The shapes are centred on the origin, so the vector to a triangle's centroid points
            // out of the body and can stand for the outward direction.
            var centroid = (mesh.Positions[mesh.Indices[t]] + mesh.Positions[mesh.Indices[t + 1]] + mesh.Positions[mesh.Indices[t + 2]]) / 3;
            Assert.True(Vector3.Dot(mesh.Normals[mesh.Indices[t]], centroid) > 0, $"{name}: triangle {t / 3} faces inwards");
        }
    }

    [Fact]
    public void Set_rejects_inconsistent_data_and_bumps_the_version_when_accepted()
    {
        var mesh = new Mesh();
        Vector3[] p = [Vector3.Zero, Vector3.UnitX, Vector3.UnitZ];
        Vector3[] n = [Vector3.UnitY, Vector3.UnitY, Vector3.UnitY];
        // In turn: index 3 with only vertices 0 to 2, two indices that make no whole triangle, one
        // normal for three positions, and one colour for three positions.
        Assert.Throws<ArgumentException>(() => mesh.Set(p, n, [0, 1, 3]));
        Assert.Throws<ArgumentException>(() => mesh.Set(p, n, [0, 1]));
        Assert.Throws<ArgumentException>(() => mesh.Set(p, [Vector3.UnitY], [0, 1, 2]));
        Assert.Throws<ArgumentException>(() => mesh.Set(p, n, [0, 1, 2], colors: [Color.White]));
        Assert.Equal(0, mesh.Version);

        // The order 0, 2, 1 winds the triangle as Z x X = +Y, in line with its normals.
        mesh.Set(p, n, [0, 2, 1]);
        Assert.Equal(1, mesh.Version);
        mesh.MarkChanged();
        Assert.Equal(2, mesh.Version);
    }
}
