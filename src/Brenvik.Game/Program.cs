using System.Diagnostics;
using Brenvik.Engine;
using Brenvik.Engine.Hosting;
using Brenvik.Engine.Raylib;
using Brenvik.Engine.Reactive;
using Brenvik.Game.Core;
using Brenvik.Game.Debug;
using Brenvik.Game.Level.Content;
using Brenvik.Game.Recording;
using Brenvik.SDK.Core.Content;

namespace Brenvik.Game;

public static class Program
{
    /// <summary>Exit code of a run that stopped on a fault (0 played, 1 content refused, 2 bad command line).</summary>
    public const int FaultExitCode = 3;

    public static int Main(string[] args) => Run(args);

    /// <param name="contentDir">The content folder, the one beside the executable unless given: tests point it at a broken copy.</param>
    /// <param name="prepare">Runs on the booted session before the first frame: tests put their faults in here.</param>
    internal static int Run(string[] args, string? contentDir = null, Action<GameSession>? prepare = null)
    {
        ReactiveErrors.Install();
        if (args.Length > 0 && args[0] == RegenSequencesCommand.Name)
            return RegenSequencesCommand.Run(args[1..], Console.Out, Console.Error);
        if (args.Length > 0 && args[0] == Services.ExportSoundsCommand.Name)
            return Services.ExportSoundsCommand.Run(args[1..], Console.Out, Console.Error);
        // The balance code, and the plotting library behind it, load only when asked for.
        if (args.Length > 0 && args[0] == Debug.Balance.BalanceCommand.Name)
            return Debug.Balance.BalanceCommand.Run(args[1..], Console.Out, Console.Error, contentDir);
        if (args.Length > 0 && args[0] == WriteIconsCommand)
            return WriteIcons(args[1..]);

        GameOptions options;
        try
        {
            options = GameOptions.Parse(args);
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine($"error: {e.Message}");
            Console.Error.WriteLine(GameOptions.Usage);
            return 2;
        }
        if (options.Help)
        {
            Console.WriteLine(GameOptions.Usage);
            return 0;
        }
        if (options.Version)
        {
            Console.WriteLine(GameVersion.Line);
            return 0;
        }

        if (!options.Headless) RaylibHost.PrepareProcess();
        contentDir ??= Path.Combine(AppContext.BaseDirectory, "content");
        // Read and painted on worker threads while this one opens the window.
        var files = BootFiles.Start(contentDir);
        var icons = options.Headless ? null : Game.UI.GameIcon.PaintAllAsync();
        var saveDir = options.SaveDir ?? GameOptions.DefaultSaveDir();
        // The log makes the save folder; one it cannot make leaves the log on the console, told in one line.
        // A window's context takes longer to make than the log, so a worker opens the log meanwhile.
        var opening = options.Headless
            ? Task.FromResult(GameLog.Open(saveDir, args, Console.Error))
            : Task.Run(() => GameLog.Open(saveDir, args, Console.Error));

        var scene = new Scene { Log = line => opening.GetAwaiter().GetResult().Warn(line) };
        var report = new RunReport();
        // The host comes first: the installer asks it for the frame rate, the UI for the screen size.
        var window = options.Headless ? null : new RaylibHost(scene, options.Width, options.Height)
        {
            // Kept beside the save rather than in it: the window opens before the save, and closes after it.
            PlacementFile = Path.Combine(saveDir, WindowPlacement.FileName),
            RestorePlacement = !options.SizeGiven,
            Antialias = options.Antialias switch { true => AntialiasMode.Msaa, false => AntialiasMode.Off, null => AntialiasMode.Auto },
        };
        var headless = options.Headless ? new HeadlessHost(scene, options.Width, options.Height) : null;
        // The log is taken at the boot's first line, so the boot need not wait for the worker that opens it.
        void Info(string line) => opening.GetAwaiter().GetResult().Info(line);
        GameSession Boot() => GameScene.Boot(scene, contentDir, saveDir, info: Info, language: options.Language, ownsThreadCulture: true,
            deviceId: options.DeviceId, consoleLog: Info, files: files);
        // The scene is built on its own thread while this one makes the window: the context, shaders and fonts
        // need nothing of the scene, and the scene asks the window only for its opening size and frame rate.
        var booting = window is null ? null : SceneBoot.Start(Boot);
        try { window?.Make(); }
        catch (Exception e)
        {
            // The boot owns the save by now: it is let go of before the window's fault goes on.
            booting!.Abandon();
            using var failed = opening.GetAwaiter().GetResult();
            if (e is not WindowUnavailableException) throw;
            failed.Error($"error: {e.Message}");
            return FaultExitCode;
        }
        using var log = opening.GetAwaiter().GetResult();
        if (window is not null) window.FaultNote = FaultNote(log);
        GameSession session;
        try
        {
            session = booting?.Join() ?? Boot();
            // Attaches the scene: sound, input and the window's log lines from here on.
            window?.Open();
            // The icons are painted by now; the desktop shows them from the first frame on.
            if (window is not null) window.Icons = icons!.GetAwaiter().GetResult();
            if (options.Record is { } record)
            {
                try { PlaceRecording(session, record); }
                catch
                {
                    session.Dispose();
                    throw;
                }
            }
        }
        catch (ContentException e)
        {
            window?.Dispose();
            log.Error($"error: {e.Message}");
            return 1;
        }

        using (session)
        {
            prepare?.Invoke(session);
            // The game asks for 60 fps with vsync while it boots; --fps overrides that.
            if (options.Fps is { } fps) window?.RequestFrameRate(fps, 0);
            if (options.Autoplay is { } policy)
            {
                scene.AddTickable(new AutoPlayer(session, policy));
                report.Policy = AutoPlayer.PolicyName(policy);
            }
            scene.Gizmos.Enabled = options.Gizmos;
            report.StartSeconds = Math.Round(ProcessClock.SinceStart().TotalSeconds, 3);
            var clock = Stopwatch.StartNew();
            if (headless is not null)
            {
                var frames = options.FramesToRun!.Value;
                report.Frames = headless.Run(frames);
                report.P99FrameMs = Math.Round(headless.FrameTimes.Percentile(99), 3);
            }
            else
            {
                using (window) report.Frames = window!.Run(options.FramesToRun, options.Screenshot);
                report.P99FrameMs = Math.Round(window.FrameTimes.Percentile(99), 3);
                report.DrawMs = Math.Round(window.DrawTimes.MeanMs, 3);
            }
            clock.Stop();
            if (report.Frames > 0) report.MeanFrameMs = Math.Round(clock.Elapsed.TotalMilliseconds / report.Frames, 3);
            session.FillReport(report);
        }
        if (options.Report) Console.WriteLine(report.ToJson());
        return Outcome(scene.Fault, report, log);
    }

