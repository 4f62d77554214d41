/*
 * Pins down what one call of Scene.Frame does: how frame time becomes fixed steps, in which order
 * callbacks run, when destroyed objects go, and what happens when a callback throws. Small private
 * components count or log their callbacks, and the tests call Frame with chosen durations and then
 * read the counters and scene.Time. Time left over from one frame is carried into the next, so the
 * expected step counts depend on the calls before them.
 */
namespace Brenvik.Engine.Tests.Core;

public class FrameLoopTests
{
    /// <summary>
    /// The three callbacks write to one list, which keeps their order within a frame; the counters
    /// serve the checks on rates.
    /// </summary>
    private sealed class Counter : Component, IUpdatable, IFixedUpdatable, ILateUpdatable
    {
        public readonly List<string> Log = new();
        public int Updates, FixedUpdates, LateUpdates;
        public void Update() { Updates++; Log.Add("Update"); }
        public void FixedUpdate() { FixedUpdates++; Log.Add("FixedUpdate"); }
        public void LateUpdate() { LateUpdates++; Log.Add("LateUpdate"); }
    }

    [Fact]
    public void Fixed_steps_of_20_ms_run_50_times_a_second_at_60_frames_a_second()
    {
        var scene = new Scene { Strict = true };
        var c = new SceneObject(scene, "c").AddComponent<Counter>();
        scene.Frame(0f); // starts the component
        var steps = new List<int>();
        for (var i = 0; i < 60; i++)
        {
            var before = c.FixedUpdates;
            scene.Frame(1f / 60f);
            steps.Add(c.FixedUpdates - before);
        }
        Assert.Equal(50, c.FixedUpdates);
        Assert.Equal(50, scene.Time.FixedStepCount);
        // One more than the 60 timed frames, because the zero-length frame that starts the
        // component updates it too.
        Assert.Equal(61, c.Updates);
        // A frame of 16.7 ms is shorter than a 20 ms step, so it can complete one step at most. 60
        // frames with 50 steps leave 10 frames without any.
        Assert.All(steps, n => Assert.InRange(n, 0, 1));
        Assert.Equal(10, steps.Count(n => n == 0));

        // Within a frame: fixed steps first, then update, then late update.
        c.Log.Clear();
        scene.Frame(0.04f);
        Assert.Equal(new[] { "FixedUpdate", "FixedUpdate", "Update", "LateUpdate" }, c.Log);
    }

    [Fact]
    public void A_long_stall_is_capped_and_time_scale_slows_the_steps()
    {
        var scene = new Scene { Strict = true };
        scene.Frame(5f);
        Assert.Equal(12, scene.Time.FixedStepCount); // 0.25 s at most: 12 steps and 0.01 s carried over
        scene.Time.TimeScale = 0.5f;
        scene.Frame(0.04f);
        // Half of 0.04 s is 0.02 s; with the 0.01 s carried over that makes 0.03 s, enough for one
        // more step.
        Assert.Equal(13, scene.Time.FixedStepCount);
        Assert.Equal(0.02f, scene.Time.DeltaTime, 5);
        Assert.Equal(0.04f, scene.Time.UnscaledDeltaTime, 5);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(-1f)]
    public void A_frame_time_that_is_not_a_duration_counts_as_none(float bad)
    {
        var scene = new Scene { Strict = true };
        scene.Frame(0.05f);
        scene.Frame(bad);
        Assert.Equal(0f, scene.Time.UnscaledDeltaTime);
        Assert.Equal(0.05f, scene.Time.UnscaledTime, 5);
        scene.Frame(0.05f);
        Assert.Equal(0.1f, scene.Time.Time, 5);
        // The two good frames give 0.1 s, or five steps: two with 0.01 s left, then three. A NaN
        // added to the carried time would stay there and make later comparisons with the step
        // length false.
        Assert.Equal(5, scene.Time.FixedStepCount);
    }

    private sealed class Destroyer : Component, IUpdatable
    {
        public SceneObject? Target;
        public void Update() => Target?.Destroy();
    }

    private sealed class Life : Component, IUpdatable
    {
        public int Updates, Destroys;
        public void Update() => Updates++;
        protected internal override void OnDestroy() => Destroys++;
    }

    [Fact]
    public void Destruction_waits_for_the_end_of_the_frame_and_takes_the_subtree()
    {
        var scene = new Scene { Strict = true };
        // Created before the victim, so its Update runs first and the victim is already marked
        // when its own turn comes.
        var killer = new SceneObject(scene, "killer").AddComponent<Destroyer>();
        var victim = new SceneObject(scene, "victim");
        var life = victim.AddComponent<Life>();
        var child = new SceneObject("child", victim);
        var childLife = child.AddComponent<Life>();
        // Target is still null here, so this frame only gives the victim its first update; the
        // next one brings the count to 2.
        scene.Frame(0.01f);

        killer.Target = victim;
        scene.Frame(0.01f);
        // Destroyed by an earlier component during the frame, it still got this frame's update.
        Assert.Equal((2, 1), (life.Updates, life.Destroys));
        Assert.Equal(1, childLife.Destroys);
        Assert.True(victim.IsDestroyed && child.IsDestroyed);
        Assert.Null(scene.Find("victim"));
        Assert.Null(scene.Find("child"));
        Assert.DoesNotContain(victim, scene.Roots);

        scene.Frame(0.01f);
        // One more frame must neither update the destroyed component nor call OnDestroy a second
        // time.
        Assert.Equal((2, 1), (life.Updates, life.Destroys));

        var now = new SceneObject(scene, "now");
        var nowLife = now.AddComponent<Life>();
        // Takes effect without a frame, and OnDestroy is called even though no frame has run since
        // the component was added.
        scene.DestroyImmediate(now);
        Assert.Equal(1, nowLife.Destroys);
        Assert.Null(scene.Find("now"));
    }

    private sealed class Faulty : Component, IUpdatable
    {
        public bool FailStart;
        protected internal override void Start()
        {
            if (FailStart) throw new InvalidOperationException("start broke");
        }

        public void Update() => throw new InvalidOperationException("update broke");
    }

    [Fact]
    public void A_failing_callback_is_logged_with_its_object_and_the_frame_goes_on_unless_strict()
    {
        var scene = new Scene();
        var lines = new List<string>();
        scene.Log = lines.Add;
        // The instance is passed in with FailStart already set, so the flag is in place before the
        // scene calls Start.
        new SceneObject(scene, "broken").AddComponent(new Faulty { FailStart = true });
        var after = new SceneObject(scene, "after").AddComponent<Counter>();
        scene.Frame(0.02f);

        // A failed Start does not keep the component from updating, so a single frame logs two
        // lines. The object created after it still gets its callbacks.
        Assert.Equal(2, lines.Count);
        Assert.StartsWith("[broken/Faulty] Start failed:", lines[0]);
        Assert.StartsWith("[broken/Faulty] Update failed:", lines[1]);
        Assert.Contains("update broke", lines[1]);
        Assert.Equal(1, after.Updates);
        Assert.Equal(1, after.LateUpdates);

        scene.Strict = true;
        // Strict is read on the running scene, and the exception comes out unwrapped. Its message
        // is that of Update, so the failed Start is not tried again.
        var e = Assert.Throws<InvalidOperationException>(() => scene.Frame(0.02f));
        Assert.Equal("update broke", e.Message);
    }
}
