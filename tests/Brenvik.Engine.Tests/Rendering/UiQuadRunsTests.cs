using Brenvik.Engine.Raylib;

namespace Brenvik.Engine.Tests.Rendering;

public class UiQuadRunsTests
{
    // Quads as "texture:x0-x1", all on the same rows of the screen (y 0 to 10), in drawing order.
    [Theory]
    // Side by side: every quad of a texture joins its run, two switches at most.
    [InlineData("1:0-10 2:20-30 1:40-50 2:60-70", "0 2 1 3", 2)]
    // A chain of overlaps keeps its order however the textures alternate.
    [InlineData("1:0-10 2:5-15 1:12-20", "0 1 2", 3)]
    // Quads that only touch still keep their order: edges snap to the same pixels.
    [InlineData("1:0-10 2:10-20 1:20-30", "0 1 2", 3)]
    // A text over a panel goes after it; the next panel, clear of the text, joins the first.
    [InlineData("1:0-100 2:10-40 1:200-300", "0 2 1", 2)]
    // An icon over the second panel joins the icons' run, drawn after both panels.
    [InlineData("1:0-100 2:10-40 1:200-300 2:210-220 1:400-500", "0 2 4 1 3", 2)]
    // A quad lying between the quads of a run overlaps its bounds, not its quads: it may still move.
    [InlineData("1:0-10 2:0-10 3:50-60 1:90-100 3:200-210 2:30-40", "0 3 1 5 2 4", 3)]
    // Behind the last overlap, the first run with the texture takes the quad.
    [InlineData("1:0-10 2:0-20 1:0-10 3:50-60 1:15-20", "0 1 2 4 3", 4)]
    public void Runs_group_textures_without_reordering_overlaps(string quads, string expectedOrder, int expectedRuns)
    {
        var runs = new UiQuadRuns();
        foreach (var q in quads.Split(' '))
        {
            var (texture, span) = (q.Split(':')[0], q.Split(':')[1].Split('-'));
            runs.Add(uint.Parse(texture), float.Parse(span[0]), 0f, float.Parse(span[1]), 10f);
        }

        Assert.Equal(expectedOrder, string.Join(' ', runs.Order().ToArray()));
        Assert.Equal(expectedRuns, runs.RunCount);
    }

    [Fact]
    public void Clear_starts_a_new_frame_and_many_quads_grow_the_buffers()
    {
        var runs = new UiQuadRuns();
        runs.Add(1, 0, 0, 10, 10);
        runs.Add(2, 0, 0, 10, 10);
        runs.Clear();
        // More quads than the first buffers hold, alternating textures down a column of separate rows.
        for (var i = 0; i < 600; i++) runs.Add((uint)(1 + i % 2), 0, i * 20, 10, i * 20 + 10);

        var order = runs.Order().ToArray();
        Assert.Equal(2, runs.RunCount);
        Assert.Equal(Enumerable.Range(0, 300).Select(i => 2 * i).Concat(Enumerable.Range(0, 300).Select(i => 2 * i + 1)), order);
    }
}
