/*
 * Checks that a path spreads percent evenly over its point indices, clamps it to 0..1 and returns
 * a Z of zero.
 */
using System.Numerics;
using Brenvik.SDK.Road;

namespace Brenvik.SDK.Tests.Road;

public class Vector3PathTests
{
    [Theory]
    [InlineData(0.5f, 5f)]
    [InlineData(2f, 10f)]
    [InlineData(-1f, 0f)]
    [InlineData(0.25f, 2.5f)]
    public void Position_interpolates_x_and_y_and_drops_z(float percent, float x)
    {
        var path = new Vector3Path([new(0, 0, 5), new(10, 0, 5)]);
        Assert.Equal(new Vector3(x, 0, 0), path.GetPosition(percent));
    }

    [Fact]
    public void Position_walks_a_polyline_by_point_index()
    {
        var path = new Vector3Path([new(0, 0, 0), new(10, 0, 0), new(10, 20, 0)]);
        // 0.75 * 2 segments = 1.5, halfway up the second; by distance it would be y = 12.5.
        Assert.Equal(new Vector3(10, 10, 0), path.GetPosition(0.75f));
        Assert.Empty(Vector3Path.Empty.ToList());
    }
}
