/*
 * Holds a spline through control points to measurements made outside it: straight roads of known
 * length, dense walks along the curve and brute-force nearest point searches. Each test builds its
 * own curve, from the shared winding road or from a few literal points, and reads it by Evaluate
 * or Project, which fill in a sample supplied by the caller. Percent runs from 0 to 1 and has to
 * mean share of the distance along the curve, not share of the control points. The projection
 * checks feed the reported percent back through Evaluate, so they fail too if that meaning slips.
 */
using System.Numerics;
using Brenvik.SDK.Road;

namespace Brenvik.SDK.Tests.Road;

public class CatmullRomSplineTests
{
    // A winding road about 450 units long with uneven control point spacing.
    private static readonly Vector3[] Winding =
    [
        new(0, 0, 0), new(40, 0, 10), new(60, 2, 80), new(140, 0, 90), new(150, 0, 95),
        new(200, 1, 40), new(260, 0, 60), new(280, 0, 200),
    ];

    private static Vector3 At(ISplineCurve curve, double percent)
    {
        // Evaluate writes into the sample it is given, so one is made per call and only the
        // position, a value copy, is handed back.
        var s = new SplineSample();
        curve.Evaluate(percent, s);
        return s.Position;
    }

    [Fact]
    public void Straight_road_is_measured_and_parameterised_by_distance()
    {
        // The middle point lies at a third of the length, so percent by control point would put
        // 0.5 at x = 100. Percent by distance puts it at 0.5 * 300 = 150, and the stretch from
        // 0.25 to 0.75 is 225 - 75 = 150 long.
        var curve = new CatmullRomSpline([new(0, 0, 0), new(100, 0, 0), new(300, 0, 0)]);
        curve.Rebuild();
        Assert.Equal(300f, curve.CalculateLength(), 0.01f);
        Assert.Equal(150f, curve.CalculateLength(0.25, 0.75), 0.01f);
        Assert.True(Vector3.Distance(new Vector3(150, 0, 0), At(curve, 0.5)) < 0.01f);
        Assert.True(Vector3.Distance(new Vector3(30, 0, 0), At(curve, 0.1)) < 0.01f);
    }

    [Fact]
    public void Ends_are_the_first_and_last_control_points_exactly()
    {
        // Rebuild is not called here, so the first evaluation has to build the curve on demand.
        // The ends are compared without tolerance, and percents of -3 and 2 must clamp to them.
        var curve = new CatmullRomSpline(Winding);
        Assert.Equal(Winding[0], At(curve, 0));
        Assert.Equal(Winding[^1], At(curve, 1));
        Assert.Equal(Winding[0], At(curve, -3));
        Assert.Equal(Winding[^1], At(curve, 2));
    }

    [Fact]
    public void Length_matches_a_fine_walk_and_equal_percents_cover_equal_distances()
    {
        var curve = new CatmullRomSpline(Winding);
        var length = curve.CalculateLength();
        const int n = 20000;
        double walked = 0;
        var step = length / n;
        var prev = At(curve, 0);
        var worstStep = 0.0;
        for (var i = 1; i <= n; i++)
        {
            var p = At(curve, (double)i / n);
            // A straight chord is never longer than the arc it spans, so the walked sum can only
            // fall short of the length, apart from rounding. With 20,000 steps the shortfall has
            // to stay within 0.02.
            var d = Vector3.Distance(prev, p);
            walked += d;
            worstStep = Math.Max(worstStep, Math.Abs(d - step));
            prev = p;
        }
        Assert.InRange(length, 300f, 700f);
        Assert.Equal(length, walked, 0.02);
        // Constant speed: every hundredth of a percent is the same distance, to a thousandth of a unit.
        Assert.True(worstStep < 1e-3, $"step error {worstStep}");
    }

    [Fact]
    public void Curve_passes_through_every_control_point()
    {
        var curve = new CatmullRomSpline(Winding);
        var s = new SplineSample();
        foreach (var p in Winding)
        {
            // Both results of the projection are checked: its position against the control point,
            // then its percent by evaluating the curve there again.
            curve.Project(p, s);
            Assert.True(Vector3.Distance(p, s.Position) < 1e-3f, $"{p} projected to {s.Position}");
            Assert.True(Vector3.Distance(p, At(curve, s.Percent)) < 0.01f);
        }
    }

