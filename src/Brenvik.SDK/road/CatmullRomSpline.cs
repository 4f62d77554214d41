using System.Numerics;

namespace Brenvik.SDK.Road;

/// <summary>
/// A centripetal Catmull-Rom curve through authored control points. It passes through every point
/// (so a designer places the road itself, not handles), and the centripetal knots keep it free of
/// cusps and self-loops on uneven spacing. Percent is proportional to arc length: a walker that
/// advances its percent by a constant amount per unit of distance moves at constant speed.
/// </summary>
public sealed class CatmullRomSpline : ISplineCurve
{
    // Dense sampling used for the arc-length table and the projection search; lengths are
    // integrated per interval, so the spacing only bounds the percent <-> parameter error.
    private const float SampleSpacing = 0.25f;
    private const int ChunkSize = 16;

    private Vector3[] _controlPoints;
    private Vector3 _end;
    private bool _dirty = true;

    // One cubic per span between consecutive control points: C(u) = a + u(b + u(c + u d)), u in [0, 1].
    private Vector3[] _a = [], _b = [], _c = [], _d = [];

    // Dense intervals: interval i runs on span _iSeg[i] from _iU0[i] to _iU0[i + 1] (or 1 at a span's end),
    // from arc length _s[i] to _s[i + 1]; _pos[i] is the curve point at its start.
    private int[] _iSeg = [];
    private float[] _iU0 = [], _iU1 = [];
    private double[] _s = [];
    private Vector3[] _pos = [];
    private int _intervals;
    private double _length;

    private Vector3[] _chunkMin = [], _chunkMax = [];

    public CatmullRomSpline(IEnumerable<Vector3> controlPoints)
    {
        _controlPoints = controlPoints.ToArray();
    }

    /// <summary>The authored points; setting them marks the curve for rebuilding.</summary>
    public IReadOnlyList<Vector3> ControlPoints
    {
        get => _controlPoints;
        set
        {
            _controlPoints = value.ToArray();
            _dirty = true;
        }
    }

    public void Rebuild()
    {
        var pts = Deduplicate(_controlPoints);
        if (pts.Length < 2) throw new InvalidOperationException("a curve needs at least two distinct control points");
        BuildSpans(pts);
        BuildIntervals(pts);
        _dirty = false;
    }

    public float CalculateLength(double from = 0.0, double to = 1.0)
    {
        EnsureBuilt();
        from = Math.Clamp(from, 0.0, 1.0);
        to = Math.Clamp(to, 0.0, 1.0);
        return (float)((to - from) * _length);
    }

    public void Evaluate(double percent, SplineSample result)
    {
        EnsureBuilt();
        if (percent > 1.0) percent = 1.0;
        if (percent < 0.0) percent = 0.0;
        result.Percent = percent;
        var last = _a.Length - 1;
        if (percent <= 0.0)
        {
            result.Position = _a[0];
            result.Rotation = LookAlong(Tangent(0, 0f));
            return;
        }
        if (percent >= 1.0)
        {
            result.Position = _end;
            result.Rotation = LookAlong(Tangent(last, 1f));
            return;
        }
        var s = percent * _length;
        var i = FindInterval(s);
        var span = _s[i + 1] - _s[i];
        var frac = span > 0 ? (float)((s - _s[i]) / span) : 0f;
        var u = _iU0[i] + frac * (_iU1[i] - _iU0[i]);
        var seg = _iSeg[i];
        result.Position = Point(seg, u);
        result.Rotation = LookAlong(Tangent(seg, u));
    }

    public void Project(Vector3 point, SplineSample result)
    {
        EnsureBuilt();
        // Nearest point of the dense polyline, chunks pruned by their boxes; the chunk whose box is
        // nearest goes first so that the pruning bites at once.
        var chunks = _chunkMin.Length;
        var firstChunk = 0;
        var firstBound = float.MaxValue;
        for (var c = 0; c < chunks; c++)
        {
            var lb = BoxDistanceSquared(point, _chunkMin[c], _chunkMax[c]);
            if (lb < firstBound) { firstBound = lb; firstChunk = c; }
        }
        var best = float.MaxValue;
        var bestInterval = 0;
        var bestT = 0f;
        ScanChunk(firstChunk, point, ref best, ref bestInterval, ref bestT);
        for (var c = 0; c < chunks; c++)
        {
            if (c == firstChunk) continue;
            if (BoxDistanceSquared(point, _chunkMin[c], _chunkMax[c]) > best) continue;
            ScanChunk(c, point, ref best, ref bestInterval, ref bestT);
        }

        var seg = _iSeg[bestInterval];
        var u = _iU0[bestInterval] + bestT * (_iU1[bestInterval] - _iU0[bestInterval]);
        u = Refine(seg, u, point);
        var last = _a.Length - 1;
        if (seg == 0 && u <= 0f)
        {
            result.Position = _a[0];
            result.Percent = 0.0;
        }
        else if (seg == last && u >= 1f)
        {
            result.Position = _end;
            result.Percent = 1.0;
        }
        else
        {
            result.Position = Point(seg, u);
            result.Percent = _length > 0 ? Math.Clamp(ArcLengthAt(seg, u) / _length, 0.0, 1.0) : 0.0;
        }
        result.Rotation = LookAlong(Tangent(seg, Math.Clamp(u, 0f, 1f)));
    }

