/*
 * Checks when a scene that is not strict carries on after an exception and when it stops for good.
 * A failing callback is logged, and a run of five on the same object, a single
 * OutOfMemoryException or an exception that escapes the frame loop sets scene.Fault. Rig supplies
 * the scene, the list its log writes to and a HeadlessHost whose Run returns how many frames were
 * run. Flaky throws on the frames or steps that a test picks.
 */
using Brenvik.Engine.Hosting;
using Brenvik.Engine.Input;

namespace Brenvik.Engine.Tests.Core;

public class SceneFaultTests
{
    // Throws from the callbacks whose test says so; the tests see the frame (or fixed step) count.
    private sealed class Flaky : Component, IUpdatable, IFixedUpdatable, ITickable
    {
        public Func<long, bool> FailUpdate = _ => false;
        public Func<long, bool> FailFixed = _ => false;
        public Func<long, bool> FailTick = _ => false;
        public Exception Error = new InvalidOperationException("pool is empty");
        public int Failures;

        public void Update() => Maybe(FailUpdate(Scene.Time.FrameCount));
        public void FixedUpdate() => Maybe(FailFixed(Scene.Time.FixedStepCount));
        public void Tick() => Maybe(FailTick(Scene.Time.FrameCount));

        /// <summary>
        /// Counts before it throws, so Failures can be compared with the number of lines in the
        /// log.
        /// </summary>
        private void Maybe(bool fail)
        {
            if (!fail) return;
            Failures++;
            throw Error;
        }
    }

    /// <summary>
    /// Strict stays off, since a strict scene lets the exception out instead of logging and
    /// counting it.
    /// </summary>
    private static (Scene, HeadlessHost, List<string>) Rig()
    {
        var scene = new Scene();
        var lines = new List<string>();
        scene.Log = lines.Add;
        return (scene, new HeadlessHost(scene), lines);
    }

    [Theory]
    [InlineData("Update")]
    [InlineData("FixedUpdate")]
    [InlineData("Tick")]
    public void A_callback_that_fails_five_times_in_a_row_stops_the_scene_and_the_headless_run(string callback)
    {
        var (scene, host, lines) = Rig();
        var flaky = new SceneObject(scene, "spawner").AddComponent<Flaky>();
        switch (callback)
        {
            case "Update": flaky.FailUpdate = _ => true; break;
            case "FixedUpdate": flaky.FailFixed = _ => true; break;
            // Ticks come from the scene's own list of tickables, so this case registers the
            // component there as well.
            default: flaky.FailTick = _ => true; scene.AddTickable(flaky); break;
        }

        var frames = host.Run(600);

        var fault = Assert.IsType<SceneFault>(scene.Fault);
        Assert.Equal(5, flaky.Failures);
        // Update and Tick can fail once per frame, but fixed steps do not line up with frames, so
        // the fifth failing step may fall a little later than frame 5.
        Assert.InRange(frames, 5, 7);
        Assert.Equal(frames, scene.Time.FrameCount);
        Assert.Equal((frames, 5, callback), (fault.Frame, fault.Repeats, fault.Callback));
        Assert.Equal($"[spawner/Flaky] {callback} failed 5 times in a row: InvalidOperationException: pool is empty", fault.Message);
        // The line about the stop comes last, after the five lines for the single failures counted
        // below.
        Assert.Equal($"the scene stopped at frame {frames}: {fault.Message}", lines[^1]);
        Assert.Equal(5, lines.Count(l => l.StartsWith($"[spawner/Flaky] {callback} failed: System.InvalidOperationException")));

        // A stopped scene stays stopped.
        Assert.Equal(0, host.Run(10));
        scene.Frame(0.1f);
        Assert.Equal(frames, scene.Time.FrameCount);
    }

    public static TheoryData<string, int> Failures_with_gaps => new()
    {
        // four frames in five: every run ends before it reaches five
        { "one object, four frames in five", 4 * 300 / 5 },
        // something fails every frame, but never the same object twice in a row
        { "two objects taking turns", 300 },
        // a fault that keeps coming back on one object, every other frame
        { "one object, every other frame", 150 },
    };

    [Theory]
    [MemberData(nameof(Failures_with_gaps))]
    public void Failures_with_a_gap_between_them_are_logged_and_the_game_goes_on(string pattern, int failures)
    {
        var (scene, host, lines) = Rig();
        var a = new SceneObject(scene, "a").AddComponent<Flaky>();
        var b = new SceneObject(scene, "b").AddComponent<Flaky>();
        switch (pattern)
        {
            // Frames 1 to 4 fail and frame 5 passes, so the run reaches four and starts again.
            // Over 300 frames that gives 240 failures.
            case "one object, four frames in five": a.FailUpdate = f => f % 5 != 0; break;
            // Object a fails on even frames and b on odd ones, 150 each. The scene sees a failure
            // on every frame, yet neither object has two in a row, so the count has to be kept per
            // object.
            case "two objects taking turns": a.FailUpdate = f => f % 2 == 0; b.FailUpdate = f => f % 2 == 1; break;
            default: a.FailUpdate = f => f % 2 == 0; break;
        }

        Assert.Equal(300, host.Run(300));

        Assert.Null(scene.Fault);
        Assert.Equal(failures, a.Failures + b.Failures);
        // One line for each failure and nothing more, so no line about a stop was written.
        Assert.Equal(failures, lines.Count);
    }

    [Fact]
    public void Running_out_of_memory_stops_the_scene_at_once()
    {
        var (scene, host, lines) = Rig();
        var hog = new SceneObject(scene, "vehicles").AddComponent<Flaky>();
        hog.Error = new OutOfMemoryException();
        // Fails a single time, which shows that running out of memory does not wait for a run of
        // five; Repeats is 1.
        hog.FailUpdate = f => f == 3;

        // The frame that failed is included in the number Run returns.
        Assert.Equal(3, host.Run(600));

        var fault = Assert.IsType<SceneFault>(scene.Fault);
        Assert.Equal((1, 3L), (fault.Repeats, fault.Frame));
        Assert.StartsWith("[vehicles/Flaky] Update ran out of memory: OutOfMemoryException:", fault.Message);
        Assert.Equal($"the scene stopped at frame 3: {fault.Message}", lines[^1]);
    }

    /// <summary>
    /// Throws from input polling, which belongs to no component. The fault therefore names the
    /// scene in place of an object and a component.
    /// </summary>
    private sealed class BrokenInput : IInputSource
    {
        public void Poll(InputFrame frame) => throw new IOException("device gone");
    }

    [Fact]
    public void An_exception_that_escapes_the_frame_loop_stops_the_scene_unless_strict()
    {
        var (scene, host, lines) = Rig();
        scene.Input.Source = new BrokenInput();

        Assert.Equal(1, host.Run(600));

        var fault = Assert.IsType<SceneFault>(scene.Fault);
        Assert.Equal("[Scene] Frame failed: IOException: device gone", fault.Message);
        // The log line holds the exception with its full type name, while the message of the fault
        // uses the short one.
        Assert.StartsWith("[Scene] Frame failed: System.IO.IOException: device gone", lines[0]);

        var strict = new Scene { Strict = true };
        strict.Input.Source = new BrokenInput();
        Assert.Throws<IOException>(() => strict.Frame(0.02f));
        // In a strict scene the exception goes to the caller of Frame and no fault is recorded.
        Assert.Null(strict.Fault);
    }
}
