/*
 * Turns the words of the command line into one immutable record and works out the default save
 * folder. Parse walks the words once, splits off an inline value at the equals sign, and passes
 * each value through a small parser that either returns a checked result or throws. The value
 * readers share the loop's index by reference, so a value taken from the next word is not read
 * again as an option. Rules that involve two options are checked after the loop, when the whole
 * record is known.
 */
using System.Globalization;
using Brenvik.Game.Core.Terms;
using Brenvik.SDK.Persistence;

namespace Brenvik.Game.Core;

/// <summary>
/// The command line. <see cref="Parse"/> throws <see cref="ArgumentException"/> with a short message for
/// an unknown option or a bad value; the program then prints <see cref="Usage"/> and exits with code 2.
/// </summary>
public sealed record GameOptions
{
    /// <summary>Frames a headless run takes when --frames is not given (ten seconds of game time).</summary>
    public const int DefaultHeadlessFrames = 600;

    /// <summary>
    /// The numbers and names here are typed text: the 600 does not follow DefaultHeadlessFrames,
    /// nor en|de the language table, so a change there needs one here too. Parse has no case for
    /// regen-sequences or balance and would refuse either word as an unknown option.
    /// </summary>
    public const string Usage = """
        Usage: Brenvik.Game [options]
               Brenvik.Game regen-sequences [contentDir]   (rewrites the stored spawn entries)
               Brenvik.Game balance --out DIR [options]    (plays the first pass with both bots; see balance --help)

          --help             show this help and exit
          --version          print the version and exit
          --headless         run without a window (no drawing, no sound), as fast as possible
          --frames N         stop after N frames (headless default: 600; the window otherwise runs until closed)
          --save-dir DIR     folder of the save file (default: the user's data folder, Brenvik)
          --size WxH         window size in pixels (default: 540x960, or the size and place the window had last time)
          --screenshot FILE  save the last frame as PNG (needs a window)
          --report           print one JSON line with the run's figures at exit
          --autoplay [POLICY]
                             let the bot play through the touch input: careful (the default) builds, upgrades and
                             traces where the traffic waits; idle only presses play and collects the reward
          --gizmos           start with the debug drawing on (F1 toggles it in the window)
          --fps N            frame rate of the window, vsync off (0: as fast as it can draw; default: 60 with vsync)
          --antialias MODE   auto (MSAA on a GPU, none on a software renderer; the default), msaa or off
          --lang en|de       language of the texts (default: the one picked in the settings, else the system's, else English)
          --device-id ID     take ID as this machine's identifier for the run (shows the debug console when registered)
          --record FILE      place the recording kit as the recording setup FILE says (see docs/recording/)
        """;

    public bool Help { get; init; }
    public bool Version { get; init; }
    public bool Headless { get; init; }
    /// <summary>
    /// Null when --frames is absent, otherwise at least 1; FramesToRun settles which count applies.
    /// </summary>
    public int? Frames { get; init; }
    public string? SaveDir { get; init; }
    /// <summary>
    /// 540 by 960 also stands when --size is absent, so only SizeGiven tells a typed 540x960 from
    /// the default.
    /// </summary>
    public int Width { get; init; } = 540;
    public int Height { get; init; } = 960;

    /// <summary>Whether --size was given: then the window opens at that size, not where the last run left it.</summary>
    public bool SizeGiven { get; init; }
    public string? Screenshot { get; init; }
    public bool Report { get; init; }
    /// <summary>The bot's policy from --autoplay; null when no bot plays.</summary>
    public AutoplayPolicy? Autoplay { get; init; }
    public bool Gizmos { get; init; }
    public string? DeviceId { get; init; }
    public string? Record { get; init; }

    /// <summary>The window's frame rate from --fps (0 uncapped); null keeps the game's own 60 with vsync.</summary>
    public int? Fps { get; init; }

    /// <summary>--antialias: null for auto, true for MSAA, false for none.</summary>
    public bool? Antialias { get; init; }
    /// <summary>The language asked for; null follows the system's.</summary>
    public string? Language { get; init; }

    /// <summary>Frames to run: the given count, the headless default, or null (until the window closes).</summary>
    public int? FramesToRun => Frames ?? (Headless ? DefaultHeadlessFrames : null);

