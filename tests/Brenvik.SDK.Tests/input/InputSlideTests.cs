/*
 * Feeds a single finger's press, two moves and release to InputSlide and compares the full list of
 * states, including the one replayed on subscribing.
 */
using Brenvik.Engine;
using Brenvik.SDK.Input;
using R3;
using static Brenvik.SDK.Tests.Input.FingerSource;

namespace Brenvik.SDK.Tests.Input;

public class InputSlideTests
{
    [Fact]
    public void Slides_measure_from_the_press_point_step_from_the_last_sample_and_replay_the_last_state()
    {
        var scene = new Scene { Strict = true };
        var fingers = new FingerSource();
        scene.Input.Source = fingers;
        var slide = new InputSlide(scene);
        var states = new List<InputSlideState>();
        using var sub = slide.GetObservable().Subscribe(states.Add);

        foreach (var touch in new[] { Down(0, 100, 50), Held(0, 130, 80), Held(0, 120, 10), Up(0, 120, 10) })
        {
            fingers.Set(touch);
            scene.Frame(1f / 60f);
        }

        // Only x counts. From the press at 100, the move to 130 gives distance 30 and step 30; the
        // move to 120 gives distance 20 and step -10. The release returns both to 0, and the first
        // entry is the state before any touch.
        Assert.Equal(new[]
        {
            new InputSlideState(0, true, 0),
            new InputSlideState(0, false, 0), new InputSlideState(30, false, 30), new InputSlideState(20, false, -10),
            new InputSlideState(0, true, 0),
        }, states);
        // A subscriber arriving after the release gets that last state at once, without another
        // frame.
        var late = new List<InputSlideState>();
        slide.GetObservable().Subscribe(late.Add).Dispose();
        Assert.Equal(new[] { InputSlideState.ReleasePosition(0, 0) }, late);
    }
}
