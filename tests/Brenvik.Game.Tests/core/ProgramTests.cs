/*
 * Drives the program through its command line and checks what a player or script sees: exit code,
 * standard output and standard error. Capture swaps the console writers around a call; Run uses it
 * on Main, while tests that need their own content folder pass Program.Run to it. The cases cover
 * normal headless and window runs, bad options, bad save folders, broken content, version and
 * help, and a damaged save. Tests that touch the disk work in temporary folders and remove them
 * afterwards. The exit codes seen here are 0 for a finished run, 1 for unplayable content, 2 for a
 * bad command line and 3 when no window opens.
 */
using System.Text.Json;
using Brenvik.Game.Core;
using Brenvik.Game.Core.Tuning;
using Brenvik.Game.Level.Content;
using Brenvik.SDK.Persistence;
using Brenvik.SDK.Tests.Persistence;
using Microsoft.Data.Sqlite;

namespace Brenvik.Game.Tests.Core;

// Redirects the process-wide console: keep these tests serial.
[CollectionDefinition("Console", DisableParallelization = true)]
public sealed class ConsoleCollection;

/// <summary>
/// Joins the serial collection because Capture replaces Console.Out and Console.Error for the whole
/// process.
/// </summary>
[Collection("Console")]
public class ProgramTests
{
    private static (int Code, string Out, string Err) Run(params string[] args) => Capture(() => Program.Main(args));

    /// <summary>
    /// Takes a function so that the same capture serves both Main and Program.Run with a content
    /// folder of the test's own.
    /// </summary>
    private static (int Code, string Out, string Err) Capture(Func<int> main)
    {
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        var (o, e) = (new StringWriter(), new StringWriter());
        Console.SetOut(o);
        Console.SetError(e);
        // Tuple elements are evaluated from left to right, so main has finished before the two
        // writers are read. The finally block restores the console even when main throws.
        try { return (main(), o.ToString(), e.ToString()); }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
    }

    [Fact]
    public void A_headless_run_reports_its_frames_and_creates_the_save_folder()
    {
        // Two levels deep, and neither exists yet, so the run has to create the parent as well as
        // the save folder. The cleanup therefore deletes the parent.
        var dir = Path.Combine(Path.GetTempPath(), "brenvik-" + Guid.NewGuid().ToString("N"), "save");
        try
        {
            var (code, output, _) = Run("--headless", "--frames", "30", "--report", "--save-dir", dir);
            Assert.Equal(0, code);
            var lines = output.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // With --report the JSON line is the only thing on standard output, so a script can
            // parse it without filtering.
            var line = Assert.Single(lines);
            var report = JsonDocument.Parse(line).RootElement;
            Assert.Equal(30, report.GetProperty("frames").GetInt32());
            // A fresh save: the life stat at level 0, its gauge full.
            Assert.Equal(5f, report.GetProperty("life").GetSingle());
            Assert.True(Directory.Exists(dir));
        }
        finally
        {
            if (Directory.Exists(Path.GetDirectoryName(dir))) Directory.Delete(Path.GetDirectoryName(dir)!, recursive: true);
        }
    }

