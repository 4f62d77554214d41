using System.Diagnostics;
using Brenvik.Engine;
using Brenvik.Engine.Hosting;
using Brenvik.Engine.Raylib;
using Brenvik.Engine.Reactive;
using Brenvik.Game.Core;
using Brenvik.Game.Debug;
using Brenvik.Game.Level.Content;
using Brenvik.SDK.Core.Content;

namespace Brenvik.Game;

public static class Program
{
    public static int Main(string[] args)
    {
        ReactiveErrors.Install();
        if (args.Length > 0 && args[0] == RegenSequencesCommand.Name)
            return RegenSequencesCommand.Run(args[1..], Console.Out, Console.Error);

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

        // The store creates the folder; one it cannot create is told in one line and the game plays on memory.
        var saveDir = options.SaveDir ?? GameOptions.DefaultSaveDir();

        var contentDir = Path.Combine(AppContext.BaseDirectory, "content");
        var scene = new Scene();
        var report = new RunReport();
        // The host comes first: the installer asks it for the frame rate, the UI for the screen size.
        var window = options.Headless ? null : new RaylibHost(scene, options.Width, options.Height)
        {
            Antialias = options.Antialias switch { true => AntialiasMode.Msaa, false => AntialiasMode.Off, null => AntialiasMode.Auto },
        };
        var headless = options.Headless ? new HeadlessHost(scene, options.Width, options.Height) : null;
        GameSession session;
        try
        {
            session = GameScene.Boot(scene, contentDir, saveDir);
        }
        catch (ContentException e)
        {
            window?.Dispose();
            Console.Error.WriteLine($"error: {e.Message}");
            return 1;
        }

        using (session)
        {
            // The game asks for 60 fps with vsync while it boots; --fps overrides that.
            if (options.Fps is { } fps) window?.RequestFrameRate(fps, 0);
            if (options.Autoplay) scene.AddTickable(new Debug.AutoPlayer(session));
            scene.Gizmos.Enabled = options.Gizmos;
            var clock = Stopwatch.StartNew();
            if (headless is not null)
            {
                var frames = options.FramesToRun!.Value;
                headless.Run(frames);
                report.Frames = frames;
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
        return 0;
    }
}
