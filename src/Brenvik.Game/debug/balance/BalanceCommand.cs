/*
 * Turns a command line into one balance run and its exit code. Run has Parse build the options,
 * picks the folder for the saves and hands the playing to BalanceRun.Run, which returns a
 * BalanceReport. WriteReport then puts the files on disk, and only after that are faults and an
 * unfinished campaign looked at, so such a run still leaves its report. Parse and its helpers
 * signal bad input by ArgumentException, which Run answers with the usage text.
 */
using System.Globalization;
using Brenvik.SDK.Core.Content;

namespace Brenvik.Game.Debug.Balance;

/// <summary>
/// <c>Brenvik.Game balance --out DIR [--jobs N] [--worlds N] [--keep-saves DIR]</c>: plays the first pass
/// headless with both bots and the campaign, then the loop worlds from the campaign's final save, and writes
/// report.md, report.json and the plots into DIR.
/// </summary>
public static class BalanceCommand
{
    public const string Name = "balance";

    public const string Usage = $"""
        Usage: Brenvik.Game {Name} --out DIR [options]
          plays every world of the first pass headless, the careful and the idle bot from a fresh save and from the
          save the campaign reaches it with, and the campaign (the careful bot from a fresh save to the last world);
          then every loop world, both bots from the campaign's final save; writes DIR/report.md, DIR/report.json and the plots (PNG) into DIR

          --out DIR          folder of the report (created when missing)
          --jobs N           levels played at once, the campaign's included (default: the number of cores; at least 2)
          --worlds N         only the first N worlds of the first pass, and no loop world (default: all)
          --keep-saves DIR   keep every simulation's save folder in DIR (default: a temporary folder, deleted)
          --help             show this help and exit
        """;

    /// <returns>0 when every simulation played out and the campaign was completed; 1 when the content does not
    /// load, a report file cannot be written or the campaign stopped short; 2 for a bad command line; 3 when a
    /// simulation stopped on a fault.</returns>
    public static int Run(IReadOnlyList<string> args, TextWriter output, TextWriter error, string? contentDir = null)
    {
        BalanceOptions options;
        try
        {
            // Only parsing sits in this try, so an ArgumentException thrown while levels are
            // played is not mistaken for a bad command line.
            options = Parse(args);
        }
        catch (ArgumentException e)
        {
            error.WriteLine($"error: {e.Message}");
            error.WriteLine(Usage);
            return 2;
        }
        // Has to come before the folders are made: with --help, Parse accepts a missing --out, so
        // Out can still be empty here.
        if (options.Help)
        {
            output.WriteLine(Usage);
            return 0;
        }

        contentDir ??= Path.Combine(AppContext.BaseDirectory, "content");
        var workDir = options.KeepSaves ?? Path.Combine(Path.GetTempPath(), $"brenvik-balance-{Environment.ProcessId}-{Guid.NewGuid():N}");
        BalanceReport report;
        try
        {
            // Made before the first level is played, so a folder that cannot be created ends the
            // run at once and not after all the work.
            Directory.CreateDirectory(options.Out);
            error.WriteLine($"balance: playing the first pass on {options.Jobs} jobs, saves in {workDir}");
            report = BalanceRun.Run(contentDir, workDir, options.Jobs, options.Worlds, error);
        }
        catch (ContentException e)
        {
            error.WriteLine($"error: {e.Message}");
            return 1;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"error: {e.Message}");
            return 1;
        }
        finally
        {
            // Runs on success and failure alike, but a folder named with --keep-saves is left in
            // place. The existence check covers a run that failed before the saves folder was
            // made.
            if (options.KeepSaves is null && Directory.Exists(workDir)) Directory.Delete(workDir, recursive: true);
        }

        try
        {
            WriteReport(report, options.Out);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error.WriteLine($"error: cannot write the report into {options.Out}: {e.Message}");
            return 1;
        }

        output.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"balance: {report.Worlds.Count} worlds and {report.LoopWorlds.Count} loop worlds, {report.Simulations} levels played on {report.Jobs} jobs in {report.ElapsedSeconds:0.0} s; report in {Path.Combine(options.Out, "report.md")}"));
        foreach (var fault in report.Faults) error.WriteLine($"error: {fault}");
        // Faults outrank a campaign that stopped short: with both, the fault code is returned and
        // the campaign's reason is not printed here.
        if (report.Faults.Count > 0)
        {
            error.WriteLine($"error: {report.Faults.Count} simulation(s) stopped on a fault");
            return Program.FaultExitCode;
        }
        if (!report.CampaignCompleted)
        {
            error.WriteLine($"error: the campaign stopped short: {report.CampaignStopped}");
            return 1;
        }
        return 0;
    }

    // A method of its own, so that only a run that gets this far loads the plotting library.
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static void WriteReport(BalanceReport report, string dir)
    {
        // Drawn first because the Markdown links to the plots by the file names returned here.
        var plots = BalancePlots.Draw(report, dir);
        File.WriteAllText(Path.Combine(dir, "report.json"), report.ToJson());
        File.WriteAllText(Path.Combine(dir, "report.md"), BalanceMarkdown.Write(report, plots));
    }

    public static BalanceOptions Parse(IReadOnlyList<string> args)
    {
        var o = new BalanceOptions();
        var seen = new HashSet<string>();
        for (var i = 0; i < args.Count; i++)
        {
            var arg = args[i];
            // Compares options as typed and does not see their values, since Value has moved past
            // them. A second --jobs is refused, while --help together with -h passes.
            if (!seen.Add(arg)) throw new ArgumentException($"{arg} given twice");
            switch (arg)
            {
                case "--help" or "-h": o = o with { Help = true }; break;
                // Value moves i onto the value and the loop's own step moves past it: for --out r
                // --jobs 4, i goes from 0 to 1 here and then to 2, where --jobs is read.
                case "--out": o = o with { Out = Folder(Value(args, ref i, arg), arg) }; break;
                case "--keep-saves": o = o with { KeepSaves = Folder(Value(args, ref i, arg), arg) }; break;
                case "--jobs": o = o with { Jobs = Count(Value(args, ref i, arg), arg, 256) }; break;
                case "--worlds": o = o with { Worlds = Count(Value(args, ref i, arg), arg, 1000) }; break;
                default: throw new ArgumentException($"unknown option {arg}");
            }
        }
        // Folder refuses blank text, so an empty Out can only mean that --out was not given.
        if (!o.Help && o.Out.Length == 0) throw new ArgumentException("--out DIR is needed");
        return o;
    }

    private static string Value(IReadOnlyList<string> args, ref int i, string arg)
    {
        // A following option is not swallowed as the value: --out --jobs 4 fails with "--out needs
        // a value" and does not name a folder --jobs.
        if (i + 1 >= args.Count || args[i + 1].StartsWith("--", StringComparison.Ordinal)) throw new ArgumentException($"{arg} needs a value");
        return args[++i];
    }

    private static string Folder(string value, string arg) =>
        string.IsNullOrWhiteSpace(value) ? throw new ArgumentException($"{arg} needs a folder")
        : File.Exists(value) ? throw new ArgumentException($"{arg} {value}: a file is in the way")
        : value;

    private static int Count(string s, string arg, int max)
    {
        // NumberStyles.None takes digits alone, so -1, +4 and " 4" fail to parse, as does a number
        // too large for an int. With a max of 256, 1 and 256 pass while 0 and 257 get the same
        // message.
        if (!int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out var n) || n < 1 || n > max)
            throw new ArgumentException($"{arg} expects a whole number from 1 to {max}, not \"{s}\"");
        return n;
    }
}
