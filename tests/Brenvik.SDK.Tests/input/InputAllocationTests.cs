/*
 * Drives one finger through InputSimple, InputSlide and TouchEvent in a single scene and checks
 * that steady frames allocate no memory. Each frame needs its touch set before the scene runs,
 * because the source drops its touches once polled. A first batch of frames brings the pan into
 * its steady state, the second is measured, and the counters then prove that the measured frames
 * did real work.
 */
using Brenvik.Engine;
using Brenvik.Engine.Cameras;
using Brenvik.Engine.Tests;
using Brenvik.SDK.Input;
using R3;
using static Brenvik.SDK.Tests.Input.FingerSource;

namespace Brenvik.SDK.Tests.Input;

public class InputAllocationTests
{
    [Fact]
    public void A_held_finger_panning_through_every_input_service_allocates_nothing_per_frame()
    {
        var scene = new Scene { Strict = true };
        var fingers = new FingerSource();
        scene.Input.Source = fingers;
        var camera = new SceneObject(scene, "camera").AddComponent<Camera>();
        var simple = new InputSimple(scene);
        var slide = new InputSlide(scene);
        var touch = new TouchEvent(camera, 25f);
        touch.SetTouchObserver(simple.Observable);
        // One Start sample plus two batches of 20 moves gives 41.
        var samples = 0;
        // Moves of 3 pixels cross the squared limit of 25 at the second one (6² = 36), so the
        // first batch gives 2 + 18 pans and the second 20.
        var pans = 0;
        using var a = simple.Observable.Subscribe(_ => samples++);
        using var b = slide.GetObservable().Subscribe(_ => { });
        using var c = touch.ObservablePan.Subscribe(_ => pans++);
        using var d = touch.ObservableTouchRay.Subscribe(_ => { });
        fingers.Set(Down(0, 10, 10));
        scene.Frame(1f / 60f);
        var x = 10f;
        void Frames()
        {
            for (var i = 0; i < 20; i++)
            {
                x += 3f;
                fingers.Set(Held(0, x, 10));
                scene.Frame(1f / 60f);
            }
        }
        Frames(); // warm: the pan has started

        Allocations.AssertNone(Frames);
        // The measured frames really ran the pan path: two at the crossing, then one a frame.
        Assert.Equal((41, 40), (samples, pans));
    }
}
