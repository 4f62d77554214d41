/*
 * Checks that merging a vehicle's boxes and wheels into one mesh changes nothing that can be seen,
 * and that the prepared mesh is shared by the vehicles built from a template. The comparison is a
 * small ray caster: Triangles flattens meshes into coloured triangles, Cells sorts them into a
 * grid for one view, and Hit finds the colour a ray meets first. Both models go through the same
 * steps with the same rays, so a difference comes from the merge.
 */
using System.Numerics;
using Brenvik.Engine.Rendering;
using Brenvik.Game.Core.Messages;
using Brenvik.Game.Level.Content;
using Brenvik.Game.Tests.Level;
using Brenvik.Game.Traffic;

namespace Brenvik.Game.Tests.Traffic;

/// <summary>A vehicle merged into one mesh looks as its parts drawn one by one did.</summary>
public class VehicleModelTests
{
    public static TheoryData<VehicleTypeId> Kinds => new() { VehicleTypeId.Car, VehicleTypeId.MiniBus, VehicleTypeId.Bus, VehicleTypeId.Truck };

    [Fact]
    public async Task Vehicles_draw_the_mesh_prepared_for_their_kind_on_another_thread()
    {
        var template = (VehicleTemplate)ContentLoader.Load(ContentFolder.Source).Profiles["standard"].GetAsDictionary()[VehicleTypeId.Bus];
        // Runs on a pool thread, while the building below happens in the test after the await.
        var prepared = await Task.Run(template.Prepare);
        var scene = new Engine.Scene { Strict = true };
        foreach (var name in new[] { "first", "second" })
        {
            var root = new Engine.SceneObject(scene, name, active: false);
            template.Build(root);
            // Same compares references: two vehicles must share the one mesh instead of each
            // merging their own.
            Assert.Same(prepared, root.FindChild("Model")!.GetComponent<MeshRenderer>()!.Mesh);
        }
        Assert.Same(prepared, template.Prepare());
    }

    // The merged mesh against every part drawn whole from the engine's cube and low cylinder, as
    // parallel rays from above the road see them: the colour each ray meets first must agree, so no
    // face that shows was dropped, turned or recoloured.
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Merged_model_shows_the_colours_of_its_whole_parts_from_every_view_above_the_road(VehicleTypeId kind)
    {
        var profile = ContentLoader.Load(ContentFolder.Source).Profiles["standard"].GetAsDictionary();
        var data = ((VehicleTemplate)profile[kind]).Data;
        // The parts come from the size and colour of the loaded profile, and the same lists feed
        // both the merge and the reference model.
        var (boxes, wheels) = VehicleModel.Parts(kind, data.size, VehicleTemplate.ParseColour(data.colour));
        var merged = Triangles(VehicleModel.Merge(boxes, wheels, "merged"), Matrix4x4.Identity, null).ToList();
        var whole = new List<Triangle>();
        foreach (var b in boxes)
            whole.AddRange(Triangles(PrimitiveMeshes.Cube, Matrix4x4.CreateScale(b.Size) * Matrix4x4.CreateTranslation(b.Centre), b.Colour));
        // The cylinder's axis is y, so its width scales y and the quarter turn about z then lays
        // the axle along x. Scaling has to come first and moving to the centre last.
        foreach (var w in wheels)
            whole.AddRange(Triangles(PrimitiveMeshes.LowCylinder, Matrix4x4.CreateScale(w.Diameter, w.Width, w.Diameter)
                * Matrix4x4.CreateRotationZ(MathF.PI * 0.5f) * Matrix4x4.CreateTranslation(w.Centre), w.Colour));

        // Half the diagonal would just enclose the size box from any direction; 0.6 leaves a
        // margin around it.
        var reach = data.size.Length() * 0.6f;
        var (rays, differ) = (0, 0);
        string? first = null;
        foreach (var elevation in new[] { 20f, 40f, 60f, 90f })
        for (var azimuth = 0f; azimuth < 360f; azimuth += 45f)
        {
            var (e, a) = (elevation * MathF.PI / 180f, azimuth * MathF.PI / 180f);
            // Points from the viewer down to the model: elevation 90 looks straight down,
            // elevation 20 with azimuth 0 looks along -z and slightly down.
            var dir = -new Vector3(MathF.Cos(e) * MathF.Sin(a), MathF.Sin(e), MathF.Cos(e) * MathF.Cos(a));
            // The slight tilt of the up vector keeps the cross product from vanishing when the
            // view is straight down.
            var right = Vector3.Normalize(Vector3.Cross(dir, Vector3.UnitY + new Vector3(1e-3f, 0, 0)));
            var up = Vector3.Cross(right, dir);
            const int grid = 110;
            // The low corner of the ray grid: from the model's middle at half height, two reaches
            // back against the view and one reach left and down, so rays start outside the model.
            var origin0 = new Vector3(0, data.size.Y * 0.5f, 0) - dir * reach * 2 - (right + up) * reach;
            var cell = reach * 2 / grid;
            // A view has 110 × 110 = 12,100 rays and there are 32 views, so rays are tested
            // against the triangles near their cell instead of the whole list.
            var wholeCells = Cells(whole, origin0, right, up, cell, grid);
            var mergedCells = Cells(merged, origin0, right, up, cell, grid);
            for (var i = 0; i < grid; i++)
            for (var j = 0; j < grid; j++)
            {
                // Off the centre of the cell so that rays do not run along shared edges.
                var origin = origin0 + right * cell * (i + 0.37f) + up * cell * (j + 0.61f);
                var expected = Hit(whole, wholeCells[i, j], origin, dir);
                var actual = Hit(merged, mergedCells[i, j], origin, dir);
                // A ray that misses both models says nothing and is not counted. If it misses just
                // one, it goes on and counts as a difference, which catches lost and surplus
                // faces.
                if (expected is null && actual is null) continue;
                rays++;
                if (expected == actual) continue;
                differ++;
                first ??= $"elevation {elevation}, azimuth {azimuth}: {Name(expected)} drawn as {Name(actual)}";
            }
        }
        // Guards against passing because hardly a ray met the model.
        Assert.True(rays > 1000, $"only {rays} rays met the {kind}");
        Assert.True(differ == 0, $"{differ} of {rays} rays see another colour, first at {first}");
    }