    /// <summary>
    /// Command lines that name a save folder that cannot be made, or an option a subcommand does not know.
    /// {file} is a regular file, {locked} a folder the player cannot write, {tmp} a fresh folder.
    /// Exit 0: the store's one line, and the game plays on memory; exit 2: one line and the usage.
    /// </summary>
    public static TheoryData<string[], int, string> BadCommandLines => new()
    {
        { ["--save-dir", "{file}"], 0, "cannot create the save folder {file} " },
        { ["--save-dir", "{file}/save"], 0, "cannot create the save folder {file}/save " },
        { ["--save-dir", "{locked}/save"], 0, "cannot create the save folder {locked}/save " },
        { ["--save-dir", "/dev/null"], 2, "error: --save-dir /dev/null: /dev/null is a device, a pipe or a socket, not a folder" },
        { ["--save-dir", "/dev/null/save"], 2, "/dev/null is a device, a pipe or a socket, not a folder" },
        { ["--save-dir", "/proc/brenvik"], 2, "/proc is on the system file system \"proc\", where no folder can be made" },
        { ["--save-dir=/proc/self/save"], 2, "on the system file system \"proc\"" },
        { ["--save-dir", "{tmp}/" + new string('n', 300)], 2, "a name in it is longer than the 255 bytes a file system allows" },
        { ["--save-dir", "{tmp}/" + string.Join('/', Enumerable.Repeat(new string('n', 200), 21))], 2, "longer than the 4095 bytes a path may have" },
        { ["--save-dir", "sa\0ve"], 2, "not a valid path" },
        { ["regen-sequences", "--bogus"], 2, "error: unknown option --bogus" },
        { ["regen-sequences", "-x"], 2, "error: unknown option -x" },
        { ["regen-sequences", "--bogus", "content"], 2, "error: regen-sequences takes one content folder, not 2 arguments" },
        { ["balance"], 2, "error: --out DIR is needed" },
        { ["balance", "--out"], 2, "error: --out needs a value" },
        { ["balance", "--out", "{file}"], 2, "error: --out {file}: a file is in the way" },
        { ["balance", "--out", "{tmp}/r", "--jobs", "0"], 2, "error: --jobs expects a whole number from 1 to 256, not \"0\"" },
        { ["balance", "--out", "{tmp}/r", "--worlds", "two"], 2, "error: --worlds expects a whole number from 1 to 1000, not \"two\"" },
        { ["balance", "--out", "{tmp}/r", "--out", "{tmp}/s"], 2, "error: --out given twice" },
        { ["balance", "--out", "{tmp}/r", "--headless"], 2, "error: unknown option --headless" },
    };

