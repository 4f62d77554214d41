/*
 * Checks when the sky may be left out because a ground mesh hides it. Grid builds the ground,
 * ViewProjection takes its matrix from a real camera, and BackdropCover.Hides answers for the two
 * together with a world matrix. Analyse is asked directly whether a mesh is a gapless flat sheet
 * and gives null when it is not. The meshes it must turn down are mostly grids spoiled in one way
 * each, close enough to a sheet to pass a simpler check.
 */
using System.Numerics;
using Brenvik.Engine.Cameras;
using Brenvik.Engine.Hosting;
using Brenvik.Engine.Raylib;
using Brenvik.Engine.Rendering;

namespace Brenvik.Engine.Tests.Rendering;

public class BackdropCoverTests
{
    private const float SkyDepth = 0.99999f;

    // A flat grid on y = 0, cells x cells of 2 m centred on the origin, faces up: how a world's ground is built.
    private static Mesh Grid(int cells, Func<int, int, int>? times = null, bool facingUp = true, MeshBuilder? into = null, float cell = 2f)
    {
        var b = into ?? new MeshBuilder();
        var first = b.VertexCount;
        var half = cells * cell / 2f;
        var facing = facingUp ? Vector3.UnitY : -Vector3.UnitY;
        for (var j = 0; j <= cells; j++)
        for (var i = 0; i <= cells; i++)
            b.AddVertex(new Vector3(cell * i - half, 0, cell * j - half), facing);
        var row = cells + 1;
        // The times function says how often a cell is tiled: 0 leaves a hole, 2 doubles it, and
        // without a function it is once. The vertices are the same in each case.
        for (var j = 0; j < cells; j++)
        for (var i = 0; i < cells; i++)
        for (var k = 0; k < (times?.Invoke(i, j) ?? 1); k++)
        {
            // The cell's first corner, in a row-by-row layout: with 10 cells a row has 11 points,
            // so in an empty builder cell (1, 2) starts at 2 * 11 + 1 = 23 and the point across in
            // the next row is 34.
            var a = first + j * row + i;
            b.AddTriangleFacing(a, a + 1, a + row + 1, facing);
            b.AddTriangleFacing(a, a + row + 1, a + row, facing);
        }
        return b.ToMesh("Grid");
    }

