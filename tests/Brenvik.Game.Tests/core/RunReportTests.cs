/*
 * Checks the JSON form of the run report, which scripts read by field name.
 */
using System.Text.Json;
using Brenvik.Game.Core;

namespace Brenvik.Game.Tests.Core;

public class RunReportTests
{
    [Fact]
    public void Report_is_one_camel_case_json_line_without_the_fields_left_unset()
    {
        // Only Frames is set, so comparing the whole text shows that the rest are left out and not
        // written as null or 0.
        Assert.Equal("""{"frames":300}""", new RunReport { Frames = 300 }.ToJson());

        var json = new RunReport { Frames = 10, Status = "Win", Coins = 1234567890123, LevelsWon = 2, MeanFrameMs = 0.25, P99FrameMs = 16.5, DrawMs = 3.25 }.ToJson();
        Assert.DoesNotContain('\n', json);
        using var doc = JsonDocument.Parse(json);
        var root = doc.RootElement;
        Assert.Equal(10, root.GetProperty("frames").GetInt32());
        Assert.Equal("Win", root.GetProperty("status").GetString());
        // The amount is too large for 32 bits, so it would not survive a narrower field.
        Assert.Equal(1234567890123, root.GetProperty("coins").GetInt64());
        Assert.Equal(2, root.GetProperty("levelsWon").GetInt32());
        Assert.Equal(0.25, root.GetProperty("meanFrameMs").GetDouble());
        Assert.Equal((16.5, 3.25), (root.GetProperty("p99FrameMs").GetDouble(), root.GetProperty("drawMs").GetDouble()));
        Assert.False(root.TryGetProperty("world", out _));
    }
}
