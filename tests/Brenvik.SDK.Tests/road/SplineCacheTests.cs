/*
 * Checks a table of curve samples taken at even percents and the lookups that read it. With n
 * intervals the entries run from 0 to n, and a percent that falls between two entries is blended
 * from both. Projection has to match the uncached spline's percent exactly, while positions read
 * from the table need only lie close to the curve.
 */
using System.Numerics;
using Brenvik.SDK.Road;

namespace Brenvik.SDK.Tests.Road;

public class SplineCacheTests
{
    private static CatmullRomSpline Bent() => new([new(0, 0, 0), new(20, 0, 5), new(30, 0, 30), new(10, 0, 45)]);

    [Fact]
    public void Table_holds_the_curve_at_even_percents_and_exactly_one_at_the_end()
    {
        var curve = Bent();
        var cache = new SplineCache(curve, 4);
        var s = new SplineSample();
        // Four intervals make five entries, at 0, 0.25, 0.5, 0.75 and 1. Quarters are exact in
        // binary, so percents can be compared without tolerance.
        for (var k = 0; k <= 4; k++)
        {
            curve.Evaluate(k / 4.0, s);
            Assert.Equal(k / 4.0, cache.GetEntryPercent(k));
            Assert.Equal(s.Position, cache.GetEntry(k).Position);
            Assert.Equal(s.Rotation, cache.GetEntry(k).Rotation);
        }
        Assert.Equal(curve.CalculateLength(), cache.Lenght);
    }

    [Fact]
    public void Evaluation_clamps_snaps_and_interpolates()
    {
        var cache = new SplineCache(Bent(), 4);
        Assert.Equal(cache.GetEntry(0), cache.Evaluate(-0.5));
        Assert.Equal(cache.GetEntry(4), cache.Evaluate(1.7));
        Assert.Equal(cache.GetEntry(4), cache.Evaluate(1.0));
        Assert.Equal(cache.GetEntry(2), cache.Evaluate(0.5));

        // 0.375 * 4 = 1.5, exactly halfway between entries 1 and 2, so plain averages give the
        // expected result.
        var mid = cache.Evaluate(0.375);
        var a = cache.GetEntry(1);
        var b = cache.GetEntry(2);
        Assert.Equal((a.Position + b.Position) / 2, mid.Position);
        var expected = Quaternion.Normalize(new Quaternion(
            (a.Rotation.X + b.Rotation.X) / 2, (a.Rotation.Y + b.Rotation.Y) / 2,
            (a.Rotation.Z + b.Rotation.Z) / 2, (a.Rotation.W + b.Rotation.W) / 2));
        // A quaternion and its negation are the same rotation, hence the absolute value of the dot
        // product.
        Assert.True(Math.Abs(Quaternion.Dot(expected, mid.Rotation)) > 0.999999f);
        Assert.Equal(mid.Position, cache.Position(0.375));
        Assert.Equal(mid.Rotation, cache.Rotation(0.375));
    }

    [Fact]
    public void With_no_interval_every_evaluation_is_the_end_of_the_curve()
    {
        var curve = Bent();
        var cache = new SplineCache(curve, 0);
        var end = new Vector3(10, 0, 45);
        // With no intervals there is nothing to blend, so even -1 and 0 give the last control
        // point and not the first.
        foreach (var p in new[] { -1.0, 0.0, 0.3, 1.0 }) Assert.Equal(end, cache.Position(p));
    }

    [Fact]
    public void Distance_to_percent_is_the_share_of_the_length()
    {
        var cache = new SplineCache(Bent(), 100);
        Assert.Equal(1.0 / cache.Lenght, cache.DistanceToPercent(1), 1e-9);
        Assert.Equal((double)(5f / cache.Lenght), cache.DistanceToPercent(5));
    }

    [Fact]
    public void Projections_ask_the_curve_and_agree_with_the_table()
    {
        var curve = Bent();
        // Two intervals per unit of length put entries about half a unit apart, close enough for
        // blended positions to stay within 0.05 of the curve.
        var cache = new SplineCache(curve, (int)(2 * curve.CalculateLength()));
        var simple = new SimpleSpline(curve);
        var q = new Vector3(25, 3, 12);
        var percent = cache.WorldPositionToPercentPosition(q);
        Assert.Equal(simple.WorldPositionToPercentPosition(q), percent);
        Assert.True(Vector3.Distance(cache.GetClosestPosition(q), cache.Position(percent)) < 0.05f);
        Assert.Equal(cache.Lenght, simple.Lenght);
        Assert.True(Vector3.Distance(simple.Position(0.4), cache.Position(0.4)) < 0.05f);
    }
}
