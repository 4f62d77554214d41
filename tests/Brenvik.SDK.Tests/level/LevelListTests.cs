/*
 * Checks how level numbers, which start at 1, pick an entry from a first list and then from a
 * repeating one, and how a text grid of digits becomes a path of points.
 */
using System.Drawing;
using Brenvik.SDK.Level;

namespace Brenvik.SDK.Tests.Level;

public class LevelListTests
{
    private sealed class Loop(string[] levels, string[] loop) : AbstractLevelListLoop<string>(levels, loop);

    private sealed class Plain(string[] levels) : AbstractLevelList<string>(levels);

    [Theory]
    [InlineData(1, "A", 0)]
    [InlineData(2, "B", 0)]
    [InlineData(3, "C", 0)]
    [InlineData(4, "X", 1)]
    [InlineData(5, "Y", 1)]
    [InlineData(6, "X", 2)]
    [InlineData(7, "Y", 2)]
    [InlineData(8, "X", 3)]
    public void First_pass_then_the_loop_list_over_and_over(int number, string expected, int loopCount)
    {
        // With three first levels, number 6 is the third one past them: index 2 % 2 = 0 gives X,
        // and 2 / 2 + 1 = 2 is its loop count.
        var list = new Loop(["A", "B", "C"], ["X", "Y"]);
        Assert.Equal(expected, list.Get(number));
        Assert.Equal(loopCount, list.GetLoopCount(number));
    }

    [Theory]
    [InlineData(4, "A")]
    [InlineData(5, "B")]
    [InlineData(9, "C")]
    public void Without_a_loop_list_the_first_pass_repeats(int number, string expected)
    {
        var list = new Loop(["A", "B", "C"], []);
        // The number wraps over the first list: for 9, (9 - 1) % 3 = 2 gives C. The loop count
        // stays 0 however often it wraps.
        Assert.Equal(expected, list.Get(number));
        Assert.Equal(0, list.GetLoopCount(number));
    }

    [Fact]
    public void An_empty_list_cannot_give_a_level()
    {
        Assert.Throws<IndexOutOfRangeException>(() => new Loop([], []).Get(1));
        // With no first pass, number 1 already falls in the loop list.
        Assert.Equal("X", new Loop([], ["X"]).Get(1));
    }

    [Fact]
    public void Plain_list_gives_none_outside_its_range()
    {
        var list = new Plain(["A", "B"]);
        Assert.Equal("B", list.Get(2).Value);
        // The plain list does not wrap: a number past the end, or 0, gives an empty result instead
        // of throwing.
        Assert.True(list.Get(3).IsEmpty);
        Assert.True(list.Get(0).IsEmpty);
    }

    [Fact]
    public void Snake_path_runs_from_the_highest_digit_down_offset_by_the_position()
    {
        // Rows are read top down; y counts from the bottom line.
        var data = new LevelSnakeData(0, new Point(10, 20), "1.2\n.3.\n04a");
        // Digit 4 is in the bottom row at column 1, so it becomes (10 + 1, 20 + 0) and comes
        // first; digit 0 comes last. Dots and the letter give no point.
        Assert.Equal(
            [new Point(11, 20), new Point(11, 21), new Point(12, 22), new Point(10, 22), new Point(10, 20)],
            data.Path);
    }
}
