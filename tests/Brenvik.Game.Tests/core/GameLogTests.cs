/*
 * Exercises GameLog against a real temporary folder and a StringWriter standing in for the
 * console. The tests cover the header and the change from one run's log to the next, a folder that
 * cannot be written, and a file that reaches its size limit. The file is read only after the log
 * has been disposed.
 */
using System.Text.RegularExpressions;
using Brenvik.Game.Core;

namespace Brenvik.Game.Tests.Core;

public sealed class GameLogTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test, so tests do not share a folder, and
    /// Dispose removes it afterwards.
    /// </summary>
    private readonly string _dir = Directory.CreateTempSubdirectory("brenvik-log-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    private string Read(string name) => File.ReadAllText(Path.Combine(_dir, name));

    [Fact]
    public void The_log_starts_with_the_run_holds_its_lines_and_keeps_the_previous_runs_log()
    {
        var firstConsole = new StringWriter();
        using (var log = GameLog.Open(_dir, ["--headless", "--save-dir", _dir], firstConsole))
        {
            Assert.Equal(Path.Combine(_dir, GameLog.FileName), log.FilePath);
            log.Warn("first problem");
            log.Info("first run ended");
        }
        var secondConsole = new StringWriter();
        // Opening a second log in the same folder moves the first run's text to PreviousFileName
        // and starts a fresh file.
        using (var log = GameLog.Open(_dir, ["--frames", "5", "--save-dir", "my saves"], secondConsole))
            log.Error("second problem");

        var previous = Read(GameLog.PreviousFileName);
        var current = Read(GameLog.FileName);
        Assert.Contains("WRN first problem", previous);
        Assert.Contains("INF first run ended", previous);
        Assert.Contains($"Options: --headless --save-dir {_dir}", previous);
        Assert.DoesNotContain("second", previous);
        Assert.DoesNotContain("first", current);

        // The header: version, machine, options and save folder, each line with its time and level.
        var lines = current.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // Four header lines plus the one error.
        Assert.Equal(5, lines.Length);
        // The second run logs no warning, so INF and ERR are the only levels expected.
        Assert.All(lines, l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d\.\d{3} (INF|ERR) ", l));
        Assert.Matches(@" INF Brenvik \d+\.\d+", lines[0]);
        Assert.Contains($" INF OS: {System.Runtime.InteropServices.RuntimeInformation.OSDescription}", lines[1]);
        // The argument containing a space is quoted, so the options line still shows where it
        // begins and ends.
        Assert.EndsWith(" INF Options: --frames 5 --save-dir \"my saves\"", lines[2]);
        // The folder passed to Open is reported, not the --save-dir value among the arguments,
        // which is only echoed.
        Assert.EndsWith($" INF Save folder: {_dir}", lines[3]);
        Assert.EndsWith(" ERR second problem", lines[4]);

        // The console shows the problems only, as plain lines.
        Assert.Equal("first problem" + Environment.NewLine, firstConsole.ToString());
        // Here the time and level are absent, and the first run's Info line did not reach its
        // console either.
        Assert.Equal("second problem" + Environment.NewLine, secondConsole.ToString());
    }

    [Fact]
    public void A_save_folder_that_cannot_take_a_log_leaves_it_on_the_console_with_one_line()
    {
        // A plain file used as the parent makes creating the save folder fail without depending on
        // user permissions.
        var file = Path.Combine(_dir, "a-file");
        File.WriteAllText(file, "not a folder");
        var console = new StringWriter();

        using (var log = GameLog.Open(Path.Combine(file, "save"), [], console))
        {
            // A null path tells the caller that there is no log file; logging still works.
            Assert.Null(log.FilePath);
            log.Warn("a problem");
            log.Info("not for the console");
        }

        var lines = console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // One line for the failure and one for the warning; the Info line is dropped even though
        // no file holds it.
        Assert.Equal(2, lines.Length);
        Assert.StartsWith($"Brenvik: cannot write the log in {Path.Combine(file, "save")} (", lines[0]);
        Assert.EndsWith("; the log goes to the console only.", lines[0]);
        Assert.Equal("a problem", lines[1]);
    }

    [Fact]
    public void A_log_that_reaches_its_limit_says_so_once_and_goes_on_on_the_console()
    {
        var console = new StringWriter();
        // Ten of these make over ten million characters, enough to pass the limit.
        var line = new string('x', 1024 * 1024);
        using (var log = GameLog.Open(_dir, [], console))
            for (var i = 0; i < 10; i++) log.Warn(line);

        var file = Read(GameLog.FileName);
        // The file may stop up to one message short of the limit, and 4096 characters are allowed
        // above it for text other than the messages.
        Assert.InRange(file.Length, GameLog.FileLimitChars - line.Length, GameLog.FileLimitChars + 4096);
        Assert.Single(Regex.Matches(file, "the log is full"));
        Assert.EndsWith("the log is full; the rest of this run's lines go to the console only." + Environment.NewLine, file);
        var shown = console.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries);
        // The ten warnings plus one further line: warnings that no longer fit in the file still
        // reach the console.
        Assert.Equal(11, shown.Length);
    }
}
