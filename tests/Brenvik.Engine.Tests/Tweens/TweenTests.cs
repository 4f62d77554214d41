/*
 * Covers the easing curves and the tweens a scene owns: delay, loops, kill, restart, time scale,
 * links to objects and failing setters. Most tests start tweens through scene.Tweens, advance the
 * scene with Frames and compare the value the setter last received with one worked out from the
 * elapsed time. Scenes are strict except where error reporting is tested, so an exception in a
 * setter or callback fails the test instead of being logged.
 */
using System.Numerics;
using Brenvik.Engine.Rendering;
using Brenvik.Engine.Tweens;

namespace Brenvik.Engine.Tests.Tweens;

public class TweenTests
{
    // Frames of 0.1 s keep the arithmetic readable.
    private const float Dt = 0.1f;

    private static void Frames(Scene scene, int n)
    {
        for (var i = 0; i < n; i++) scene.Frame(Dt);
    }

    /// <summary>
    /// Reads the enum itself, so an ease added later is checked without a change here.
    /// </summary>
    public static TheoryData<Ease> AllEases()
    {
        var data = new TheoryData<Ease>();
        foreach (var e in Enum.GetValues<Ease>()) data.Add(e);
        return data;
    }

    [Theory]
    [MemberData(nameof(AllEases))]
    public void Every_ease_starts_at_0_and_ends_at_1(Ease ease)
    {
        Assert.Equal(0f, Easing.Evaluate(ease, 0f), 5);
        Assert.Equal(1f, Easing.Evaluate(ease, 1f), 5);
    }

    /// <summary>
    /// Two worked values: InOutQuad at 0.25 is 2 * 0.25² = 0.125, and InOutCubic at 0.75 is 1 - 4 *
    /// 0.25³ = 0.9375.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.3f, 0.3f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.75f, 0.9375f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    public void Eases_pass_through_known_midpoints(Ease ease, float t, float expected) =>
        Assert.Equal(expected, Easing.Evaluate(ease, t), 5);

    [Fact]
    public void Back_and_elastic_overshoot()
    {
        Assert.True(Easing.Evaluate(Ease.OutBack, 0.6f) > 1f);
        Assert.True(Easing.Evaluate(Ease.InBack, 0.2f) < 0f);
        // Samples the curve at 99 inner points, so the test does not depend on where the overshoot
        // lies.
        Assert.Contains(Enumerable.Range(1, 99), i => Easing.Evaluate(Ease.OutElastic, i / 100f) > 1f);
    }

    [Fact]
    public void A_delayed_tween_waits_then_runs_and_completes_once()
    {
        var scene = new Scene { Strict = true };
        // Lies outside the range 0 to 10, so a setter call during the delay would show.
        var value = -1f;
        var completed = 0;
        var tween = scene.Tweens.To(0f, 10f, 1f, v => value = v).SetDelay(0.55f).OnComplete(() => completed++);

        Frames(scene, 5);
        Assert.Equal(-1f, value);
        Assert.True(tween.IsPlaying);
        Frames(scene, 5); // the time past the delay counts: 0.45 s into the run
        Assert.Equal(4.5f, value, 3);
        // 1.6 s is past the end at 1.55 s. The last value must be exactly 10, not merely close to
        // it.
        Frames(scene, 6);
        Assert.Equal(10f, value);
        Assert.False(tween.IsPlaying);
        Assert.True(tween.IsComplete);
        // Frames after the end must not raise the completion again, and the ended tween must have
        // left the active list.
        Frames(scene, 5);
        Assert.Equal(1, completed);
        Assert.Equal(0, scene.Tweens.ActiveCount);
    }