    [Fact]
    public void Projection_finds_the_nearest_point_of_the_whole_curve()
    {
        var curve = new CatmullRomSpline(Winding);
        var length = curve.CalculateLength();
        const int n = 40000;
        var dense = new Vector3[n + 1];
        // For a length of 450 these 40,001 samples lie about 0.011 apart, which limits how far the
        // best sample can be from the true nearest point.
        for (var i = 0; i <= n; i++) dense[i] = At(curve, (double)i / n);

        // A fixed seed repeats the same 200 queries on each run. They reach about 20 units beyond
        // the road in x and z, so points off its ends are tried as well.
        var rng = new Random(7);
        var s = new SplineSample();
        for (var k = 0; k < 200; k++)
        {
            var q = new Vector3(rng.NextSingle() * 320 - 20, rng.NextSingle() * 6 - 3, rng.NextSingle() * 240 - 20);
            var best = 0;
            for (var i = 1; i <= n; i++)
                if (Vector3.DistanceSquared(q, dense[i]) < Vector3.DistanceSquared(q, dense[best])) best = i;
            curve.Project(q, s);
            var bruteDistance = Vector3.Distance(q, dense[best]);
            // The bound is one-sided: the projection may beat the best sample, which is only one
            // of a finite set, but may not be farther by more than 0.01.
            Assert.True(Vector3.Distance(q, s.Position) <= bruteDistance + 0.01f, $"{q}: {Vector3.Distance(q, s.Position)} vs {bruteDistance}");
            // The reported percent names the reported point.
            Assert.True(Vector3.Distance(s.Position, At(curve, s.Percent)) < 0.02f);
            // The percent difference times the length is a distance along the road: 0.0002 on a
            // length of 450 is 0.09 units, which counts as another spot.
            if (Math.Abs((double)best / n - s.Percent) * length > 0.05)
            {
                // Only acceptable when two far apart curve points are (almost) equally near.
                Assert.True(Math.Abs(Vector3.Distance(q, s.Position) - bruteDistance) < 0.01f);
            }
        }
    }

    [Fact]
    public void Points_beyond_the_ends_project_to_percent_zero_and_one()
    {
        var curve = new CatmullRomSpline([new(0, 0, 0), new(50, 0, 0), new(100, 0, 30)]);
        var s = new SplineSample();
        curve.Project(new Vector3(-10, 0, 1), s);
        Assert.Equal(0.0, s.Percent);
        Assert.Equal(new Vector3(0, 0, 0), s.Position);
        curve.Project(new Vector3(140, 0, 60), s);
        Assert.Equal(1.0, s.Percent);
        Assert.Equal(new Vector3(100, 0, 30), s.Position);
    }

    [Fact]
    public void Orientation_faces_along_the_curve_with_y_up()
    {
        var curve = new CatmullRomSpline(Winding);
        var s = new SplineSample();
        // Percents run from 0.01 to about 0.96, so the 1e-4 on either side used for the direction
        // ahead never reaches the clamped ends.
        for (var p = 0.01; p < 1; p += 0.05)
        {
            curve.Evaluate(p, s);
            var ahead = Vector3.Normalize(At(curve, p + 1e-4) - At(curve, p - 1e-4));
            var forward = Vector3.Transform(Vector3.UnitZ, s.Rotation);
            var right = Vector3.Transform(Vector3.UnitX, s.Rotation);
            var up = Vector3.Transform(Vector3.UnitY, s.Rotation);
            Assert.True(Vector3.Dot(forward, ahead) > 0.9999f, $"at {p}: {forward} vs {ahead}");
            // A level right axis means no roll. The up axis may still lean with the slope, by up
            // to about 8 degrees at 0.99.
            Assert.Equal(0f, right.Y, 1e-4f);
            Assert.True(up.Y > 0.99f);
        }
    }

    [Fact]
    public void Changing_the_control_points_rebuilds_the_curve()
    {
        var curve = new CatmullRomSpline([new(0, 0, 0), new(10, 0, 0)]);
        Assert.Equal(10f, curve.CalculateLength(), 1e-3f);
        // The new list must take effect without a Rebuild call. Its last point is a duplicate, and
        // that segment of zero length must add nothing to the 20 units.
        curve.ControlPoints = [new(0, 0, 0), new(20, 0, 0), new(20, 0, 0)];
        Assert.Equal(20f, curve.CalculateLength(), 1e-3f);
        curve.ControlPoints = [new(1, 1, 1)];
        // Assigning a single point is accepted; the exception is due only when the curve is
        // rebuilt from it.
        Assert.Throws<InvalidOperationException>(() => curve.Rebuild());
    }
}
