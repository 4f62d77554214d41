/*
 * Checks the percentile, mean and maximum that FrameTimeStats keeps for frame times in
 * milliseconds, its reset by Clear, and that adding frames and reading a percentile allocate
 * nothing.
 */
using Brenvik.Engine.Hosting;

namespace Brenvik.Engine.Tests.Hosting;

public class FrameTimeStatsTests
{
    /// <summary>
    /// The rank is percent times count, rounded up: 75% of 4 frames is rank 3, while 76% is 3.04
    /// and so rank 4. At 0% the shortest frame is taken.
    /// </summary>
    [Theory]
    // frames (ms), percent, expected (nearest rank, to the 0.01 ms bin)
    [InlineData(new[] { 5.0 }, 99, 5.0)]
    [InlineData(new[] { 1.0, 2.0, 3.0, 4.0 }, 50, 2.0)]
    [InlineData(new[] { 1.0, 2.0, 3.0, 4.0 }, 75, 3.0)]
    [InlineData(new[] { 1.0, 2.0, 3.0, 4.0 }, 76, 4.0)]
    [InlineData(new[] { 1.0, 2.0, 3.0, 4.0 }, 0, 1.0)]
    [InlineData(new[] { 1.0, 2.0, 3.0, 4.0 }, 100, 4.0)]
    [InlineData(new[] { 0.07, 0.07, 0.071 }, 50, 0.07)]   // 0.071 rounds up to 0.08, 0.07 stays in its bin
    [InlineData(new[] { 0.07, 0.07, 0.071 }, 100, 0.071)] // never more than the longest frame
    [InlineData(new[] { 2.0, 400.0, 900.0 }, 99, 900.0)]  // past the histogram: the longest frame
    [InlineData(new[] { -1.0, double.NaN, 3.0 }, 50, 0.0)] // bad readings count as no time
    public void Percentile_is_the_nearest_rank_to_the_bin(double[] frames, double percent, double expected)
    {
        var stats = new FrameTimeStats();
        foreach (var ms in frames) stats.Add(ms);
        Assert.Equal(expected, stats.Percentile(percent), 9);
    }

    [Fact]
    public void The_99th_percentile_sees_the_slow_frames_once_they_are_more_than_one_in_a_hundred()
    {
        var stats = new FrameTimeStats();
        for (var i = 0; i < 198; i++) stats.Add(8);
        stats.Add(30);
        stats.Add(40);
        // With 200 frames the rank is exactly 198, the last of the 8 ms ones. One more frame makes
        // it 198.99, so rank 199, the shortest slow frame.
        Assert.Equal(8, stats.Percentile(99), 9);
        stats.Add(35);
        Assert.Equal(30, stats.Percentile(99), 9);
        Assert.Equal((198 * 8 + 105) / 201.0, stats.MeanMs, 9);
        Assert.Equal(40, stats.MaxMs);

        stats.Clear();
        // With no frames the percentile is 0, not an error.
        Assert.Equal((0L, 0.0), (stats.Count, stats.Percentile(99)));
        Assert.Throws<ArgumentOutOfRangeException>(() => stats.Percentile(101));
    }

    [Fact]
    public void Adding_frames_allocates_nothing() =>
        Allocations.AssertNone(() =>
        {
            var stats = StatsForAllocation;
            for (var i = 0; i < 1000; i++) stats.Add(i * 0.37);
            _ = stats.Percentile(99);
        });

    /// <summary>
    /// Kept outside the measured lambda, which would otherwise build a new one on each run.
    /// </summary>
    private static readonly FrameTimeStats StatsForAllocation = new();
}