    [Fact]
    public void Kill_stops_where_it_stands_and_complete_jumps_to_the_end()
    {
        var scene = new Scene { Strict = true };
        float a = 0, b = 0;
        int doneA = 0, doneB = 0;
        var ta = scene.Tweens.To(0f, 1f, 1f, v => a = v).OnComplete(() => doneA++);
        var tb = scene.Tweens.To(0f, 1f, 1f, v => b = v).SetEase(Ease.OutQuad).OnComplete(() => doneB++);
        Frames(scene, 3);

        // A plain kill leaves the value at 0.3 and skips the callback; with complete set, the
        // value jumps to the end and the callback runs within the call.
        ta.Kill();
        tb.Kill(complete: true);
        Assert.Equal(0.3f, a, 4);
        Assert.Equal(1f, b);
        Assert.Equal((0, 1), (doneA, doneB));
        Assert.False(ta.IsPlaying);
        Assert.False(ta.IsComplete);
        Frames(scene, 20);
        Assert.Equal(0.3f, a, 4);
        Assert.Equal((0, 1), (doneA, doneB));

        // Killing an ended tween does nothing; restarting it plays it again.
        tb.Kill(complete: true);
        Assert.Equal(1, doneB);
        ta.Restart();
        // 1.1 s for a run of 1 s, so reaching the end does not hang on how ten steps of 0.1 round.
        Frames(scene, 11);
        Assert.Equal(1f, a, 4);
        Assert.Equal(1, doneA);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Restart_with_new_values_runs_between_them_from_the_start(bool ended)
    {
        var scene = new Scene { Strict = true };
        float v = 0;
        var done = 0;
        var t = scene.Tweens.To(0f, 1f, 1f, x => v = x).SetDelay(0.2f).OnComplete(() => done++);
        // Delay and run take 1.2 s together: 14 frames end the tween, while 6 leave it 0.4 s into
        // the run.
        Frames(scene, ended ? 14 : 6);
        Assert.Equal(ended ? 1 : 0, done);

        t.Restart(10f, 20f);
        Frames(scene, 1); // in the delay again
        // The setter is not called during the delay, so v keeps the value of the first run and
        // does not jump to 10.
        Assert.Equal(ended ? 1f : 0.4f, v, 4);
        // 0.7 s since the restart, less the 0.2 s delay, is half of the way from 10 to 20.
        Frames(scene, 6);
        Assert.Equal(15f, v, 4);
        Frames(scene, 6);
        Assert.Equal(20f, v, 4);
        // An interrupted run raises no completion, so the count depends on whether the first run
        // had ended.
        Assert.Equal(ended ? 2 : 1, done);
        Assert.False(t.IsPlaying);
    }

    [Fact]
    public void A_tween_restarted_by_an_earlier_one_this_frame_waits_for_the_next_frame_as_a_new_one_does()
    {
        var scene = new Scene { Strict = true };
        float later = 0, created = 0;
        // Declared before the callback that captures it, but set afterwards. That works because
        // the callback first runs inside Frames.
        ValueTween<float>? restarted = null;
        // Ends in the first frame, while the tween it restarts is still to come in that same pass.
        scene.Tweens.To(0f, 1f, 0.1f, _ => { }).OnComplete(() =>
        {
            restarted!.Restart(0f, 1f);
            scene.Tweens.To(0f, 1f, 1f, v => created = v);
        });
        restarted = scene.Tweens.To(0f, 1f, 1f, v => later = v);
        Frames(scene, 1);
        // Had the restarted tween been advanced in this frame too, it would already stand at 0.1
        // and be a step ahead of the new one.
        Assert.Equal((0f, 0f), (later, created));
        Frames(scene, 1);
        Assert.Equal(0.1f, later, 4);
        Assert.Equal(later, created);
    }

    [Fact]
    public void Loops_restart_or_go_back_and_forth()
    {
        var scene = new Scene { Strict = true };
        float restart = 0, yoyo = 0;
        // With 0.45 s a round, no checked frame falls on a boundary. At 0.6 s the second round is
        // 0.15 / 0.45 = a third done: 0.333 when restarting, 1 - 0.333 when going back.
        var r = scene.Tweens.To(0f, 1f, 0.45f, v => restart = v).SetLoops(2);
        var y = scene.Tweens.To(0f, 1f, 0.45f, v => yoyo = v).SetLoops(2, LoopType.Yoyo);
        Frames(scene, 3); // 0.3 s: two thirds into the first round
        Assert.Equal((0.667f, 0.667f), (MathF.Round(restart, 3), MathF.Round(yoyo, 3)));
        Frames(scene, 3); // 0.6 s: a third into the second round
        Assert.Equal((0.333f, 0.667f), (MathF.Round(restart, 3), MathF.Round(yoyo, 3)));
        Frames(scene, 4);
        // The final values differ: a restarting loop ends at its end value, a yoyo of two rounds
        // back at its start.
        Assert.Equal((1f, 0f), (restart, yoyo));
        Assert.False(r.IsPlaying || y.IsPlaying);

        var endless = scene.Tweens.To(0f, 1f, 0.2f, _ => { }).SetLoops(-1);
        // 5 s, or 25 rounds.
        Frames(scene, 50);
        Assert.True(endless.IsPlaying);
    }

    [Fact]
    public void Tweens_follow_the_engine_clock_or_real_time_on_request()
    {
        var scene = new Scene { Strict = true };
        float scaled = 0, unscaled = 0;
        scene.Tweens.To(0f, 1f, 1f, v => scaled = v);
        scene.Tweens.To(0f, 1f, 1f, v => unscaled = v).SetUnscaled();
        scene.Time.TimeScale = 0.5f;
        Frames(scene, 4);
        // Four frames of 0.1 s at half speed make 0.2 s on the engine clock and 0.4 s in real
        // time.
        Assert.Equal(0.2f, scaled, 4);
        Assert.Equal(0.4f, unscaled, 4);
        // At scale zero the engine clock stands still, yet the unscaled tween gains another 0.2 s.
        scene.Time.TimeScale = 0f;
        Frames(scene, 2);
        Assert.Equal(0.2f, scaled, 4);
        Assert.Equal(0.6f, unscaled, 4);
    }

    [Fact]
    public void Transform_tweens_start_from_the_value_when_they_begin_and_end_with_their_object()
    {
        var scene = new Scene { Strict = true };
        var o = new SceneObject(scene, "icon");
        var move = scene.Tweens.Move(o.Transform, new Vector3(10, 0, 0), 1f).SetDelay(0.2f);
        o.Transform.Position = new Vector3(2, 0, 0); // moved during the delay: the run starts here
        // Uses up the delay, so the start is read as x = 2. Half the run then gives 2 + 0.5 * (10
        // - 2) = 6.
        Frames(scene, 2);
        Frames(scene, 5);
        Assert.Equal(6f, o.Transform.Position.X, 3);
        Assert.Equal(new Vector3(2, 0, 0), move.From);

        var turn = scene.Tweens.Rotate(o.Transform, Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2), 1f, local: true);
        var grow = scene.Tweens.Scale(o.Transform, new Vector3(2, 2, 2), 1f);
        Frames(scene, 5);
        // Half of the 90-degree turn, with the angle taken from W, the cosine of half of it.
        Assert.Equal(MathF.PI / 4, 2 * MathF.Acos(o.Transform.LocalRotation.W), 3);
        Assert.Equal(1.5f, o.Transform.LocalScale.X, 3);

        o.Destroy();
        Frames(scene, 2); // destroyed at the end of the first frame; the tweens notice on the next
        Assert.False(move.IsPlaying || turn.IsPlaying || grow.IsPlaying);
        Assert.Equal(0, scene.Tweens.ActiveCount);
    }