    /// <summary>
    /// The cases rely on Unix paths such as /proc and /dev/null and on folder permissions, so this
    /// theory is not meant for Windows.
    /// </summary>
    [UnixFileTheory]
    [MemberData(nameof(BadCommandLines))]
    [System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
    public void Bad_save_folder_or_subcommand_option_gives_one_clear_line_and_its_exit_code(string[] args, int expectedCode, string told)
    {
        var tmp = Path.Combine(Path.GetTempPath(), "brenvik-" + Guid.NewGuid().ToString("N"));
        // Creating the nested folder also creates tmp, which the file written below needs.
        var locked = Directory.CreateDirectory(Path.Combine(tmp, "locked")).FullName;
        var file = Path.Combine(tmp, "a-file");
        File.WriteAllText(file, "not a folder");
        // The placeholders exist because the theory data is built before the paths of this run are
        // known; the expected text goes through the same replacement as the arguments.
        string Fill(string s) => s.Replace("{file}", file).Replace("{locked}", locked).Replace("{tmp}", tmp);
        var line = args.Select(Fill).ToArray();
        // Rows that start with an option are game runs and get a short headless run put in front:
        // "--save-dir X" becomes "--headless --frames 30 --report --save-dir X". Subcommand rows
        // must keep their name as the first argument, so they stay as written.
        if (line[0] is not (RegenSequencesCommand.Name or Game.Debug.Balance.BalanceCommand.Name)) line = ["--headless", "--frames", "30", "--report", .. line];
        try
        {
            int code;
            string output, error;
            // The folder is read-only just for the run; the scope ends before the checks and
            // before the cleanup has to delete the folder.
            using (new ReadOnlyScope((locked, ReadOnlyScope.ReadOnlyFolder))) (code, output, error) = Run(line);

            Assert.Equal(expectedCode, code);
            // The start of a stack trace line. Together with the next check it makes sure a player
            // gets a message and not a raw exception.
            Assert.DoesNotContain("   at ", output + error);
            Assert.DoesNotContain("Exception", output + error);
            var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            if (code == 0)
            {
                // The log cannot go into that folder either: its line comes first, then the store's.
                Assert.Equal(2, lines.Length);
                Assert.Contains("the log goes to the console only", lines[0]);
                Assert.Contains(Fill(told), lines[1]);
                Assert.Contains("progress will not be saved", lines[1]);
                Assert.Equal(30, JsonDocument.Parse(output).RootElement.GetProperty("frames").GetInt32());
            }
            else
            {
                Assert.Contains(Fill(told), lines[0]);
                // A refused command line leaves standard output empty, so a script reading the
                // report does not get half of one.
                Assert.Equal("", output);
                Assert.StartsWith("Usage: Brenvik.Game", lines[1]);
            }
            // Checked for all rows, though it matters for the one that points into the locked
            // folder: the failed attempt must leave nothing behind.
            Assert.False(Directory.Exists(Path.Combine(locked, "save")));
        }
        finally
        {
            Directory.Delete(tmp, recursive: true);
        }
    }

    /// <summary>
    /// Each row changes one field of an otherwise playable world. The size 1e30 is a valid number
    /// but far above the limit of 300, and the message prints it as 1E+30; the id 0 is just below
    /// the lowest allowed value, 1.
    /// </summary>
    [Theory]
    [InlineData("ground", "[1e30, 66]", "error: worlds/meadow.json: $.ground.size: expected two numbers from 1 to 300, found [1E+30, 66]")]
    [InlineData("id", "0", "error: worlds/meadow.json: $.id: expected a world id of 1 or more, found 0")]
    public void Content_the_game_cannot_play_stops_it_with_one_line_and_exit_1(string field, string value, string told)
    {
        using var folder = new Level.ContentFolder();
        folder.Edit("worlds/meadow.json", w =>
        {
            // Parsed as JSON so that an array or a number goes in as such and not as a quoted
            // string.
            var parsed = System.Text.Json.Nodes.JsonNode.Parse(value);
            if (field == "ground") w["ground"]!["size"] = parsed;
            else w[field] = parsed;
        });
        var save = Path.Combine(folder.Path, "save");

        // Goes through Program.Run because the edited content folder has to be handed in as the
        // second argument.
        var (code, output, error) = Capture(() => Program.Run(["--headless", "--frames", "30", "--report", "--save-dir", save], folder.Path));

        Assert.Equal(1, code);
        Assert.Equal("", output);
        // Compares the whole of standard error, so a second line or a stack trace would fail the
        // test as well.
        Assert.Equal(told, error.Trim());
    }

    // raylib crashes in its first GL call when its window system fails to start: the game must ask first.
    // The variables are cleared for this process's own reads only; this collection runs alone.
    [Theory]
    [InlineData(null)]
    [InlineData(":65500")]
    public void Without_a_display_a_window_run_says_so_and_exits_3(string? display)
    {
        // Both variables are kept so that the finally block can put them back, including an unset
        // one, as setting null removes a variable.
        var saved = (Environment.GetEnvironmentVariable("DISPLAY"), Environment.GetEnvironmentVariable("WAYLAND_DISPLAY"));
        using var folder = new Level.ContentFolder();
        try
        {
            // One row has no DISPLAY at all and the other names one, so the variable being set
            // must not be enough to count as having a display.
            Environment.SetEnvironmentVariable("DISPLAY", display);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", null);
            var (code, output, error) = Capture(() => Program.Run(["--frames", "3", "--save-dir", Path.Combine(folder.Path, "save")], folder.Path));
            Assert.Equal(Program.FaultExitCode, code);
            Assert.Equal("", output);
            // Only the last line is compared, which leaves room for other lines before it.
            Assert.Equal("error: could not open a window (is there a display?)", error.Trim().Split('\n')[^1].Trim());
        }
        finally
        {
            Environment.SetEnvironmentVariable("DISPLAY", saved.Item1);
            Environment.SetEnvironmentVariable("WAYLAND_DISPLAY", saved.Item2);
        }
    }

    // In a window the scene boots on its own thread while the window is made: what it throws, and the
    // window's own line, must reach the player as they do when the two run one after the other.
    [Engine.Tests.WindowFact]
    public void A_window_run_plays_and_broken_content_stops_it_with_one_line_and_exit_1()
    {
        using var folder = new Level.ContentFolder();
        var save = Path.Combine(folder.Path, "save");
        // The first run uses untouched content to show that a window run works here; without it,
        // the failure below could have some other cause.
        var (code, output, error) = Capture(() => Program.Run(["--frames", "3", "--size", "540x960", "--report", "--save-dir", save], folder.Path));
        Assert.Equal(0, code);
        Assert.Contains("\"frames\":3", output);
        Assert.StartsWith("window: ", error.Trim());

        // Zero is below the lowest world id, so the second run fails in the boot while its window
        // is being made.
        folder.Edit("worlds/meadow.json", w => w["id"] = 0);
        (code, output, error) = Capture(() => Program.Run(["--frames", "3", "--size", "540x960", "--report", "--save-dir", save], folder.Path));
        Assert.Equal(1, code);
        Assert.Equal("", output);
        var lines = error.Trim().Split('\n');
        // The window's line still comes first and the content error last, though the two arise on
        // different threads.
        Assert.StartsWith("window: ", lines[0]);
        Assert.Equal("error: worlds/meadow.json: $.id: expected a world id of 1 or more, found 0", lines[^1].Trim());
    }

    [Fact]
    public void With_the_settings_and_a_world_both_broken_the_settings_are_the_ones_named()
    {
        // Both are read at once on worker threads; which one the player is told about must not depend on which finished first.
        using var folder = new Level.ContentFolder();
        // Both files are broken in ways that would each stop the game alone: an id below 1, and
        // text where a number belongs.
        folder.Edit("worlds/meadow.json", w => w["id"] = 0);
        folder.Edit("settings.json", s => s["hammerStartAmount"] = "many");
        var save = Path.Combine(folder.Path, "save");

        var (code, _, error) = Capture(() => Program.Run(["--headless", "--frames", "30", "--save-dir", save], folder.Path));

        Assert.Equal(1, code);
        // Only the start is compared: it names the file and the field, which is what must stay the
        // same from run to run.
        Assert.StartsWith("error: settings.json: $.hammerStartAmount:", error.Trim());
    }

    /// <summary>
    /// One row for each kind of mistake: a value that is not a number, an unknown option, and
    /// options that do not go together.
    /// </summary>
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
        // Help that was asked for goes to standard output with code 0, whereas the usage after a
        // mistake goes to standard error with code 2.
        var (code, output, _) = Run("--help");
        Assert.Equal(0, code);
        Assert.Contains("--save-dir DIR", output);
    }

