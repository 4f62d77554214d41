using System.Diagnostics;
using Brenvik.Engine;
using Brenvik.Engine.Hosting;
using Brenvik.Engine.Raylib;
using Brenvik.Game.Core;

namespace Brenvik.Game;

public static class Program
{
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == Traffic.RegenSequencesCommand.Name)
            return Traffic.RegenSequencesCommand.Run(args[1..], Console.Out, Console.Error);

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

        var saveDir = options.SaveDir ?? GameOptions.DefaultSaveDir();
        Directory.CreateDirectory(saveDir);

        // Until the game scene lands, the demonstration scene stands in.
        var scene = DemoScene.Build();
        var report = new RunReport();
        var clock = Stopwatch.StartNew();
        if (options.Headless)
        {
            var host = new HeadlessHost(scene, options.Width, options.Height);
            var frames = options.FramesToRun!.Value;
            host.Run(frames);
            report.Frames = frames;
        }
        else
        {
            using var host = new RaylibHost(scene, options.Width, options.Height);
            report.Frames = host.Run(options.FramesToRun, options.Screenshot);
        }
        clock.Stop();
        if (report.Frames > 0) report.MeanFrameMs = Math.Round(clock.Elapsed.TotalMilliseconds / report.Frames, 3);
        if (options.Report) Console.WriteLine(report.ToJson());
        return 0;
    }
}
