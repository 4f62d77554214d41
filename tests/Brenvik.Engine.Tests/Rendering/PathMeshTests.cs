/*
 * Checks the ribbon mesh that is laid along a curve: its width, colours, clips, vertex limit, and
 * where it is cut into cross-sections. Path attaches a PathMesh to a new scene object and sets its
 * curve, width and style; reading Mesh then gives geometry that matches the current settings.
 * Texture coordinate X holds the curve percent and Y the position across the ribbon, and several
 * tests measure the mesh through them. The private curves at the end supply a bend, an uneven
 * percent and a plain arc.
 */
using System.Numerics;
using Brenvik.Engine.Rendering;

namespace Brenvik.Engine.Tests.Rendering;

public class PathMeshTests
{
    /// <summary>
    /// Width is set on each path made here, 2 unless given, so bounds can be worked out as half the
    /// width to either side. Without a style the component keeps its own default.
    /// </summary>
    private static PathMesh Path(IPathCurve curve, PathMeshStyle? style = null, float width = 2f)
    {
        var scene = new Scene { Strict = true };
        var path = new SceneObject(scene, "road").AddComponent<PathMesh>();
        path.Curve = curve;
        path.Width = width;
        if (style is not null) path.Style = style;
        return path;
    }

    [Fact]
    public void Ribbon_follows_the_curve_at_its_width_lifted_by_the_offset_and_faces_up()
    {
        var path = Path(new LineCurve(Vector3.Zero, new Vector3(0, 0, 10)), width: 3f);
        // Changed after the path is set up but before Mesh is read, so the offset must be in the
        // vertices.
        path.YOffset = 0.05f;
        var mesh = path.Mesh;

        var (min, max) = mesh.Bounds();
        Assert.Equal(-1.5f, min.X, 4);
        Assert.Equal(1.5f, max.X, 4);
        Assert.Equal(0f, min.Z, 4);
        Assert.Equal(10f, max.Z, 4);
        Assert.All(mesh.Positions, p => Assert.Equal(0.05f, p.Y, 5));
        // A positive Y in the cross product means that the triangle is wound counter-clockwise as
        // seen from above.
        for (var t = 0; t < mesh.Indices.Length; t += 3)
        {
            var face = Vector3.Cross(mesh.Positions[mesh.Indices[t + 1]] - mesh.Positions[mesh.Indices[t]],
                mesh.Positions[mesh.Indices[t + 2]] - mesh.Positions[mesh.Indices[t]]);
            Assert.True(face.Y > 0, $"triangle {t / 3} faces down");
        }
        // The curve percent rides in texcoord X: it matches where the vertex lies along the line.
        for (var i = 0; i < mesh.VertexCount; i++) Assert.Equal(mesh.Positions[i].Z / 10f, mesh.TexCoords![i].X, 3);
    }

    [Fact]
    public void Asphalt_has_a_dashed_centre_line_and_pale_edges_while_a_dusty_track_has_no_line()
    {
        // A dash and a gap of 1 make a period of 2, so ten units hold dashes at z = 0 to 1, 2 to
        // 3, and so on to 8 to 9.
        var style = PathMeshStyle.Asphalt with { DashLength = 1f, GapLength = 1f };
        var asphalt = Path(new LineCurve(Vector3.Zero, new Vector3(0, 0, 10)), style).Mesh;
        // Quads are four consecutive vertices; line-coloured ones are the dashes: 5 dashes of 1 unit on 10 units.
        var dashLength = 0f;
        for (var q = 0; q < asphalt.VertexCount; q += 4)
        {
            // The first vertex stands for its whole quad, as the four share a colour on the line.
            if (asphalt.Colors![q] != style.LineColor) continue;
            var zs = asphalt.Positions.AsSpan(q, 4).ToArray().Select(p => p.Z).ToArray();
            // A dash may be split into several quads, so their extents along z are added up rather
            // than the quads counted.
            dashLength += zs.Max() - zs.Min();
            Assert.All(asphalt.Positions.AsSpan(q, 4).ToArray(), p => Assert.InRange(MathF.Abs(p.X), 0f, 0.1f));
        }
        Assert.Equal(5f, dashLength, 3);
        Assert.Contains(style.EdgeColor, asphalt.Colors!);
        // Each dash starts on a period boundary: no line colour between z = 1 and z = 2.
        for (var i = 0; i < asphalt.VertexCount; i++)
        {
            var z = asphalt.Positions[i].Z;
            // The remainder within the period is at most 1 on a dash. The second half of the test
            // admits a start that rounding puts just under the boundary, such as z = 3.99999.
            if (asphalt.Colors![i] == style.LineColor) Assert.True(z % 2f <= 1.0001f || z % 2f > 1.9999f, $"dash vertex at z={z}");
        }

        var dusty = Path(new LineCurve(Vector3.Zero, new Vector3(0, 0, 10)), PathMeshStyle.Dusty).Mesh;
        Assert.DoesNotContain(PathMeshStyle.Dusty.LineColor, dusty.Colors!);
        // Soft edges: the border vertices are darker than the surface, the surface mottled but near its colour.
        var surface = PathMeshStyle.Dusty.SurfaceColor;
        for (var i = 0; i < dusty.VertexCount; i++)
        {
            // Y is 0 at one border and 1 at the other. The borders must be darker than the surface
            // by more than 15/255 in red, while the middle half may stray by 10/255 either way;
            // the strips between blend and are not checked.
            var across = dusty.TexCoords![i].Y;
            var c = dusty.Colors![i];
            if (across is 0 or 1) Assert.True(c.R < surface.R - 15 / 255f, $"edge vertex {c}");
            else if (across is > 0.25f and < 0.75f) Assert.InRange(c.R, surface.R - 10 / 255f, surface.R + 10 / 255f);
        }
    }