    [Fact]
    public void Version_prints_the_project_files_version_and_the_commit_and_exits_0_before_touching_a_save()
    {
        var project = ProjectFile();
        // Reads the version from the project file so the test need not change with each release.
        // Single throws if the element is missing or there twice.
        var version = System.Xml.Linq.XDocument.Load(project).Descendants("Version").Single().Value;
        var save = Path.Combine(Path.GetTempPath(), "brenvik-" + Guid.NewGuid().ToString("N"));
        var (code, output, error) = Run("--version", "--save-dir", save);
        Assert.Equal(0, code);
        Assert.Equal("", error);
        // The doubled braces stand for single ones in an interpolated string, so the pattern asks
        // for exactly 12 hexadecimal digits, or "unknown" for a build without a commit.
        Assert.Matches($@"^Brenvik {System.Text.RegularExpressions.Regex.Escape(version)} \(commit ([0-9a-f]{{12}}|unknown)\)\r?\n$", output);
        Assert.False(Directory.Exists(save), "--version made the save folder");
    }

    /// <summary>
    /// The text is split at the plus sign and the commit cut to 12 characters, so
    /// 6cc3310a1b2c3d4e5f becomes 6cc3310a1b2c. With no plus, or nothing after it, the commit is
    /// "unknown".
    /// </summary>
    [Theory]
    [InlineData("0.5.0+6cc3310a1b2c3d4e5f", "0.5.0", "6cc3310a1b2c")]
    [InlineData("0.5.0", "0.5.0", "unknown")]
    [InlineData("1.2.3-beta+", "1.2.3-beta", "unknown")]
    public void The_informational_version_splits_into_version_and_short_commit(string informational, string version, string commit) =>
        Assert.Equal((version, commit), GameVersion.Split(informational));

