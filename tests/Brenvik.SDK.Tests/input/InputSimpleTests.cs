/*
 * Checks how InputSimple turns raw fingers, or the mouse, into a stream of touch states with a
 * flag telling whether the gesture began over UI. A rig builds a scene with one UI square, feeds
 * it scripted touches frame by frame and records each published state in order. The tests then
 * compare the whole recorded list, so an extra, missing or reordered sample fails them. The flag
 * belongs to the service and not to a finger, which is why several tests mix fingers, resets and
 * silent periods.
 */
using System.Numerics;
using Brenvik.Engine;
using Brenvik.Engine.Input;
using Brenvik.Engine.UI;
using Brenvik.SDK.Input;
using Brenvik.SDK.Tests.UI;
using R3;
using static Brenvik.SDK.Tests.Input.FingerSource;

namespace Brenvik.SDK.Tests.Input;

public class InputSimpleTests
{
    // The screen is 540 x 960 without a host; the UI square covers pixels 220..320 x 430..530.
    private static readonly Vector2 OnUi = new(270, 480);
    /// <summary>
    /// Lies well outside the square, so the two points always give opposite UI flags at a press.
    /// </summary>
    private static readonly Vector2 OffUi = new(100, 100);

    private sealed class Rig
    {
        public readonly UITestScene T = new();
        public readonly FingerSource Fingers = new();
        public readonly InputSimple Input;
        public readonly List<BvTouchState> Samples = new();

        public Rig()
        {
            // The rect of 200 by 200 canvas units covers 100 by 100 pixels on this screen, centred
            // on the OnUi point.
            T.Canvas(canvas =>
            {
                var square = new SceneObject("square", canvas);
                square.AddComponent<Image>();
                UITestScene.Rect(square, Vector2.Zero, new Vector2(200, 200));
            });
            T.Scene.Input.Source = Fingers;
            Input = new InputSimple(T.Scene);
            // Subscribed before any frame runs, so the list holds the samples from the very first
            // touch on.
            Input.Observable.Subscribe(Samples.Add);
        }

        /// <summary>
        /// Runs one frame with exactly these touches; a finger left out of the call is simply not
        /// reported in that frame.
        /// </summary>
        public void Frame(params Touch[] touches)
        {
            Fingers.Set(touches);
            T.Frames(1);
        }
    }

    private static BvTouchState S(BvTouchPhase phase, Vector2 p, bool ui) => new(phase, p, ui);

    [Fact]
    public void The_UI_flag_is_decided_when_the_gesture_starts_and_carried_to_its_end()
    {
        var rig = new Rig();
        // Starts on the element and leaves it.
        rig.Frame(Down(0, OnUi.X, OnUi.Y));
        // The finger is now off the square, yet the flag must stay true, because only the press
        // tests the UI.
        rig.Frame(Held(0, OffUi.X, OffUi.Y));
        rig.Frame(Up(0, OffUi.X, OffUi.Y));
        // Starts off the element and ends on it.
        rig.Frame(Down(0, OffUi.X, OffUi.Y));
        rig.Frame(Held(0, OnUi.X, OnUi.Y));
        rig.Frame(Up(0, OnUi.X, OnUi.Y));

        Assert.Equal(new[]
        {
            S(BvTouchPhase.Start, OnUi, true), S(BvTouchPhase.Move, OffUi, true), S(BvTouchPhase.End, OffUi, true),
            S(BvTouchPhase.Start, OffUi, false), S(BvTouchPhase.Move, OnUi, false), S(BvTouchPhase.End, OnUi, false),
        }, rig.Samples);
    }

    [Fact]
    public void A_second_finger_down_overwrites_the_flag_that_the_first_fingers_later_samples_carry()
    {
        var rig = new Rig();
        rig.Frame(Down(0, OffUi.X, OffUi.Y));
        // Fingers are handled in the order given: the move of finger 0 still carries false, then
        // the press of finger 1 turns the shared flag to true.
        rig.Frame(Held(0, OffUi.X, OffUi.Y), Down(1, OnUi.X, OnUi.Y));
        // Finger 0 never touched the UI, but its End now carries the true left by finger 1.
        rig.Frame(Up(0, OffUi.X, OffUi.Y), Held(1, OnUi.X, OnUi.Y));

        Assert.Equal(new[]
        {
            S(BvTouchPhase.Start, OffUi, false),
            S(BvTouchPhase.Move, OffUi, false), S(BvTouchPhase.Start, OnUi, true),
            S(BvTouchPhase.End, OffUi, true), S(BvTouchPhase.Move, OnUi, true),
        }, rig.Samples);
    }

    [Fact]
    public void The_mouse_stands_in_when_no_finger_is_down()
    {
        var rig = new Rig();
        var mouse = new ScriptedInputSource();
        // Swapping the source after the service was built still works, and the rig's subscription
        // keeps recording.
        rig.T.Scene.Input.Source = mouse;
        mouse.Press(OnUi);
        rig.T.Frames(1);
        mouse.MoveTo(OffUi);
        rig.T.Frames(1);
        mouse.Release();
        rig.T.Frames(1);

        Assert.Equal(new[]
        {
            S(BvTouchPhase.Start, OnUi, true), S(BvTouchPhase.Move, OffUi, true), S(BvTouchPhase.End, OffUi, true),
        }, rig.Samples);
    }

    [Fact]
    public void Not_listening_silences_real_touches_while_Reset_and_Push_still_publish()
    {
        var rig = new Rig();
        rig.Frame(Down(0, OnUi.X, OnUi.Y));
        // From here the frames publish nothing until listening is turned on again, so the held, up
        // and down touches below leave no samples.
        rig.Input.ListenToInput = false;
        rig.Frame(Held(0, OnUi.X, OnUi.Y));
        rig.Frame(Up(0, OnUi.X, OnUi.Y), Down(1, OffUi.X, OffUi.Y));
        // Publishes an End at (0, 0) with the flag false, even though listening is off.
        rig.Input.Reset();
        var pushed = S(BvTouchPhase.Move, new Vector2(5, 6), true);
        // The pushed state comes out unchanged, with its own position and flag.
        rig.Input.Push(pushed);
        rig.Input.ListenToInput = true;
        // Reset forgot the flag of the gesture that began on UI.
        rig.Frame(Held(0, OnUi.X, OnUi.Y));

        Assert.Equal(new[]
        {
            S(BvTouchPhase.Start, OnUi, true), S(BvTouchPhase.End, Vector2.Zero, false), pushed,
            S(BvTouchPhase.Move, OnUi, false),
        }, rig.Samples);
    }

    [Fact]
    public void Clear_unhooks_both_input_services_from_the_touch_source()
    {
        var rig = new Rig();
        var slide = new InputSlide(rig.T.Scene);
        var slides = new List<InputSlideState>();
        slide.GetObservable().Subscribe(slides.Add);

        rig.Input.Clear();
        slide.Clear();
        rig.Frame(Down(0, OffUi.X, OffUi.Y));

        Assert.Empty(rig.Samples);
        // The one state is what the slide stream hands out on subscribing; the press after Clear
        // adds no second one. InputSimple has no such first value, so its list stays empty.
        Assert.Single(slides);
    }
}