    private void EnsureBuilt()
    {
        if (_dirty) Rebuild();
    }

    private static Vector3[] Deduplicate(Vector3[] source)
    {
        var list = new List<Vector3>(source.Length);
        foreach (var p in source)
            if (list.Count == 0 || Vector3.DistanceSquared(list[^1], p) > 1e-10f) list.Add(p);
        return list.ToArray();
    }

    private void BuildSpans(Vector3[] p)
    {
        var n = p.Length;
        var spans = n - 1;
        _a = new Vector3[spans];
        _b = new Vector3[spans];
        _c = new Vector3[spans];
        _d = new Vector3[spans];
        _end = p[n - 1];
        for (var i = 0; i < spans; i++)
        {
            var p1 = p[i];
            var p2 = p[i + 1];
            // Ends are extended by mirroring the neighbour, which makes the end tangents follow the first and last chords.
            var p0 = i > 0 ? p[i - 1] : 2 * p1 - p2;
            var p3 = i + 2 < n ? p[i + 2] : 2 * p2 - p1;
            var d01 = MathF.Sqrt(Vector3.Distance(p0, p1));
            var d12 = MathF.Sqrt(Vector3.Distance(p1, p2));
            var d23 = MathF.Sqrt(Vector3.Distance(p2, p3));
            // Tangents of the non-uniform Catmull-Rom span, rescaled to the span's own [0, 1] parameter.
            var m1 = d12 * ((p1 - p0) / d01 - (p2 - p0) / (d01 + d12) + (p2 - p1) / d12);
            var m2 = d12 * ((p2 - p1) / d12 - (p3 - p1) / (d12 + d23) + (p3 - p2) / d23);
            _a[i] = p1;
            _b[i] = m1;
            _c[i] = 3 * (p2 - p1) - 2 * m1 - m2;
            _d[i] = 2 * (p1 - p2) + m1 + m2;
        }
    }

    private void BuildIntervals(Vector3[] p)
    {
        var spans = _a.Length;
        var counts = new int[spans];
        var total = 0;
        for (var i = 0; i < spans; i++)
        {
            var approx = 0f;
            var prev = Point(i, 0f);
            for (var k = 1; k <= 16; k++)
            {
                var q = Point(i, k / 16f);
                approx += Vector3.Distance(prev, q);
                prev = q;
            }
            counts[i] = Math.Clamp((int)MathF.Ceiling(approx / SampleSpacing), 2, 1 << 16);
            total += counts[i];
        }

        _intervals = total;
        _iSeg = new int[total];
        _iU0 = new float[total];
        _iU1 = new float[total];
        _s = new double[total + 1];
        _pos = new Vector3[total + 1];
        var idx = 0;
        double s = 0;
        for (var seg = 0; seg < spans; seg++)
        {
            var m = counts[seg];
            for (var k = 0; k < m; k++)
            {
                var u0 = (float)k / m;
                var u1 = k + 1 == m ? 1f : (float)(k + 1) / m;
                _iSeg[idx] = seg;
                _iU0[idx] = u0;
                _iU1[idx] = u1;
                _s[idx] = s;
                _pos[idx] = Point(seg, u0);
                s += IntegrateSpeed(seg, u0, u1);
                idx++;
            }
        }
        _s[total] = s;
        _pos[total] = p[^1];
        _pos[0] = p[0];
        _length = s;

        var chunks = (total + ChunkSize - 1) / ChunkSize;
        _chunkMin = new Vector3[chunks];
        _chunkMax = new Vector3[chunks];
        for (var c = 0; c < chunks; c++)
        {
            var from = c * ChunkSize;
            var to = Math.Min(total, from + ChunkSize);
            var min = _pos[from];
            var max = _pos[from];
            for (var k = from + 1; k <= to; k++)
            {
                min = Vector3.Min(min, _pos[k]);
                max = Vector3.Max(max, _pos[k]);
            }
            _chunkMin[c] = min;
            _chunkMax[c] = max;
        }
    }