    private readonly record struct Triangle(Vector3 A, Vector3 B, Vector3 C, Color Colour);

    private static IEnumerable<Triangle> Triangles(Mesh mesh, Matrix4x4 world, Color? tint)
    {
        var p = mesh.Positions;
        var idx = mesh.Indices;
        // A tint colours the whole part; without one the mesh must carry vertex colours, and the
        // triangle takes that of its first corner.
        for (var t = 0; t < idx.Length; t += 3)
            yield return new Triangle(Vector3.Transform(p[idx[t]], world), Vector3.Transform(p[idx[t + 1]], world),
                Vector3.Transform(p[idx[t + 2]], world), tint ?? mesh.Colors![idx[t]]);
    }

    // The nearest triangle facing the ray (back faces are culled when drawn), as its colour in bytes.
    // The triangles whose outline, seen along the rays, reaches into each cell of the grid of rays.
    private static List<int>[,] Cells(List<Triangle> triangles, Vector3 origin, Vector3 right, Vector3 up, float cell, int grid)
    {
        var cells = new List<int>[grid, grid];
        for (var i = 0; i < grid; i++)
        for (var j = 0; j < grid; j++) cells[i, j] = new List<int>();
        for (var k = 0; k < triangles.Count; k++)
        {
            var t = triangles[k];
            Span<Vector3> corners = [t.A, t.B, t.C];
            var (x0, x1, y0, y1) = (float.MaxValue, float.MinValue, float.MaxValue, float.MinValue);
            foreach (var c in corners)
            {
                // Corner positions in units of cells, measured from the same origin as the rays,
                // so that indices here and in the ray loop agree.
                var (x, y) = (Vector3.Dot(c - origin, right) / cell, Vector3.Dot(c - origin, up) / cell);
                (x0, x1, y0, y1) = (MathF.Min(x0, x), MathF.Max(x1, x), MathF.Min(y0, y), MathF.Max(y1, y));
            }
            // One extra cell on each side covers truncation and rounding: an extent from 3.2 to
            // 5.9 fills cells 2 to 6. A needless candidate costs time, but a missing one would
            // lose a hit. Parts beyond the grid are clamped away.
            for (var i = Math.Max(0, (int)x0 - 1); i <= Math.Min(grid - 1, (int)x1 + 1); i++)
            for (var j = Math.Max(0, (int)y0 - 1); j <= Math.Min(grid - 1, (int)y1 + 1); j++) cells[i, j].Add(k);
        }
        return cells;
    }

    /// <summary>
    /// Solves for the point where ray and triangle plane meet: u and v are its shares along the
    /// edges e1 and e2, d its distance along the ray. Null means that nothing was met.
    /// </summary>
    private static (byte, byte, byte)? Hit(List<Triangle> triangles, List<int> near, Vector3 origin, Vector3 dir)
    {
        var best = float.MaxValue;
        (byte, byte, byte)? colour = null;
        foreach (var k in near)
        {
            var t = triangles[k];
            var e1 = t.B - t.A;
            var e2 = t.C - t.A;
            // Drops faces turned away or seen edge-on. For the others det is the negated product
            // and so positive, which the divisions below rely on.
            if (Vector3.Dot(Vector3.Cross(e1, e2), dir) >= 0) continue;
            var p = Vector3.Cross(dir, e2);
            var det = Vector3.Dot(e1, p);
            var s = origin - t.A;
            var u = Vector3.Dot(s, p) / det;
            if (u < 0 || u > 1) continue;
            var q = Vector3.Cross(s, e1);
            var v = Vector3.Dot(dir, q) / det;
            if (v < 0 || u + v > 1) continue;
            var d = Vector3.Dot(e2, q) / det;
            // Hits behind the origin do not count, and at equal distance the triangle found first
            // stays.
            if (d <= 0 || d >= best) continue;
            best = d;
            // Comparing bytes without alpha keeps tiny float differences from counting as another
            // colour.
            var (r, g, b, _) = t.Colour.ToBytes();
            colour = (r, g, b);
        }
        return colour;
    }

    private static string Name((byte, byte, byte)? c) => c is { } v ? $"#{v.Item1:x2}{v.Item2:x2}{v.Item3:x2}" : "nothing";
}