    private static void PlaceRecording(GameSession session, string path)
    {
        var setup = ContentReader.Read<RecordingSetup>(path);
        RecordingSetupPlacer.Place(session.Scene, session.Injector, session.Screens.Sprites, setup, Path.GetFileName(path));
    }

    // The run's last line says what failed, so a script or a player sees why it ended.
    private static int Outcome(SceneFault? fault, RunReport report, GameLog log)
    {
        if (fault is null)
        {
            log.Info($"Brenvik: the run ended after {report.Frames} frames, {report.Status}.");
            return 0;
        }
        log.Error($"error: the game stopped at frame {fault.Frame}: {fault.Message}");
        return FaultExitCode;
    }

    public const string WriteIconsCommand = "write-icons";

    /// <summary>Writes the icon at every size into DIR/hicolor/NxN/apps/brenvik.png, the layout of a freedesktop icon theme.</summary>
    private static int WriteIcons(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine($"usage: Brenvik.Game {WriteIconsCommand} DIR");
            return 2;
        }
        foreach (var icon in Game.UI.GameIcon.PaintAll())
        {
            var path = Path.Combine(args[0], "hicolor", $"{icon.Size}x{icon.Size}", "apps", "brenvik.png");
            if (!RaylibHost.ExportIcon(icon, path))
            {
                Console.Error.WriteLine($"error: could not write {path}");
                return 1;
            }
            Console.WriteLine(path);
        }
        return 0;
    }

    private static string FaultNote(GameLog log) => log.FilePath is { } path
        ? $"The details are in the log: {path}"
        : "The details went to the console: the save folder could not take a log.";
}