    public static GameOptions Parse(IReadOnlyList<string> args)
    {
        var o = new GameOptions();
        // Holds option names without their values, so --fps=30 followed by --fps 60 is refused as
        // a repeat. Names are compared as typed: -h and --help count as two different ones.
        var seen = new HashSet<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            string? inline = null;
            // The first equals sign splits the word, so --save-dir=a=b gives the value a=b. A word
            // without the leading double dash is left whole, which keeps an equals sign inside it
            // from being cut.
            var eq = arg.IndexOf('=');
            if (arg.StartsWith("--", StringComparison.Ordinal) && eq > 0)
            {
                inline = arg[(eq + 1)..];
                arg = arg[..eq];
            }
            if (!seen.Add(arg)) throw new ArgumentException($"{arg} given twice");
            switch (arg)
            {
                // Help only sets a flag and the loop goes on, so a bad option after it still
                // throws.
                case "--help" or "-h": o = o with { Help = true }; NoValue(arg, inline); break;
                case "--version": o = o with { Version = true }; NoValue(arg, inline); break;
                case "--headless": o = o with { Headless = true }; NoValue(arg, inline); break;
                case "--report": o = o with { Report = true }; NoValue(arg, inline); break;
                case "--autoplay": o = o with { Autoplay = ParsePolicy(OptionalValue(args, ref i, inline)) }; break;
                case "--gizmos": o = o with { Gizmos = true }; NoValue(arg, inline); break;
                case "--frames": o = o with { Frames = ParseFrames(Value(args, ref i, arg, inline)) }; break;
                // The blank check runs first, so an empty folder name is reported as a missing
                // value before the path itself is judged.
                case "--save-dir": o = o with { SaveDir = SaveFolder(NonEmpty(Value(args, ref i, arg, inline), arg)) }; break;
                // Trimming comes after the blank check, so the stored identifier has at least one
                // character left.
                case "--device-id": o = o with { DeviceId = NonEmpty(Value(args, ref i, arg, inline), arg).Trim() }; break;
                case "--record": o = o with { Record = NonEmpty(Value(args, ref i, arg, inline), arg) }; break;
                case "--screenshot": o = o with { Screenshot = NonEmpty(Value(args, ref i, arg, inline), arg) }; break;
                case "--fps": o = o with { Fps = ParseFps(Value(args, ref i, arg, inline)) }; break;
                case "--antialias": o = o with { Antialias = ParseAntialias(Value(args, ref i, arg, inline)) }; break;
                case "--lang": o = o with { Language = ParseLanguage(Value(args, ref i, arg, inline)) }; break;
                case "--size":
                    var (w, h) = ParseSize(Value(args, ref i, arg, inline));
                    o = o with { Width = w, Height = h, SizeGiven = true };
                    break;
                // Quotes the word as typed, with any inline value. The index still points at it,
                // because only the cases that read a value move it on.
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        // These checks wait for the end of the loop so that the order of the words does not
        // matter: --fps 30 --headless fails just like --headless --fps 30.
        if (o.Headless && o.Screenshot is not null) throw new ArgumentException("--screenshot needs a window; it cannot be used with --headless");
        if (o.Headless && o.Fps is not null) throw new ArgumentException("--fps needs a window; a headless run goes as fast as it can");
        if (o.Headless && o.Antialias is not null) throw new ArgumentException("--antialias needs a window; it cannot be used with --headless");
        return o;
    }

    /// <summary>
    /// The default save folder: $XDG_DATA_HOME/Brenvik or ~/.local/share/Brenvik on Linux (a relative
    /// XDG_DATA_HOME is ignored, as the XDG rules say), the local application data folder elsewhere.
    /// </summary>
    public static string DefaultSaveDir(Func<string, string?> getEnv, string home, bool isLinux, string localAppData)
    {
        // The environment and folders come in as arguments, so the choice can be tried for any
        // system without touching the real one.
        if (!isLinux) return Path.Combine(localAppData, "Brenvik");
        var xdg = getEnv("XDG_DATA_HOME");
        if (!string.IsNullOrEmpty(xdg) && Path.IsPathRooted(xdg)) return Path.Combine(xdg, "Brenvik");
        return Path.Combine(home, ".local", "share", "Brenvik");
    }

    /// <summary>
    /// DoNotVerify returns the data folder's path even when the folder does not exist yet; without
    /// it the result would be an empty string.
    /// </summary>
    public static string DefaultSaveDir() =>
        DefaultSaveDir(Environment.GetEnvironmentVariable,
            Environment.GetFolderPath(Environment.SpecialFolder.UserProfile),
            OperatingSystem.IsLinux(),
            Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.DoNotVerify));

