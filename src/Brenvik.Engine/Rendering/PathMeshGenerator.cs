using System.Numerics;

namespace Brenvik.Engine.Rendering;

/// <summary>Builds the ribbon of a <see cref="PathMesh"/>: cross-sections along the curve, split into lateral bands.</summary>
internal static class PathMeshGenerator
{
    private readonly record struct Band(float From, float To, Color Outer, Color Inner, bool CentreLine);

    public static void Build(MeshBuilder b, IPathCurve curve, float width, float yOffset, float spacing, PathMeshStyle style)
    {
        var bands = Bands(style);
        var length = curve.Length;
        var period = style.DashLength + style.GapLength;
        var maxIntervals = Mesh.MaxVertices / (bands.Count * 4) - 1;
        var dashBreaks = style.Kind == PathStyleKind.Asphalt && period > 0 ? (int)Math.Ceiling(2 * length / period) : 0;
        if (dashBreaks > maxIntervals / 2) dashBreaks = 0; // too long for dashes at this size: solid surface instead
        var samples = (int)Math.Clamp(Math.Ceiling(length / spacing), 1, maxIntervals - dashBreaks);

        // Sample the curve evenly in percent and measure the distance travelled at each sample.
        var percents = new double[samples + 1];
        var distances = new double[samples + 1];
        var points = new Vector3[samples + 1];
        for (var i = 0; i <= samples; i++)
        {
            percents[i] = (double)i / samples;
            points[i] = curve.Evaluate(percents[i]);
            distances[i] = i == 0 ? 0 : distances[i - 1] + Vector3.Distance(points[i - 1], points[i]);
        }
        // A dusty track changes its shade every interval, so it keeps them all.
        var keep = style.Kind == PathStyleKind.Asphalt ? WhereItTurns(points, percents, distances) : null;

        // Cross-sections: the samples kept, plus the dash boundaries so that each dash is a whole quad.
        var cuts = new List<(double Percent, double Distance)>(samples + 1 + dashBreaks);
        for (var i = 0; i <= samples; i++)
            if (keep is null || keep[i]) cuts.Add((percents[i], distances[i]));
        if (dashBreaks > 0)
        {
            var total = distances[samples];
            for (var start = 0.0; start < total; start += period)
            {
                if (start > 0) cuts.Add((PercentAt(percents, distances, start), start));
                var end = start + style.DashLength;
                if (end < total) cuts.Add((PercentAt(percents, distances, end), end));
            }
            cuts.Sort(static (x, y) => x.Distance.CompareTo(y.Distance));
        }

        var up = Vector3.UnitY;
        var sections = new (Vector3 Centre, Vector3 Right, Vector3 Normal)[cuts.Count];
        var lastRight = Vector3.UnitX;
        for (var i = 0; i < cuts.Count; i++)
        {
            var t = curve.Tangent(cuts[i].Percent);
            if (t.LengthSquared() < 1e-12f)
            {
                var a = curve.Evaluate(Math.Max(0, cuts[i].Percent - 1e-4));
                var c = curve.Evaluate(Math.Min(1, cuts[i].Percent + 1e-4));
                t = c - a;
            }
            var right = Vector3.Cross(t, up);
            right = right.LengthSquared() > 1e-12f ? Vector3.Normalize(right) : lastRight;
            lastRight = right;
            var normal = Vector3.Normalize(Vector3.Cross(right, t.LengthSquared() > 1e-12f ? t : Vector3.UnitZ));
            if (normal.Y < 0) normal = -normal;
            sections[i] = (curve.Evaluate(cuts[i].Percent) + up * yOffset, right, normal);
        }

        for (var i = 0; i + 1 < cuts.Count; i++)
        {
            if (cuts[i + 1].Distance - cuts[i].Distance < 1e-6) continue;
            var mid = 0.5 * (cuts[i].Distance + cuts[i + 1].Distance);
            var dashOn = dashBreaks > 0 && mid % period < style.DashLength;
            var mottle = style.Kind == PathStyleKind.Dusty ? Mottle(i) : 0f;
            var s0 = sections[i];
            var s1 = sections[i + 1];
            var p0 = (float)cuts[i].Percent;
            var p1 = (float)cuts[i + 1].Percent;
            for (var k = 0; k < bands.Count; k++)
            {
                var band = bands[k];
                // Between dashes the centre line is surface like its neighbours: one quad across all three.
                if (!dashOn && k + 2 < bands.Count && bands[k + 1].CentreLine)
                {
                    band = band with { To = bands[k + 2].To };
                    k += 2;
                }
                var inner = band.CentreLine && dashOn ? style.LineColor : Shade(band.Inner, mottle);
                var outer = band.CentreLine && dashOn ? style.LineColor : Shade(band.Outer, mottle);
                // Colours run from Outer at the band's outer side to Inner at its centre-facing side.
                var fromIsOuter = band.From < 0.5f;
                var cFrom = fromIsOuter ? outer : inner;
                var cTo = fromIsOuter ? inner : outer;
                var a = b.AddVertex(Lateral(s0, band.From, width), s0.Normal, cFrom, new Vector2(p0, band.From));
                var c = b.AddVertex(Lateral(s0, band.To, width), s0.Normal, cTo, new Vector2(p0, band.To));
                var d = b.AddVertex(Lateral(s1, band.To, width), s1.Normal, cTo, new Vector2(p1, band.To));
                var e = b.AddVertex(Lateral(s1, band.From, width), s1.Normal, cFrom, new Vector2(p1, band.From));
                var facing = s0.Normal + s1.Normal;
                b.AddTriangleFacing(a, c, d, facing);
                b.AddTriangleFacing(a, d, e, facing);
            }
        }
    }