    // A portrait camera at (0, height, -back) turned down by pitch degrees towards +z.
    private static Matrix4x4 ViewProjection(float height, float back, float pitch, float far = 1000f)
    {
        var scene = new Scene { Strict = true };
        // The host is made only for its effect on the scene, giving the camera a 540 x 960 screen.
        _ = new HeadlessHost(scene, 540, 960);
        var eye = new SceneObject(scene, "eye");
        eye.Transform.Position = new Vector3(0, height, -back);
        // A positive turn about x tips +z downwards: at 60 degrees the camera looks along (0,
        // -0.87, 0.5), and from height 30 the middle of its view meets the ground about 34.6 away,
        // beyond a far plane of 20.
        eye.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitX, pitch * MathF.PI / 180f);
        var camera = eye.AddComponent<Camera>();
        camera.FarClipPlane = far;
        return camera.ViewProjectionMatrix;
    }

    public static TheoryData<string, float, float, float, float, bool> Views => new()
    {
        { "looking down on a wide ground", 30, 10, 60, 1000, true },
        { "straight down", 30, 0, 90, 1000, true },
        { "the horizon in view", 30, 10, 20, 1000, false },
        { "from below the ground", -30, 10, -60, 1000, false },
        { "the far plane in front of the ground", 30, 10, 60, 20, false },
    };

    [Theory]
    [MemberData(nameof(Views))]
    public void The_sky_is_left_out_only_where_the_ground_covers_the_whole_view(string view, float height, float back, float pitch, float far, bool hides)
    {
        var ground = Grid(100);
        var covered = new BackdropCover().Hides(ground, Matrix4x4.Identity, ViewProjection(height, back, pitch, far), SkyDepth);
        Assert.True(hides == covered, $"{view}: expected {(hides ? "hidden" : "drawn")}");
    }

    [Fact]
    public void A_ground_smaller_than_the_view_moved_aside_or_mirrored_leaves_the_sky()
    {
        var cover = new BackdropCover();
        var view = ViewProjection(30, 10, 60);
        Assert.True(cover.Hides(Grid(100), Matrix4x4.Identity, view, SkyDepth));
        Assert.False(cover.Hides(Grid(10), Matrix4x4.Identity, view, SkyDepth));
        Assert.False(cover.Hides(Grid(100), Matrix4x4.CreateTranslation(150, 0, 0), view, SkyDepth));
        // Scaled tenfold, the 20 m grid covers the same 200 m as Grid(100), so the world matrix
        // must count and not the mesh alone.
        Assert.True(cover.Hides(Grid(10), Matrix4x4.CreateScale(10, 1, 10), view, SkyDepth));
        // Mirrored, its faces are wound away from the camera and culled.
        Assert.False(cover.Hides(Grid(100), Matrix4x4.CreateScale(-1, 1, 1), view, SkyDepth));
    }

    /// <summary>
    /// Doubling one cell and dropping another keeps the 200 triangles and the total area of a full
    /// sheet, so neither sum gives the hole away.
    /// </summary>
    public static TheoryData<string, Mesh> NotSheets => new()
    {
        { "a hole in the middle", Grid(10, (i, j) => i == 5 && j == 5 ? 0 : 1) },
        { "faces wound against their normals", UpNormalsOverDownFaces() },
        { "a box", PrimitiveMeshes.Cube },
        { "one cell twice, another left out", Grid(10, (i, j) => (i, j) == (2, 2) ? 2 : (i, j) == (7, 7) ? 0 : 1) },
        { "two layers", TwoLayers() },
        { "a hill in the middle", Hill() },
    };

    [Theory]
    [MemberData(nameof(NotSheets))]
    public void Only_a_gapless_flat_sheet_counts_as_one(string mesh, Mesh m) =>
        Assert.True(BackdropCover.Analyse(m) is null, $"{mesh} was taken for a sheet");

    [Fact]
    public void An_edited_mesh_is_judged_again()
    {
        var cover = new BackdropCover();
        var view = ViewProjection(30, 10, 60);
        var ground = Grid(100);
        Assert.True(cover.Hides(ground, Matrix4x4.Identity, view, SkyDepth));
        // Leaves out the cell from x = 0 to 2 and z = 20 to 22. The mesh object stays the same, so
        // an answer kept from the first call must not be used again.
        var holed = Grid(100, (i, j) => (i, j) == (50, 60) ? 0 : 1);
        ground.Set(holed.Positions, holed.Normals, holed.Indices);
        Assert.False(cover.Hides(ground, Matrix4x4.Identity, view, SkyDepth));
    }

    // The renderer culls by winding: faces wound downwards are not seen from above, whatever the normals say.
    private static Mesh UpNormalsOverDownFaces()
    {
        var m = Grid(10, facingUp: false);
        m.Set(m.Positions, m.Normals.Select(_ => Vector3.UnitY).ToArray(), m.Indices);
        return m;
    }

    // Terrain: one inner point raised, the outline still the square's.
    private static Mesh Hill()
    {
        var m = Grid(10);
        // An even number of cells puts a point exactly at the centre; with an odd number none
        // would match and the sheet would stay flat.
        var positions = m.Positions.Select(p => p.X == 0 && p.Z == 0 ? p with { Y = 1.5f } : p).ToArray();
        m.Set(positions, m.Normals, m.Indices);
        return m;
    }

    // The same square tiled twice over in cells that share no edge: every edge pairs, every border edge is on the border.
    private static Mesh TwoLayers()
    {
        var b = new MeshBuilder();
        // Both grids are 8 m wide, 4 cells of 2 m and 2 of 4 m; the second adds its own points
        // from index 25 on, so the layers share none.
        Grid(4, into: b);
        return Grid(2, into: b, cell: 4f);
    }
}