    // Five-point Gauss-Legendre quadrature of the speed over [u0, u1]: exact for the polynomial part,
    // errors far below a thousandth of a unit per interval.
    private static readonly double[] GaussX = [-0.9061798459386640, -0.5384693101056831, 0.0, 0.5384693101056831, 0.9061798459386640];
    private static readonly double[] GaussW = [0.2369268850561891, 0.4786286704993665, 0.5688888888888889, 0.4786286704993665, 0.2369268850561891];

    private double IntegrateSpeed(int seg, float u0, float u1)
    {
        var half = (u1 - u0) * 0.5;
        var mid = (u1 + u0) * 0.5;
        double sum = 0;
        for (var k = 0; k < GaussX.Length; k++)
            sum += GaussW[k] * Tangent(seg, (float)(mid + half * GaussX[k])).Length();
        return sum * half;
    }

    private Vector3 Point(int seg, float u) => _a[seg] + u * (_b[seg] + u * (_c[seg] + u * _d[seg]));

    private Vector3 Tangent(int seg, float u) => _b[seg] + u * (2 * _c[seg] + 3 * u * _d[seg]);

    private Vector3 SecondDerivative(int seg, float u) => 2 * _c[seg] + 6 * u * _d[seg];

    private int FindInterval(double s)
    {
        int lo = 0, hi = _intervals - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (_s[mid] <= s) lo = mid;
            else hi = mid - 1;
        }
        return lo;
    }

    private double ArcLengthAt(int seg, float u)
    {
        // Intervals of one span are contiguous with increasing parameter.
        int lo = 0, hi = _intervals - 1;
        while (lo < hi)
        {
            var mid = (lo + hi + 1) >> 1;
            if (_iSeg[mid] < seg || (_iSeg[mid] == seg && _iU0[mid] <= u)) lo = mid;
            else hi = mid - 1;
        }
        var i = lo;
        var du = _iU1[i] - _iU0[i];
        var frac = du > 0 ? Math.Clamp((u - _iU0[i]) / du, 0f, 1f) : 0f;
        return _s[i] + frac * (_s[i + 1] - _s[i]);
    }

    private void ScanChunk(int chunk, Vector3 point, ref float best, ref int bestInterval, ref float bestT)
    {
        var from = chunk * ChunkSize;
        var to = Math.Min(_intervals, from + ChunkSize);
        for (var i = from; i < to; i++)
        {
            var a = _pos[i];
            var ab = _pos[i + 1] - a;
            var len2 = ab.LengthSquared();
            var t = len2 > 0 ? Math.Clamp(Vector3.Dot(point - a, ab) / len2, 0f, 1f) : 0f;
            var d = Vector3.DistanceSquared(point, a + t * ab);
            if (d < best)
            {
                best = d;
                bestInterval = i;
                bestT = t;
            }
        }
    }

    // Newton steps on the squared distance, kept inside the span; falls back to the start guess when it does not improve.
    private float Refine(int seg, float u, Vector3 point)
    {
        var start = u;
        var startDist = Vector3.DistanceSquared(Point(seg, u), point);
        for (var iter = 0; iter < 6; iter++)
        {
            var diff = Point(seg, u) - point;
            var d1 = Tangent(seg, u);
            var g = Vector3.Dot(diff, d1);
            var h = Vector3.Dot(d1, d1) + Vector3.Dot(diff, SecondDerivative(seg, u));
            if (h <= 1e-12f) break;
            var next = Math.Clamp(u - g / h, 0f, 1f);
            if (MathF.Abs(next - u) < 1e-7f) { u = next; break; }
            u = next;
        }
        return Vector3.DistanceSquared(Point(seg, u), point) <= startDist ? u : start;
    }

    private static float BoxDistanceSquared(Vector3 p, Vector3 min, Vector3 max)
    {
        var q = Vector3.Clamp(p, min, max);
        return Vector3.DistanceSquared(p, q);
    }

    /// <summary>Orientation whose forward (+z) is <paramref name="forward"/> and whose up is as close to +y as it can be.</summary>
    internal static Quaternion LookAlong(Vector3 forward)
    {
        var len = forward.Length();
        if (len < 1e-12f) return Quaternion.Identity;
        var f = forward / len;
        var r = Vector3.Cross(Vector3.UnitY, f);
        if (r.LengthSquared() < 1e-12f) r = Vector3.Cross(Vector3.UnitZ, f);
        r = Vector3.Normalize(r);
        var up = Vector3.Cross(f, r);
        var m = new Matrix4x4(
            r.X, r.Y, r.Z, 0,
            up.X, up.Y, up.Z, 0,
            f.X, f.Y, f.Z, 0,
            0, 0, 0, 1);
        return Quaternion.Normalize(Quaternion.CreateFromRotationMatrix(m));
    }
}
