/*
 * Pins down the command line: which arguments GameOptions.Parse accepts, which it refuses and with
 * what message, and how the frame count and save folder get their defaults. Command lines are
 * written as single strings and cut up by Split. Expected options are compared as whole values, so
 * a row also states that the options it does not mention keep their defaults.
 */
using Brenvik.Game.Core;

namespace Brenvik.Game.Tests.Core;

public class GameOptionsTests
{
    /// <summary>
    /// A value may follow a space or an equals sign. --autoplay alone means Careful, while a
    /// following "idle" is taken as its value. The size separator may be a capital X, and a given
    /// size also sets SizeGiven. "--antialias auto" equals giving no option at all, and --fps
    /// accepts 0, unlike --frames.
    /// </summary>
    public static TheoryData<string, GameOptions> Good => new()
    {
        { "", new GameOptions() },
        { "--help", new GameOptions { Help = true } },
        { "--version", new GameOptions { Version = true } },
        { "--headless", new GameOptions { Headless = true } },
        { "--headless --frames 300 --report", new GameOptions { Headless = true, Frames = 300, Report = true } },
        { "--frames=5", new GameOptions { Frames = 5 } },
        { "--size 720x1280", new GameOptions { Width = 720, Height = 1280, SizeGiven = true } },
        { "--size=1080X1920", new GameOptions { Width = 1080, Height = 1920, SizeGiven = true } },
        { "--save-dir /tmp/b --autoplay", new GameOptions { SaveDir = "/tmp/b", Autoplay = AutoplayPolicy.Careful } },
        { "--autoplay idle --headless", new GameOptions { Autoplay = AutoplayPolicy.Idle, Headless = true } },
        { "--autoplay=careful", new GameOptions { Autoplay = AutoplayPolicy.Careful } },
        { "--gizmos --frames=5", new GameOptions { Gizmos = true, Frames = 5 } },
        { "--screenshot out/shot.png --frames 120", new GameOptions { Screenshot = "out/shot.png", Frames = 120 } },
        { "--fps 0 --report", new GameOptions { Fps = 0, Report = true } },
        { "--fps=144", new GameOptions { Fps = 144 } },
        { "--antialias off", new GameOptions { Antialias = false } },
        { "--antialias=msaa", new GameOptions { Antialias = true } },
        { "--antialias auto", new GameOptions() },
        { "--lang de", new GameOptions { Language = "de" } },
        { "--device-id 3f9a6c2e8b1d4f7a9c0e5b2d6a8f1c34 --record docs/recording/trailer.json",
            new GameOptions { DeviceId = "3f9a6c2e8b1d4f7a9c0e5b2d6a8f1c34", Record = "docs/recording/trailer.json" } },
    };

    [Theory]
    [MemberData(nameof(Good))]
    public void Good_command_lines_parse(string line, GameOptions expected) =>
        Assert.Equal(expected, GameOptions.Parse(Split(line)));