    private static string ProjectFile()
    {
        // Climbs from the test's output folder towards the root until the project file is found
        // below some parent; Parent is null at the root, which ends the loop.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "src", "Brenvik.Game", "Brenvik.Game.csproj");
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException("Brenvik.Game.csproj not found above " + AppContext.BaseDirectory);
    }
    [Fact]
    public void Game_boots_and_plays_on_a_save_whose_values_do_not_read_as_their_types()
    {
        var dir = Path.Combine(Path.GetTempPath(), "brenvik-" + Guid.NewGuid().ToString("N"));
        try
        {
            // Made by hand, as another tool would: no primary key, so "w.coins" is there twice.
            var settings = Settings.Load(HeadlessGame.ContentDir);
            // Uses the key and separator from the shipped settings, so the hashes stored below
            // belong to their rows and the values themselves are what the game has to cope with.
            var hash = new DocumentHash(settings.documentHashKey, settings.documentHashSeparator);
            Directory.CreateDirectory(dir);
            // Without pooling, disposing the connection closes the file, so nothing here still
            // holds it when the game opens it or the folder is deleted.
            using (var c = new SqliteConnection($"Data Source={Path.Combine(dir, SaveStore.FileName)};Pooling=False"))
            {
                c.Open();
                using var cmd = c.CreateCommand();
                cmd.CommandText = "CREATE TABLE Document (key VARCHAR(140) NOT NULL, data TEXT, hash INTEGER)";
                cmd.ExecuteNonQuery();
                cmd.CommandText = "INSERT INTO Document VALUES ($key, $data, $hash)";
                // The id 0 is below the lowest world id, and 99999999999 is beyond a 32-bit
                // integer, whose largest value is 2147483647.
                foreach (var (key, data) in new[] { ("w.id", "0"), ("w.coins", "99999999999"), ("w.coins", "7") })
                {
                    // The command is reused, so without this each pass would add the same three
                    // parameter names again.
                    cmd.Parameters.Clear();
                    cmd.Parameters.AddWithValue("$key", key);
                    cmd.Parameters.AddWithValue("$data", data);
                    cmd.Parameters.AddWithValue("$hash", hash.Get(key, data));
                    cmd.ExecuteNonQuery();
                }
            }

            // Ten seconds: the bot plays, but no level ends, so the world read is the one reported.
            var (code, output, error) = Run("--headless", "--frames", "600", "--autoplay", "--report", "--save-dir", dir);

            Assert.Equal(0, code);
            var report = JsonDocument.Parse(output).RootElement;
            // The stored id 0 reads as 1, so the run starts in world 1.
            Assert.Equal(1, report.GetProperty("world").GetInt32());
            Assert.True(report.GetProperty("vehiclesSpawned").GetInt32() > 0, output);
            var lines = error.Split('\n', StringSplitOptions.RemoveEmptyEntries);
            // One line for each bad key: the values are reported once, not on every read during
            // the 600 frames.
            Assert.Equal(2, lines.Length);
            // In the order the screens and controllers first read them, which is nobody's contract.
            Assert.Contains(lines, l => l.Contains("\"w.id\" holds 0, out of its range; it reads as 1"));
            Assert.Contains(lines, l => l.Contains("\"w.coins\" does not read as a whole number"));
        }
        finally
        {
            if (Directory.Exists(dir)) Directory.Delete(dir, recursive: true);
        }
    }
}
