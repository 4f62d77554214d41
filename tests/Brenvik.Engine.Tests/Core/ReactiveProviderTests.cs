/*
 * Ties R3 observables to the clocks of a scene, which move when that scene's Frame is called and
 * not with real time. Each test subscribes through one of the scene's providers, steps frames by
 * hand and records when the callback ran. The recorded values are frame or step counts, sometimes
 * with a sign that carries a second fact.
 */
using R3;

namespace Brenvik.Engine.Tests.Core;

public class ReactiveProviderTests
{
    [Fact]
    public void Frame_delays_advance_with_the_scene_frames_only()
    {
        var scene = new Scene { Strict = true };
        var fired = -1L;
        using var sub = Observable.ReturnUnit().DelayFrame(2, scene.FrameProvider)
            .Subscribe(_ => fired = scene.Time.FrameCount);
        Assert.Equal(-1, fired);
        scene.Frame(0.1f);
        Assert.Equal(-1, fired);
        scene.Frame(0.1f);
        Assert.Equal(2, fired);
        scene.Frame(0.1f);
        Assert.Equal(2, fired);
    }

    [Fact]
    public void The_fixed_step_provider_runs_at_the_next_fixed_step_and_never_on_a_frame_without_one()
    {
        var scene = new Scene { Strict = true };
        var fired = new List<long>();
        // The sign tells where the callback ran: the step count is positive inside a fixed step
        // and negative outside, so the expected 1 proves both.
        using var sub = Observable.NextFrame(scene.FixedFrameProvider)
            .Subscribe(_ => fired.Add(scene.Time.FixedStepCount * (scene.Time.InFixedStep ? 1 : -1)));
        scene.Frame(0.01f);
        Assert.Empty(fired);
        // The second 0.01 s completes the first 0.02 s step.
        scene.Frame(0.01f);
        Assert.Equal(new long[] { 1 }, fired);
        scene.Frame(0.05f);
        Assert.Equal(new long[] { 1 }, fired);
    }

    [Fact]
    public void Timers_fire_on_the_frame_that_reaches_their_time_on_the_scene_clock()
    {
        var scene = new Scene { Strict = true };
        var firedAt = new List<long>();
        using var once = Observable.Timer(TimeSpan.FromSeconds(0.5), scene.TimeProvider).Subscribe(_ => firedAt.Add(scene.Time.FrameCount));
        // Negative entries come from the interval and positive ones from the timer. With frames of
        // 0.1 s the interval fires on frames 3 and 6, the timer on frame 5.
        using var every = Observable.Interval(TimeSpan.FromSeconds(0.3), scene.TimeProvider).Take(2)
            .Subscribe(_ => firedAt.Add(-scene.Time.FrameCount));
        for (var i = 0; i < 4; i++) scene.Frame(0.1f);
        Assert.Equal(new long[] { -3 }, firedAt);
        scene.Frame(0.1f);
        Assert.Equal(new long[] { -3, 5 }, firedAt);
        // Runs on to 1 s, past the 0.9 s where a third interval would fire if Take(2) had not
        // ended it.
        for (var i = 0; i < 5; i++) scene.Frame(0.1f);
        Assert.Equal(new long[] { -3, 5, -6 }, firedAt);
    }

    [Fact]
    public void Providers_of_two_scenes_are_independent()
    {
        var a = new Scene { Strict = true };
        var b = new Scene { Strict = true };
        var fired = false;
        using var sub = Observable.Timer(TimeSpan.FromSeconds(0.1), b.TimeProvider).Subscribe(_ => fired = true);
        // A full second on scene a must not move the clock of b, whose timer needs only 0.1 s.
        for (var i = 0; i < 10; i++) a.Frame(0.1f);
        Assert.False(fired);
        b.Frame(0.1f);
        Assert.True(fired);
    }
}