    [Fact]
    public void Moving_the_clips_rebuilds_nothing_while_changing_the_shape_does()
    {
        var path = Path(new LineCurve(Vector3.Zero, new Vector3(0, 0, 10)));
        var version = path.Mesh.Version;
        path.ClipLower = 0.2f;
        path.ClipUpper = 0.7f;
        // The clips only choose which part is shown, so an animated clip must not cost a new mesh.
        // The version number tells whether one was built.
        Assert.Equal(version, path.Mesh.Version);

        path.Width = 4f;
        Assert.NotEqual(version, path.Mesh.Version);
        // Half of the new width of 4. This shows that the geometry itself changed and not just the
        // version.
        Assert.Equal(2f, path.Mesh.Bounds().Max.X, 4);

        var before = path.Mesh.Version;
        path.Curve = new LineCurve(Vector3.Zero, new Vector3(0, 0, 20));
        Assert.NotEqual(before, path.Mesh.Version);
        Assert.Equal(20f, path.Mesh.Bounds().Max.Z, 4);
    }

    /// <summary>
    /// A lower clip equal to or above the upper one leaves nothing to show. The last case goes
    /// beyond both ends and is clamped to 0 and 1, the whole curve.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f, true)]
    [InlineData(0.2f, 0.2f, false)]
    [InlineData(0f, 0f, false)]
    [InlineData(0.8f, 0.3f, false)]
    [InlineData(-1f, 2f, true)]
    public void Clips_are_clamped_and_an_empty_range_shows_nothing(float lower, float upper, bool visible)
    {
        var path = Path(new LineCurve(Vector3.Zero, Vector3.UnitZ));
        path.ClipLower = lower;
        path.ClipUpper = upper;
        Assert.InRange(path.ClipLower, 0f, 1f);
        Assert.InRange(path.ClipUpper, 0f, 1f);
        Assert.Equal(visible, path.HasVisiblePart);
    }

    [Fact]
    public void A_very_long_curve_stays_within_the_vertex_limit_and_a_zero_length_one_is_empty()
    {
        // At this length, cuts at a fixed spacing could outgrow the vertex limit, so the mesh has
        // to stay under it however long the curve is.
        var longMesh = Path(new LineCurve(Vector3.Zero, new Vector3(0, 0, 50_000))).Mesh;
        Assert.InRange(longMesh.VertexCount, 1, Mesh.MaxVertices);

        // Both ends are the same point, so the curve has no direction to lay a width across; the
        // result must be a mesh with no vertices.
        var point = Path(new LineCurve(Vector3.One, Vector3.One)).Mesh;
        Assert.Equal(0, point.VertexCount);
    }

    [Fact]
    public void A_bend_keeps_the_ribbon_at_full_width_across_the_curve()
    {
        // Quarter circle of radius 10 around the origin: every vertex lies within width/2 of radius 10.
        var path = Path(new ArcCurve(10), width: 2f);
        // The ribbon reaches from 9 to 11, and the extra 0.01 allows for rounding. A ribbon offset
        // along a fixed axis, not across the curve, would leave this range.
        foreach (var p in path.Mesh.Positions)
        {
            var r = new Vector2(p.X, p.Z).Length();
            Assert.InRange(r, 8.99f, 11.01f);
        }
    }

    /// <summary>
    /// Lists the percents at which the ribbon is cut. The vertices of one cross-section share a
    /// percent, so rounding to five places and dropping duplicates leaves one entry for each cut.
    /// </summary>
    private static double[] Sections(Mesh mesh) =>
        mesh.TexCoords!.Select(t => Math.Round((double)t.X, 5)).Distinct().Order().ToArray();

    [Fact]
    public void Straight_asphalt_is_cut_only_at_its_dashes_and_is_one_surface_across_the_centre_between_them()
    {
        var style = PathMeshStyle.Asphalt with { DashLength = 1f, GapLength = 1f };
        var mesh = Path(new LineCurve(Vector3.Zero, new Vector3(0, 0, 10)), style).Mesh;

        // Cuts fall at each dash end, every 1 of 10 units, which is 0.1 in percent. With two
        // triangles to a band, the count below is 5 x 7 x 2 + 5 x 5 x 2 = 120.
        Assert.Equal(Enumerable.Range(0, 11).Select(i => i / 10.0), Sections(mesh));
        // Seven bands under each of the five dashes, five across each gap.
        Assert.Equal(5 * 14 + 5 * 10, mesh.Indices.Length / 3);
    }