    [Fact]
    public void Colour_and_custom_curve_tweens()
    {
        var scene = new Scene { Strict = true };
        var colour = Color.Clear;
        var flip = 0f;
        scene.Tweens.To(Color.Clear, Color.White, 1f, c => colour = c);
        scene.Tweens.To(0f, 1f, 1f, v => flip = v).SetEase(t => 1f - t);
        Frames(scene, 5);
        Assert.Equal(0.5f, colour.A, 4);
        Assert.Equal(0.5f, colour.R, 4);
        Assert.Equal(0.5f, flip, 4);
    }

    [Fact]
    public void A_failing_tween_is_reported_and_dropped_unless_strict()
    {
        // Not strict, so the failure goes to Log and the frame carries on.
        var scene = new Scene();
        var lines = new List<string>();
        scene.Log = lines.Add;
        var owner = new SceneObject(scene, "panel");
        var other = 0f;
        // The link lets the log line name the object the tween belongs to.
        var bad = scene.Tweens.To(0f, 1f, 1f, _ => throw new InvalidOperationException("bad setter")).SetLink(owner);
        scene.Tweens.To(0f, 1f, 1f, v => other = v);
        Frames(scene, 3);
        // One line after three frames: the tween is dropped at its first failure, while the other
        // one keeps running.
        Assert.Single(lines);
        Assert.Contains("panel", lines[0]);
        Assert.False(bad.IsPlaying);
        Assert.Equal(0.3f, other, 4);

        scene.Strict = true;
        scene.Tweens.To(0f, 1f, 1f, _ => throw new InvalidOperationException("bad setter"));
        // In a strict scene the same exception reaches the caller of Frame.
        Assert.Throws<InvalidOperationException>(() => scene.Frame(Dt));
    }
}