    /// <summary>
    /// Rows cover unknown, missing, malformed, repeated and conflicting options. A following option
    /// is not taken as a value, so "--frames --report" lacks one, but "-3" is read as a value and
    /// then refused. 99999999999 is beyond the int maximum of 2147483647. An empty value after
    /// "--autoplay=" is an error and does not fall back to Careful. --screenshot, --fps and
    /// --antialias are refused together with --headless, even when their own values are valid.
    /// </summary>
    [Theory]
    [InlineData("--bogus", "unknown option --bogus")]
    [InlineData("headless", "unknown option headless")]
    [InlineData("--frames", "--frames needs a value")]
    [InlineData("--frames --report", "--frames needs a value")]
    [InlineData("--frames 0", "positive whole number")]
    [InlineData("--frames -3", "positive whole number")]
    [InlineData("--frames 1.5", "positive whole number")]
    [InlineData("--frames 99999999999", "positive whole number")]
    [InlineData("--size 540", "WIDTHxHEIGHT")]
    [InlineData("--size 0x960", "WIDTHxHEIGHT")]
    [InlineData("--size x960", "WIDTHxHEIGHT")]
    [InlineData("--size 540x960x2", "WIDTHxHEIGHT")]
    [InlineData("--save-dir", "--save-dir needs a value")]
    [InlineData("--save-dir=", "--save-dir needs a value")]
    [InlineData("--report=yes", "--report takes no value")]
    [InlineData("--autoplay lazy", "--autoplay expects careful or idle, not \"lazy\"")]
    [InlineData("--autoplay=", "--autoplay expects careful or idle")]
    [InlineData("--device-id", "--device-id needs a value")]
    [InlineData("--record=", "--record needs a value")]
    [InlineData("--frames 5 --frames 6", "--frames given twice")]
    [InlineData("--headless --screenshot a.png", "--screenshot needs a window")]
    [InlineData("--fps -1", "--fps expects a whole number from 0")]
    [InlineData("--fps 1001", "--fps expects a whole number from 0")]
    [InlineData("--fps sixty", "--fps expects a whole number from 0")]
    [InlineData("--fps", "--fps needs a value")]
    [InlineData("--headless --fps 0", "--fps needs a window")]
    [InlineData("--antialias fxaa", "--antialias expects auto, msaa or off")]
    [InlineData("--headless --antialias off", "--antialias needs a window")]
    [InlineData("--lang fr", "--lang expects one of en, de, not \"fr\"")]
    public void Bad_command_lines_fail_with_a_message(string line, string message)
    {
        // Throws accepts exactly ArgumentException, so a derived type such as
        // ArgumentNullException would fail.
        var e = Assert.Throws<ArgumentException>(() => GameOptions.Parse(Split(line)));
        // Only a fragment is compared, which leaves the rest of the wording free to change.
        Assert.Contains(message, e.Message);
    }

    /// <summary>
    /// A given count wins in both modes. Without one, headless runs stop after 600 frames and a
    /// window gets null, meaning no limit.
    /// </summary>
    [Theory]
    [InlineData(true, null, 600)]
    [InlineData(false, null, null)]
    [InlineData(true, 42, 42)]
    [InlineData(false, 42, 42)]
    public void Frames_to_run_default_to_600_headless_and_to_no_limit_in_a_window(bool headless, int? frames, int? expected) =>
        Assert.Equal(expected, new GameOptions { Headless = headless, Frames = frames }.FramesToRun);

    /// <summary>
    /// On Linux, XDG_DATA_HOME counts only when it is an absolute path; unset, empty or relative
    /// values fall back to .local/share under the home folder. Elsewhere the variable is ignored
    /// and the application data folder is used.
    /// </summary>
    [Theory]
    [InlineData(true, "/data/xdg", "/data/xdg/Brenvik")]
    [InlineData(true, "", "/home/u/.local/share/Brenvik")]
    [InlineData(true, null, "/home/u/.local/share/Brenvik")]
    [InlineData(true, "relative/dir", "/home/u/.local/share/Brenvik")]
    [InlineData(false, "/data/xdg", "/appdata/Brenvik")]
    public void Default_save_folder_follows_the_platform(bool linux, string? xdg, string expected)
    {
        // The variable lookup, home folder, platform and data folder are passed in, so both
        // branches can be tested on one machine.
        var dir = GameOptions.DefaultSaveDir(name => name == "XDG_DATA_HOME" ? xdg : null, "/home/u", linux, "/appdata");
        // Combined paths may hold backslashes when the tests run on Windows.
        Assert.Equal(expected, dir.Replace('\\', '/'));
    }

    /// <summary>
    /// Quotes have no meaning here, so a row cannot hold a value with a space. An empty line gives
    /// no arguments.
    /// </summary>
    private static string[] Split(string line) => line.Split(' ', StringSplitOptions.RemoveEmptyEntries);
}
