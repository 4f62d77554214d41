using System.Text.Json;

namespace Brenvik.Game.Tests.Core;

// Redirects the process-wide console: keep these tests serial.
[CollectionDefinition("Console", DisableParallelization = true)]
public sealed class ConsoleCollection;

[Collection("Console")]
public class ProgramTests
{
    private static (int Code, string Out, string Err) Run(params string[] args)
    {
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        var (o, e) = (new StringWriter(), new StringWriter());
        Console.SetOut(o);
        Console.SetError(e);
        try { return (Program.Main(args), o.ToString(), e.ToString()); }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
    }

    [Fact]
    public void A_headless_run_reports_its_frames_and_creates_the_save_folder()
    {
        var dir = Path.Combine(Path.GetTempPath(), "brenvik-" + Guid.NewGuid().ToString("N"), "save");
        try
        {
            var (code, output, _) = Run("--headless", "--frames", "30", "--report", "--save-dir", dir);
            Assert.Equal(0, code);
            var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            var line = Assert.Single(lines);
            Assert.Equal(30, JsonDocument.Parse(line).RootElement.GetProperty("frames").GetInt32());
            Assert.True(Directory.Exists(dir));
        }
        finally
        {
            if (Directory.Exists(Path.GetDirectoryName(dir))) Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true);
        }
    }

    [Fact]
    public void A_save_folder_that_cannot_be_created_is_told_in_one_line_and_the_game_plays_on_memory()
    {
        var file = Path.GetTempFileName(); // a file where the folder's parent should be
        try
        {
            var (code, output, error) = Run("--headless", "--frames", "30", "--report", "--save-dir", Path.Combine(file, "save"));
            Assert.Equal(0, code);
            Assert.Equal(30, JsonDocument.Parse(output).RootElement.GetProperty("frames").GetInt32());
            var line = Assert.Single(error.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("cannot create the save folder", line);
            Assert.Contains("will not be saved", line);
        }
        finally
        {
            File.Delete(file);
        }
    }

    [Theory]
    [InlineData("--frames", "zero")]
    [InlineData("--nope")]
    [InlineData("--headless", "--screenshot", "x.png")]
    public void A_bad_command_line_prints_the_usage_to_stderr_and_exits_2(params string[] args)
    {
        var (code, output, error) = Run(args);
        Assert.Equal(2, code);
        Assert.Equal("", output);
        Assert.Contains("Usage: Brenvik.Game", error);
    }

    [Fact]
    public void Help_prints_the_usage_and_exits_0()
    {
        var (code, output, _) = Run("--help");
        Assert.Equal(0, code);
        Assert.Contains("--save-dir DIR", output);
    }
}