    [Fact]
    public void A_bend_and_a_percent_that_runs_unevenly_keep_their_cross_sections()
    {
        // Zero dash and gap lengths leave no dash ends to cut at, so the cuts seen here come from
        // the shape of the curve alone.
        var solid = PathMeshStyle.Asphalt with { DashLength = 0f, GapLength = 0f };
        var hook = new HookCurve();
        var bent = Sections(Path(hook, solid).Mesh);
        var arcStart = 10 / hook.Length;
        // The hook is 17.85 long and its arc starts at 0.56. The straight needs only its first
        // cut; the allowance of half a unit admits one that falls just before the arc.
        Assert.Equal([0.0], bent.Where(p => p < arcStart - 0.5 / hook.Length));
        var onArc = bent.Where(p => p >= arcStart - 0.5 / hook.Length).ToArray();
        // The arc is 7.85 long, so steps of at most 0.5 need 16 intervals and 17 cuts, or 18 with
        // one before the arc.
        Assert.InRange(onArc.Length, 17, 18);
        for (var i = 1; i < onArc.Length; i++)
            Assert.True((onArc[i] - onArc[i - 1]) * hook.Length <= 0.51, $"{(onArc[i] - onArc[i - 1]) * hook.Length:0.00} m without a cut on the bend");

        // Straight, but its percent runs with the square of the distance. The clips cut by the percent
        // interpolated between cross-sections: at every sample it stays within 1.5 cm of the curve's.
        var uneven = Sections(Path(new SquaredLine(), solid).Mesh);
        for (var i = 0; i <= 20; i++)
        {
            var p = i / 20.0;
            var b = Array.FindIndex(uneven, s => s >= p - 1e-9);
            // A sample on a cut has no error to measure. Skipping it also keeps b - 1 in range at
            // p = 0, where the first cut lies.
            if (uneven[b] - p < 1e-9 && uneven[b] - p > -1e-9) continue;
            var (pa, pb) = (uneven[b - 1], uneven[b]);
            // Finds how far the true point lies between the two cuts by distance, then reads the
            // percent interpolated there. With cuts at 0 and 0.1, p = 0.05 would give along = 0.25
            // and drawn = 0.025, an error of 0.25 against the limit of 0.0151.
            var along = (p * p - pa * pa) / (pb * pb - pa * pa);
            var drawn = pa + along * (pb - pa);
            Assert.True(Math.Abs(drawn - p) * 10 <= 0.0151, $"clip at {p:0.00} drawn {(drawn - p) * 10:0.000} m off");
        }
    }

    // Ten units straight along z, then a quarter turn of radius 5 to the right; percent even in distance.
    private sealed class HookCurve : IPathCurve
    {
        public double Length => 10 + Math.PI / 2 * 5;
        public Vector3 Evaluate(double percent)
        {
            var d = percent * Length;
            if (d <= 10) return new Vector3(0, 0, (float)d);
            // The turn is centred on (5, 0, 10), so a runs from 0 to a quarter turn and the curve
            // ends at (5, 0, 15).
            var a = (d - 10) / 5;
            return new Vector3((float)(5 - 5 * Math.Cos(a)), 0, (float)(10 + 5 * Math.Sin(a)));
        }
        public Vector3 Tangent(double percent)
        {
            // Held at 0 on the straight, which gives +z there and joins the arc without a jump in
            // direction.
            var a = Math.Max(0, percent * Length - 10) / 5;
            return new Vector3((float)Math.Sin(a), 0, (float)Math.Cos(a));
        }
    }

    private sealed class SquaredLine : IPathCurve
    {
        public double Length => 10;
        /// <summary>
        /// Percent 0.5 lies at z = 2.5, a quarter of the way along.
        /// </summary>
        public Vector3 Evaluate(double percent) => new(0, 0, (float)(10 * percent * percent));
        /// <summary>
        /// The direction is constant; the derivative of Evaluate would vanish at percent 0.
        /// </summary>
        public Vector3 Tangent(double percent) => Vector3.UnitZ;
    }

    private sealed class ArcCurve(float radius) : IPathCurve
    {
        public double Length => Math.PI / 2 * radius;
        public Vector3 Evaluate(double percent)
        {
            var a = percent * Math.PI / 2;
            return new Vector3((float)(radius * Math.Cos(a)), 0, (float)(radius * Math.Sin(a)));
        }
        public Vector3 Tangent(double percent)
        {
            var a = percent * Math.PI / 2;
            return new Vector3((float)-Math.Sin(a), 0, (float)Math.Cos(a));
        }
    }
}