    /// <summary>
    /// Tests for null, not for empty text, so --report= is refused as well as --report=yes.
    /// </summary>
    private static void NoValue(string arg, string? inline)
    {
        if (inline is not null) throw new ArgumentException($"{arg} takes no value");
    }

    /// <summary>
    /// An inline value wins and leaves the index alone; otherwise the next word is consumed. A next
    /// word with a double dash counts as a missing value, so such a value must be given inline, as
    /// in --record=--x. A single dash passes: --frames -5 reaches ParseFrames, which refuses it.
    /// </summary>
    private static string Value(IReadOnlyList<string> args, ref int i, string arg, string? inline)
    {
        if (inline is not null) return inline;
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException($"{arg} needs a value");
        return args[++i];
    }

    // The value is taken when it is given inline or the next word is no option.
    private static string? OptionalValue(IReadOnlyList<string> args, ref int i, string? inline)
    {
        if (inline is not null) return inline;
        if (i + 1 < args.Count && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
        return null;
    }

    /// <summary>
    /// Null means --autoplay stood without a value and selects the careful bot. An empty inline
    /// value is not null and is refused.
    /// </summary>
    private static AutoplayPolicy ParsePolicy(string? s) => s switch
    {
        null or "careful" => AutoplayPolicy.Careful,
        "idle" => AutoplayPolicy.Idle,
        _ => throw new ArgumentException($"--autoplay expects careful or idle, not \"{s}\""),
    };

    /// <summary>
    /// Returns the value unchanged, with any spaces around it.
    /// </summary>
    private static string NonEmpty(string value, string arg) =>
        string.IsNullOrWhiteSpace(value) ? throw new ArgumentException($"{arg} needs a value") : value;

    /// <summary>
    /// A folder that can never exist is refused here; one that only cannot be made now is left to the
    /// store, which says so and plays on memory.
    /// </summary>
    private static string SaveFolder(string dir) =>
        SaveFolderPath.WhyNever(dir) is { } why ? throw new ArgumentException($"--save-dir {dir}: {why}") : dir;

    private static int ParseFrames(string s)
    {
        // NumberStyles.None takes digits only, so signs, spaces and separators fail, as does a
        // number too large for an int. Zero parses and is caught by the lower bound.
        if (!int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1)
            throw new ArgumentException($"--frames expects a positive whole number, not \"{s}\"");
        return n;
    }

    private static int ParseFps(string s)
    {
        // No lower bound is needed, since a sign never parses: 0 and 1000 pass, 1001 does not.
        if (!int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n > 1000)
            throw new ArgumentException($"--fps expects a whole number from 0 (uncapped) to 1000, not \"{s}\"");
        return n;
    }

    /// <summary>
    /// The word auto gives the same null as leaving the option out, so the headless check in Parse
    /// does not object to it.
    /// </summary>
    private static bool? ParseAntialias(string s) => s switch
    {
        "auto" => null,
        "msaa" => true,
        "off" => false,
        _ => throw new ArgumentException($"--antialias expects auto, msaa or off, not \"{s}\""),
    };
    /// <summary>
    /// The match is exact, including case.
    /// </summary>
    private static string ParseLanguage(string s) =>
        Array.IndexOf(GameTerms.Languages, s) >= 0
            ? s
            : throw new ArgumentException($"--lang expects one of {string.Join(", ", GameTerms.Languages)}, not \"{s}\"");

    private static (int, int) ParseSize(string s)
    {
        var x = s.IndexOfAny(['x', 'X']);
        // The position must be above zero because -1 means no separator and 0 means no width. For
        // 540x960 it is 3, giving 540 and 960; in 540x960x2 the second part is 960x2, which does
        // not parse. Both bounds are inclusive.
        if (x > 0
            && int.TryParse(s.AsSpan(0, x), NumberStyles.None, CultureInfo.InvariantCulture, out var w)
            && int.TryParse(s.AsSpan(x + 1), NumberStyles.None, CultureInfo.InvariantCulture, out var h)
            && w is >= 64 and <= 16384 && h is >= 64 and <= 16384)
            return (w, h);
        throw new ArgumentException($"--size expects WIDTHxHEIGHT between 64 and 16384, not \"{s}\"");
    }
}
