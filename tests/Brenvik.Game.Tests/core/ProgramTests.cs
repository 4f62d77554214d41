using System.Text.Json;
using Brenvik.Game.Core;
using Brenvik.SDK.Persistence;
using Microsoft.Data.Sqlite;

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
    [Fact]
    public void Game_boots_and_plays_on_a_save_whose_values_do_not_read_as_their_types()
    {
        var dir = Path.Combine(Path.GetTempPath(), "brenvik-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Made by hand, as another tool would: no primary key, so "w.coins" is there twice.
            var settings = Settings.Load(HeadlessGame.ContentDir);
            var hash = new DocumentHash(settings.documentHashKey, settings.documentHashSeparator);
            Directory.CreateDirectory(dir);
            using (var c = new SqliteConnection($"Data Source={Path.Combine(dir, SaveStore.FileName)};Pooling=False"))
            {
                c.Open();
                using var cmd = c.CreateCommand();
                cmd.CommandText = "CREATE TABLE Document (key VARCHAR(140) NOT NULL, data TEXT, hash INTEGER)";
                cmd.ExecuteNonQuery();
                cmd.CommandText = "INSERT INTO Document VALUES ($key, $data, $hash)";
                foreach (var (key, data) in new[] { ("w.id", "0"), ("w.coins", "99999999999"), ("w.coins", "7") })
                {
                    cmd.Parameters.Clear();
                    cmd.Parameters.AddWithValue("$key", key);
                    cmd.Parameters.AddWithValue("$data", data);
                    cmd.Parameters.AddWithValue("$hash", hash.Get(key, data));
                    cmd.ExecuteNonQuery();
                }
            }

            var (code, output, error) = Run("--headless", "--frames", "3000", "--autoplay", "--report", "--save-dir", dir);

            Assert.Equal(0, code);
            var report = JsonDocument.Parse(output).RootElement;
            Assert.Equal(1, report.GetProperty("world").GetInt32());
            Assert.True(report.GetProperty("levelsWon").GetInt32() > 0, output);
            var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            Assert.Equal(2, lines.Length);
            Assert.Contains("\"w.id\" holds 0, out of its range; it reads as 1", lines[0]);
            Assert.Contains("\"w.coins\" does not read as a whole number", lines[1]);
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