    // How far a chord may stray from the samples it replaces: 1.5 cm, far below a pixel at the
    // distance a road is seen from.
    private const float ChordTolerance = 0.015f;

    /// <summary>
    /// The samples a ribbon needs: the ends and wherever the curve turns. Along a straight stretch or a
    /// gentle bend the samples in between add triangles but no shape; one is dropped only while every
    /// sample it spans lies within <see cref="ChordTolerance"/> of the chord, in place and in percent
    /// (where the clips cut).
    /// </summary>
    private static bool[] WhereItTurns(Vector3[] points, double[] percents, double[] distances)
    {
        var n = points.Length - 1;
        var keep = new bool[n + 1];
        keep[0] = keep[n] = true;
        var anchor = 0;
        for (var i = 1; i < n; i++)
        {
            if (Spans(anchor, i + 1)) continue;
            keep[i] = true;
            anchor = i;
        }
        return keep;

        bool Spans(int from, int to)
        {
            var a = points[from];
            var chord = points[to] - a;
            var span = distances[to] - distances[from];
            var length = chord.Length();
            if (length < 1e-6f || span <= 0) return false;
            var direction = chord / length;
            var percentPerMetre = (percents[to] - percents[from]) / span;
            for (var j = from + 1; j < to; j++)
            {
                var offset = points[j] - a;
                var along = Vector3.Dot(offset, direction);
                if ((offset - direction * along).Length() > ChordTolerance) return false;
                var percent = percents[from] + (distances[j] - distances[from]) * percentPerMetre;
                if (Math.Abs(percent - percents[j]) * distances[^1] > ChordTolerance) return false;
            }
            return true;
        }
    }

    private static Vector3 Lateral((Vector3 Centre, Vector3 Right, Vector3 Normal) s, float across, float width) =>
        s.Centre + s.Right * ((across - 0.5f) * width);

    private static List<Band> Bands(PathMeshStyle s)
    {
        var list = new List<Band>(7);
        if (s.Kind == PathStyleKind.Dusty)
        {
            var e = Math.Clamp(s.EdgeWidth, 0f, 0.45f);
            // Soft edges: the border colour fades into the surface.
            list.Add(new Band(0, e, s.EdgeColor, s.SurfaceColor, false));
            list.Add(new Band(e, 1 - e, s.SurfaceColor, s.SurfaceColor, false));
            list.Add(new Band(1 - e, 1, s.EdgeColor, s.SurfaceColor, false));
            return list;
        }
        var m = Math.Clamp(s.Margin, 0f, 0.2f);
        var edge = Math.Clamp(s.EdgeWidth, 0f, 0.2f);
        var half = Math.Clamp(s.LineWidth, 0f, 0.2f) / 2;
        if (m > 0) list.Add(new Band(0, m, s.SurfaceColor, s.SurfaceColor, false));
        if (edge > 0) list.Add(new Band(m, m + edge, s.EdgeColor, s.EdgeColor, false));
        list.Add(new Band(m + edge, 0.5f - half, s.SurfaceColor, s.SurfaceColor, false));
        if (half > 0) list.Add(new Band(0.5f - half, 0.5f + half, s.SurfaceColor, s.SurfaceColor, true));
        list.Add(new Band(0.5f + half, 1 - m - edge, s.SurfaceColor, s.SurfaceColor, false));
        if (edge > 0) list.Add(new Band(1 - m - edge, 1 - m, s.EdgeColor, s.EdgeColor, false));
        if (m > 0) list.Add(new Band(1 - m, 1, s.SurfaceColor, s.SurfaceColor, false));
        return list;
    }

    // Percent at a travelled distance, by linear interpolation between the two samples around it.
    private static double PercentAt(double[] percents, double[] distances, double d)
    {
        var i = Array.BinarySearch(distances, d);
        if (i >= 0) return percents[i];
        i = ~i;
        if (i <= 0) return 0;
        if (i >= distances.Length) return 1;
        var span = distances[i] - distances[i - 1];
        var f = span > 0 ? (d - distances[i - 1]) / span : 0;
        return percents[i - 1] + (percents[i] - percents[i - 1]) * f;
    }

    // A small, stable brightness variation per interval, so a dusty track is not a flat colour.
    private static float Mottle(int i)
    {
        var h = (uint)i * 2654435761u;
        h ^= h >> 15;
        return ((h & 0xFF) / 255f - 0.5f) * 0.08f;
    }

    private static Color Shade(Color c, float amount)
    {
        if (amount == 0) return c;
        var f = 1 + amount;
        return new Color(Math.Clamp(c.R * f, 0, 1), Math.Clamp(c.G * f, 0, 1), Math.Clamp(c.B * f, 0, 1), c.A);
    }
}
