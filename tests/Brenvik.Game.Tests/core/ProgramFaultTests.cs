/*
 * Runs the whole program headless with an extra service that throws on chosen frames, and checks
 * how a fault ends the run or is survived. Run adds the Breaker through the prepare hook and
 * captures exit code, output and errors. The tests then compare the console, the JSON report and
 * the log in the temporary save folder, which must all tell the same story. Dispose removes that
 * folder after each case.
 */
using System.Text.Json;
using Brenvik.Engine;
using Brenvik.Game.Core;

namespace Brenvik.Game.Tests.Core;

/// <summary>
/// Run swaps the process-wide console writers, so the class joins the collection that does not run
/// in parallel.
/// </summary>
[Collection("Console")]
public sealed class ProgramFaultTests : IDisposable
{
    private readonly string _dir = Directory.CreateTempSubdirectory("brenvik-fault-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    // A service ticked every frame that throws from the frame its test picks on.
    private sealed class Breaker(Func<long, Exception?> fault) : ITickable
    {
        public Scene? Scene;
        public void Tick()
        {
            // The function gets the scene's frame count and returns the exception to throw, or
            // null to let the tick pass.
            if (fault(Scene!.Time.FrameCount) is { } e) throw e;
        }
    }

    private (int Code, string Out, string Err) Run(Func<long, Exception?> fault)
    {
        var (oldOut, oldErr) = (Console.Out, Console.Error);
        var (o, e) = (new StringWriter(), new StringWriter());
        Console.SetOut(o);
        Console.SetError(e);
        try
        {
            // 600 frames is far past the first fault at frame 40, so an early stop is clearly told
            // apart from a full run.
            var code = Program.Run(["--headless", "--frames", "600", "--report", "--save-dir", _dir], prepare: session =>
                session.Scene.AddTickable(new Breaker(fault) { Scene = session.Scene }));
            return (code, o.ToString(), e.ToString());
        }
        finally
        {
            Console.SetOut(oldOut);
            Console.SetError(oldErr);
        }
    }

    /// <summary>
    /// Each row holds the kind of fault, the frame the run stops at, and the text for it. Failing
    /// on 40, 41, 42, 43 and 44 makes five in a row, hence 44.
    /// </summary>
    public static TheoryData<string, int, string> Faults => new()
    {
        // From frame 40 on, every frame: the fifth failure in a row ends the run.
        { "again and again", 44, "[Breaker] Tick failed 5 times in a row: InvalidOperationException: pool is empty" },
        // Once is enough when memory ran out.
        { "out of memory", 40, "[Breaker] Tick ran out of memory: OutOfMemoryException: Insufficient memory to continue the execution of the program." },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_run_that_stopped_on_a_fault_exits_3_with_a_last_line_that_says_what_failed(string kind, int frame, string what)
    {
        var (code, output, error) = Run(f => f < 40 ? null
            : kind == "out of memory" ? new OutOfMemoryException()
            : new InvalidOperationException("pool is empty"));

        Assert.Equal(Program.FaultExitCode, code);
        var last = $"error: the game stopped at frame {frame}: {what}";
        // The player sees the reason last, so only the final line is compared; the warnings for
        // single ticks come before it.
        Assert.Equal(last, error.TrimEnd().Split(Environment.NewLine)[^1]);

        var report = JsonDocument.Parse(output).RootElement;
        Assert.Equal(frame, report.GetProperty("frames").GetInt32());
        Assert.Equal(RunReport.FaultedStatus, report.GetProperty("status").GetString());
        Assert.Equal(what, report.GetProperty("fault").GetString());

        var log = File.ReadAllText(Path.Combine(_dir, GameLog.FileName));
        Assert.Contains(" INF Options: --headless --frames 600 --report --save-dir", log);
        Assert.Contains(" WRN [Breaker] Tick failed: System.", log);
        Assert.EndsWith($" ERR {last}" + Environment.NewLine, log);
    }

    [Fact]
    public void A_run_with_a_fault_that_heals_plays_on_and_exits_0()
    {
        // Frames 40 to 43 fail, four in a row and one short of the five that end a run, and frame
        // 44 succeeds.
        var (code, output, error) = Run(f => f is >= 40 and < 44 ? new InvalidOperationException("pool is empty") : null);

        Assert.Equal(0, code);
        Assert.Equal(600, JsonDocument.Parse(output).RootElement.GetProperty("frames").GetInt32());
        Assert.Equal(4, error.Split(Environment.NewLine).Count(l => l.StartsWith("[Breaker] Tick failed: System.InvalidOperationException")));
        Assert.EndsWith(" INF Brenvik: the run ended after 600 frames, Waiting." + Environment.NewLine,
            File.ReadAllText(Path.Combine(_dir, GameLog.FileName)));
    }
}
